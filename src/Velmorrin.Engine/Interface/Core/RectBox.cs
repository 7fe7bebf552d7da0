using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle. Anchors (0..1 of
/// the parent) pick a reference point or area, the pivot is the point of this rectangle that sits
/// there, the anchor offset moves the pivot away from it, and the size offset is the size
/// beyond what the anchors span. The lower-left and upper-right offsets are the same values seen
/// as insets of the two corners.
/// Interface space has y upwards; the object's local scale scales the rectangle about its pivot.
/// Rotation is not supported: every interface rectangle stays axis-aligned.
/// </summary>
public sealed partial class RectBox : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchorOffset;
    private Vector2 sizeOffset = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's distance from the anchors' reference point.</summary>
    public Vector2 AnchorOffset
    {
        get => anchorOffset;
        set => Set(ref anchorOffset, value);
    }

    /// <summary>The size beyond the area the anchors span (the whole size when both anchors meet).</summary>
    public Vector2 SizeOffset
    {
        get => sizeOffset;
        set => Set(ref sizeOffset, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 LowerLeftOffset
    {
        get => anchorOffset - sizeOffset * pivot;
        set
        {
            Vector2 offset = value - LowerLeftOffset;
            if (offset == Vector2.Zero)
            {
                return;
            }

            sizeOffset -= offset;
            anchorOffset += offset * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 UpperRightOffset
    {
        get => anchorOffset + sizeOffset * (Vector2.One - pivot);
        set
        {
            Vector2 offset = value - UpperRightOffset;
            if (offset == Vector2.Zero)
            {
                return;
            }

            sizeOffset += offset;
            anchorOffset += offset * pivot;
            Changed();
        }
    }

    /// <summary>The laid-out rectangle in its own space: the pivot is at (0, 0).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return new Rect(localMin.X, localMin.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => Rect.Size;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>
    /// The laid-out rectangle on the screen in pixels (origin bottom left), for elements of an
    /// overlay canvas; on a world-space canvas, in the canvas's own units.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureLayout();
            return ScreenRectUnchecked;
        }
    }

    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>The parent's rectangle, or null for a root or a parent that is no interface element.</summary>
    public RectBox? Parent => Transform.Parent?.Owner.Get<RectBox>();

    /// <summary>The canvas this element is drawn on (the outermost one above it).</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                found = t.Owner.Get<Canvas>() ?? found;
            }

            return found;
        }
    }

    /// <summary>Both anchors, offsets zero: the element spans that part of its parent exactly.</summary>
    public void Stretch(Vector2 min, Vector2 max) => Stretch(min, max, Vector2.Zero, Vector2.Zero);

    public void Stretch(Vector2 min, Vector2 max, Vector2 lowerLeftOffset, Vector2 upperRightOffset)
    {
        anchorMin = min;
        anchorMax = max;
        // Offsets from zero: with zero anchor offset and size, each setter's arithmetic is exact.
        anchorOffset = Vector2.Zero;
        sizeOffset = Vector2.Zero;
        LowerLeftOffset = lowerLeftOffset;
        UpperRightOffset = upperRightOffset;
        Changed();
    }

    /// <summary>Makes the element this size along the axis without touching its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        int a = (int)axis;
        float parentSize = ParentSize().Get(a);
        SizeOffset = sizeOffset.With(a, value - parentSize * (anchorMax.Get(a) - anchorMin.Get(a)));
    }

    /// <summary>Anchors the element to one parent edge, inset from it and this size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float value)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool fromEnd = edge is RectEdge.Top or RectEdge.Right;
        SetAlongAxis(axis, fromEnd, inset, value, notify: true);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A screen point in this rectangle's own space (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        EnsureLayout();
        return new Vector2(Divide(screenPoint.X - screenOrigin.X, screenScale.X), Divide(screenPoint.Y - screenOrigin.Y, screenScale.Y));
    }

    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        EnsureLayout();
        return screenOrigin + localPoint * screenScale;
    }

    /// <summary>Draws last among its siblings, so on top of them.</summary>
    public void BringToFront() => Transform.SetAsLastSibling();

    protected internal override void OnEnabled() => Changed();

    protected internal override void OnDisabled() => Changed();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Changed();
        }
    }

    internal void Changed() => InterfaceSystem.Find(Owner)?.MarkLayoutDirty();

    private void EnsureLayout() => InterfaceSystem.Find(Owner)?.EnsureLayout(this);

    private Vector2 ParentSize()
    {
        RectBox? parent = Parent;
        return parent is null ? Vector2.Zero : parent.Size;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) > 1E-12f ? a / b : 0f;
}
