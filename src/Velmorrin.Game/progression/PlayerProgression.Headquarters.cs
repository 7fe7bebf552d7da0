/*
 * Raises the headquarters and its parts, and brings older profiles to the part model. Between
 * upgrades each part normally sits one below the headquarters level. TryUpgradeHeadquarters pays
 * for the parts that lag, lifts them to the current level, and AdvanceHeadquarters then adds one
 * to the level itself. Public reads run the migration first, while the private helpers at the end
 * go straight to ProfileStore.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    public static int HeadquartersLevel
    {
        get
        {
            EnsureBaseProgressionMigration();
            return ReadStoredHeadquartersLevel();
        }
    }

    /// <summary>
    /// The bound 2 is written out here and again in AdvanceHeadquarters, so a change to
    /// MaximumHeadquartersLevel has to reach both.
    /// </summary>
    public static bool IsHeadquartersMaximumLevel => HeadquartersLevel > 2;

    public static int GetHeadquartersPartLevel(HeadquartersPartType part)
    {
        EnsureBaseProgressionMigration();
        return ProfileStore.ReadClamped(ProgressionKeys.HeadquartersPart(part), 0, 0, 2);
    }

    /// <summary>
    /// Profiles from before the part model had only a level: its parts come up to match, and the
    /// expedition levels that level once opened stay open.
    /// </summary>
    public static void EnsureBaseProgressionMigration()
    {
        if (ProfileStore.IsSet(ProgressionKeys.BaseProgressionMigration))
        {
            return;
        }

        // Uses the raw read because the HeadquartersLevel property calls this migration, and with
        // the flag still unset the two would call each other without end.
        int level = ReadStoredHeadquartersLevel();
        foreach (HeadquartersPartType part in HeadquartersPartTypes)
        {
            // A level 3 profile gets its parts at 2, and a new one at level 1 gets them at 0.
            WriteHeadquartersPartLevel(part, level - 1);
        }

        ProfileStore.WriteInt(ProgressionKeys.LegacyExpeditionAccess, level);
        ProfileStore.SetFlag(ProgressionKeys.BaseProgressionMigration);
        ProfileStore.Save();
    }

    public static BaseResourceCost GetHeadquartersPartUpgradeCost(HeadquartersPartType part)
    {
        int current = GetHeadquartersPartLevel(part);
        // Nothing to pay for a finished part or one already ahead of the headquarters: a door at 1
        // under headquarters 1 fails the test 1 < 2 and costs nothing. The discards below
        // therefore only meet a part at 1.
        if (current >= 2 || HeadquartersLevel < current + 1)
        {
            return BaseResourceCost.Free;
        }

        return (part, current) switch
        {
            (HeadquartersPartType.Door, 0) => new BaseResourceCost(150, 300, 0, 0),
            (HeadquartersPartType.Door, _) => new BaseResourceCost(600, 700, 250, 1),
            (HeadquartersPartType.Windows, 0) => new BaseResourceCost(180, 400, 0, 0),
            (HeadquartersPartType.Windows, _) => new BaseResourceCost(800, 900, 300, 1),
            (HeadquartersPartType.Walls, 0) => new BaseResourceCost(300, 600, 0, 0),
            (HeadquartersPartType.Walls, _) => new BaseResourceCost(1600, 1500, 600, 1),
            (HeadquartersPartType.Roof, 0) => new BaseResourceCost(270, 500, 0, 0),
            (HeadquartersPartType.Roof, _) => new BaseResourceCost(1200, 1300, 450, 1),
            _ => BaseResourceCost.Free,
        };
    }

    /// <summary>Raising level 1 needs all four buildings standing; raising level 2 needs each at level 2.</summary>
    public static bool AreBuildingsReadyForHeadquartersUpgrade()
    {
        int level = HeadquartersLevel;
        foreach (BaseBuildingType building in BaseBuildingTypes)
        {
            // A missing building has level 0 and fails, as the headquarters level is at least 1.
            // The cap keeps a building with a lower maximum from blocking the upgrade for good.
            if (GetBuildingLevel(building) < Math.Min(level, GetMaximumBuildingLevel(building)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The parts still behind the headquarters level, in gold, wood and steel; one diamond above level 1.</summary>
    public static bool TryGetHeadquartersUpgradeCost(out int gold, out int wood, out int steel, out int diamonds)
    {
        gold = wood = steel = diamonds = 0;
        int level = HeadquartersLevel;
        if (level >= MaximumHeadquartersLevel)
        {
            return false;
        }

        // Set once for the whole upgrade; the diamond in each part's own price is left out of the
        // sum. From level 1, door, windows, walls and roof at 0 add up to 900 gold and 1800 wood.
        diamonds = level > 1 ? 1 : 0;
        foreach (HeadquartersPartType part in HeadquartersPartTypes)
        {
            if (GetHeadquartersPartLevel(part) < level)
            {
                BaseResourceCost cost = GetHeadquartersPartUpgradeCost(part);
                gold += cost.Gold;
                wood += cost.Wood;
                steel += cost.Steel;
            }
        }

        return true;
    }

    public static bool CanUpgradeHeadquarters() =>
        AreBuildingsReadyForHeadquartersUpgrade()
        && TryGetHeadquartersUpgradeCost(out int gold, out int wood, out int steel, out int diamonds)
        && CanAfford(new BaseResourceCost(gold, wood, steel, diamonds));

    public static bool TryUpgradeHeadquarters()
    {
        if (!CanUpgradeHeadquarters())
        {
            return false;
        }

        // Priced before the parts are written, because a part that has caught up drops out of the
        // sum.
        TryGetHeadquartersUpgradeCost(out int gold, out int wood, out int steel, out int diamonds);
        SpendResources(new BaseResourceCost(gold, wood, steel, diamonds));
        int level = HeadquartersLevel;
        foreach (HeadquartersPartType part in HeadquartersPartTypes)
        {
            WriteHeadquartersPartLevel(part, level);
        }

        // Needs the parts written first, or it would return without raising the level.
        AdvanceHeadquarters();
        ProfileStore.Save();
        OvixBackendService.ReportProgression("headquarters_upgraded", string.Empty, "Headquarters", HeadquartersLevel);
        return true;
    }

    /// <summary>The level rises once every part has caught up with it.</summary>
    private static void AdvanceHeadquarters()
    {
        // Reads the key without the upper clamp, and treats a stored 0 or negative as level 1.
        int stored = ProfileStore.ReadInt(ProgressionKeys.HeadquartersLevel, 1);
        if (stored > 2)
        {
            return;
        }

        int level = Math.Max(1, stored);
        foreach (HeadquartersPartType part in HeadquartersPartTypes)
        {
            if (GetHeadquartersPartLevel(part) < level)
            {
                return;
            }
        }

        ProfileStore.WriteInt(ProgressionKeys.HeadquartersLevel, level + 1);
    }

    private static int ReadStoredHeadquartersLevel() =>
        ProfileStore.ReadClamped(ProgressionKeys.HeadquartersLevel, 1, 1, MaximumHeadquartersLevel);

    /// <summary>
    /// The clamp keeps parts within 0..2, the range GetHeadquartersPartLevel reads back.
    /// </summary>
    private static void WriteHeadquartersPartLevel(HeadquartersPartType part, int level) =>
        ProfileStore.WriteInt(ProgressionKeys.HeadquartersPart(part), Math.Clamp(level, 0, 2));
}
