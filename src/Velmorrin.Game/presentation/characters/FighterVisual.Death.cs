using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class FighterVisual
{
    /// <summary>
    /// Starts the fall and returns how long it lasts (0 when it had already started). The fighter
    /// leaves the squad's hierarchy where it stands; every per-frame effect of this component ends.
    /// </summary>
    public float BeginDeathPresentation()
    {
        if (deathPresentationStarted)
        {
            return 0f;
        }

        deathPresentationStarted = true;
        animationPaused = false;
        combatAnimationFrozen = false;
        Transform.SetParent(null, keepWorld: true);
        if (weaponHandIK.IsAlive())
        {
            weaponHandIK!.Enabled = false;
        }

        Enabled = false;
        if (characterAnimator is null || deathPresentationClip is null)
        {
            SceneObject.Destroy(Owner, FighterDeathPresentation.FallbackLifetime);
            return FighterDeathPresentation.FallbackLifetime;
        }

        // Posing has stopped, so the gun would hang where the hand last was: let it fall with the hand.
        if (weaponGrip.IsAlive() && weaponAnchor.IsAlive())
        {
            weaponGrip!.SetParent(weaponAnchor, keepWorld: true);
        }

        characterAnimator.Controller = null;
        characterAnimator.Speed = 1f;
        characterAnimator.Enabled = true;
        characterAnimator.Rebind();
        characterAnimator.Evaluate(0f);
        return Owner.Add<FighterDeathPresentation>().Play(characterAnimator, deathPresentationClip);
    }
}
