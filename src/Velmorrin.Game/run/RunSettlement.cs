namespace Velmorrin.Game.Run;

/// <summary>The raw tallies a run hands to the server economy; the server computes the reward.</summary>
public sealed record RunSettlement(
    bool Victory,
    int Distance,
    int Gold,
    int Wood,
    int Steel,
    int Bosses,
    IReadOnlyList<string> SpecialRewardIds,
    IReadOnlyList<string> ConsumableIds);
