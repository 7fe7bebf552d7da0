namespace Velmorrin.Game.Data;

/// <summary>The base resources a run can pick up on the road.</summary>
public enum ExpeditionResourceType
{
    Wood = 0,
    Steel = 1,
    Gold = 2,
}
