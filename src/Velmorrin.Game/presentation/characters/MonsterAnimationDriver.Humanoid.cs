/*
 * Plays clips through an animator by swapping them into one slot of an override controller.
 * SetUpHumanoid leaves a single animator in charge and wraps the template controller; if the
 * template is missing or has no clips, it hands the driver over to direct sampling. After that
 * TickHumanoid chooses a clip on each tick and PlayHumanoidClip applies it. The animator advances
 * the pose itself, while actionTimer runs alongside only to tell when an attack or fall is over.
 */
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class MonsterAnimationDriver
{
    /// <summary>
    /// Must match a state on layer 0 of the template, and that state must play the template's first
    /// clip for the override to show.
    /// </summary>
    private const string GalleryState = "Base Layer.Gallery";

    /// <summary>The model's own animator, else the first one below it (inactive ones too).</summary>
    private Animator? FindBestAnimator() =>
        modelObject!.Get<Animator>() ?? modelObject.GetBelow<Animator>(includeInactive: true);

    private void SetUpHumanoid()
    {
        animator = FindBestAnimator();
        if (animator is null)
        {
            SceneObject host = modelObject!.Transform.FindChild("Visual")?.Owner ?? modelObject;
            animator = host.Add<Animator>();
        }

        // Other animators are switched off so that only the chosen one poses the rig.
        foreach (Animator other in modelObject!.GetAllBelow<Animator>(includeInactive: true))
        {
            if (other != animator)
            {
                other.Enabled = false;
                other.Controller = null;
                other.ApplyRootMotion = false;
            }
        }

        animator.Enabled = true;
        animator.ApplyRootMotion = false;
        animator.AlwaysAnimate = true;
        animator.UpdateMode = AnimationUpdateMode.Normal;

        humanoidTemplate = GameResources.Find<AnimationController>(HumanoidControllerResource);
        if (humanoidTemplate is null || humanoidTemplate.Clips.Count == 0)
        {
            // Has to be cleared, because Tick and the play requests choose their route by this
            // flag.
            humanoidMode = false;
            SetUpDirectSampling();
            return;
        }

        humanoidController = new ClipOverrideController(humanoidTemplate);
        animator.Controller = humanoidController;
        animator.Rebind();
        animator.Evaluate(0f);
        if (idleClip is not null)
        {
            PlayHumanoidClip(idleClip, 1f, restart: true);
        }
        else
        {
            // Speed 0 freezes the walk's first frame as a standing pose; a null walk clip is
            // ignored by the callee.
            PlayHumanoidClip(walkClip, 0f, restart: true);
        }
    }

    /// <summary>Puts the clip into the template's first slot; the state restarts only for a new clip or when asked.</summary>
    private void PlayHumanoidClip(AnimationClip? clip, float speed, bool restart)
    {
        if (clip is null || animator is null || humanoidController is null || humanoidTemplate is not { Clips.Count: > 0 })
        {
            return;
        }

        AnimationClip slot = humanoidTemplate.Clips[0];
        if (humanoidController[slot] != clip)
        {
            humanoidController[slot] = clip;
        }

        animator.Controller = humanoidController;
        // Set on each call, so a walk can change pace without starting over.
        animator.Speed = MathF.Max(0f, speed);
        if (clip != activeHumanoidClip || restart)
        {
            // Evaluate(0f) moves no time forward; after Play it puts the first frame on the rig at
            // once.
            animator.Rebind();
            animator.Evaluate(0f);
            animator.Play(GalleryState, 0, 0f);
            animator.Evaluate(0f);
        }

        activeHumanoidClip = clip;
    }

    private void TickHumanoid(float dt)
    {
        if (animator is null || humanoidController is null)
        {
            return;
        }

        if (dying)
        {
            actionTimer += dt;
            if (deathClip is null)
            {
                return;
            }

            // Started once by the death request; re-asking every tick must not rewind it.
            PlayHumanoidClip(deathClip, 1f, restart: false);
            // This must follow the call above, which sets the speed back to 1 on each tick. The
            // state is then pinned just short of its end, where a looping clip has not yet wrapped
            // round.
            if (actionTimer >= deathClip.Length)
            {
                animator.Speed = 0f;
                if (deathClip.Length > 0f)
                {
                    animator.Play(GalleryState, 0, 0.999f);
                }
            }

            return;
        }

        if (attacking && attackClip is not null)
        {
            // Uses the same factor as the animator's speed, so the timer reaches the clip's length
            // as the animation ends.
            actionTimer += dt * AttackPlaybackSpeed;
            PlayHumanoidClip(attackClip, AttackPlaybackSpeed, restart: false);
            if (actionTimer < attackClip.Length)
            {
                return;
            }

            // There is no return here: walking or idling takes over within the same tick.
            attacking = false;
            actionTimer = 0f;
        }

        if (movementSpeed > MovementThreshold && walkClip is not null)
        {
            PlayHumanoidClip(walkClip, LocomotionPlaybackSpeed(movementSpeed), restart: false);
        }
        else if (idleClip is not null)
        {
            PlayHumanoidClip(idleClip, 1f, restart: false);
        }
        else if (walkClip is not null)
        {
            PlayHumanoidClip(walkClip, 0f, restart: false);
        }
    }
}
