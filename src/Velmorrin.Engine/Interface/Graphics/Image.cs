/*
 * Holds the settings of a sprite image and turns them into triangles. Setters go through Change,
 * which marks the geometry dirty only when a value differs; the inherited rebuild then calls
 * BuildMesh. That method sets the texture, then picks the sliced, filled or plain path from the
 * type. The sprite's native size also feeds the layout, so replacing the sprite dirties that too.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>
/// A sprite (or, without one, a flat rectangle of the colour) drawn simple, nine-sliced or
/// partly filled. With keep-aspect on, simple and filled images shrink to the sprite's
/// proportions inside the rectangle, placed by the pivot.
/// </summary>
public sealed partial class Image : Graphic, ILayoutSource
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Horizontal;
    private FillOrigin fillOrigin = FillOrigin.Left;
    private float fillFraction = 1f;
    private bool fillClockwise = true;
    private bool preserveAspect;
    /// <summary>
    /// The setter keeps this at 0.01 or more, so BuildSliced can divide by it.
    /// </summary>
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get => sprite; set => Change(ref sprite, value, layout: true); }

    public ImageType Type { get => type; set => Change(ref type, value); }

    public FillMethod FillMethod { get => fillMethod; set => Change(ref fillMethod, value); }

    public FillOrigin FillOrigin { get => fillOrigin; set => Change(ref fillOrigin, value); }

    /// <summary>0..1 of the fill shown.</summary>
    public float FillFraction { get => fillFraction; set => Change(ref fillFraction, Math.Clamp(value, 0f, 1f)); }

    public bool FillClockwise { get => fillClockwise; set => Change(ref fillClockwise, value); }

    public bool PreserveAspect { get => preserveAspect; set => Change(ref preserveAspect, value); }

    /// <summary>Scales a sliced sprite's borders down (above 1) or up (below 1).</summary>
    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplier; set => Change(ref pixelsPerUnitMultiplier, MathF.Max(0.01f, value)); }

    /// <summary>The sprite's size in interface units (100 sprite pixels per unit of its own are one unit).</summary>
    public Vector2 NativeSize => sprite is null ? Vector2.Zero : sprite.Rect.Size * (100f / MathF.Max(0.01f, sprite.PixelsPerUnit));

    /// <summary>
    /// Reports the native size along the asked axis, which is zero without a sprite; the other two
    /// values stay 0.
    /// </summary>
    public LayoutInput GetLayoutInput(int axis)
    {
        Vector2 native = NativeSize;
        return new LayoutInput(0f, native.Get(axis), 0f);
    }

    protected override void BuildMesh(InterfaceMesh builder)
    {
        // Must come before any quad, since triangles take the texture set last. A null texture
        // goes with the full 0 to 1 texture rectangle below.
        builder.SetTexture(sprite?.Texture);
        Rect rect = PixelAdjustedRect;
        Rect uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        // Only the graphic's own colour goes into the vertices; a tint change does not mark the
        // geometry dirty.
        Color32 color = Color32.From(Color);
        switch (type)
        {
            // A sliced image without a sprite or border falls to the default and becomes one quad,
            // which then also honours the aspect setting; the nine-part path ignores it.
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                BuildSliced(builder, rect, uv, color);
                break;
            case ImageType.Filled:
                BuildFilled(builder, KeepAspect(rect), uv, color);
                break;
            default:
                builder.AddQuad(KeepAspect(rect).Min, KeepAspect(rect).Max, uv.Min, uv.Max, color);
                break;
        }
    }

    /// <summary>
    /// Returns the rectangle unchanged when there is no proportion to keep or a height of zero
    /// would break the ratios.
    /// </summary>
    private Rect KeepAspect(Rect rect)
    {
        if (!preserveAspect || sprite is null || sprite.Rect.Height <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        float spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        float rectRatio = rect.Width / rect.Height;
        Vector2 p = Rect.Pivot;
        // The sprite is relatively wider, so width limits it. A 200 by 100 sprite in a 100 by 100
        // rectangle becomes 50 high; a pivot y of 0.5 puts 25 units below it, and 0 puts it at the
        // bottom.
        if (spriteRatio > rectRatio)
        {
            float height = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * p.Y, rect.Width, height);
        }

        float width = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - width) * p.X, rect.Y, width, rect.Height);
    }

    /// <summary>
    /// Setters clamp before calling this, so a value clamped to the current one triggers no
    /// rebuild. Pass layout only for values that alter GetLayoutInput's result.
    /// </summary>
    private void Change<T>(ref T field, T value, bool layout = false)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
            if (layout)
            {
                MarkLayoutDirty();
            }
        }
    }
}
