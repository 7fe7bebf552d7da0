/*
 * Runs the animator's state machine and writes the resulting pose to the bones. Tick advances each
 * layer through AdvanceLayer, resolves the state's clip through the controller, so overrides
 * apply, and hands it to ApplyClip; IK follows once all layers are sampled. The arrays states and
 * stateTimes run in parallel, one slot per layer, and ResetStates keeps them the size of the
 * controller's layer list. Human clips find their bones through a cache that BindHumanBones fills
 * once.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>One frame: transitions, clock, sampling of every layer, then the IK pass.</summary>
    internal void Tick(float deltaSeconds)
    {
        // While a valid driver holds the animator, its own states stand still: no time passes and
        // no trigger is consumed.
        if (DrivenBy is { IsValid: true })
        {
            return;
        }

        AnimationController? playing = Controller;
        if (playing is null)
        {
            return;
        }

        // Must come before the loops, which index both arrays by layer.
        if (states.Length != playing.StateMachine.Layers.Count)
        {
            ResetStates();
        }

        // A negative animator speed counts as 0, so it freezes the states instead of running them
        // backwards.
        float step = deltaSeconds * Math.Max(0f, Speed);
        IReadOnlyList<AnimationLayer> layers = playing.StateMachine.Layers;
        for (int layer = 0; layer < layers.Count; layer++)
        {
            // Advancing first means a state entered this frame is also the one sampled this frame.
            AdvanceLayer(playing, layers[layer], layer, step);
            AnimationClip? clip = playing.Resolve(states[layer]?.Clip);
            if (clip is not null)
            {
                ApplyClip(clip, ClipTime(clip, stateTimes[layer]), 1f);
            }
        }

        // A separate loop, so that IK works on the finished pose; inside the first loop, a later
        // layer's clip could overwrite the solved limbs.
        for (int layer = 0; layer < layers.Count; layer++)
        {
            if (layers[layer].IkPass)
            {
                RunIkPass(layer);
            }
        }
    }

    /// <summary>Poses the rig with a clip at a time: human clips through the skeleton, generic ones by path.</summary>
    internal void ApplyClip(AnimationClip clip, float time, float weight)
    {
        if (clip.IsHumanMotion)
        {
            ApplyHumanClip(clip, time, weight);
        }
        else
        {
            clip.ApplyGeneric(Transform, time);
        }
    }

    internal void ApplyHumanClip(AnimationClip clip, float time, float weight)
    {
        Skeleton? skeleton = Skeleton;
        if (skeleton is not { IsHuman: true, IsValid: true })
        {
            return;
        }

        BindHumanBones(skeleton);
        IReadOnlyList<BoneTrack> tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            BoneTrack track = tracks[i];
            if (track.HumanBone is not HumanBone bone)
            {
                continue;
            }

            Transform? target = humanBones[(int)bone];
            if (target is null || target.Owner.IsDestroyed)
            {
                continue;
            }

            if (track.HasRotation)
            {
                // The track's turn is relative to the rest pose and applies in the bone's own rest
                // axes; swapping the factors would turn it about the parent's axes.
                Quaternion posed = skeleton.RestRotation(bone) * track.RotationAt(time);
                // Below full weight the blend starts from the bone's current pose, so the result
                // depends on what was written before.
                target.LocalRotation = weight >= 1f ? posed : Quaternion.Slerp(target.LocalRotation, posed, weight);
            }

            if (track.HasPosition)
            {
                // Offsets are scaled to the figure's size: 0.1 at a HumanScale of 1.5 moves the
                // bone 0.15 from rest.
                Vector3 posed = skeleton.RestPosition(bone) + (track.PositionAt(time) * skeleton.HumanScale);
                target.LocalPosition = weight >= 1f ? posed : Vector3.Lerp(target.LocalPosition, posed, weight);
            }
        }
    }

    internal Transform? HumanBoneTransform(HumanBone bone)
    {
        Skeleton? skeleton = Skeleton;
        if (skeleton is not { IsHuman: true, IsValid: true })
        {
            return null;
        }

        BindHumanBones(skeleton);
        Transform? found = humanBones[(int)bone];
        return found is not null && !found.Owner.IsDestroyed ? found : null;
    }

    private static float ClipTime(AnimationClip clip, float seconds)
    {
        float length = clip.Length;
        if (length <= 0f)
        {
            return 0f;
        }

        if (!clip.Loops)
        {
            return Math.Clamp(seconds, 0f, length);
        }

        // Wraps into the clip: 5 s in a 2 s clip gives 5 - 2 * 2 = 1 s, and exactly 2 s gives 0.
        // The next line catches a rounding error just below zero.
        float wrapped = seconds - (length * MathF.Floor(seconds / length));
        return wrapped < 0f ? 0f : wrapped;
    }

    private void AdvanceLayer(AnimationController playing, AnimationLayer layer, int index, float step)
    {
        AnimationState? current = states[index];
        IReadOnlyList<StateTransition> transitions = layer.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            StateTransition transition = transitions[i];
            // Remove stands last so that a trigger is used up only by a transition that can be
            // taken from the current state. A null From matches any state, even none. The first
            // match in list order wins, and earlier layers get first claim on a trigger.
            if (transition.Trigger is not null && (transition.From is null || transition.From == current) && triggers.Remove(transition.Trigger))
            {
                states[index] = current = transition.To;
                stateTimes[index] = 0f;
                break;
            }
        }

        if (current is null)
        {
            return;
        }

        stateTimes[index] += step * current.Speed;
        AnimationClip? clip = playing.Resolve(current.Clip);
        float length = clip?.Length ?? 0f;
        // End transitions need a clip with positive length, so an empty state is left only by a
        // trigger.
        if (stateTimes[index] < length || length <= 0f)
        {
            return;
        }

        for (int i = 0; i < transitions.Count; i++)
        {
            StateTransition transition = transitions[i];
            if (transition.Trigger is null && transition.From == current)
            {
                states[index] = transition.To;
                // Time past the end is dropped: leaving a 1 s clip at 1.02 s starts the next state
                // at 0.
                stateTimes[index] = 0f;
                return;
            }
        }
    }

    /// <summary>
    /// Converts a fraction of the resolved clip into seconds: 0.5 of a 2 s clip is 1 s. A
    /// non-finite fraction, or a state without a clip, starts at 0.
    /// </summary>
    private void Enter(int layer, AnimationState state, float normalizedTime)
    {
        states[layer] = state;
        float length = Controller?.Resolve(state.Clip)?.Length ?? 0f;
        stateTimes[layer] = (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * length;
    }

    private void ResetStates()
    {
        StateMachineController? machine = Controller?.StateMachine;
        int count = machine?.Layers.Count ?? 0;
        // Arrays of the right size are reused; either way every layer restarts in its default
        // state at time 0.
        if (states.Length != count)
        {
            states = new AnimationState?[count];
            stateTimes = new float[count];
        }

        for (int i = 0; i < count; i++)
        {
            states[i] = machine!.Layers[i].DefaultState;
            stateTimes[i] = 0f;
        }
    }

    private void BindHumanBones(Skeleton skeleton)
    {
        if (humanBonesBound)
        {
            return;
        }

        // Bones that are not found are cached as null too, so a changed skeleton or hierarchy is
        // noticed only after this flag is cleared.
        humanBonesBound = true;
        for (int i = 0; i < humanBones.Length; i++)
        {
            string? path = skeleton.PathOf((HumanBone)i);
            humanBones[i] = path is null ? null : FindPath(Transform, path);
        }
    }

    // Walks the path's segments in place: a rebind (each new clip on a monster) must not allocate.
    private static Transform? FindPath(Transform root, string path)
    {
        Transform? current = root;
        int start = 0;
        while (true)
        {
            // For "Hips/Spine" the first round takes "Hips" and moves start to 5; the second finds
            // no slash, takes "Spine" and returns it.
            int slash = path.IndexOf('/', start);
            ReadOnlySpan<char> segment = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            current = current.FindChild(segment);
            if (current is null || slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }
    }
}
