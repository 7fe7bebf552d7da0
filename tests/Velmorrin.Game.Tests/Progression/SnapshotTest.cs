/*
 * Provides the shared base for tests that copy or restore a whole profile. ArrangeRichProfile
 * fills the store with varied values written straight to their keys, and Dump turns the store into
 * text that can be compared before and after an operation. The numbers are mostly different from
 * one another, so a value that ends up under the wrong key shows.
 */
using System.Globalization;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Tests.Progression;

/// <summary>A profile test with the campaign at its built-in missions and helpers for account snapshots.</summary>
public abstract class SnapshotTest : ProfileTest
{
    /// <summary>
    /// The store may be replaced, but the Store property casts it to MemoryKeyValueStore, so
    /// another kind of store throws as soon as a helper uses it.
    /// </summary>
    protected SnapshotTest(IKeyValueStore? store = null)
        : base(store)
    {
    }

    /// <summary>Every stored key with its value, to prove an operation changed nothing.</summary>
    protected string Dump() => string.Join("\n", Store.Keys.Order(StringComparer.Ordinal).Select(key =>
        key + "=" + Store.GetString(key, "#") + "|" + Store.GetInt(key, int.MinValue).ToString(CultureInfo.InvariantCulture)));

    /// <summary>A played-through profile touching every family a snapshot carries.</summary>
    protected void ArrangeRichProfile()
    {
        // All four markers are set so that the first profile read does not migrate this state and
        // alter what the test arranged.
        Store.SetInt(ProgressionKeys.BaseProgressionMigration, 1);
        Store.SetInt(ProgressionKeys.ResourceMigration, 1);
        Store.SetInt(ProgressionKeys.OnboardingMigration, 1);
        Store.SetInt(ProgressionKeys.LogisticsMigration, 1);
        SetWallet(gold: 1234, wood: 789, steel: 321, diamonds: 56);
        Store.SetInt(ProgressionKeys.HeadquartersLevel, 2);
        foreach (HeadquartersPartType part in PlayerProgression.HeadquartersPartTypes)
        {
            Store.SetInt(ProgressionKeys.HeadquartersPart(part), 1);
        }

        // Plot 2 is left empty, so the gap between occupied plots has to survive too.
        Place(0, BaseBuildingType.Workshop, 2);
        Place(1, BaseBuildingType.Warehouse, 1);
        Place(3, BaseBuildingType.Barracks, 2);
        // Differs from the 20 bosses counted across runs below, since the two counters are
        // separate keys.
        Store.SetInt(ProgressionKeys.MetaTotalBosses, 17);
        Store.SetInt(ProgressionKeys.TotalEnemiesDefeated, 4321);
        Store.SetInt(ProgressionKeys.TotalBossesDefeatedAcrossRuns, 20);
        Store.SetInt(ProgressionKeys.TotalDistanceTravelled, 98765);
        Store.SetInt(ProgressionKeys.StartingWeaponTier, 3);
        Store.SetInt(ProgressionKeys.LogisticsMask, 1);
        Store.SetInt(ProgressionKeys.LevelOneBossDiamonds, 1);
        Store.SetString(ProgressionKeys.SelectedTraining, "training_drill");
        Store.SetString(ProgressionKeys.SelectedDossier, "dossier_medic");
        // Times are stored as text holding Unix seconds. An integer under these keys would read as
        // no time. The expiry is 172800 seconds, or 48 hours, after the purchase.
        Store.SetString(ProgressionKeys.DeadCityPurchasedAt, "1780000000");
        Store.SetString(ProgressionKeys.DeadCityActivatedAt, "1779990000");
        Store.SetString(ProgressionKeys.DeadCityExpiresAt, "1780172800");
        foreach (string id in new[] { "weapon_tier_2", "weapon_tier_3", "training_drill", "logistics_wood", "logistics_steel", "signal_salvage" })
        {
            Store.SetInt(ProgressionKeys.Discovered(id), 1);
        }

        Store.SetInt(ProgressionKeys.Created("training_drill"), 1);
        Store.SetInt(ProgressionKeys.Created("logistics_wood"), 1);
        Store.SetInt(ProgressionKeys.Entitlement("bundle.starter"), 1);
        Store.SetInt(ProgressionKeys.Entitlement("store.blueprint.enhanced.4"), 1);
        Store.SetInt(ProgressionKeys.Inventory("expedition.continue"), 2);
        Store.SetInt(ProgressionKeys.Inventory("expedition.rapid_fire"), 5);
        // Steel has blueprints but no plan, while wood has plans at ranks 1 and 3, with rank 3 as
        // both the highest and the active one, matching mask bit 0 above.
        Store.SetInt(ProgressionKeys.LogisticsBlueprint("logistics_steel"), 3);
        Store.SetInt(ProgressionKeys.LogisticsPlan("logistics_wood", 1), 2);
        Store.SetInt(ProgressionKeys.LogisticsPlan("logistics_wood", 3), 1);
        Store.SetInt(ProgressionKeys.LogisticsHighest("logistics_wood"), 3);
        Store.SetInt(ProgressionKeys.LogisticsActiveRank("logistics_wood"), 3);
        Store.SetInt(ProgressionKeys.MetaTutorialSeen(MetaContentKind.WeaponBlueprint), 1);
        Store.SetInt(ProgressionKeys.MetaTutorialSeen(MetaContentKind.LogisticsModule), 1);
        Store.SetInt(ProgressionKeys.MissionCompleted("mission.01.first-contact"), 1);
        // Completed but without a diamond claim, unlike the first mission, so the two flags differ
        // for at least one mission.
        Store.SetInt(ProgressionKeys.MissionCompleted("mission.02.highway-breakthrough"), 1);
        Store.SetInt(ProgressionKeys.MissionDiamondClaim("mission.01.first-contact"), 1);
        Store.SetInt(ProgressionKeys.MissionStorySeen("mission.03.contaminated-sector"), 1);
        Store.SetInt(ProgressionKeys.InitialTutorialCompleted, 1);
        Store.SetInt(ProgressionKeys.HeadquartersEstablished, 1);
    }
}
