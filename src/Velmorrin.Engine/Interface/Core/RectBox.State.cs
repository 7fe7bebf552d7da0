using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>What the layout pass computed for this element, and the interface parts on its object.</summary>
public sealed partial class RectBox
{
    // Own rectangle relative to the pivot, per axis, written by the layout pass.
    internal Vector2 localMin;
    internal Vector2 size;

    // Where the pivot lands on the screen and how many pixels one local unit covers.
    internal Vector2 screenOrigin;
    internal Vector2 screenScale = Vector2.One;

    // Layout input (minimum, preferred, flexible) per axis, valid for the pass it was computed in.
    internal LayoutInput inputX;
    internal LayoutInput inputY;
    internal int inputPassX = -1;
    internal int inputPassY = -1;

    // The change stamp of the layout that last placed this element.
    internal int layoutStamp;

    // The state of enclosing canvas groups, for controls that ask whether they may react.
    internal bool groupsInteractable = true;

    // Parts registered by the components on this object (one of each kind is honoured).
    internal Graphic? graphic;
    internal ChildLayout? childLayout;
    internal FitToContent? contentFit;
    internal LayoutHint? layoutHint;
    internal RectMask? mask;
    internal CanvasGroup? canvasGroup;
    internal Canvas? canvas;
    internal ILayoutSource? layoutSource;

    /// <summary>Whether enclosing canvas groups let controls here take input (as of the last layout).</summary>
    public bool GroupsAllowInteraction
    {
        get
        {
            EnsureLayout();
            return groupsInteractable;
        }
    }

    internal Rect ScreenRectUnchecked
    {
        get
        {
            Vector2 a = screenOrigin + localMin * screenScale;
            Vector2 b = screenOrigin + (localMin + size) * screenScale;
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Places the element along one axis from a parent edge (child layouts drive children this way).</summary>
    internal void SetAlongAxis(int axis, bool fromEnd, float inset, float value, bool notify)
    {
        float anchor = fromEnd ? 1f : 0f;
        anchorMin = anchorMin.With(axis, anchor);
        anchorMax = anchorMax.With(axis, anchor);
        sizeOffset = sizeOffset.With(axis, value);
        float p = pivot.Get(axis);
        anchorOffset = anchorOffset.With(axis, fromEnd ? -inset - value * (1f - p) : inset + value * p);
        if (notify)
        {
            Changed();
        }
    }

    /// <summary>Moves the element along one axis from a parent edge, keeping its size (child layouts that do not size children).</summary>
    internal void SetPositionAlongAxis(int axis, bool fromEnd, float inset)
    {
        float value = size.Get(axis);
        float anchor = fromEnd ? 1f : 0f;
        anchorMin = anchorMin.With(axis, anchor);
        anchorMax = anchorMax.With(axis, anchor);
        sizeOffset = sizeOffset.With(axis, value);
        float p = pivot.Get(axis);
        anchorOffset = anchorOffset.With(axis, fromEnd ? -inset - value * (1f - p) : inset + value * p);
    }

    /// <summary>Sets the size along an axis through the size offset, keeping anchors (fit-to-content rules drive this).</summary>
    internal void SetDrivenSize(int axis, float value, float parentSize)
    {
        sizeOffset = sizeOffset.With(axis, value - parentSize * (anchorMax.Get(axis) - anchorMin.Get(axis)));
    }

    /// <summary>Computes this axis of the rectangle from the parent's (pivot-relative) extent on it.</summary>
    internal void ComputeAxis(int axis, float parentMin, float parentSize, out float pivotInParent)
    {
        float aMin = anchorMin.Get(axis);
        float aMax = anchorMax.Get(axis);
        float p = pivot.Get(axis);
        float extent = (aMax - aMin) * parentSize + sizeOffset.Get(axis);
        pivotInParent = parentMin + (aMin + (aMax - aMin) * p) * parentSize + anchorOffset.Get(axis);
        size = size.With(axis, extent);
        localMin = localMin.With(axis, -p * extent);
    }

    /// <summary>Makes this element a root filling the given size with its lower-left corner at a screen point.</summary>
    internal void SetAsRoot(Vector2 rootSize, Vector2 screenMin, Vector2 scale)
    {
        size = rootSize;
        localMin = -pivot * rootSize;
        screenScale = scale;
        screenOrigin = screenMin + pivot * rootSize * scale;
    }
}
