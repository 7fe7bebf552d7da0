using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// Keeps a rectangle on the screen's safe area. With a widest aspect the rectangle becomes a
/// centred column never wider than that many times its height. It is re-anchored only when the
/// safe area or the screen size has changed, so a steady frame does nothing.
/// </summary>
public sealed class SafeAreaFit
{
    private readonly float widestAspect;
    private Rect lastSafeArea;
    private int lastScreenWidth;
    private int lastScreenHeight;

    public SafeAreaFit(float widestAspect = float.PositiveInfinity) => this.widestAspect = widestAspect;

    public RectBox? Target { get; set; }

    /// <summary>Fits the target; unless forced, only after the safe area or the screen size changed.</summary>
    public void Refresh(bool force)
    {
        Rect safe = Screen.SafeArea;
        int width = Screen.Width;
        int height = Screen.Height;
        if (!force && safe == lastSafeArea && width == lastScreenWidth && height == lastScreenHeight)
        {
            return;
        }

        lastSafeArea = safe;
        lastScreenWidth = width;
        lastScreenHeight = height;
        if (Target.IsAlive())
        {
            (Vector2 min, Vector2 max) = Fit(safe, width, height, widestAspect);
            Target!.Stretch(min, max);
        }
    }

    /// <summary>The anchors of the safe area on a screen, narrowed to a centred column of at most the widest aspect.</summary>
    public static (Vector2 Min, Vector2 Max) Fit(Rect safe, int screenWidth, int screenHeight, float widestAspect)
    {
        float aspect = safe.Width / MathF.Max(safe.Height, 1f);
        float keep = MathF.Min(1f, widestAspect / MathF.Max(aspect, 0.01f));
        float inset = safe.Width * (1f - keep) * 0.5f;
        float w = MathF.Max(screenWidth, 1);
        float h = MathF.Max(screenHeight, 1);
        return (new Vector2((safe.X + inset) / w, safe.Y / h), new Vector2((safe.X + safe.Width - inset) / w, (safe.Y + safe.Height) / h));
    }
}
