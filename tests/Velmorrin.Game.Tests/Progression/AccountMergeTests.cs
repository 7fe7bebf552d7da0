/*
 * Checks MergeAccountProgress, which combines a cloud record with the local profile without losing
 * local progress. Each test prepares keys through the helpers of SnapshotTest, merges a sparse
 * record, and then reads the returned snapshot, the PlayerProgression getters or the raw store.
 * Numbers keep the larger side, flags only rise, and texts and ids have rules of their own. A null
 * record changes nothing.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class AccountMergeTests : SnapshotTest
{
    [Fact]
    public void MergeKeepsTheLargerBalance()
    {
        SetWallet(gold: 80, wood: 5, steel: 0, diamonds: 0);

        AccountProgressSnapshot result = PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot { gold = 50, wood = 9, steel = -4 });

        // Each currency is compared on its own: local gold 80 beats 50, cloud wood 9 beats 5, and
        // steel stays at 0 because -4 is smaller.
        Assert.Equal((80, 9, 0), (result.gold, result.wood, result.steel));
        // Reads the store as well, since a correct returned snapshot does not prove that the
        // balance was kept there.
        Assert.Equal(80, Int(ProgressionKeys.Gold));
    }

    [Fact]
    public void MergeNeverLowersALevelCounterOrFlag()
    {
        ArrangeRichProfile();
        AccountProgressSnapshot before = PlayerProgression.CreateAccountProgressSnapshot();

        // The values are at or below those of the rich profile, so a merge that copied instead of
        // comparing would lower something. Braces without "new" add to the record's existing
        // lists, so those lists must not be null.
        AccountProgressSnapshot after = PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot
        {
            headquartersLevel = 1,
            startingWeaponTier = 1,
            totalBosses = 3,
            headquartersParts = { 0, 0, 0, 0 },
            buildingLevels = { 1, 1, 1, 1 },
            storeInventory = { new() { productId = "expedition.continue", amount = 1 } },
        });

        // Everything stays but the radio station, which the cloud adds on the free plot.
        Assert.Equal(new[] { 1, 3, 4, 2 }, after.plotBuildings);
        Assert.Equal(new[] { 2, 2, 1, 1 }, after.buildingLevels);
        // The two lists that are meant to change were checked above; copying the old values over
        // them lets the JSON comparison cover the rest of the snapshot at once.
        after.plotBuildings = before.plotBuildings;
        after.buildingLevels = before.buildingLevels;
        Assert.Equal(before.ToJson(), after.ToJson());
    }

    [Fact]
    public void ABossCountFromTheCloudAlsoRaisesTheLifetimeStatistic()
    {
        Store.SetInt(ProgressionKeys.TotalBossesDefeatedAcrossRuns, 4);

        // The lifetime figure becomes the largest of its local value 4, its cloud value 2 and the
        // merged boss count 9, so it cannot fall below that count.
        AccountProgressSnapshot result = PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot { totalBosses = 9, totalBossesDefeatedAcrossRuns = 2 });

        Assert.Equal((9, 9), (result.totalBosses, result.totalBossesDefeatedAcrossRuns));
    }

    [Fact]
    public void AMissingBuildingGoesToTheFirstFreePlotWhenItsCloudPlotIsTaken()
    {
        Place(2, BaseBuildingType.Barracks);

        // The index in plotBuildings is the plot and the value is the building, while
        // buildingLevels is indexed by building, starting with the Workshop. The cloud wants the
        // Workshop on plot 2, where the local Barracks stands, so it moves to plot 0 and the
        // Barracks stays.
        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot
        {
            plotBuildings = { 0, 0, (int)BaseBuildingType.Workshop, 0 },
            buildingLevels = { 1, 0, 0, 0 },
        });

        Assert.Equal((0, 1), (PlayerProgression.GetBuildingPlot(BaseBuildingType.Workshop), PlayerProgression.GetBuildingLevel(BaseBuildingType.Workshop)));
        Assert.Equal(2, PlayerProgression.GetBuildingPlot(BaseBuildingType.Barracks));
    }

    [Fact]
    public void AMissingBuildingTakesItsCloudPlotWhenThatIsFree()
    {
        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot
        {
            plotBuildings = { 0, 0, 0, (int)BaseBuildingType.Warehouse },
            buildingLevels = { 0, 0, 7, 0 },
        });

        // The first 3 is the plot and the second the level. The record's level 7 reads back as 3,
        // so an oversized level does not survive the merge.
        Assert.Equal((3, 3), (PlayerProgression.GetBuildingPlot(BaseBuildingType.Warehouse), PlayerProgression.GetBuildingLevel(BaseBuildingType.Warehouse)));
    }

    [Fact]
    public void WithEveryPlotTakenTheBuildingStaysUnplaced()
    {
        Place(0, BaseBuildingType.Workshop);
        Place(1, BaseBuildingType.Barracks);
        Place(2, BaseBuildingType.Warehouse);
        // A second Workshop entry fills the last plot directly through its key. That leaves no
        // free plot while the radio station is still missing, so its level in the record must not
        // displace anything, and its plot reads -1.
        Store.SetInt(ProgressionKeys.Plot(3), (int)BaseBuildingType.Workshop);

        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot { buildingLevels = { 0, 0, 0, 2 } });

        Assert.Equal(-1, PlayerProgression.GetBuildingPlot(BaseBuildingType.RadioStation));
    }

    [Fact]
    public void PassTimesTakeOnlyALaterParsableTimeInTheDateRange()
    {
        // Three cases in one merge: a local text that cannot be parsed gives way to a valid time,
        // an unparsable cloud text leaves the local time alone, and a cloud value that is numeric
        // but too large for a date is skipped with a log entry. Comparing plain numbers would let
        // the last one win.
        Store.SetString(ProgressionKeys.DeadCityExpiresAt, "abc");
        Store.SetString(ProgressionKeys.DeadCityActivatedAt, "500");
        Store.SetString(ProgressionKeys.DeadCityPurchasedAt, "1780000000");

        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot
        {
            deadCityExpiresAt = "1000000000",
            deadCityActivatedAt = "xyz",
            deadCityPurchasedAt = "99999999999999999",
        });

        Assert.Equal("1000000000", Store.GetString(ProgressionKeys.DeadCityExpiresAt));
        Assert.Equal("500", Store.GetString(ProgressionKeys.DeadCityActivatedAt));
        Assert.Equal("1780000000", Store.GetString(ProgressionKeys.DeadCityPurchasedAt));
        Assert.True(Host.Log.Contains("outside the representable dates"));
    }

    [Fact]
    public void AnActiveRankCountsOnlyForAnOwnedPlanOfThatRank()
    {
        Store.SetInt(ProgressionKeys.LogisticsMigration, 1);
        // Only rank 1 of the wood plan is owned, while the record claims that rank 3 is active.
        // The claim is dropped, because accepting it would activate a plan the player does not
        // hold.
        Store.SetInt(ProgressionKeys.LogisticsPlan("logistics_wood", 1), 1);

        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot
        {
            activeLogisticsPlanRanks = { new() { productId = "logistics_wood", amount = 3 } },
            logisticsPlans = { new() { planId = "logistics_steel", rank = 2, amount = 1 } },
            activeLogisticsMask = 3,
        });

        Assert.Equal(0, Int(ProgressionKeys.LogisticsActiveRank("logistics_wood"), 0));
        // The mask is taken over as it stands, and the highest steel rank follows from the merged
        // plan of rank 2.
        Assert.Equal((3, 2), (Int(ProgressionKeys.LogisticsMask), Int(ProgressionKeys.LogisticsHighest("logistics_steel"))));
    }

    [Fact]
    public void CountsKeepTheLargerOfLocalAndCloud()
    {
        Store.SetInt(ProgressionKeys.LogisticsMigration, 1);
        Store.SetInt(ProgressionKeys.Inventory("expedition.continue"), 4);
        Store.SetInt(ProgressionKeys.LogisticsPlan("logistics_wood", 2), 1);

        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot
        {
            storeInventory = { new() { productId = "expedition.continue", amount = 2 }, new() { productId = "expedition.rapid_fire", amount = 3 } },
            logisticsPlans = { new() { planId = "logistics_wood", rank = 2, amount = 5 } },
        });

        // The larger count wins and the two sides are not added: 4 against 2 stays 4, a missing
        // count against 3 becomes 3, and 1 against 5 becomes 5. Adding would multiply items each
        // time the same record is merged again.
        Assert.Equal((4, 3, 5), (Int(ProgressionKeys.Inventory("expedition.continue")), Int(ProgressionKeys.Inventory("expedition.rapid_fire")), Int(ProgressionKeys.LogisticsPlan("logistics_wood", 2))));
    }

    [Fact]
    public void SelectionsFillOnlyAnEmptyLocalSelection()
    {
        Store.SetString(ProgressionKeys.SelectedTraining, "training_drill");

        // The local training is kept, the empty radio signal is filled from the record, and a null
        // dossier id reads back as an empty string.
        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot { selectedTrainingId = "training_marksman", selectedRadioSignalId = "signal_hunt", selectedDossierId = null! });

        Assert.Equal(("training_drill", "signal_hunt", ""), (PlayerProgression.SelectedTrainingId, PlayerProgression.SelectedRadioSignalId, PlayerProgression.SelectedDossierId));
    }

    [Fact]
    public void OnboardingFlagsOnlyRise()
    {
        Store.SetInt(ProgressionKeys.OnboardingMigration, 1);
        Store.SetInt(ProgressionKeys.InitialTutorialCompleted, 1);

        // Each side has one flag set and the other clear, so the result shows that a false value
        // in the record does not undo a completed tutorial.
        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot { initialTutorialCompleted = false, headquartersEstablished = true });

        Assert.False(PlayerProgression.IsInitialTutorialRequired);
        Assert.True(PlayerProgression.HasEstablishedHeadquarters);
    }

    [Fact]
    public void MissionsAndHintsTakeKnownIdsAndNameTheRestInTheLog()
    {
        // The id lists follow different rules. Completed missions need a known id, whereas a seen
        // story is also accepted for an unknown mission if its id is well formed. Path-like,
        // multi-line, blank and null ids are refused. Tutorial kinds match regardless of letter
        // case.
        PlayerProgression.MergeAccountProgress(new AccountProgressSnapshot
        {
            completedMissions = { "mission.02.highway-breakthrough", "mission.99.unknown", null! },
            missionDiamondClaims = { "mission.02.highway-breakthrough" },
            seenMissionStories = { "mission.77.published-later", "../../escape", "bad\nline", " " },
            seenMetaTutorialKinds = { "RadioSignal", "3", "logisticsmodule", "7" },
            discoveredContent = { "weapon_tier_4", "weapon_tier_99" },
            storeEntitlements = { "operative.heavy", "weapon.tactical_carbine" },
        });

        Assert.True(PlayerProgression.IsMissionCompleted(MissionCampaignCatalog.GetDefinition(2)));
        Assert.Equal(0, Int(ProgressionKeys.MissionCompleted("mission.99.unknown"), 0));
        Assert.Equal(1, Int(ProgressionKeys.MissionStorySeen("mission.77.published-later")));
        // Ids become part of the store key, so the test searches the keys themselves for traces of
        // the refused ones.
        Assert.DoesNotContain(Store.Keys, key => key.Contains("escape", StringComparison.Ordinal) || key.Contains('\n'));
        Assert.True(PlayerProgression.IsMetaTutorialSeen(MetaContentKind.RadioSignal));
        Assert.True(PlayerProgression.IsMetaTutorialSeen(MetaContentKind.LogisticsModule));
        Assert.Equal(1, Int(ProgressionKeys.Discovered("weapon_tier_4")));
        Assert.True(PlayerProgression.HasStoreEntitlement("operative.heavy"));
        // This entitlement is refused while "operative.heavy" from the same list is accepted, so
        // the record cannot grant it.
        Assert.False(PlayerProgression.HasStoreEntitlement("weapon.tactical_carbine"));

        // The skipped ids are gathered into a single warning. The line break inside an id is
        // written as an escape, so one id cannot split the log entry into two lines.
        string warning = Assert.Single(Host.Log.Warnings, w => w.StartsWith("Account progress merge skipped", StringComparison.Ordinal));
        Assert.Contains("mission.99.unknown", warning, StringComparison.Ordinal);
        Assert.Contains("bad\\u000aline", warning, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning);
    }

    [Fact]
    public void NoRecordOnlyExports()
    {
        SetWallet(gold: 7, wood: 0, steel: 0, diamonds: 0);
        // Exports once before the dump, so anything the export itself writes is already in the
        // store. A later difference could then only come from the merge.
        PlayerProgression.CreateAccountProgressSnapshot();
        string before = Dump();

        Assert.Equal(7, PlayerProgression.MergeAccountProgress(null).gold);
        Assert.Equal(before, Dump());
    }
}
