using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Characters;

/// <summary>
/// Holds a fighter's left hand on the gun's fore-grip in the animator's IK pass, with the elbow
/// steered out to the side and up so the arm reads as supporting the gun.
/// </summary>
public sealed class WeaponHandIK : Component, IIkPassHandler
{
    private Animator? characterAnimator;
    private Transform? supportGrip;
    private float positionWeight;

    public Transform? SupportGrip => supportGrip;

    public float PositionWeight => positionWeight;

    public void Configure(Transform? grip, float weight)
    {
        characterAnimator ??= Get<Animator>();
        supportGrip = grip;
        positionWeight = Math.Clamp(weight, 0f, 1f);
    }

    public void OnIkPass(int layerIndex)
    {
        if (characterAnimator is null || !supportGrip.IsAlive() || positionWeight <= 0f)
        {
            return;
        }

        characterAnimator.SetIkPositionWeight(IkGoal.LeftHand, positionWeight);
        characterAnimator.SetIkRotationWeight(IkGoal.LeftHand, 0f);
        characterAnimator.SetIkPosition(IkGoal.LeftHand, supportGrip!.Position);
        characterAnimator.SetIkHintWeight(IkHint.LeftElbow, 0.55f * positionWeight);
        Transform own = Transform;
        Vector3 hint = own.Position - (own.Right * 0.42f) + (own.Up * 1.08f) + (own.Forward * 0.08f);
        characterAnimator.SetIkHintPosition(IkHint.LeftElbow, hint);
    }
}
