/*
 * Wipes progress by deleting keys, so later reads fall back to their defaults. Keys with a fixed
 * name come from one list, while keys built from a part, plot, building, product, module or
 * mission id are rebuilt from the ranges and catalogs that define them. The deletion of snapshot
 * flags is shared with the account replacement, which needs the same clean start before it applies
 * a record.
 */
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>
    /// A new progress value with a fixed key must be added here, or it survives the reset. The
    /// migration markers are listed too, so the migrations count as not yet run on the emptied
    /// profile.
    /// </summary>
    private static readonly string[] ProfileScalarKeys =
    {
        ProgressionKeys.Gold, ProgressionKeys.Diamonds, ProgressionKeys.Wood, ProgressionKeys.Steel,
        ProgressionKeys.LegacyBuildingMaterials, ProgressionKeys.ResourceMigration,
        ProgressionKeys.HeadquartersLevel, ProgressionKeys.LevelOneBossDiamonds,
        ProgressionKeys.TotalEnemiesDefeated, ProgressionKeys.TotalBossesDefeatedAcrossRuns, ProgressionKeys.TotalDistanceTravelled,
        ProgressionKeys.MetaTotalBosses, ProgressionKeys.StartingWeaponTier,
        ProgressionKeys.SelectedTraining, ProgressionKeys.SelectedDossier, ProgressionKeys.SelectedRadio,
        ProgressionKeys.LogisticsMask, ProgressionKeys.LogisticsMigration, ProgressionKeys.PreparedBooster,
        ProgressionKeys.BaseProgressionMigration, ProgressionKeys.LegacyExpeditionAccess,
        ProgressionKeys.OnboardingMigration, ProgressionKeys.InitialTutorialCompleted, ProgressionKeys.HeadquartersEstablished,
        ProgressionKeys.DeadCityPurchasedAt, ProgressionKeys.DeadCityActivatedAt, ProgressionKeys.DeadCityExpiresAt,
    };

    /// <summary>
    /// Returns the device to a first launch (the tutorial is due again). Credited receipts, the
    /// settings and the development keys stay. Saves.
    /// </summary>
    public static void ClearLocalProfileProgress()
    {
        foreach (string key in ProfileScalarKeys)
        {
            ProfileStore.Delete(key);
        }

        foreach (HeadquartersPartType part in HeadquartersPartTypes)
        {
            ProfileStore.Delete(ProgressionKeys.HeadquartersPart(part));
        }

        // The keys are deleted here, whereas the account replacement writes an explicit None to
        // each plot.
        for (int plot = 0; plot < BasePlotCount; plot++)
        {
            ProfileStore.Delete(ProgressionKeys.Plot(plot));
        }

        foreach (BaseBuildingType building in BaseBuildingTypes)
        {
            ProfileStore.Delete(ProgressionKeys.BuildingLevel(building));
        }

        DeleteSnapshotFlagFamilies();
        MenuPreferences.ClearProgressionHistory();
        ProfileStore.Save();
    }

    /// <summary>Every flag and count family a snapshot carries, over its whole known range.</summary>
    private static void DeleteSnapshotFlagFamilies()
    {
        // Keys are derived from catalog ids and not searched by prefix, so a flag whose id is in
        // no catalog is not reached.
        foreach (MetaContentDefinition item in GetAllMetaContent())
        {
            ProfileStore.Delete(ProgressionKeys.Discovered(item.Id));
            ProfileStore.Delete(ProgressionKeys.Created(item.Id));
        }

        foreach (string id in GetSyncableEntitlementIds())
        {
            ProfileStore.Delete(ProgressionKeys.Entitlement(id));
        }

        foreach (StoreProductDefinition product in MetaProgressionCatalog.StoreProducts)
        {
            // Only consumables hold a count; permanent products were handled as entitlements in
            // the loop above.
            if (product.Consumable)
            {
                ProfileStore.Delete(ProgressionKeys.Inventory(product.Id));
            }
        }

        foreach (MetaContentDefinition module in MetaProgressionCatalog.LogisticsModules)
        {
            ProfileStore.Delete(ProgressionKeys.LogisticsBlueprint(module.Id));
            ProfileStore.Delete(ProgressionKeys.LogisticsActiveRank(module.Id));
            ProfileStore.Delete(ProgressionKeys.LogisticsHighest(module.Id));
            // Walks the full rank range instead of stopping at the module's highest rank, because
            // that key has just been deleted and could not bound the loop.
            for (int rank = MinimumLogisticsPlanRank; rank <= MaximumLogisticsPlanRank; rank++)
            {
                ProfileStore.Delete(ProgressionKeys.LogisticsPlan(module.Id, rank));
            }
        }

        foreach (MetaContentKind kind in TutorialMetaContentKinds)
        {
            ProfileStore.Delete(ProgressionKeys.MetaTutorialSeen(kind));
        }

        // Completion and diamond claim go together: removing only the claim would leave a finished
        // mission looking unpaid, and the next sweep would credit it again.
        foreach (string id in GetCampaignMissionIds())
        {
            ProfileStore.Delete(ProgressionKeys.MissionCompleted(id));
            ProfileStore.Delete(ProgressionKeys.MissionDiamondClaim(id));
            ProfileStore.Delete(ProgressionKeys.MissionStorySeen(id));
        }
    }
}
