/*
 * Keeps the layers, distinct clips and state id counter of one state machine, which override
 * controllers can wrap to swap its clips.
 */
namespace Velmorrin.Engine.Animation;

/// <summary>An authored state machine: layers of states with their clips, and trigger transitions.</summary>
public sealed class StateMachineController : AnimationController
{
    private readonly List<AnimationLayer> layers = new();
    private readonly List<AnimationClip> clips = new();
    /// <summary>
    /// Starts at 1, as Animator.CurrentStateId returns 0 for no state.
    /// </summary>
    private int nextStateId = 1;

    public StateMachineController(string name) => Name = name;

    public override StateMachineController StateMachine => this;

    public override IReadOnlyList<AnimationClip> Clips => clips;

    public IReadOnlyList<AnimationLayer> Layers => layers;

    public AnimationLayer AddLayer(string name, bool ikPass = false)
    {
        // The count before adding is the new layer's index: 0 for the first, 1 for the second.
        var layer = new AnimationLayer(this, name, layers.Count, ikPass);
        layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Ends a chain of overrides: a clip none of them replaced comes back unchanged, null included.
    /// </summary>
    public override AnimationClip? Resolve(AnimationClip? authored) => authored;

    /// <summary>A state by its name or "Layer.State" name, in any layer.</summary>
    public AnimationState? FindState(string name)
    {
        // Layers are searched in creation order, so the earliest match wins.
        foreach (AnimationLayer layer in layers)
        {
            AnimationState? state = layer.FindState(name);
            if (state is not null)
            {
                return state;
            }
        }

        return null;
    }

    internal int NextStateId() => nextStateId++;

    internal void ClipAdded(AnimationClip? clip)
    {
        // A clip added again keeps its first place; override slots follow this order.
        if (clip is not null && !clips.Contains(clip))
        {
            clips.Add(clip);
        }
    }
}
