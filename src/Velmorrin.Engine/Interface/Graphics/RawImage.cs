using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>A texture shown through a texture-coordinate window (a cover crop); without a texture, a rectangle of the colour.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? texture;
    private Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? Texture
    {
        get => texture;
        set { if (texture != value) { texture = value; SetVerticesDirty(); } }
    }

    /// <summary>The part of the texture shown, in texture coordinates (v up); may exceed 0..1 for repeating textures.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set { if (uvRect != value) { uvRect = value; SetVerticesDirty(); } }
    }

    protected override void BuildMesh(InterfaceMesh builder)
    {
        builder.SetTexture(texture);
        Rect r = PixelAdjustedRect;
        builder.AddQuad(r.Min, r.Max, uvRect.Min, uvRect.Max, Color32.From(Color));
    }
}
