using System.Numerics;
using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Canvases;

/// <summary>
/// Scales a canvas so an interface authored for one resolution fits every screen. Width and
/// height ratios are blended in log space: match 0 follows the width, 1 the height, 0.5 the
/// geometric mean, so a screen twice as wide and half as high keeps scale 1 at match 0.5.
/// </summary>
public sealed class CanvasScaleRule : InterfaceComponent
{
    private ScaleMode mode = ScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(800f, 600f);
    private float match;
    private float scaleFactor = 1f;

    public ScaleMode Mode
    {
        get => mode;
        set { mode = value; MarkLayoutDirty(); }
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = value; MarkLayoutDirty(); }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set { match = Math.Clamp(value, 0f, 1f); MarkLayoutDirty(); }
    }

    /// <summary>The scale in constant pixel size mode.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set { scaleFactor = value; MarkLayoutDirty(); }
    }

    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (mode == ScaleMode.ConstantPixelSize)
        {
            return scaleFactor;
        }

        float refW = MathF.Max(1f, referenceResolution.X);
        float refH = MathF.Max(1f, referenceResolution.Y);
        float logW = MathF.Log2(MathF.Max(1, screenWidth) / refW);
        float logH = MathF.Log2(MathF.Max(1, screenHeight) / refH);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    internal override void Register(RectBox box)
    {
    }

    internal override void Unregister(RectBox box)
    {
    }
}
