namespace Velmorrin.Engine.Animation;

/// <summary>
/// What an <see cref="Animator"/> plays: a state machine, or an override of one that swaps some
/// of its clips. Created at run time or loaded as a resource; never saved.
/// </summary>
public abstract class AnimationController
{
    public string Name { get; set; } = string.Empty;

    public bool IsDestroyed { get; private set; }

    /// <summary>The state machine that gives the states, layers and transitions.</summary>
    public abstract StateMachineController StateMachine { get; }

    /// <summary>The clips this controller plays, in state order, each once (after overrides).</summary>
    public abstract IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>The clip that plays in a slot authored with this clip.</summary>
    public abstract AnimationClip? Resolve(AnimationClip? authored);

    /// <summary>Marks the controller gone; animators that hold it play nothing.</summary>
    public void Destroy() => IsDestroyed = true;

    public override string ToString() => Name;
}
