/*
 * Holds the switches the squad uses to pause, freeze or change a fighter's movement. Each setter
 * ignores a repeated value, stores its flag and then touches the animator only if the other flags
 * allow it. Pause and combat freeze are independent, so the animator runs again only once both are
 * off.
 */
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class FighterVisual
{
    /// <summary>The run's pause: the animator holds and the after-frame posing stops until resumed.</summary>
    public void SetAnimationPaused(bool paused)
    {
        if (animationPaused == paused)
        {
            return;
        }

        animationPaused = paused;
        if (paused)
        {
            if (characterAnimator is not null)
            {
                characterAnimator.Speed = 0f;
            }

            return;
        }

        // A fighter still frozen by combat keeps speed 0 here. After pause, freeze, resume,
        // release, it is the release that restores the speed.
        if (characterAnimator is not null && !combatAnimationFrozen)
        {
            characterAnimator.Speed = animationSpeedMultiplier;
            characterAnimator.Rebind();
            characterAnimator.Play(0, animationOffset);
            characterAnimator.Evaluate(0f);
            // Picks up a change between moving and standing that was only stored during the pause.
            ApplyLocomotionClip();
        }

        // Zero makes the run clip due at the next pose instead of waiting out the old interval.
        nextAnimationSampleTime = 0f;
    }

    /// <summary>The squad stopped by combat: no sampling, gait or bob until released.</summary>
    public void SetCombatAnimationFrozen(bool frozen)
    {
        if (combatAnimationFrozen == frozen)
        {
            return;
        }

        combatAnimationFrozen = frozen;
        if (characterAnimator is not null && !animationPaused)
        {
            characterAnimator.Speed = frozen ? 0f : animationSpeedMultiplier;
        }

        if (!frozen)
        {
            nextAnimationSampleTime = 0f;
        }
    }

    public void SetLocomotionMoving(bool moving)
    {
        if (locomotionMoving == moving)
        {
            return;
        }

        locomotionMoving = moving;
        if (animationPaused || combatAnimationFrozen)
        {
            return;
        }

        ApplyLocomotionClip();
        if (!moving && characterAnimator is null && runCarryClip is not null)
        {
            runCarryClip.SampleAnimation(animationRoot?.Owner, 0f);
        }
    }
}
