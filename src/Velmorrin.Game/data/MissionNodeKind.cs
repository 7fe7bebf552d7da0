namespace Velmorrin.Game.Data;

/// <summary>What a hand-placed node or an interval-rule item puts on the road.</summary>
public enum MissionNodeKind
{
    Enemy = 0,
    Boss = 1,
    Bonus = 2,
    StopZone = 3,
}
