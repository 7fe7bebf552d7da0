using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn in interfaces. A border (left, bottom, right, top, in pixels)
/// marks the parts that stay unstretched when the image is sliced.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's pixels in its texture.</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    public string Name { get; set; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The sprite's rectangle in texture coordinates 0..1.</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null) =>
        new(texture, rect, pivot, pixelsPerUnit, border, name ?? texture.Name);

    public static Sprite FromTexture(Texture2D texture, Vector4 border = default) =>
        Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, border);
}
