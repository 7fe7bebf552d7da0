/*
 * Pins the account snapshot that PlayerProgression builds from the local profile: its default
 * values, its JSON key order and the order of its lists. Most tests call ArrangeRichProfile,
 * export, and compare with literal values, so a change to that shared arrangement means changing
 * the numbers here too. The last test closes the loop by loading exported JSON into a second,
 * empty host and exporting it again.
 */
using System.Text.Json;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class AccountSnapshotExportTests : SnapshotTest
{
    /// <summary>
    /// Holds the exact order of the top-level JSON keys. Adding, removing or moving a snapshot
    /// field has to be mirrored here.
    /// </summary>
    private static readonly string[] FieldOrder =
    {
        "schemaVersion", "gold", "diamonds", "wood", "steel", "headquartersLevel", "headquartersParts", "plotBuildings",
        "buildingLevels", "totalBosses", "totalEnemiesDefeated", "totalBossesDefeatedAcrossRuns", "totalDistanceTravelled",
        "startingWeaponTier", "activeLogisticsMask", "firstBossDiamondsGranted", "selectedTrainingId", "selectedDossierId",
        "selectedRadioSignalId", "deadCityPurchasedAt", "deadCityActivatedAt", "deadCityExpiresAt", "discoveredContent",
        "createdContent", "storeEntitlements", "storeInventory", "logisticsBlueprints", "logisticsPlans",
        "activeLogisticsPlanRanks", "seenMetaTutorialKinds", "completedMissions", "missionDiamondClaims",
        "seenMissionStories", "initialTutorialCompleted", "headquartersEstablished",
    };

    [Fact]
    public void AFreshProfileExportsAsAFirstLaunch()
    {
        AccountProgressSnapshot snapshot = PlayerProgression.CreateAccountProgressSnapshot();

        Assert.Equal((5, 1, 1, 0, 0), (snapshot.schemaVersion, snapshot.headquartersLevel, snapshot.startingWeaponTier, snapshot.gold, snapshot.diamonds));
        Assert.Equal(new[] { 0, 0, 0, 0 }, snapshot.headquartersParts);
        Assert.Equal(new[] { 0, 0, 0, 0 }, snapshot.plotBuildings);
        Assert.Equal(new[] { 0, 0, 0, 0 }, snapshot.buildingLevels);
        Assert.Empty(snapshot.discoveredContent);
        Assert.Empty(snapshot.logisticsPlans);
        Assert.Empty(snapshot.completedMissions);
        Assert.False(snapshot.initialTutorialCompleted);
        Assert.False(snapshot.headquartersEstablished);
    }

    [Fact]
    public void JsonKeysFollowTheFieldOrder()
    {
        ArrangeRichProfile();

        using JsonDocument json = JsonDocument.Parse(PlayerProgression.CreateAccountProgressSnapshot().ToJson());

        // Compares sequences, so a reordered key fails just as a missing one does.
        Assert.Equal(FieldOrder, json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "productId", "amount" }, json.RootElement.GetProperty("storeInventory")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "planId", "rank", "amount" }, json.RootElement.GetProperty("logisticsPlans")[0].EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void TheRichProfileExportsInCatalogOrder()
    {
        ArrangeRichProfile();

        AccountProgressSnapshot s = PlayerProgression.CreateAccountProgressSnapshot();

        Assert.Equal((1234, 58, 789, 321, 2), (s.gold, s.diamonds, s.wood, s.steel, s.headquartersLevel));
        Assert.Equal(new[] { 1, 3, 0, 2 }, s.plotBuildings);
        // Levels are listed by building type, not by plot. Types 1, 3 and 2 stand on plots 0, 1
        // and 3, so the first three levels are filled, while the fourth type stands nowhere and
        // stays 0.
        Assert.Equal(new[] { 2, 2, 1, 0 }, s.buildingLevels);
        Assert.Equal((17, 4321, 20, 98765, 3), (s.totalBosses, s.totalEnemiesDefeated, s.totalBossesDefeatedAcrossRuns, s.totalDistanceTravelled, s.startingWeaponTier));
        Assert.Equal(new[] { "weapon_tier_2", "weapon_tier_3", "training_drill", "logistics_wood", "logistics_steel", "signal_salvage" }, s.discoveredContent);
        Assert.Equal(new[] { "bundle.starter", "store.blueprint.enhanced.4" }, s.storeEntitlements);
        Assert.Equal(new[] { ("expedition.continue", 2), ("expedition.rapid_fire", 5) }, s.storeInventory.Select(e => (e.productId, e.amount)));
        // One plan gets an entry per rank: two copies at rank 1 and one at rank 3.
        Assert.Equal(new[] { ("logistics_wood", 1, 2), ("logistics_wood", 3, 1) }, s.logisticsPlans.Select(e => (e.planId, e.rank, e.amount)));
        // These entries share the productId and amount shape, but here amount carries the active
        // rank, 3, not a quantity.
        Assert.Equal(new[] { ("logistics_wood", 3) }, s.activeLogisticsPlanRanks.Select(e => (e.productId, e.amount)));
        Assert.Equal(new[] { "WeaponBlueprint", "LogisticsModule" }, s.seenMetaTutorialKinds);
        Assert.Equal(new[] { "mission.01.first-contact", "mission.02.highway-breakthrough" }, s.completedMissions);
        // The purchase time travels as a string, and an unselected radio signal exports as an
        // empty string, not null.
        Assert.Equal(("1780000000", "training_drill", ""), (s.deadCityPurchasedAt, s.selectedTrainingId, s.selectedRadioSignalId));
    }

    [Fact]
    public void ExportingReadsTheDiamondReconciliation()
    {
        ArrangeRichProfile();

        AccountProgressSnapshot s = PlayerProgression.CreateAccountProgressSnapshot();

        // Mission 2 was completed but never paid: the diamond read pays it before exporting.
        Assert.Equal(56 + 2, s.diamonds);
        // Paying the mission also records its claim, so the exported claims match the completed
        // missions.
        Assert.Equal(new[] { "mission.01.first-contact", "mission.02.highway-breakthrough" }, s.missionDiamondClaims);
        // The payment reaches the store as well as the snapshot: 56 plus 2 is saved as 58.
        Assert.Equal(58, Int(ProgressionKeys.Diamonds));
    }

    [Fact]
    public void ARichProfileSurvivesExportReplaceAndExportUnchanged()
    {
        ArrangeRichProfile();
        string exported = PlayerProgression.CreateAccountProgressSnapshot().ToJson();
        Host.Dispose();

        // The empty store ensures that everything in the second export came from the JSON and
        // nothing was left over from the first profile.
        using var fresh = new TestHost(new MemoryKeyValueStore());
        AccountProgressSnapshot? read = AccountProgressSnapshot.FromJson(exported);
        Assert.NotNull(read);
        AccountProgressSnapshot replaced = PlayerProgression.ReplaceWithAccountProgress(read);

        Assert.Equal(exported, replaced.ToJson());
        // The returned snapshot alone could merely echo its input, so a new export proves that the
        // replacement reached the profile.
        Assert.Equal(exported, PlayerProgression.CreateAccountProgressSnapshot().ToJson());
    }
}
