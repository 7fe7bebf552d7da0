namespace Velmorrin.Engine.Animation;

/// <summary>
/// A state machine with some clips swapped: same states and transitions, other motion. Each slot
/// is one clip of the source controller, in its order; changes apply at once to animators that
/// play this controller.
/// </summary>
public sealed class ClipOverrideController : AnimationController
{
    private readonly AnimationController source;
    private readonly Dictionary<AnimationClip, AnimationClip> replacements = new(ReferenceEqualityComparer.Instance);
    private readonly List<AnimationClip> effective = new();

    public ClipOverrideController(AnimationController source)
    {
        this.source = source;
        Name = source.Name;
        Rebuild();
    }

    public AnimationController Source => source;

    public override StateMachineController StateMachine => source.StateMachine;

    public override IReadOnlyList<AnimationClip> Clips => effective;

    public int OverrideCount => source.Clips.Count;

    /// <summary>The replacement in the slot of an authored clip (none: plays as authored); setting none clears it.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => replacements.GetValueOrDefault(original);
        set
        {
            if (value is null)
            {
                replacements.Remove(original);
            }
            else
            {
                replacements[original] = value;
            }

            Rebuild();
        }
    }

    /// <summary>Fills the list with every slot in order.</summary>
    public void GetOverrides(List<ClipOverride> into)
    {
        into.Clear();
        foreach (AnimationClip clip in source.Clips)
        {
            into.Add(new ClipOverride(clip, replacements.GetValueOrDefault(clip)));
        }
    }

    public void ApplyOverrides(IReadOnlyList<ClipOverride> slots)
    {
        foreach (ClipOverride slot in slots)
        {
            if (slot.Original is null)
            {
                continue;
            }

            if (slot.Replacement is null)
            {
                replacements.Remove(slot.Original);
            }
            else
            {
                replacements[slot.Original] = slot.Replacement;
            }
        }

        Rebuild();
    }

    public override AnimationClip? Resolve(AnimationClip? authored)
    {
        if (authored is not null && replacements.TryGetValue(authored, out AnimationClip? replacement))
        {
            return replacement;
        }

        return source.Resolve(authored);
    }

    private void Rebuild()
    {
        effective.Clear();
        foreach (AnimationClip clip in source.Clips)
        {
            AnimationClip? played = Resolve(clip);
            if (played is not null && !effective.Contains(played))
            {
                effective.Add(played);
            }
        }
    }
}
