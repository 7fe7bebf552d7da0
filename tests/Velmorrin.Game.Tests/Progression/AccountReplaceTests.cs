/*
 * Checks ReplaceWithAccountProgress, which makes the local profile follow the given record even
 * where that lowers or removes progress. Tests first fill the store with values the record
 * contradicts or omits, then replace and read the returned snapshot, the getters and the raw keys.
 * Values out of range are limited, omitted ones are cleared, and keys the catalogs do not know are
 * left alone.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class AccountReplaceTests : SnapshotTest
{
    [Fact]
    public void ReplaceTakesTheRecordsBalanceEvenWhenLower()
    {
        SetWallet(gold: 80, wood: 300, steel: 3, diamonds: 9);

        AccountProgressSnapshot result = PlayerProgression.ReplaceWithAccountProgress(new AccountProgressSnapshot { gold = 50, wood = -5, headquartersLevel = 9, startingWeaponTier = 0 });

        // Steel and diamonds are absent from the record, so their zeros overwrite the local 3 and
        // 9, and a negative amount becomes 0.
        Assert.Equal((50, 0, 0, 0), (result.gold, result.wood, result.steel, result.diamonds));
        // The headquarters level 9 is limited to 3, and the weapon tier 0 is raised to 1, its
        // lowest value.
        Assert.Equal((3, 1), (result.headquartersLevel, result.startingWeaponTier));
    }

    [Fact]
    public void ABuildingNamedTwiceStandsOnItsFirstPlotOnly()
    {
        // A radio station the record does not mention, placed so the test can show that replacing
        // removes both the building and its level.
        Place(3, BaseBuildingType.RadioStation, 2);

        // Value 1 is the Workshop and 3 the Warehouse. Plot 0 takes the Workshop, plot 1 repeats
        // it and is emptied, and plot 2 takes the Warehouse.
        PlayerProgression.ReplaceWithAccountProgress(new AccountProgressSnapshot { plotBuildings = { 1, 1, 3, 0 }, buildingLevels = { 2 } });

        Assert.Equal(new[] { BaseBuildingType.Workshop, BaseBuildingType.None, BaseBuildingType.Warehouse, BaseBuildingType.None },
            Enumerable.Range(0, 4).Select(PlayerProgression.GetPlotBuilding));
        // A level the record does not list reads as 1 for a standing building.
        Assert.Equal((2, 1, 0), (PlayerProgression.GetBuildingLevel(BaseBuildingType.Workshop), PlayerProgression.GetBuildingLevel(BaseBuildingType.Warehouse), PlayerProgression.GetBuildingLevel(BaseBuildingType.RadioStation)));
        // The getter reports 0 for an absent building, so it cannot show whether a level was left
        // behind. The raw read differs from 0 and from the former level 2.
        Assert.Equal(-999, Int(ProgressionKeys.BuildingLevel(BaseBuildingType.RadioStation)));
    }

    [Fact]
    public void PlotValuesAboveTheLastBuildingAreCapped()
    {
        // Plot value 9 is reduced to 4, the radio station, and not discarded. Its level is the
        // fourth entry, and the 5 there reads back as 2.
        PlayerProgression.ReplaceWithAccountProgress(new AccountProgressSnapshot { plotBuildings = { 0, 9 }, buildingLevels = { 0, 0, 0, 5 } });

        Assert.Equal((1, 2), (PlayerProgression.GetBuildingPlot(BaseBuildingType.RadioStation), PlayerProgression.GetBuildingLevel(BaseBuildingType.RadioStation)));
    }

    /// <summary>
    /// Below schema 2 the record's false flags are not trusted, and both steps count as done. From
    /// the schema 5 rows on, each flag follows the record by itself, so a completed tutorial can
    /// become required again.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true, true)]
    [InlineData(0, false, false, true, true)]
    [InlineData(5, false, false, false, false)]
    [InlineData(5, true, false, true, false)]
    public void OnboardingFlagsFollowTheRecordFromSchemaTwoOn(int schema, bool tutorial, bool headquarters, bool tutorialDone, bool headquartersDone)
    {
        SetWallet(gold: 500, wood: 0, steel: 0, diamonds: 0);
        // A profile holding gold does not need the tutorial, so the third row really shows a
        // replacement that reverses the local state.
        Assert.False(PlayerProgression.IsInitialTutorialRequired);

        PlayerProgression.ReplaceWithAccountProgress(new AccountProgressSnapshot { schemaVersion = schema, initialTutorialCompleted = tutorial, headquartersEstablished = headquarters });

        Assert.Equal((!tutorialDone, headquartersDone), (PlayerProgression.IsInitialTutorialRequired, PlayerProgression.HasEstablishedHeadquarters));
    }

    [Fact]
    public void TextsAreWrittenAsTheyStandAndEmptyOrMissingTextsDelete()
    {
        Store.SetString(ProgressionKeys.DeadCityExpiresAt, "1780000000");
        Store.SetString(ProgressionKeys.SelectedDossier, "dossier_medic");
        Store.SetString(ProgressionKeys.PreparedBooster, "expedition.rapid_fire");

        // An empty text, a null text and a property left out, such as the prepared booster, all
        // delete their key. Unlike a merge, "abc" is stored without being parsed, so the date
        // property read from it returns null.
        PlayerProgression.ReplaceWithAccountProgress(new AccountProgressSnapshot { deadCityExpiresAt = "", selectedDossierId = null!, selectedTrainingId = "training_drill", deadCityPurchasedAt = "abc" });

        Assert.False(Store.HasKey(ProgressionKeys.DeadCityExpiresAt));
        Assert.False(Store.HasKey(ProgressionKeys.SelectedDossier));
        Assert.False(Store.HasKey(ProgressionKeys.PreparedBooster));
        Assert.Equal(("training_drill", "abc"), (Store.GetString(ProgressionKeys.SelectedTraining), Store.GetString(ProgressionKeys.DeadCityPurchasedAt)));
        Assert.Null(PlayerProgression.DeadCityPassPurchasedAtUtc);
    }

    [Fact]
    public void FlagFamiliesAreReplacedWholeButKeysOutsideTheCatalogsStay()
    {
        ArrangeRichProfile();
        // These keys lie outside what the record can replace: a separately granted weapon, a store
        // receipt, an unknown content id, an editor switch and a sound setting. Clearing by key
        // prefix instead of by known id would delete some of them.
        Store.SetInt(ProgressionKeys.Entitlement("weapon.tactical_carbine"), 1);
        Store.SetInt(ProgressionKeys.Receipt("order-1"), 1);
        Store.SetInt(ProgressionKeys.Discovered("content_from_the_future"), 1);
        Store.SetInt(ProgressionKeys.EditorForceUnlock("mission.01.first-contact"), 1);
        Store.SetInt("tarvenholt.sound", 0);

        PlayerProgression.ReplaceWithAccountProgress(new AccountProgressSnapshot
        {
            schemaVersion = 5,
            initialTutorialCompleted = true,
            headquartersEstablished = true,
            discoveredContent = { "signal_hunt" },
            storeInventory = { new() { productId = "expedition.continue", amount = 1 }, new() { productId = "expedition.tactical_hold", amount = -3 } },
            logisticsPlans = { new() { planId = "logistics_gold", rank = 4, amount = 2 } },
            completedMissions = { "mission.03.contaminated-sector" },
        });

        // The unknown content id still has its key, as checked at the end, but is not exported, so
        // only the listed id appears.
        Assert.Equal(new[] { "signal_hunt" }, PlayerProgression.CreateAccountProgressSnapshot().discoveredContent);
        Assert.Equal((1, 0, 0), (PlayerProgression.GetStoreInventory("expedition.continue"), PlayerProgression.GetStoreInventory("expedition.rapid_fire"), PlayerProgression.GetStoreInventory("expedition.tactical_hold")));
        Assert.Equal((0, 0, 2), (PlayerProgression.GetLogisticsPlanCount("logistics_wood", 1), PlayerProgression.GetLogisticsPlanCount("logistics_wood", 3), PlayerProgression.GetLogisticsPlanCount("logistics_gold", 4)));
        // The highest rank is set from the record's own plan, and the key of a plan family that is
        // no longer owned is removed instead of being kept at its old rank.
        Assert.Equal(4, Int(ProgressionKeys.LogisticsHighest("logistics_gold")));
        Assert.False(Store.HasKey(ProgressionKeys.LogisticsHighest("logistics_wood")));
        Assert.False(PlayerProgression.IsMissionCompleted(MissionCampaignCatalog.GetDefinition(1)));
        Assert.True(PlayerProgression.IsMissionCompleted(MissionCampaignCatalog.GetDefinition(3)));
        Assert.False(PlayerProgression.HasStoreEntitlement("bundle.starter"));
        Assert.True(PlayerProgression.HasTacticalCarbine);
        Assert.True(PlayerProgression.HasVerifiedStoreReceipt("order-1"));
        Assert.Equal((1, 1, 0), (Int(ProgressionKeys.Discovered("content_from_the_future")), Int(ProgressionKeys.EditorForceUnlock("mission.01.first-contact")), Int("tarvenholt.sound")));
    }

    [Fact]
    public void AReplacedProfilePaysUnclaimedMissionDiamonds()
    {
        AccountProgressSnapshot result = PlayerProgression.ReplaceWithAccountProgress(new AccountProgressSnapshot
        {
            diamonds = 10,
            completedMissions = { "mission.01.first-contact", "mission.02.highway-breakthrough" },
            missionDiamondClaims = { "mission.01.first-contact" },
        });

        // The first mission is already claimed and pays nothing. The second is completed but
        // unclaimed, so its 2 diamonds are added to the record's 10 and its claim is recorded,
        // which prevents a second payment.
        Assert.Equal(12, result.diamonds);
        Assert.Equal(2, result.missionDiamondClaims.Count);
    }

    [Fact]
    public void ReplaceSavesOnce()
    {
        ArrangeRichProfile();
        // Exports first, so that saves caused by the export are counted before the baseline is
        // read.
        PlayerProgression.CreateAccountProgressSnapshot();
        int saves = Store.SaveCount;

        PlayerProgression.ReplaceWithAccountProgress(new AccountProgressSnapshot { schemaVersion = 5, initialTutorialCompleted = true, headquartersEstablished = true });

        // The replacement touches many keys but must end in one save, so saving inside each step
        // would fail here.
        Assert.Equal(saves + 1, Store.SaveCount);
    }
}
