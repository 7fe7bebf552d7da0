namespace Velmorrin.Game.Data;

/// <summary>What kind of run a mission definition describes.</summary>
public enum MissionContentMode
{
    /// <summary>A finite mission with a finish.</summary>
    Mission = 0,

    /// <summary>An expedition-style definition; the campaign takes none of these.</summary>
    Expedition = 1,
}
