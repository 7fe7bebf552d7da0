using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Material property values for one renderer only: they win over the shared material's values
/// without copying the material. An empty block overrides nothing.
/// </summary>
public sealed class PropertyOverrides
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public bool IsEmpty => colors.Count == 0 && floats.Count == 0 && textures.Count == 0;

    /// <summary>Bumped by every change, so a renderer can keep what it worked out from the block until then.</summary>
    public int Version { get; private set; }

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public void SetTexture(string name, Texture2D? value)
    {
        textures[name] = value;
        Version++;
    }

    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public bool TryGetTexture(string name, out Texture2D? value) => textures.TryGetValue(name, out value);

    /// <summary>The overridden colour, or white when there is none.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out Color value) ? value : Color.White;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    public bool HasColor(string name) => colors.ContainsKey(name);

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public bool HasTexture(string name) => textures.ContainsKey(name);

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
        textures.Clear();
        Version++;
    }

    /// <summary>Replaces this block's values with another's (null clears).</summary>
    public void CopyFrom(PropertyOverrides? other)
    {
        if (ReferenceEquals(other, this))
        {
            return;
        }

        Clear();
        if (other is null)
        {
            return;
        }

        foreach ((string k, Color v) in other.colors)
        {
            colors[k] = v;
        }

        foreach ((string k, float v) in other.floats)
        {
            floats[k] = v;
        }

        foreach ((string k, Texture2D? v) in other.textures)
        {
            textures[k] = v;
        }
    }
}
