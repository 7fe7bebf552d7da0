/*
 * Keeps the buildings of the player's base: which plot each stands on, its level, its price and
 * what it opens in the game. ProfileStore holds the state, with one key per plot for the
 * building's number and one per building for its level. Level questions run through
 * GetBuildingLevel and GetBuildingPlot down to GetPlotBuilding, which starts the headquarters
 * migration before it reads. The two Try methods repeat their Can check, pay, write, save and only
 * then report to the backend. Levels above 1 also wait for the headquarters level.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>
    /// As with the other level properties here, 0 means the building stands on no plot; boss
    /// rewards use that to hold back the finds tied to a building.
    /// </summary>
    public static int WorkshopLevel => GetBuildingLevel(BaseBuildingType.Workshop);

    public static int BarracksLevel => GetBuildingLevel(BaseBuildingType.Barracks);

    public static int WarehouseLevel => GetBuildingLevel(BaseBuildingType.Warehouse);

    public static int RadioStationLevel => GetBuildingLevel(BaseBuildingType.RadioStation);

    /// <summary>
    /// An index outside the plots gives None, the same answer as an empty plot, so code that builds
    /// must check the range itself, as CanBuildBaseBuilding does.
    /// </summary>
    public static BaseBuildingType GetPlotBuilding(int plotIndex)
    {
        if (plotIndex < 0 || plotIndex >= BasePlotCount)
        {
            return BaseBuildingType.None;
        }

        // GetBuildingPlot and GetBuildingLevel have no migration call of their own and rely on
        // this one.
        EnsureBaseProgressionMigration();
        // Bounded before the cast, because a C# enum cast accepts any integer.
        return (BaseBuildingType)ProfileStore.ReadClamped(ProgressionKeys.Plot(plotIndex), 0, 0, 4);
    }

    /// <summary>The first plot holding the building; -1 when none does.</summary>
    public static int GetBuildingPlot(BaseBuildingType building)
    {
        if (building == BaseBuildingType.None)
        {
            return -1;
        }

        for (int plot = 0; plot < BasePlotCount; plot++)
        {
            if (GetPlotBuilding(plot) == building)
            {
                return plot;
            }
        }

        return -1;
    }

    /// <summary>0 for a building on no plot: the plot keys alone record what stands.</summary>
    public static int GetBuildingLevel(BaseBuildingType building)
    {
        if (GetBuildingPlot(building) < 0)
        {
            return 0;
        }

        // A standing building without a stored level counts as level 1. A stored 0 or negative
        // number also reads as 1, and one too high comes down to the building's maximum.
        int stored = ProfileStore.ReadInt(ProgressionKeys.BuildingLevel(building), 1);
        return Math.Min(Math.Max(1, stored), GetMaximumBuildingLevel(building));
    }

    public static int GetMaximumBuildingLevel(BaseBuildingType building) =>
        building == BaseBuildingType.RadioStation ? MaximumRadioStationLevel : MaximumBaseBuildingLevel;

    /// <summary>
    /// Free is also the answer for None and for a level outside the building's range, so a zero
    /// price does not prove that the level can be bought. CanUpgradeBaseBuilding therefore tests
    /// the maximum separately.
    /// </summary>
    public static BaseResourceCost GetBuildingCost(BaseBuildingType building, int targetLevel)
    {
        if (building == BaseBuildingType.None || targetLevel < 1 || targetLevel > GetMaximumBuildingLevel(building))
        {
            return BaseResourceCost.Free;
        }

        // Amounts are gold, wood, steel, diamonds: workshop level 2 takes 1000 gold, 900 wood, 200
        // steel and 1 diamond.
        return (building, targetLevel) switch
        {
            (BaseBuildingType.Workshop, 1) => new BaseResourceCost(350, 500, 0, 0),
            (BaseBuildingType.Workshop, 2) => new BaseResourceCost(1000, 900, 200, 1),
            (BaseBuildingType.Workshop, 3) => new BaseResourceCost(2500, 1800, 700, 1),
            (BaseBuildingType.Barracks, 1) => new BaseResourceCost(400, 650, 0, 0),
            (BaseBuildingType.Barracks, 2) => new BaseResourceCost(1300, 1200, 350, 1),
            (BaseBuildingType.Barracks, 3) => new BaseResourceCost(3000, 2200, 900, 1),
            (BaseBuildingType.Warehouse, 1) => new BaseResourceCost(300, 700, 0, 0),
            (BaseBuildingType.Warehouse, 2) => new BaseResourceCost(900, 1100, 250, 1),
            (BaseBuildingType.Warehouse, 3) => new BaseResourceCost(2200, 1900, 750, 1),
            (BaseBuildingType.RadioStation, 1) => new BaseResourceCost(500, 800, 0, 0),
            (BaseBuildingType.RadioStation, 2) => new BaseResourceCost(1600, 1300, 500, 1),
            _ => BaseResourceCost.Free,
        };
    }

    /// <summary>
    /// The same rule for every building: target 1 needs headquarters 1, target 2 needs 2, and
    /// anything higher needs 3.
    /// </summary>
    public static int GetBuildingRequiredHeadquartersLevel(BaseBuildingType building, int targetLevel) =>
        targetLevel < 2 ? 1 : targetLevel == 2 ? 2 : 3;

    /// <summary>The workshop comes first, then the warehouse, then everything else.</summary>
    public static bool IsFirstLevelBuildingConstructionUnlocked(BaseBuildingType building)
    {
        if (building == BaseBuildingType.None)
        {
            return false;
        }

        if (GetBuildingPlot(BaseBuildingType.Workshop) < 0)
        {
            return building == BaseBuildingType.Workshop;
        }

        // The workshop stands at this point. This answers only for the building order and stays
        // true for a building that already stands; CanBuildBaseBuilding rejects the duplicate.
        return building == BaseBuildingType.Workshop
            || building == BaseBuildingType.Warehouse
            || GetBuildingPlot(BaseBuildingType.Warehouse) >= 0;
    }

    /// <summary>
    /// Empty text means nothing is in the way. Otherwise the text names the next building in the
    /// order, so it must change together with the unlock rule above.
    /// </summary>
    public static string GetFirstLevelBuildingConstructionRequirement(BaseBuildingType building)
    {
        if (IsFirstLevelBuildingConstructionUnlocked(building))
        {
            return string.Empty;
        }

        return GetBuildingPlot(BaseBuildingType.Workshop) < 0
            ? "Сначала постройте мастерскую 1 уровня."
            : "Сначала постройте склад 1 уровня.";
    }

    /// <summary>
    /// The range test has to come before GetPlotBuilding, which would report a plot that does not
    /// exist as empty. A building may stand only once, hence the search over all plots.
    /// </summary>
    public static bool CanBuildBaseBuilding(int plotIndex, BaseBuildingType building) =>
        plotIndex >= 0 && plotIndex < BasePlotCount
        && IsKnownBuilding(building)
        && GetPlotBuilding(plotIndex) == BaseBuildingType.None
        && GetBuildingPlot(building) < 0
        && IsFirstLevelBuildingConstructionUnlocked(building)
        && CanAfford(GetBuildingCost(building, 1));

    public static bool TryBuildBaseBuilding(int plotIndex, BaseBuildingType building)
    {
        if (!CanBuildBaseBuilding(plotIndex, building))
        {
            return false;
        }

        SpendResources(GetBuildingCost(building, 1));
        ProfileStore.WriteInt(ProgressionKeys.Plot(plotIndex), (int)building);
        // Written even for a first build, so that a level left under this key from before cannot
        // carry over to the new building.
        ProfileStore.WriteInt(ProgressionKeys.BuildingLevel(building), 1);
        ProfileStore.Save();
        OvixBackendService.ReportProgression("building_built", string.Empty, building.ToString(), 1);
        return true;
    }

    /// <summary>
    /// Level 0 means not built, and that is refused here. A warehouse at level 1 has target 2, so
    /// it needs headquarters 2 and 900 gold, 1100 wood, 250 steel and 1 diamond.
    /// </summary>
    public static bool CanUpgradeBaseBuilding(BaseBuildingType building)
    {
        int level = GetBuildingLevel(building);
        int target = level + 1;
        return level >= 1
            && target <= GetMaximumBuildingLevel(building)
            && HeadquartersLevel >= GetBuildingRequiredHeadquartersLevel(building, target)
            && CanAfford(GetBuildingCost(building, target));
    }

    public static bool TryUpgradeBaseBuilding(BaseBuildingType building)
    {
        if (!CanUpgradeBaseBuilding(building))
        {
            return false;
        }

        // Taken before the write below, since GetBuildingLevel reads the same key and would give
        // one level more afterwards.
        int target = GetBuildingLevel(building) + 1;
        SpendResources(GetBuildingCost(building, target));
        ProfileStore.WriteInt(ProgressionKeys.BuildingLevel(building), target);
        ProfileStore.Save();
        OvixBackendService.ReportProgression("building_upgraded", string.Empty, building.ToString(), target);
        return true;
    }

    public static string GetBuildingTitle(BaseBuildingType building) => building switch
    {
        BaseBuildingType.Workshop => "МАСТЕРСКАЯ",
        BaseBuildingType.Barracks => "КАЗАРМА",
        BaseBuildingType.Warehouse => "СКЛАД",
        BaseBuildingType.RadioStation => "РАДИОСТАНЦИЯ",
        _ => "ПУСТАЯ ПЛОЩАДКА",
    };

    /// <summary>
    /// The squad and expedition figures repeat the arithmetic of StartingSquadSize and
    /// AvailableExpeditionCount, so a change there must be made here too. The weapon tier is the
    /// player's current one and does not depend on the level passed in.
    /// </summary>
    public static string GetBuildingEffect(BaseBuildingType building, int level)
    {
        int maximum = IsKnownBuilding(building) ? GetMaximumBuildingLevel(building) : 3;
        // Level 0, a building not yet standing, thus shows what level 1 would bring.
        level = Math.Clamp(level, 1, maximum);
        return building switch
        {
            BaseBuildingType.Workshop => Invariant($"Стартовое оружие: уровень {StartingWeaponTier}\nДоступны эскизы мастерской уровня {level}"),
            BaseBuildingType.Barracks => Invariant($"Стартовый отряд: {level + 1} бойца\nСлотов специалиста: 1"),
            // The resource limit is only shown: no balance is capped by it.
            BaseBuildingType.Warehouse => Invariant($"Активных модулей: {level}\nЛимит ресурсов: {(level == 1 ? 6000 : level == 2 ? 15000 : 30000)}"),
            BaseBuildingType.RadioStation => Invariant($"Доступно экспедиций: {Math.Min(level, 2) + 1}\nАктивных радиосигналов: 1"),
            _ => "Выберите назначение участка",
        };
    }

    /// <summary>Expedition levels open: one more per radio station level, or what an older profile had.</summary>
    public static int AvailableExpeditionCount
    {
        get
        {
            // Read before the legacy value: this call runs the migration, which writes that key
            // for an older profile. With no radio station and a legacy value of 2, the result is
            // max(0 + 1, 2) = 2.
            int radio = RadioStationLevel;
            int legacy = ProfileStore.ReadInt(ProgressionKeys.LegacyExpeditionAccess, 1);
            return Math.Clamp(Math.Max(radio + 1, legacy), 1, 3);
        }
    }

    public static bool IsLevelUnlocked(int levelNumber) =>
        levelNumber >= 1 && levelNumber <= 3 && AvailableExpeditionCount >= levelNumber;

    /// <summary>
    /// One fighter without barracks, then one more per level: level 1 gives 2 and level 3 gives 4.
    /// </summary>
    public static int StartingSquadSize
    {
        get
        {
            int barracks = BarracksLevel;
            return barracks is >= 1 and <= 3 ? barracks + 1 : 1;
        }
    }

    private static bool IsKnownBuilding(BaseBuildingType building) =>
        building is BaseBuildingType.Workshop or BaseBuildingType.Barracks or BaseBuildingType.Warehouse or BaseBuildingType.RadioStation;

    /// <summary>
    /// Taking a FormattableString keeps the interpolated numbers unformatted until here, so the
    /// device's culture does not affect them.
    /// </summary>
    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
