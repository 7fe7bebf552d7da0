/*
 * Pointer and selection callbacks record what happens to the control in three flags, and once per
 * frame OnFrame turns those flags into a tint on the target graphic. CurrentState reduces the
 * flags to one state and UpdateTint fades towards that state's colour, so a change in a canvas
 * group shows without any event. A false hasTint makes the next UpdateTint set its colour at once
 * instead of fading.
 */
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>
/// A control the pointer can hover, press and select: buttons, input fields, scroll bars. It
/// tints its target graphic by state, fading on the unscaled clock. It reacts only while it is
/// interactable and every enclosing canvas group is too; otherwise it shows the disabled tint.
/// </summary>
public abstract class Selectable : InterfaceComponent, IHoverStartListener, IHoverEndListener, IPressListener, IReleaseListener, ISelectListener, IDeselectListener
{
    private Graphic? targetGraphic;
    private bool interactable = true;
    private ColorTints colors = ColorTints.Default;
    private bool hovered;
    private bool pressed;
    private bool selected;
    /// <summary>
    /// The fade in progress runs from fadeFrom to fadeTo, starting at fadeStart on the unscaled
    /// clock and lasting fadeLength seconds.
    /// </summary>
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeStart;
    private float fadeLength;
    private bool hasTint;

    /// <summary>The graphic whose tint shows the state.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != value)
            {
                if (targetGraphic.IsAlive())
                {
                    // White goes back on the graphic being let go, since this control will not
                    // update its tint again; white leaves vertex colours unchanged when drawn.
                    targetGraphic!.Tint = Color.White;
                }

                targetGraphic = value;
                hasTint = false;
            }
        }
    }

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public ColorTints Colors
    {
        get => colors;
        set
        {
            colors = value;
            hasTint = false;
        }
    }

    /// <summary>Whether tints are applied at all (off: the graphic keeps its own colour).</summary>
    public bool TintTransition { get; set; } = true;

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    public bool IsHovered => hovered;

    public bool IsPressed => pressed;

    public bool IsSelected => selected;

    /// <summary>Interactable itself and under interactable canvas groups.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && Rect.GroupsAllowInteraction;

    public SelectionState CurrentState
    {
        get
        {
            // The order of the tests is the priority. A control held down after the pointer has
            // left it still reads Pressed, and a selected one under the pointer reads Highlighted.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (pressed)
            {
                return SelectionState.Pressed;
            }

            if (hovered)
            {
                return SelectionState.Highlighted;
            }

            return selected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>
    /// Recorded even while not interactable, so a control that becomes interactable under a resting
    /// pointer highlights on the next frame.
    /// </summary>
    public virtual void OnHoverStarted(PointerEvent pointer) => hovered = true;

    public virtual void OnHoverEnded(PointerEvent pointer) => hovered = false;

    public virtual void OnPressed(PointerEvent pointer)
    {
        if (!IsInteractable())
        {
            return;
        }

        pressed = true;
        // Only asks for the selection; the selected flag itself changes in OnSelected and
        // OnDeselected.
        EventSystem.Current?.SetSelected(Owner);
    }

    /// <summary>
    /// Has no interactable test, so a press is cleared even when the control was disabled in the
    /// meantime.
    /// </summary>
    public virtual void OnReleased(PointerEvent pointer) => pressed = false;

    public virtual void OnSelected() => selected = true;

    public virtual void OnDeselected() => selected = false;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        hasTint = false;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        hovered = false;
        pressed = false;
        if (targetGraphic.IsAlive())
        {
            targetGraphic!.Tint = Color.White;
        }
    }

    protected internal override void OnFrame() => UpdateTint();

    internal override void Register(RectBox box)
    {
    }

    internal override void Unregister(RectBox box)
    {
    }

    /// <summary>Moves the target's tint towards the current state's colour.</summary>
    protected void UpdateTint()
    {
        Graphic? target = targetGraphic;
        if (!TintTransition || !target.IsAlive())
        {
            return;
        }

        Color goal = colors.For(CurrentState) * colors.Multiplier;
        float now = Owner.Runtime.Clock.UnscaledTime;
        if (!hasTint)
        {
            hasTint = true;
            fadeFrom = fadeTo = goal;
            fadeLength = 0f;
            target!.Tint = goal;
            return;
        }

        if (goal != fadeTo)
        {
            // Starts from the tint showing now, not from the old goal, so a state change in
            // mid-fade causes no jump.
            fadeFrom = target!.Tint;
            fadeTo = goal;
            fadeStart = now;
            fadeLength = colors.FadeDuration;
        }

        // A fade of 0.2 seconds begun at 10.0 gives 0.25 at 10.05. A zero length counts as
        // finished, which also avoids dividing by zero.
        float t = fadeLength > 0f ? Math.Clamp((now - fadeStart) / fadeLength, 0f, 1f) : 1f;
        target!.Tint = t >= 1f ? fadeTo : Color.Lerp(fadeFrom, fadeTo, t);
    }
}
