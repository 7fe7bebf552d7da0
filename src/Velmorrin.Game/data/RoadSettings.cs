namespace Velmorrin.Game.Data;

/// <summary>Road geometry of a run. The three lanes lie at -1, 0 and +1 times the lane spacing.</summary>
public sealed class RoadSettings
{
    public float width = 14.4f;
    public float length = 165f;
    public float movementLimit = 6.4f;
    public float laneSpacing = 4.33f;
    public float curbWidth = 0.5f;

    public RoadSettings Clone() => (RoadSettings)MemberwiseClone();
}
