using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineRenderTexture = Velmorrin.Engine.Rendering.RenderTexture;
using EngineTexture = Velmorrin.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Graphics-card copies of textures and the drawing surfaces of render textures, made on first
/// use and refreshed when a texture's version moves; freed when the texture is released or
/// collected. Row 0 of our textures is the bottom row, which is also GL's first row, so 3D
/// sampling needs no flip; whoever draws a texture upright on screen must flip it vertically.
/// Everything that draws (the 3D renderer, the interface) gets its textures here.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private readonly ConditionalWeakTable<EngineTexture, Entry> table = new();
    private readonly List<Entry> entries = new();

    public int Count => entries.Count;

    /// <summary>The library's built-in 1×1 white texture, for untextured drawing.</summary>
    public static GpuTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The texture to sample for a texture (white for none, released or empty).</summary>
    public GpuTexture Get(EngineTexture? texture)
    {
        if (texture is null || texture.IsReleased)
        {
            return White;
        }

        if (texture is EngineRenderTexture target)
        {
            return Target(target).Texture;
        }

        Entry entry = EntryOf(texture);
        if (!entry.Uploaded || entry.Version != texture.Version)
        {
            Upload(texture, entry);
        }

        return entry.Texture.Id != 0 ? entry.Texture : White;
    }

    /// <summary>The drawing surface of a render texture, made on first use.</summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        Entry entry = EntryOf(texture);
        if (!entry.Uploaded)
        {
            entry.Uploaded = true;
            entry.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Target.Texture, TextureWrap.Clamp);
            texture.Create();
        }

        return entry.Target;
    }

    /// <summary>Frees the copies of textures that were released or collected.</summary>
    public void Sweep()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            Entry entry = entries[i];
            if (!entry.Source.TryGetTarget(out EngineTexture? texture) || texture.IsReleased)
            {
                Free(entry);
                entries.RemoveAt(i);
                if (texture is not null)
                {
                    table.Remove(texture);
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in entries)
        {
            Free(entry);
        }

        entries.Clear();
        table.Clear();
    }

    private Entry EntryOf(EngineTexture texture)
    {
        if (!table.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry(texture);
            table.Add(texture, entry);
            entries.Add(entry);
        }

        return entry;
    }

    private static void Upload(EngineTexture texture, Entry entry)
    {
        entry.Version = texture.Version;
        entry.Uploaded = true;
        fixed (Engine.Rendering.Color32* pixels = texture.Pixels)
        {
            if (entry.Texture.Id != 0 && entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height)
            {
                Raylib.UpdateTexture(entry.Texture, pixels);
            }
            else
            {
                Free(entry);
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
        }

        Raylib.SetTextureFilter(entry.Texture, texture.Filter == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private static void Free(Entry entry)
    {
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        if (entry.Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        entry.Texture = default;
        entry.Target = default;
        entry.Uploaded = false;
    }

    private sealed class Entry
    {
        public readonly WeakReference<EngineTexture> Source;
        public GpuTexture Texture;
        public RenderTexture2D Target;
        public int Version;
        public bool Uploaded;

        public Entry(EngineTexture texture) => Source = new WeakReference<EngineTexture>(texture);
    }
}
