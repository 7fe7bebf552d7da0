using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on the rig below its object, once per frame after the
/// frame's updates and routines and before the after-frame callbacks (so those may correct the
/// pose). Human-motion clips need a human <see cref="Skeleton"/>; generic ones bind by bone path.
/// </summary>
public sealed partial class Animator : Component, ILiveSlot
{
    private AnimationController? controller;
    private AnimationState?[] states = Array.Empty<AnimationState?>();
    private float[] stateTimes = Array.Empty<float>();
    private HashSet<string> triggers = NewTriggerSet();
    private Transform?[] humanBones = new Transform?[Skeleton.BoneCount];
    private bool humanBonesBound;

    public AnimationController? Controller
    {
        get => controller is { IsDestroyed: false } ? controller : null;
        set
        {
            // Handing the same controller again keeps every layer where it is.
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            ResetStates();
        }
    }

    public Skeleton? Skeleton { get; set; }

    public bool ApplyRootMotion { get; set; }

    /// <summary>Keep animating while off screen (the only behaviour here: nothing is culled).</summary>
    public bool AlwaysAnimate { get; set; }

    public AnimationUpdateMode UpdateMode { get; set; } = AnimationUpdateMode.Normal;

    /// <summary>Playback rate of every state; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Stored for human rigs; the foot solver it asks for is not modelled.</summary>
    public bool StabilizeFeet { get; set; }

    public float FeetPivotActive { get; set; }

    public bool HasHumanSkeleton => Skeleton is { IsHuman: true, IsValid: true };

    int ILiveSlot.LiveSlot { get; set; } = -1;

    /// <summary>The one-clip playback that drives this animator instead of its controller, if any.</summary>
    internal ClipPlayback? DrivenBy { get; set; }

    /// <summary>Forgets bone look-ups and returns every layer to its default state.</summary>
    public void Rebind()
    {
        ClipBinding.Forget(Transform);
        humanBonesBound = false;
        ResetStates();
    }

    public AnimationState? GetCurrentState(int layer) => layer >= 0 && layer < states.Length ? states[layer] : null;

    /// <summary>The current state's id on the layer, 0 without one.</summary>
    public int CurrentStateId(int layer) => GetCurrentState(layer)?.Id ?? 0;

    /// <summary>Seconds into the current state of the layer.</summary>
    public float CurrentStateTime(int layer) => layer >= 0 && layer < stateTimes.Length ? stateTimes[layer] : 0f;

    /// <summary>Restarts the layer's current state at a fraction of its clip's length.</summary>
    public void Play(int layer, float normalizedTime)
    {
        AnimationState? state = GetCurrentState(layer);
        if (state is not null)
        {
            Enter(layer, state, normalizedTime);
        }
    }

    /// <summary>Starts a state by its name or "Layer.State" name; false when the controller has none such.</summary>
    public bool Play(string stateName, int layer, float normalizedTime)
    {
        StateMachineController? machine = Controller?.StateMachine;
        if (machine is null || layer < 0 || layer >= states.Length)
        {
            return false;
        }

        AnimationState? state = machine.Layers[layer].FindState(stateName);
        if (state is null)
        {
            return false;
        }

        Enter(layer, state, normalizedTime);
        return true;
    }

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Advances by this many seconds of its clock and poses the rig now (0: pose without moving on).</summary>
    public void Evaluate(float deltaSeconds) => Tick(Math.Max(0f, deltaSeconds));

    // Sized up front: a fresh animator's first trigger (a shot) then allocates nothing mid-run.
    private static HashSet<string> NewTriggerSet()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        set.EnsureCapacity(4);
        return set;
    }

    protected internal override void OnEnabled() => Owner.Runtime.Animation.Add(this);

    protected internal override void OnDisabled() => Owner.Runtime.Animation.Remove(this);

    protected internal override void OnCloned()
    {
        states = Array.Empty<AnimationState?>();
        stateTimes = Array.Empty<float>();
        humanBones = new Transform?[Skeleton.BoneCount];
        humanBonesBound = false;
        DrivenBy = null;
        HashSet<string> copied = NewTriggerSet();
        copied.UnionWith(triggers);
        triggers = copied;
        ResetStates();
    }
}
