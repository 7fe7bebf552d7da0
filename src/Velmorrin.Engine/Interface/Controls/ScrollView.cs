using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the wheel. Elastic movement
/// lets the content be pulled past its ends with growing resistance and springs it back; clamped
/// movement stops it there. Let go while moving, the content glides on and slows by the
/// deceleration rate (the part of the speed kept after one second). Runs on the unscaled clock.
/// Positions are normalised 0..1: vertical 1 is the top, horizontal 0 the left end.
/// </summary>
public sealed partial class ScrollView : InterfaceComponent, IDragCandidateListener, IDragStartListener, IDragMoveListener, IDragEndListener, IWheelListener
{
    private RectBox? content;
    private RectBox? viewport;
    private ScrollBar? horizontalBar;
    private ScrollBar? verticalBar;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Rect previousView;
    private Rect previousContent;
    private bool updatingBars;
    private ValueEvent<Vector2> onValueChanged = new();

    public RectBox? Content { get => content; set => content = value; }

    /// <summary>The visible window; this element itself when none is set.</summary>
    public RectBox? Viewport { get => viewport; set => viewport = value; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>How long the spring back takes, roughly, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The part of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Interface units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    public ScrollBar? HorizontalScrollBar
    {
        get => horizontalBar;
        set => horizontalBar = Wire(horizontalBar, value, horizontal: true);
    }

    public ScrollBar? VerticalScrollBar
    {
        get => verticalBar;
        set => verticalBar = Wire(verticalBar, value, horizontal: false);
    }

    public ScrollBarVisibility HorizontalScrollBarVisibility { get; set; }

    public ScrollBarVisibility VerticalScrollBarVisibility { get; set; }

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>The normalised position changed (by any cause).</summary>
    public ValueEvent<Vector2> OnValueChanged => onValueChanged;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Stops any glide and shows the top of the content.</summary>
    public void ScrollToTop()
    {
        velocity = Vector2.Zero;
        VerticalNormalizedPosition = 1f;
    }

    /// <summary>Stops any glide or spring (after moving the content from code).</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnDragCandidate(PointerEvent pointer) => velocity = Vector2.Zero;

    public void OnDragStarted(PointerEvent pointer)
    {
        if (!content.IsAlive())
        {
            return;
        }

        dragging = true;
        pointerStart = ToUnits(pointer.Position);
        contentStart = content!.AnchorOffset;
        velocity = Vector2.Zero;
    }

    public void OnDragMoved(PointerEvent pointer)
    {
        if (!dragging || !content.IsAlive())
        {
            return;
        }

        Vector2 position = contentStart + (ToUnits(pointer.Position) - pointerStart);
        Vector2 offset = CalculateOffset(position - content!.AnchorOffset);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            Vector2 viewSize = ViewBounds().Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentPosition(position);
    }

    public void OnDragEnded(PointerEvent pointer) => dragging = false;

    public void OnWheelTurned(PointerEvent pointer)
    {
        if (!content.IsAlive())
        {
            return;
        }

        // Wheel away from the user shows what lies above: the content moves down.
        Vector2 delta = pointer.ScrollDelta;
        delta.Y *= -1f;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        Vector2 position = content!.AnchorOffset + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.AnchorOffset);
        }

        SetContentPosition(position);
    }

    protected internal override void OnAfterFrame() => Step(Owner.Runtime.Clock.UnscaledDelta);

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new ValueEvent<Vector2>();
    }

    internal override void Register(RectBox box)
    {
    }

    internal override void Unregister(RectBox box)
    {
    }

    private ScrollBar? Wire(ScrollBar? old, ScrollBar? bar, bool horizontal)
    {
        if (old == bar)
        {
            return bar;
        }

        if (bar is not null)
        {
            bar.OnValueChanged.Subscribe(value =>
            {
                if (!updatingBars)
                {
                    SetNormalized(horizontal ? 0 : 1, value);
                }
            });
        }

        return bar;
    }
}
