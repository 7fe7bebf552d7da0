namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>How a figure holds its arms at rest; the gait and clips swing them from there.</summary>
internal enum ArmPose
{
    Relaxed,
    Aim,
    Reach,
    Brute,
    Claw,
}
