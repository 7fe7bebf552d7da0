using System.Collections;
using Velmorrin.Engine.Routines;

namespace Velmorrin.Engine.Objects;

/// <summary>
/// Behaviour attached to a scene object. Override the callbacks you need; the runtime calls only
/// those a type overrides. Order in a frame: first frame (once, before the first OnFrame), every
/// frame, routines, after every frame. Callbacks run only while the object is active and the
/// component enabled; an exception in one is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Owner { get; private set; } = null!;

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int AfterUpdateSlot { get; set; } = -1;

    /// <summary>This type's callback table, kept after the first look-up (a copy keeps it too: same type).</summary>
    internal CallbackTable? Callbacks { get; set; }

    /// <summary>Whether its callbacks run (while the object is active).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Owner?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Active object, enabled component, not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Right after the component is added to an active object (or when the object first becomes active).</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Once, at the start of the first frame the component is live, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>After every component's <see cref="OnFrame"/> and the routines of this frame.</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>When the component or its object is destroyed, also on scene unload and on quit.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    public T? Get<T>() where T : class => Owner.Get<T>();

    public T Add<T>() where T : Component, new() => Owner.Add<T>();

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body) => Owner.Runtime.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Owner.Runtime.Routines.StopAll(this);

    /// <summary>After the component was copied by <see cref="SceneObject.Clone(SceneObject, Transform?)"/>; deep-copy owned data here.</summary>
    protected internal virtual void OnCloned()
    {
    }

    internal void Attach(SceneObject owner) => Owner = owner;

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForCopy()
    {
        Created = false;
        Started = false;
        Live = false;
        IsDestroyed = false;
        UpdateSlot = -1;
        AfterUpdateSlot = -1;
    }
}
