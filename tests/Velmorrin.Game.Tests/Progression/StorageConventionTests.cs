/*
 * Pins down how PlayerProgression treats stored values that are out of range, of the wrong type or
 * malformed. Tests put raw values into the store and read them back through the profile, which is
 * expected to clamp or fall back to a default instead of throwing. ReadThroughProfile maps a key
 * to the member that reads it, so one table of bad integers serves two theories. Later tests cover
 * values that depend on each other, such as a building level and its plot, and which updates are
 * saved at once.
 */
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class StorageConventionTests : ProfileTest
{
    /// <summary>
    /// Most values have only a lower bound of 0, and int.MaxValue is still a valid balance. The
    /// headquarters level is held to 1 through 3 and the weapon tier to 1 through 8.
    /// </summary>
    public static TheoryData<string, int, int> CorruptIntegers => new()
    {
        // key, stored value, value read
        { ProgressionKeys.Gold, -50, 0 },
        { ProgressionKeys.Gold, int.MaxValue, int.MaxValue },
        { ProgressionKeys.Diamonds, int.MinValue, 0 },
        { ProgressionKeys.Wood, -3, 0 },
        { ProgressionKeys.Steel, -1, 0 },
        { ProgressionKeys.TotalEnemiesDefeated, -7, 0 },
        { ProgressionKeys.TotalDistanceTravelled, int.MinValue, 0 },
        { ProgressionKeys.MetaTotalBosses, -1, 0 },
        { ProgressionKeys.HeadquartersLevel, 0, 1 },
        { ProgressionKeys.HeadquartersLevel, 9, 3 },
        { ProgressionKeys.StartingWeaponTier, 0, 1 },
        { ProgressionKeys.StartingWeaponTier, 12, 8 },
        { ProgressionKeys.Inventory("expedition.continue"), -4, 0 },
    };

    [Theory]
    [MemberData(nameof(CorruptIntegers))]
    public void StoredIntegersAreClampedOnEveryRead(string key, int stored, int expected)
    {
        Store.SetInt(key, stored);
        Assert.Equal(expected, ReadThroughProfile(key));
    }

    [Theory]
    [MemberData(nameof(CorruptIntegers))]
    public void AValueStoredAsTextReadsAsTheDefault(string key, int stored, int expected)
    {
        // The rows are shared with the theory above, but the clamped result does not apply here:
        // text is not parsed as a number, so even a valid 2147483647 reads as the default.
        _ = expected;
        Store.SetString(key, stored.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The two values whose lowest level is 1 default to 1, the rest to 0.
        int defaultValue = key == ProgressionKeys.HeadquartersLevel || key == ProgressionKeys.StartingWeaponTier ? 1 : 0;
        Assert.Equal(defaultValue, ReadThroughProfile(key));
    }

    [Theory]
    [InlineData(-2, 0)]
    [InlineData(5, 2)]
    public void HeadquartersPartsAreClampedToZeroThroughTwo(int stored, int expected)
    {
        // Run beforehand, because this migration writes the part levels itself and could replace
        // the raw value under test.
        PlayerProgression.EnsureBaseProgressionMigration();
        Store.SetInt(ProgressionKeys.HeadquartersPart(HeadquartersPartType.Walls), stored);
        Assert.Equal(expected, PlayerProgression.GetHeadquartersPartLevel(HeadquartersPartType.Walls));
    }

    /// <summary>
    /// Numbers past either end become the nearest building type, so 9 reads as the radio station
    /// and not as an empty plot.
    /// </summary>
    [Theory]
    [InlineData(-1, BaseBuildingType.None)]
    [InlineData(9, BaseBuildingType.RadioStation)]
    [InlineData(2, BaseBuildingType.Barracks)]
    public void PlotValuesAreClampedToTheBuildingTypes(int stored, BaseBuildingType expected)
    {
        Store.SetInt(ProgressionKeys.Plot(1), stored);
        Assert.Equal(expected, PlayerProgression.GetPlotBuilding(1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void APlotIndexOutsideTheFourPlotsIsEmptyAndCannotBeBuilt(int plot)
    {
        // The wallet is filled so that a refusal points to the plot index and not to the price.
        // The gold must also be untouched afterwards.
        SetWallet(10_000, 10_000, 0, 0);
        Assert.Equal(BaseBuildingType.None, PlayerProgression.GetPlotBuilding(plot));
        Assert.False(PlayerProgression.TryBuildBaseBuilding(plot, BaseBuildingType.Workshop));
        Assert.Equal(10_000, PlayerProgression.Gold);
    }

    /// <summary>
    /// A building that occupies a plot is at least level 1, even if its stored level is 0 or
    /// negative. The radio station stops at 2.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    public void AStandingBuildingReadsItsLevelWithinOneAndItsMaximum(int stored, int expected)
    {
        Place(3, BaseBuildingType.RadioStation, stored);
        Assert.Equal(expected, PlayerProgression.RadioStationLevel);
    }

    [Fact]
    public void ABuildingLevelWithoutAPlotCountsForNothing()
    {
        // The plot decides whether a building exists. A level left behind without one gives no
        // radio station and opens no extra expedition.
        Store.SetInt(ProgressionKeys.BuildingLevel(BaseBuildingType.RadioStation), 2);
        Assert.Equal(0, PlayerProgression.RadioStationLevel);
        Assert.Equal(1, PlayerProgression.AvailableExpeditionCount);
    }

    [Fact]
    public void FlagsCountAsSetWhenNotZero()
    {
        Store.SetInt(ProgressionKeys.Entitlement("operative.heavy"), -1);
        Store.SetInt(ProgressionKeys.Discovered("signal_hunt"), 5);
        // A flag has to be an integer: -1 and 5 both count as set, but the text 1 does not.
        Store.SetString(ProgressionKeys.Entitlement("bundle.starter"), "1");
        Assert.True(PlayerProgression.HasStoreEntitlement("operative.heavy"));
        Assert.True(PlayerProgression.IsContentDiscovered("signal_hunt"));
        Assert.False(PlayerProgression.HasStoreEntitlement("bundle.starter"));
    }

    [Fact]
    public void LogisticsCountsReadNegativeAsZeroAndTheHighestRankWithinOneAnd99()
    {
        PlayerProgression.EnsureLogisticsPlanMigration();
        Store.SetInt(ProgressionKeys.LogisticsBlueprint("logistics_wood"), -3);
        Store.SetInt(ProgressionKeys.LogisticsPlan("logistics_wood", 1), -2);
        Store.SetInt(ProgressionKeys.LogisticsPlan("logistics_wood", 99), 1);
        Store.SetInt(ProgressionKeys.LogisticsHighest("logistics_wood"), 500);
        Assert.Equal(0, PlayerProgression.GetLogisticsBlueprintCount("logistics_wood"));
        Assert.Equal(0, PlayerProgression.GetLogisticsPlanCount("logistics_wood", 1));
        Assert.Equal(99, PlayerProgression.GetHighestLogisticsPlanRank("logistics_wood"));
        // Each rank is raised to zero before summing, so the -2 at rank 1 does not cancel the plan
        // at rank 99. A plain sum would give -1.
        Assert.Equal(1, PlayerProgression.GetLogisticsPlanTotalCount("logistics_wood"));
        // Rank 100 lies past the highest rank, so it holds no plans.
        Assert.Equal(0, PlayerProgression.GetLogisticsPlanCount("logistics_wood", 100));
    }

    [Fact]
    public void AdditionsSaturateAtTheLargestInteger()
    {
        // The first kill reaches int.MaxValue and the second must stay there instead of wrapping
        // to a negative total. The distance 1e12 is itself too large for an int, so it has to be
        // capped as well.
        Store.SetInt(ProgressionKeys.TotalEnemiesDefeated, int.MaxValue - 1);
        Store.SetInt(ProgressionKeys.TotalDistanceTravelled, int.MaxValue - 10);
        PlayerProgression.RegisterEnemyDefeat(boss: true);
        PlayerProgression.RegisterEnemyDefeat(boss: true);
        PlayerProgression.RegisterTravelledDistance(1e12f);
        Assert.Equal(int.MaxValue, PlayerProgression.TotalEnemiesDefeated);
        Assert.Equal(2, PlayerProgression.TotalBossesDefeatedAcrossRuns);
        Assert.Equal(int.MaxValue, PlayerProgression.TotalDistanceTravelled);
    }

    /// <summary>
    /// The rows cover text that is not a whole number, a number too large for a long, and whole
    /// numbers that parse but fall outside the range of DateTimeOffset; the last one is a single
    /// second past its end. An unreadable expiry must mean no access, not endless access.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("-99999999999999")]
    [InlineData("253402300800")]
    public void AMalformedOrUnrepresentableTimeReadsAsNoTime(string stored)
    {
        Store.SetString(ProgressionKeys.DeadCityExpiresAt, stored);
        Assert.Null(PlayerProgression.DeadCityPassExpiresAtUtc);
        Assert.False(PlayerProgression.HasDeadCityAccess);
        Assert.Equal(TimeSpan.Zero, PlayerProgression.DeadCityPassRemaining);
    }

    [Fact]
    public void ATimeStoredAsAnIntegerRatherThanTextReadsAsNoTime()
    {
        // As text this number would be a valid time, so the null comes from the stored type alone.
        Store.SetInt(ProgressionKeys.DeadCityExpiresAt, int.MaxValue);
        Assert.Null(PlayerProgression.DeadCityPassExpiresAtUtc);
    }

    [Fact]
    public void TheStatisticsKeepTheKillUnsavedAndSaveTheDistance()
    {
        int saves = Store.SaveCount;
        PlayerProgression.RegisterEnemyDefeat(boss: false);
        PlayerProgression.RegisterEnemyDefeat(boss: true);
        // Kills are written to the store but not saved, so the save count must not move. Distance
        // is saved with each call that adds at least one whole unit.
        Assert.Equal(saves, Store.SaveCount);
        Assert.Equal(2, Int(ProgressionKeys.TotalEnemiesDefeated));
        // A boss counts towards both totals across runs, but TotalBossesDefeated reads a separate
        // key that this call leaves alone.
        Assert.Equal(1, Int(ProgressionKeys.TotalBossesDefeatedAcrossRuns));
        Assert.Equal(0, PlayerProgression.TotalBossesDefeated);

        // Less than one whole unit writes nothing and is not carried over: 0.9 followed by 12.7
        // gives 12, not 13.
        PlayerProgression.RegisterTravelledDistance(0.9f);
        Assert.Equal(saves, Store.SaveCount);
        Assert.False(Store.HasKey(ProgressionKeys.TotalDistanceTravelled));

        PlayerProgression.RegisterTravelledDistance(12.7f);
        Assert.Equal(12, PlayerProgression.TotalDistanceTravelled);
        Assert.Equal(saves + 1, Store.SaveCount);

        // NaN and negative distances are ignored, so the total cannot shrink.
        PlayerProgression.RegisterTravelledDistance(float.NaN);
        PlayerProgression.RegisterTravelledDistance(-5f);
        Assert.Equal(12, PlayerProgression.TotalDistanceTravelled);
    }

    /// <summary>
    /// Inventory keys are built by a method and cannot be constant patterns, so they fall to the
    /// last arm. A table row with a new key needs its own arm here, or it would read the inventory
    /// count instead.
    /// </summary>
    private static int ReadThroughProfile(string key) => key switch
    {
        ProgressionKeys.Gold => PlayerProgression.Gold,
        ProgressionKeys.Diamonds => PlayerProgression.Diamonds,
        ProgressionKeys.Wood => PlayerProgression.Wood,
        ProgressionKeys.Steel => PlayerProgression.Steel,
        ProgressionKeys.TotalEnemiesDefeated => PlayerProgression.TotalEnemiesDefeated,
        ProgressionKeys.TotalDistanceTravelled => PlayerProgression.TotalDistanceTravelled,
        ProgressionKeys.MetaTotalBosses => PlayerProgression.TotalBossesDefeated,
        ProgressionKeys.HeadquartersLevel => PlayerProgression.HeadquartersLevel,
        ProgressionKeys.StartingWeaponTier => PlayerProgression.StartingWeaponTier,
        _ => PlayerProgression.GetStoreInventory("expedition.continue"),
    };
}
