using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Interface.Graphics;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>
/// Pointer hits: the graphics in reverse drawing order (top-most canvas, last child first),
/// keeping only hit targets whose canvas groups block input, inside every enclosing mask.
/// World-space canvases take no pointer input.
/// </summary>
public sealed partial class InterfaceSystem
{
    /// <summary>The top-most hit target under a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        Update();
        for (int i = itemCount - 1; i >= 0; i--)
        {
            if (IsHit(ref items[i], screenPoint))
            {
                return items[i].Graphic;
            }
        }

        return null;
    }

    /// <summary>Every hit target under a screen point, top-most first (the list is cleared first).</summary>
    public void HitTestAll(Vector2 screenPoint, List<HitResult> results)
    {
        results.Clear();
        Update();
        for (int i = itemCount - 1; i >= 0; i--)
        {
            if (IsHit(ref items[i], screenPoint))
            {
                results.Add(new HitResult(items[i].Graphic, roots[items[i].CanvasIndex].SortOrder));
            }
        }
    }

    private bool IsHit(ref DrawItem item, Vector2 point)
    {
        if (!item.BlocksInput || item.CanvasIndex < 0 || roots[item.CanvasIndex].Mode == CanvasMode.WorldSpace)
        {
            return false;
        }

        Graphic graphic = item.Graphic;
        if (!graphic.HitTarget || !graphic.IsActiveAndEnabled)
        {
            return false;
        }

        if (item.HasClip && !item.Clip.Contains(point))
        {
            return false;
        }

        return graphic.Rect.ScreenRectUnchecked.Contains(point) && graphic.IsHitAt(point);
    }
}
