namespace Velmorrin.Engine.Animation;

/// <summary>
/// One layer of a state machine. Layers are sampled in order and a later layer's keyed bones win,
/// so an upper layer that keys only the arms plays over the legs of the base layer.
/// </summary>
public sealed class AnimationLayer
{
    private readonly List<AnimationState> states = new();
    private readonly List<StateTransition> transitions = new();
    private readonly StateMachineController owner;

    internal AnimationLayer(StateMachineController owner, string name, int index, bool ikPass)
    {
        this.owner = owner;
        Name = name;
        Index = index;
        IkPass = ikPass;
    }

    public string Name { get; }

    public int Index { get; }

    /// <summary>Whether the animator runs its inverse-kinematics pass for this layer.</summary>
    public bool IkPass { get; }

    public IReadOnlyList<AnimationState> States => states;

    public IReadOnlyList<StateTransition> Transitions => transitions;

    /// <summary>The first state added unless another is chosen.</summary>
    public AnimationState? DefaultState { get; set; }

    public AnimationState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        var state = new AnimationState(this, name, clip, speed, owner.NextStateId());
        states.Add(state);
        DefaultState ??= state;
        owner.ClipAdded(clip);
        return state;
    }

    public void AddTrigger(AnimationState? from, string trigger, AnimationState to) => transitions.Add(new StateTransition(from, trigger, to));

    public void AddEndTransition(AnimationState from, AnimationState to) => transitions.Add(new StateTransition(from, null, to));

    public AnimationState? FindState(string name)
    {
        foreach (AnimationState state in states)
        {
            if (state.Name == name || state.FullName == name)
            {
                return state;
            }
        }

        return null;
    }
}
