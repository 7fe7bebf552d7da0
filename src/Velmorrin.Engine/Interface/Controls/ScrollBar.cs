/*
 * Keeps a handle's place and length as fractions of a bar and converts drags back into a value.
 * Setting the value, size, direction or handle leads to PlaceHandle, which writes the handle's
 * anchors; dragging does the reverse sum from screen rectangles and goes through SetValue.
 * SetValue clamps, skips equal values and decides whether listeners hear of the change.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>
/// A bar with a handle: the handle's length is <see cref="Size"/> of the bar and its place is
/// <see cref="Value"/> (0..1 along the direction). Dragging the handle changes the value.
/// </summary>
public sealed class ScrollBar : Selectable, IDragStartListener, IDragMoveListener, IDragCandidateListener
{
    private RectBox? handle;
    private ScrollDirection direction = ScrollDirection.LeftToRight;
    private float value;
    private float size = 0.2f;
    /// <summary>
    /// Signed distance along the bar from the handle's centre to the press point, held for the
    /// whole drag.
    /// </summary>
    private float grabOffset;
    private ValueEvent<float> onValueChanged = new();

    public RectBox? HandleRect
    {
        get => handle;
        set { handle = value; PlaceHandle(); }
    }

    public ScrollDirection Direction
    {
        get => direction;
        set { direction = value; PlaceHandle(); }
    }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public float Size
    {
        get => size;
        set { size = Math.Clamp(value, 0f, 1f); PlaceHandle(); }
    }

    public ValueEvent<float> OnValueChanged => onValueChanged;

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    public void OnDragCandidate(PointerEvent pointer) => grabOffset = 0f;

    public void OnDragStarted(PointerEvent pointer)
    {
        if (!IsInteractable() || !handle.IsAlive())
        {
            return;
        }

        // Keep the point of the handle that was grabbed under the pointer.
        Mathematics.Rect h = handle!.ScreenRect;
        grabOffset = Along(pointer.PressPosition) - Along(h.Center);
    }

    public void OnDragMoved(PointerEvent pointer)
    {
        if (!IsInteractable() || !handle.IsAlive())
        {
            return;
        }

        Mathematics.Rect bar = Rect.ScreenRect;
        Mathematics.Rect h = handle!.ScreenRect;
        float barStart = Along(bar.Min);
        float barLength = Along(bar.Max) - barStart;
        float handleLength = Along(h.Max) - Along(h.Min);
        float room = barLength - handleLength;
        // A handle as long as the bar has nowhere to go, and the division below needs a positive
        // room.
        if (room <= 0f)
        {
            return;
        }

        float centre = Along(pointer.Position) - grabOffset;
        // With a bar from 0 to 100 and a handle of 20, room is 80, so a centre at 50 gives (50 -
        // 10 - 0) / 80 = 0.5.
        float fraction = (centre - handleLength * 0.5f - barStart) / room;
        SetValue(IsReversed ? 1f - fraction : fraction, notify: true);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A fresh event keeps the source's listeners from hearing the clone's changes.
        onValueChanged = new ValueEvent<float>();
    }

    private bool IsVertical => direction is ScrollDirection.BottomToTop or ScrollDirection.TopToBottom;

    private bool IsReversed => direction is ScrollDirection.RightToLeft or ScrollDirection.TopToBottom;

    private float Along(Vector2 point) => IsVertical ? point.Y : point.X;

    private void SetValue(float newValue, bool notify)
    {
        newValue = Math.Clamp(newValue, 0f, 1f);
        // Dragging on past an end clamps to the same value and raises no further events.
        if (newValue == value)
        {
            return;
        }

        value = newValue;
        PlaceHandle();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void PlaceHandle()
    {
        if (!handle.IsAlive())
        {
            return;
        }

        int axis = IsVertical ? 1 : 0;
        // Value 0.5 with size 0.2 gives 0.5 * 0.8 = 0.4, so the handle spans 0.4 to 0.6; a
        // reversed bar at value 0 starts at 0.8 and ends at 1.
        float min = (IsReversed ? 1f - value : value) * (1f - size);
        Vector2 anchorMin = handle!.AnchorMin.With(axis, min);
        Vector2 anchorMax = handle.AnchorMax.With(axis, min + size);
        if (axis == 0)
        {
            anchorMin.Y = 0f;
            anchorMax.Y = 1f;
        }
        else
        {
            anchorMin.X = 0f;
            anchorMax.X = 1f;
        }

        handle.AnchorMin = anchorMin;
        handle.AnchorMax = anchorMax;
        // Zero offsets leave the rectangle to the anchors alone.
        handle.LowerLeftOffset = Vector2.Zero;
        handle.UpperRightOffset = Vector2.Zero;
    }
}
