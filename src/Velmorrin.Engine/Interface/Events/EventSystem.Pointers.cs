/*
 * Turns each frame's mouse and touch state into listener calls on interface objects.
 * ProcessPointers gives the mouse and each touch a PointerEvent slot, and Track runs hit test,
 * hover, press, drag and release on it in that order. Slots carry press, drag and hover state from
 * frame to frame, so a slot whose pointer is gone must pass through Drop before it is reused. Find
 * picks the receiving object by climbing from the hit element, and Send calls its enabled
 * listeners. OnFrame updates the layout first, so hit tests read current rectangles.
 */
using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Events;

public sealed partial class EventSystem
{
    private void ProcessPointers(InputState input)
    {
        // Track sets Seen again for the pointers still present; the last loop drops those left
        // unseen, including the mouse once MousePresent turns false.
        foreach (PointerEvent pointer in pointers)
        {
            pointer.Seen = false;
        }

        if (input.MousePresent)
        {
            PointerEvent mouse = Slot(PointerEvent.MouseId);
            Track(mouse, input.MousePosition, input.MousePressed(), input.MouseReleased(), hovers: true);
            if (input.ScrollDelta != 0f)
            {
                // Must follow Track, which clears ScrollDelta and stores the Hit that Scroll
                // starts from.
                Scroll(mouse, new Vector2(0f, input.ScrollDelta));
            }
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.Touches[i];
            PointerEvent finger = Slot(touch.Id);
            bool began = touch.Phase == TouchPhase.Began;
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Track(finger, touch.Position, began, ended, hovers: !ended);
        }

        // A finger that vanished without an end phase is released where it was last seen.
        foreach (PointerEvent pointer in pointers)
        {
            if (pointer.InUse && !pointer.Seen)
            {
                Drop(pointer);
            }
        }
    }

    private void Track(PointerEvent pointer, Vector2 position, bool pressedNow, bool releasedNow, bool hovers)
    {
        pointer.Seen = true;
        // In a reused slot this still measures from the previous pointer's last position; Press
        // zeroes Delta, so a new finger's jump is not sent as drag movement.
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.ScrollDelta = Vector2.Zero;
        Graphic? hit = Toolkit.HitTest(position);
        pointer.Hit = hit;
        SceneObject? over = hit?.Owner;
        // Hover goes first so that an element under a new finger gets its enter before its press.
        // An ended touch skips this and keeps its old hover target until the exit below.
        if (hovers || pressedNow)
        {
            Hover(pointer, over);
        }

        // Press, drag and release are tested in turn rather than as alternatives, so a tap that
        // begins and ends within one frame still completes. A second press on a slot already
        // pressed is ignored.
        if (pressedNow && !pointer.IsPressed)
        {
            Press(pointer, over);
        }

        if (pointer.IsPressed)
        {
            Drag(pointer);
        }

        if (releasedNow && pointer.IsPressed)
        {
            Release(pointer, over);
        }

        // A lifted finger hovers over nothing. Its slot stays in use until a frame in which the
        // touch is no longer listed.
        if (!hovers)
        {
            Hover(pointer, null);
        }
    }

    private void Press(PointerEvent pointer, SceneObject? over)
    {
        pointer.IsPressed = true;
        pointer.IsDragging = false;
        pointer.EligibleForClick = true;
        pointer.PressPosition = pointer.Position;
        pointer.Delta = Vector2.Zero;

        // Pressing anywhere outside the selected control's chain deselects it.
        SceneObject? selectable = over is null ? null : Find<ISelectListener>(over);
        // This only clears the selection; selecting the pressed control is left to a SetSelected
        // call elsewhere. Pressing inside the selected object's chain finds the same object and
        // changes nothing.
        if (selectable != Selected)
        {
            SetSelected(null);
        }

        if (over is null)
        {
            pointer.PressTarget = pointer.ClickTarget = pointer.DragTarget = null;
            return;
        }

        pointer.ClickTarget = Find<IClickListener>(over);
        // Falling back to the click target gives a click-only element a press target too, so Drag
        // can tell when another element takes the press over.
        pointer.PressTarget = Find<IPressListener>(over) ?? pointer.ClickTarget;
        pointer.DragTarget = Find<IDragMoveListener>(over);
        if (pointer.PressTarget is not null)
        {
            Send<IPressListener>(pointer.PressTarget, static (h, p) => h.OnPressed(p), pointer);
        }

        if (pointer.DragTarget is not null)
        {
            Send<IDragCandidateListener>(pointer.DragTarget, static (h, p) => h.OnDragCandidate(p), pointer);
        }
    }

    private void Drag(PointerEvent pointer)
    {
        SceneObject? target = pointer.DragTarget;
        if (!target.IsAlive())
        {
            return;
        }

        // Distance is measured straight from the press point, not summed along the path. With the
        // default threshold of 10, a press at (100, 100) stays a press at (103, 104), distance 5,
        // and becomes a drag at (106, 108), distance 10. That frame sends the start and then a
        // move with Delta (3, 4).
        if (!pointer.IsDragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.IsDragging = true;
            Send<IDragStartListener>(target!, static (h, p) => h.OnDragStarted(p), pointer);

            // A drag taken over by another element (a list under a button) ends the press without a click.
            if (pointer.PressTarget != target)
            {
                if (pointer.PressTarget.IsAlive())
                {
                    Send<IReleaseListener>(pointer.PressTarget!, static (h, p) => h.OnReleased(p), pointer);
                }

                pointer.EligibleForClick = false;
                pointer.PressTarget = null;
            }
        }

        if (pointer.IsDragging && pointer.Delta != Vector2.Zero)
        {
            Send<IDragMoveListener>(target!, static (h, p) => h.OnDragMoved(p), pointer);
        }
    }

    /// <summary>
    /// Sends release, then click, then drag end. A null over, as Drop passes, rules out the click
    /// but still sends the other two.
    /// </summary>
    private void Release(PointerEvent pointer, SceneObject? over)
    {
        if (pointer.PressTarget.IsAlive())
        {
            Send<IReleaseListener>(pointer.PressTarget!, static (h, p) => h.OnReleased(p), pointer);
        }

        // A click needs the same click target under the pointer at press and at release. It is
        // looked up after the release listeners ran, so one that disabled the click component also
        // prevents the click.
        SceneObject? clickNow = over is null ? null : Find<IClickListener>(over);
        if (pointer.EligibleForClick && clickNow is not null && clickNow == pointer.ClickTarget)
        {
            Send<IClickListener>(clickNow, static (h, p) => h.OnClicked(p), pointer);
        }

        if (pointer.IsDragging && pointer.DragTarget.IsAlive())
        {
            Send<IDragEndListener>(pointer.DragTarget!, static (h, p) => h.OnDragEnded(p), pointer);
        }

        // Cleared last, so the listeners above still see the press and drag state.
        pointer.IsPressed = false;
        pointer.IsDragging = false;
        pointer.PressTarget = pointer.ClickTarget = pointer.DragTarget = null;
    }

    private void Scroll(PointerEvent pointer, Vector2 delta)
    {
        pointer.ScrollDelta = delta;
        SceneObject? over = pointer.Hit?.Owner;
        SceneObject? target = over is null ? null : Find<IWheelListener>(over);
        if (target is not null)
        {
            Send<IWheelListener>(target, static (h, p) => h.OnWheelTurned(p), pointer);
        }
    }

    /// <summary>Sends exit to the elements the pointer left and enter to those it came over (ancestors included).</summary>
    private void Hover(PointerEvent pointer, SceneObject? over)
    {
        SceneObject? previous = pointer.HoverTarget;
        if (previous == over)
        {
            return;
        }

        // A destroyed element gets no exit call, and with no previous element there is no common
        // ancestor either.
        if (previous is not null && !previous.IsAlive())
        {
            previous = null;
        }

        // Ancestors shared by both elements hear nothing. Moving from button A to button B in one
        // panel sends exit to A and enter to B, while the panel stays hovered.
        Transform? common = CommonAncestor(previous?.Transform, over?.Transform);
        for (Transform? t = previous?.Transform; t is not null && t != common; t = t.Parent)
        {
            Send<IHoverEndListener>(t.Owner, static (h, p) => h.OnHoverEnded(p), pointer);
        }

        pointer.HoverTarget = over;
        for (Transform? t = over?.Transform; t is not null && t != common; t = t.Parent)
        {
            Send<IHoverStartListener>(t.Owner, static (h, p) => h.OnHoverStarted(p), pointer);
        }
    }

    /// <summary>
    /// Closes an open press and hover before freeing the slot, so listeners get their release, drag
    /// end and exit. OnDisabled uses it as well, for the slots still in use.
    /// </summary>
    private void Drop(PointerEvent pointer)
    {
        if (pointer.IsPressed)
        {
            Release(pointer, null);
        }

        Hover(pointer, null);
        pointer.InUse = false;
        pointer.PointerId = int.MinValue;
    }

    private PointerEvent Slot(int id)
    {
        // The whole array is searched for the id before a free slot is taken, because the matching
        // slot may lie behind a free one.
        PointerEvent? free = null;
        foreach (PointerEvent pointer in pointers)
        {
            if (pointer.InUse && pointer.PointerId == id)
            {
                return pointer;
            }

            free ??= pointer.InUse ? null : pointer;
        }

        // More fingers than slots: the extra ones share the last slot.
        PointerEvent slot = free ?? pointers[^1];
        // A shared slot that is already in use keeps its first finger's id and its press state.
        if (!slot.InUse)
        {
            slot.InUse = true;
            slot.PointerId = id;
            slot.IsPressed = false;
            slot.IsDragging = false;
            slot.HoverTarget = null;
        }

        return slot;
    }

    private static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        for (Transform? t = a; t is not null; t = t.Parent)
        {
            if (b is not null && b.IsChildOf(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The nearest object, from this one upwards, with an enabled component handling T.</summary>
    private static SceneObject? Find<T>(SceneObject start) where T : class
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // A disabled component does not stop the climb, so an enabled listener further up
                // can still receive the event.
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.Owner;
                }
            }
        }

        return null;
    }

    /// <summary>Calls the listener on every enabled component of the object that implements T.</summary>
    private static void Send<T>(SceneObject target, Action<T, PointerEvent> call, PointerEvent pointer) where T : class
    {
        // The pointer is null when SetSelected sends its select and deselect calls.
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T listener && components[i].IsActiveAndEnabled)
            {
                // Catching per listener lets the remaining components get the event and lets
                // callers such as Release finish resetting the pointer.
                try
                {
                    call(listener, pointer);
                }
                catch (Exception exception)
                {
                    Diagnostics.Log.Exception(exception, $"{typeof(T).Name} on '{target.Name}'");
                }
            }
        }
    }
}
