using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

/// <summary>
/// The player's persistent profile. It holds no copy in memory: every query reads the key-value
/// store and every change writes it, saving before it returns (the per-kill statistics excepted).
/// Main thread only.
/// </summary>
public static partial class PlayerProgression
{
    public static IReadOnlyList<HeadquartersPartType> HeadquartersPartTypes { get; } = Array.AsReadOnly(new[]
    {
        HeadquartersPartType.Door, HeadquartersPartType.Windows, HeadquartersPartType.Walls, HeadquartersPartType.Roof,
    });

    public static IReadOnlyList<BaseBuildingType> BaseBuildingTypes { get; } = Array.AsReadOnly(new[]
    {
        BaseBuildingType.Workshop, BaseBuildingType.Barracks, BaseBuildingType.Warehouse, BaseBuildingType.RadioStation,
    });

    public static BaseResourceCost InitialHeadquartersCost { get; } = new(100, 100, 0, 0);

    public static TimeSpan DeadCityPassDuration { get; } = TimeSpan.FromDays(2);

    public const int DeadCityPassDiamondPrice = 250;
    public const int MissionVictoryDiamondReward = 2;
    public const float DefeatGoldMultiplier = 0.38f;
    public const int MaximumHeadquartersLevel = 3;
    public const int BasePlotCount = 4;
    public const int MaximumBaseBuildingLevel = 3;
    public const int MaximumRadioStationLevel = 2;
    public const int MaximumStartingWeaponTier = 8;

    /// <summary>No balance is limited below the largest 32-bit integer.</summary>
    public const int ResourceCapacity = int.MaxValue;

    public static int GetResourceCapacity(ExpeditionResourceType resource) => ResourceCapacity;
}
