using System.Numerics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Events;

/// <summary>
/// Turns this frame's mouse and touches (from the input snapshot) into pointer events on the
/// top-most hit target: enter and exit, down and up, click, drag and wheel scroll. One per scene
/// is enough; the first enabled one is current. It also keeps the selected control.
/// </summary>
public sealed partial class EventSystem : Component
{
    private const int MaxPointers = 11;
    private readonly PointerEvent[] pointers = new PointerEvent[MaxPointers];
    private readonly List<HitResult> hitScratch = new();

    public EventSystem()
    {
        for (int i = 0; i < pointers.Length; i++)
        {
            pointers[i] = new PointerEvent(int.MinValue);
        }
    }

    /// <summary>The current runtime's active event system, or null when the scene has none.</summary>
    public static EventSystem? Current
    {
        get
        {
            GameRuntime? runtime = GameRuntime.CurrentOrNull;
            return runtime is null ? null : InterfaceSystem.For(runtime).CurrentEventSystem;
        }
    }

    /// <summary>How far (in pixels) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected control's object (the last pressed control, or the one set from code).</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The pointers tracked this frame (the mouse first), for code that wants to know what is hovered.</summary>
    public IEnumerable<PointerEvent> ActivePointers => pointers.Where(p => p.InUse);

    public void SetSelected(SceneObject? target)
    {
        if (target == Selected)
        {
            return;
        }

        SceneObject? previous = Selected;
        Selected = target;
        if (previous.IsAlive())
        {
            Send<IDeselectListener>(previous!, static (h, _) => h.OnDeselected(), null!);
        }

        if (target.IsAlive())
        {
            Send<ISelectListener>(target!, static (h, _) => h.OnSelected(), null!);
        }
    }

    /// <summary>Every interface element under a screen point, top-most first.</summary>
    public void HitTestAll(Vector2 screenPoint, List<HitResult> results) => Toolkit.HitTestAll(screenPoint, results);

    /// <summary>Whether a control (button, input field, scroll bar) lies under the point, on the hit element or above it.</summary>
    public bool IsPointerOverControl(Vector2 screenPoint)
    {
        HitTestAll(screenPoint, hitScratch);
        foreach (HitResult hit in hitScratch)
        {
            if (Ui.IsControl(hit.Owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether any interface hit target lies under the point.</summary>
    public bool IsPointerOverInterface(Vector2 screenPoint) => Toolkit.HitTest(screenPoint) is not null;

    protected internal override void OnEnabled() => Toolkit.AddEventSystem(this);

    protected internal override void OnDisabled()
    {
        Toolkit.RemoveEventSystem(this);
        for (int i = 0; i < pointers.Length; i++)
        {
            if (pointers[i].InUse)
            {
                Drop(pointers[i]);
            }
        }
    }

    protected internal override void OnFrame()
    {
        if (Toolkit.CurrentEventSystem != this)
        {
            return;
        }

        Toolkit.Update();
        ProcessPointers(Owner.Runtime.Input);
        if (Selected is not null && !Selected.IsAlive())
        {
            Selected = null;
        }
    }

    private InterfaceSystem Toolkit => InterfaceSystem.For(Owner.Runtime);
}
