namespace Velmorrin.Game.Data;

/// <summary>When a mission leaves the offer. Carried with the mission and in the published format; no local rule evaluates it.</summary>
public enum MissionRemovalPolicy
{
    Never = 0,
    AfterCompletion = 1,
    AfterAnySpecialReward = 2,
    AfterAllSpecialRewards = 3,
    AfterCompletionOrAnySpecialReward = 4,
}
