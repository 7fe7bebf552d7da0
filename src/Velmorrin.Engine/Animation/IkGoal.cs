namespace Velmorrin.Engine.Animation;

/// <summary>A limb end the inverse-kinematics pass can place.</summary>
public enum IkGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
