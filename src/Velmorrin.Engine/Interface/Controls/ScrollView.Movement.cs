/*
 * Moves a scroll view's content frame by frame and keeps its scroll bars in step. Step asks
 * CalculateOffset how far the content lies outside its limits, springs or glides it, and while
 * dragging measures the speed for the later glide. It then compares view, content and position
 * with the last frame's and, on a difference, updates the bars and notifies listeners. ViewBounds
 * and ContentBounds share the content's parent units, so their differences can be added to the
 * anchor offset. A normalized position of 0 lines up the lower or left edges, 1 the opposite ones.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Controls;

public sealed partial class ScrollView
{
    /// <summary>One frame of spring, glide and bar updates.</summary>
    internal void Step(float deltaTime)
    {
        if (!content.IsAlive())
        {
            return;
        }

        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && deltaTime > 0f)
        {
            Vector2 position = content!.AnchorOffset;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!AxisEnabled(axis))
                {
                    velocity = velocity.With(axis, 0f);
                    continue;
                }

                float speed = velocity.Get(axis);
                float here = position.Get(axis);
                float off = offset.Get(axis);
                // Outside its limits an elastic axis springs to here + off, starting from the
                // speed it arrived with; inside them it glides like the other modes.
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    here = SmoothDamp(here, here + off, ref speed, Elasticity, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    // DecelerationRate is the share of speed left after one second, whatever the
                    // frame rate: at 0.25, two half-second steps keep 0.5 each, 0.25 together.
                    speed *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    here += speed * deltaTime;
                }
                else
                {
                    speed = 0f;
                }

                position = position.With(axis, here);
                velocity = velocity.With(axis, speed);
            }

            if (MovementType == MovementType.Clamped)
            {
                // The content itself has not moved yet, so the planned move is passed as the delta
                // and any excess is taken back before it is applied.
                position += CalculateOffset(position - content.AnchorOffset);
            }

            SetContentPosition(position);
        }

        if (dragging && Inertia && deltaTime > 0f)
        {
            Vector2 measured = (content!.AnchorOffset - previousPosition) / deltaTime;
            // Blends towards the measured speed, by 0.2 in a 0.02 s frame and fully from 0.1 s up,
            // which evens out jerky pointer moves.
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, deltaTime * 10f));
        }

        Rect view = ViewBounds();
        Rect bounds = ContentBounds();
        if (view != previousView || bounds != previousContent || content!.AnchorOffset != previousPosition)
        {
            UpdateBars(view, bounds);
            onValueChanged.Invoke(NormalizedPosition);
            previousView = view;
            previousContent = bounds;
        }

        // Read again after the listeners, so a move they make is not taken for drag speed in the
        // next frame.
        previousPosition = content!.AnchorOffset;
    }

    /// <summary>How far the content must move (after moving by delta) to stay within its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        Rect view = ViewBounds();
        Rect bounds = ContentBounds();
        Vector2 min = bounds.Min + delta;
        Vector2 max = bounds.Max + delta;
        Vector2 offset = Vector2.Zero;
        // A gap at the left gives a negative offset, one at the right a positive one: with a view
        // of 0 to 100, content at 10 to 310 gives -10 and at -220 to 80 gives 20. Gaps up to 0.001
        // count as none, so rounding does not keep the spring running.
        if (Horizontal)
        {
            float minOffset = view.XMin - min.X;
            float maxOffset = view.XMax - max.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            float minOffset = view.YMin - min.Y;
            float maxOffset = view.YMax - max.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        Rect view = ViewBounds();
        Rect bounds = ContentBounds();
        float viewMin = view.Min.Get(axis);
        float contentMin = bounds.Min.Get(axis);
        float hidden = bounds.Size.Get(axis) - view.Size.Get(axis);
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        // A view of 0 to 100 over content from -50 to 250 hides 200 and gives 50 / 200 = 0.25.
        // Content pulled past an end gives values below 0 or above 1.
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// Inverse of GetNormalized: value 0.25 with 200 hidden puts the content's lower edge 50 before
    /// the view's. Bars and listeners follow at the next Step, which sees the changed position.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (!content.IsAlive())
        {
            return;
        }

        Rect view = ViewBounds();
        Rect bounds = ContentBounds();
        float hidden = bounds.Size.Get(axis) - view.Size.Get(axis);
        float wantedMin = view.Min.Get(axis) - Math.Clamp(value, 0f, 1f) * hidden;
        float move = wantedMin - bounds.Min.Get(axis);
        if (MathF.Abs(move) > 0.001f)
        {
            Vector2 position = content!.AnchorOffset;
            content.AnchorOffset = position.With(axis, position.Get(axis) + move);
            // Left alone, an old glide would carry the content off the place just set.
            velocity = velocity.With(axis, 0f);
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        Vector2 current = content!.AnchorOffset;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        content.AnchorOffset = position;
    }

    private void UpdateBars(Rect view, Rect bounds)
    {
        updatingBars = true;
        try
        {
            UpdateBar(horizontalBar, HorizontalScrollBarVisibility, 0, view, bounds);
            UpdateBar(verticalBar, VerticalScrollBarVisibility, 1, view, bounds);
        }
        finally
        {
            updatingBars = false;
        }
    }

    private void UpdateBar(ScrollBar? bar, ScrollBarVisibility visibility, int axis, Rect view, Rect bounds)
    {
        if (!bar.IsAlive())
        {
            return;
        }

        float contentSize = bounds.Size.Get(axis);
        float viewSize = view.Size.Get(axis);
        if (visibility == ScrollBarVisibility.AutoHide)
        {
            // ContentBounds never reports less than the view's size, so content that fits compares
            // as equal and hides the bar.
            bar!.Owner.SetActive(contentSize > viewSize + 0.01f);
        }

        if (contentSize > 0f)
        {
            // Pulled past an end, the handle shrinks by the overshoot.
            float overshoot = MathF.Abs(CalculateOffset(Vector2.Zero).Get(axis));
            // A view of 100 over content of 400 gives 0.25; pulled 20 past an end, 80 / 400 = 0.2.
            bar!.Size = Math.Clamp((viewSize - overshoot) / contentSize, 0f, 1f);
        }

        bar!.SetValueWithoutNotify(GetNormalized(axis));
    }

    /// <summary>The viewport in the content's parent units (screen pixels over that parent's scale).</summary>
    private Rect ViewBounds() => ToUnits((viewport ?? Rect).ScreenRect);

    /// <summary>The content's bounds, grown to at least the view's size about the content's pivot, as lists expect.</summary>
    private Rect ContentBounds()
    {
        Rect bounds = ToUnits(content!.ScreenRect);
        Vector2 viewSize = ViewBounds().Size;
        Vector2 size = bounds.Size;
        Vector2 min = bounds.Min;
        Vector2 pivot = content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float grow = viewSize.Get(axis) - size.Get(axis);
            if (grow > 0f)
            {
                // The pivot shares out the growth: 40 units from 0 in a view of 100 become -30 to
                // 70 at pivot 0.5, and -60 to 40 at pivot 1, which keeps the upper edge fixed.
                min = min.With(axis, min.Get(axis) - grow * pivot.Get(axis));
                size = size.With(axis, viewSize.Get(axis));
            }
        }

        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Vector2 UnitScale()
    {
        RectBox? parent = content?.Parent;
        Vector2 scale = parent is null ? Vector2.One : parent.screenScale;
        // A scale near zero counts as 1, since ToUnits divides by it; missing content or parent
        // gives 1 as well.
        return new Vector2(MathF.Abs(scale.X) > 1E-6f ? scale.X : 1f, MathF.Abs(scale.Y) > 1E-6f ? scale.Y : 1f);
    }

    private Vector2 ToUnits(Vector2 screen) => screen / UnitScale();

    private Rect ToUnits(Rect screen)
    {
        Vector2 scale = UnitScale();
        return new Rect(screen.X / scale.X, screen.Y / scale.Y, screen.Width / scale.X, screen.Height / scale.Y);
    }

    private bool AxisEnabled(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>Resistance when pulled past an end: the pull gains less the further it goes, never a whole view.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target (time to settle about the smooth time).</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x without an exponential: at x = 1 it gives 1 / 2.715, about 0.368.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * deltaTime;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Reaching or passing the target within the step ends on it exactly, with the speed at 0.
        // The division needs a positive deltaTime, which Step checks.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            speed = (output - target) / deltaTime;
        }

        return output;
    }
}
