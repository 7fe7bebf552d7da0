namespace Velmorrin.Game.Run;

/// <summary>Which of the two candidates along a shot segment takes the hit.</summary>
public enum ShotTarget
{
    None = 0,
    Gate = 1,
    Enemy = 2,
}
