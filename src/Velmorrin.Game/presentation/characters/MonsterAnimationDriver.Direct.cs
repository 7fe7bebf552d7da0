/*
 * Plays clips by writing their poses straight onto the rig, without a state machine.
 * SetUpDirectSampling picks the object to sample, records its rest pose and switches the animators
 * off. TickDirect then advances the clock of the current action on each call, but samples only
 * when the interval has passed; dying outranks attacking, which outranks walking and idling.
 * SampleDirectAnimation resets the root around each sample and, on protected rigs, has
 * KeepRigIntact check the result. Once that check fails, sampling stops while the timers run on.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class MonsterAnimationDriver
{
    private void SetUpDirectSampling()
    {
        // Without an animator in the model, clips are sampled from the model's root.
        directSampleObject = FindBestAnimator()?.Owner ?? modelObject;
        directSampleTransform = directSampleObject!.Transform;
        // The rest pose has to be read before the first sample, because RestoreSampleRoot returns
        // to it each time.
        directSampleRestPosition = directSampleTransform.LocalPosition;
        directSampleRestRotation = directSampleTransform.LocalRotation;
        directSampleRestScale = directSampleTransform.LocalScale;

        // Bound at spawn: a monster's first attack or fall then samples without allocating.
        foreach (AnimationClip? clip in new[] { idleClip, walkClip, attackClip, deathClip })
        {
            clip?.PrepareFor(directSampleObject);
        }

        if (protectImportedRigTransforms)
        {
            // Snapshot and size are taken while the rig is still untouched; KeepRigIntact restores
            // the one and compares against the other.
            CaptureRig(directSampleTransform);
            directSampleObject.GetAllBelow(directSampleRenderers, includeInactive: true);
            directSampleMaximumExtent = LargestExtent();
        }

        // A running animator could write to the same bones and overwrite the sampled pose.
        foreach (Animator each in modelObject!.GetAllBelow<Animator>(includeInactive: true))
        {
            each.Controller = null;
            each.ApplyRootMotion = false;
            each.Enabled = false;
        }
    }

    /// <summary>
    /// Walks the tree depth first and stores the node itself too. The values are local, so they can
    /// be put back in any order.
    /// </summary>
    private void CaptureRig(Transform node)
    {
        directSampleTransformStates.Add(new DirectSampleTransformState(node, node.LocalPosition, node.LocalRotation, node.LocalScale));
        foreach (Transform child in node.Children)
        {
            CaptureRig(child);
        }
    }

    private float LargestExtent()
    {
        float largest = 0f;
        for (int i = 0; i < directSampleRenderers.Count; i++)
        {
            MeshDrawer renderer = directSampleRenderers[i];
            if (renderer.IsAlive())
            {
                // Measures half the diagonal of the world box: extents of (3, 4, 0) count as 5.
                // With no live renderer the result is 0.
                largest = MathF.Max(largest, renderer.WorldBounds.Extents.Length());
            }
        }

        return largest;
    }

    private void TickDirect(float dt, float t)
    {
        bool due = t >= nextSampleTime;
        if (due)
        {
            // Counts from the current time, so a long frame causes no burst of catch-up samples.
            // With frames of 0.007 s the samples fall at 0, 0.021 and 0.042: each third frame, not
            // exactly 60 a second.
            nextSampleTime = t + AnimationSampleInterval;
        }

        if (dying)
        {
            actionTimer += dt;
            if (deathClip is not null && due)
            {
                // Capping the time at the clip's length holds the last pose for as long as the
                // body remains.
                SampleDirectAnimation(deathClip, MathF.Min(actionTimer, deathClip.Length));
            }

            return;
        }

        if (attacking && attackClip is not null)
        {
            // The timer counts clip seconds, not real ones: at a speed of 1.25 a clip of 1 s is
            // over after 0.8 s.
            actionTimer += dt * AttackPlaybackSpeed;
            if (due)
            {
                SampleDirectAnimation(attackClip, MathF.Min(actionTimer, attackClip.Length));
            }

            // Checked even when no sample is due, so an attack ends on time. Walking or idling
            // resumes with the next tick.
            if (actionTimer >= attackClip.Length)
            {
                attacking = false;
                actionTimer = 0f;
            }

            return;
        }

        // The length test keeps Wrap from dividing by zero.
        if (movementSpeed > MovementThreshold && walkClip is { Length: > 0f })
        {
            movementClock += LocomotionPlaybackSpeed(movementSpeed) * dt;
            if (due)
            {
                SampleDirectAnimation(walkClip, Wrap(movementClock, walkClip.Length));
            }
        }
        else if (idleClip is { Length: > 0f })
        {
            idleClock += dt;
            if (due)
            {
                SampleDirectAnimation(idleClip, Wrap(idleClock, idleClip.Length));
            }
        }
        else if (walkClip is not null && due)
        {
            // With no usable idle clip, the first frame of the walk serves as the standing pose.
            SampleDirectAnimation(walkClip, 0f);
        }
    }

    /// <summary>
    /// Brings a running clock into the clip: 2.5 s in a clip of 1 s gives 0.5. The length must be
    /// above zero.
    /// </summary>
    private static float Wrap(float time, float length) => time - (length * MathF.Floor(time / length));

    private void SampleDirectAnimation(AnimationClip? clip, float time)
    {
        if (clip is null || !directSampleObject.IsAlive() || directSamplingDisabled)
        {
            return;
        }

        // The root is reset before the sample so that it starts from rest, and again afterwards so
        // that movement in the clip does not shift the model.
        RestoreSampleRoot();
        clip.SampleAnimation(directSampleObject, time);
        if (protectImportedRigTransforms && !KeepRigIntact())
        {
            // No second reset is needed here: the failed check has already put the captured rig
            // back, root included.
            return;
        }

        RestoreSampleRoot();
    }

    /// <summary>Clips keep only their rotations on a guarded rig; a sample that breaks it is undone for good.</summary>
    private bool KeepRigIntact()
    {
        bool intact = true;
        for (int i = 0; i < directSampleTransformStates.Count; i++)
        {
            DirectSampleTransformState state = directSampleTransformStates[i];
            if (!state.Transform.IsAlive())
            {
                intact = false;
                // One destroyed bone fails the check, but the loop goes on to reset the others.
                continue;
            }

            state.Transform.LocalPosition = state.LocalPosition;
            state.Transform.LocalScale = state.LocalScale;
            Quaternion q = state.Transform.LocalRotation;
            intact &= float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
        }

        // The size limit is four times the starting size, but at least 8: a start of 1.5 allows 8,
        // a start of 3 allows 12. A NaN size fails the comparison as well.
        if (intact && LargestExtent() <= MathF.Max(8f, 4f * directSampleMaximumExtent))
        {
            return true;
        }

        foreach (DirectSampleTransformState state in directSampleTransformStates)
        {
            if (state.Transform.IsAlive())
            {
                state.Transform.LocalPosition = state.LocalPosition;
                state.Transform.LocalRotation = state.LocalRotation;
                state.Transform.LocalScale = state.LocalScale;
            }
        }

        // Set after the restore, so the model freezes in its captured pose. Attack and death
        // timers still run out as usual.
        directSamplingDisabled = true;
        Log.Warning("Disabled an incompatible animation sample for " + (variant?.DisplayName ?? "monster") + ". The model will keep its stable pose.");
        return false;
    }

    private void RestoreSampleRoot()
    {
        directSampleTransform!.LocalPosition = directSampleRestPosition;
        directSampleTransform.LocalRotation = directSampleRestRotation;
        directSampleTransform.LocalScale = directSampleRestScale;
    }
}
