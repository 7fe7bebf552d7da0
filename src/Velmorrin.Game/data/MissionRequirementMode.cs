namespace Velmorrin.Game.Data;

/// <summary>How the entries of a requirement list combine.</summary>
public enum MissionRequirementMode
{
    All = 0,
    Any = 1,
}
