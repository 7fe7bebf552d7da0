using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run.Endless;

/// <summary>
/// One thing the endless director did, for diagnostics: the simulated runs write their log
/// from these. A value type, so an unobserved director pays nothing for it.
/// </summary>
public readonly record struct PressureEncounterEvent(
    PressureEncounterEventKind Kind,
    float Time,
    float SquadZ,
    float TrackPosition,
    int Lane,
    int Count,
    float Health,
    float Speed,
    int Number,
    bool Burst,
    GateRewardType RewardType,
    float Value,
    string? Id);
