/*
 * Exports the profile as one account record and supplies the id lists that define what such a
 * record may carry. Single values are read first, then levels stored by position, then sparse
 * lists holding only set flags and positive counts, and at the end missions and onboarding. The
 * same id lists serve the deletion and the import, so an id added to a catalog here is exported,
 * cleared and accepted alike. Reads go mostly through the class's own properties and getters,
 * which may run migrations on the way.
 */
using System.Globalization;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>
    /// Shared by the export, the reset and the import's parser: a kind left out is not exported,
    /// not cleared, and refused when a record names it.
    /// </summary>
    private static readonly MetaContentKind[] TutorialMetaContentKinds =
    {
        MetaContentKind.WeaponBlueprint, MetaContentKind.TrainingProgram, MetaContentKind.SurvivorDossier,
        MetaContentKind.LogisticsModule, MetaContentKind.RadioSignal,
    };

    /// <summary>
    /// The whole profile as one record. Reading it runs the migrations and rules its reads need
    /// (the diamond read may pay unclaimed mission diamonds); it writes nothing else.
    /// </summary>
    public static AccountProgressSnapshot CreateAccountProgressSnapshot()
    {
        EnsureBaseProgressionMigration();
        EnsureResourceMigration();
        // The initializer reads in written order, well before the mission claims are exported. A
        // claim set by the diamond read thus lands in the same record as the diamonds paid for it.
        var snapshot = new AccountProgressSnapshot
        {
            gold = Gold,
            diamonds = Diamonds,
            wood = Wood,
            steel = Steel,
            headquartersLevel = HeadquartersLevel,
            totalBosses = TotalBossesDefeated,
            totalEnemiesDefeated = TotalEnemiesDefeated,
            totalBossesDefeatedAcrossRuns = TotalBossesDefeatedAcrossRuns,
            totalDistanceTravelled = TotalDistanceTravelled,
            startingWeaponTier = StartingWeaponTier,
            activeLogisticsMask = ProfileStore.ReadInt(ProgressionKeys.LogisticsMask, 0),
            firstBossDiamondsGranted = ProfileStore.ReadInt(ProgressionKeys.LevelOneBossDiamonds, 0),
            selectedTrainingId = SelectedTrainingId,
            selectedDossierId = SelectedDossierId,
            selectedRadioSignalId = SelectedRadioSignalId,
            deadCityPurchasedAt = ProfileStore.ReadText(ProgressionKeys.DeadCityPurchasedAt),
            deadCityActivatedAt = ProfileStore.ReadText(ProgressionKeys.DeadCityActivatedAt),
            deadCityExpiresAt = ProfileStore.ReadText(ProgressionKeys.DeadCityExpiresAt),
        };

        // Each level is added, zeros included, because the import finds a part by its position in
        // the list.
        foreach (HeadquartersPartType part in HeadquartersPartTypes)
        {
            snapshot.headquartersParts.Add(GetHeadquartersPartLevel(part));
        }

        // Empty plots are stored as the number of None, so the list index stays equal to the plot
        // index.
        for (int plot = 0; plot < BasePlotCount; plot++)
        {
            snapshot.plotBuildings.Add((int)GetPlotBuilding(plot));
        }

        // Also positional, following BaseBuildingTypes: a building that is not placed still takes
        // its entry, or the levels after it would move to the wrong building.
        foreach (BaseBuildingType building in BaseBuildingTypes)
        {
            snapshot.buildingLevels.Add(GetBuildingLevel(building));
        }

        ExportMetaAndStore(snapshot);
        ExportMissionsAndOnboarding(snapshot);
        return snapshot;
    }

    private static void ExportMetaAndStore(AccountProgressSnapshot snapshot)
    {
        // Discovered and created are independent flags, so an item can appear in one list, both or
        // neither.
        foreach (MetaContentDefinition item in GetAllMetaContent())
        {
            if (ProfileStore.IsSet(ProgressionKeys.Discovered(item.Id)))
            {
                snapshot.discoveredContent.Add(item.Id);
            }

            if (ProfileStore.IsSet(ProgressionKeys.Created(item.Id)))
            {
                snapshot.createdContent.Add(item.Id);
            }
        }

        foreach (string id in GetSyncableEntitlementIds())
        {
            // The candidates are the same ids the import accepts, so an entitlement written here
            // is not refused when the record is applied.
            if (HasStoreEntitlement(id))
            {
                snapshot.storeEntitlements.Add(id);
            }
        }

        foreach (StoreProductDefinition product in MetaProgressionCatalog.StoreProducts)
        {
            // A permanent product counts as 0 without an inventory read. Zero counts are left out,
            // and a replacement restores them by deleting the keys first.
            int count = product.Consumable ? GetStoreInventory(product.Id) : 0;
            if (count > 0)
            {
                snapshot.storeInventory.Add(new AccountProgressInventoryEntry { productId = product.Id, amount = count });
            }
        }

        ExportLogistics(snapshot);
        foreach (MetaContentKind kind in TutorialMetaContentKinds)
        {
            if (IsMetaTutorialSeen(kind))
            {
                // Stored by enum name, which the import compares exactly: renaming a member would
                // make names in existing records unreadable.
                snapshot.seenMetaTutorialKinds.Add(kind.ToString());
            }
        }
    }

    private static void ExportLogistics(AccountProgressSnapshot snapshot)
    {
        foreach (MetaContentDefinition module in MetaProgressionCatalog.LogisticsModules)
        {
            int blueprints = GetLogisticsBlueprintCount(module.Id);
            if (blueprints > 0)
            {
                // The productId field carries a module id here; the import checks it against the
                // logistics modules and not the store products.
                snapshot.logisticsBlueprints.Add(new AccountProgressInventoryEntry { productId = module.Id, amount = blueprints });
            }
        }

        foreach (MetaContentDefinition module in MetaProgressionCatalog.LogisticsModules)
        {
            // Only ranks up to the module's highest known one are searched, so that value must
            // rise whenever a plan of a higher rank is stored. With highest 3 and plans at ranks 1
            // and 3, two entries are written and rank 2 is left out.
            int highest = ReadHighestKnownRank(module.Id);
            for (int rank = 1; rank <= highest; rank++)
            {
                int plans = GetLogisticsPlanCount(module.Id, rank);
                if (plans > 0)
                {
                    snapshot.logisticsPlans.Add(new AccountLogisticsPlanEntry { planId = module.Id, rank = rank, amount = plans });
                }
            }
        }

        foreach (MetaContentDefinition module in MetaProgressionCatalog.LogisticsModules)
        {
            int rank = GetActiveLogisticsPlanRank(module.Id);
            // Rank 0 stands for no active plan and is not written.
            if (rank > 0)
            {
                snapshot.activeLogisticsPlanRanks.Add(new AccountProgressInventoryEntry { productId = module.Id, amount = rank });
            }
        }
    }

    private static void ExportMissionsAndOnboarding(AccountProgressSnapshot snapshot)
    {
        // Walks the campaign and not the stored flags, so a story flag kept for an id outside the
        // campaign stays in the profile but is not exported.
        foreach (string id in GetCampaignMissionIds())
        {
            if (ProfileStore.IsSet(ProgressionKeys.MissionCompleted(id)))
            {
                snapshot.completedMissions.Add(id);
            }

            if (ProfileStore.IsSet(ProgressionKeys.MissionDiamondClaim(id)))
            {
                snapshot.missionDiamondClaims.Add(id);
            }

            if (ProfileStore.IsSet(ProgressionKeys.MissionStorySeen(id)))
            {
                snapshot.seenMissionStories.Add(id);
            }
        }

        // The record states completion while the property states need, hence the negation. Both
        // getters run the onboarding migration first, so older profiles export as finished with
        // both steps.
        snapshot.initialTutorialCompleted = !IsInitialTutorialRequired;
        snapshot.headquartersEstablished = HasEstablishedHeadquarters;
    }

    /// <summary>Every catalog meta item: blueprints, training, dossiers, logistics, radio, each in catalog order.</summary>
    internal static IEnumerable<MetaContentDefinition> GetAllMetaContent() =>
        MetaProgressionCatalog.WeaponBlueprints
            .Concat(MetaProgressionCatalog.TrainingPrograms)
            .Concat(MetaProgressionCatalog.SurvivorDossiers)
            .Concat(MetaProgressionCatalog.LogisticsModules)
            .Concat(MetaProgressionCatalog.RadioSignals);

    /// <summary>The entitlements an account carries: permanent products, then both blueprint products of tiers 2 to 8.</summary>
    internal static IEnumerable<string> GetSyncableEntitlementIds()
    {
        foreach (StoreProductDefinition product in MetaProgressionCatalog.StoreProducts)
        {
            if (!product.Consumable)
            {
                yield return product.Id;
            }
        }

        // Each tier yields two ids: for tier 2, the blueprint prefix followed by weapon_tier_2,
        // and the enhanced prefix followed by 2. Tier 1 has none. The ids become key text, so the
        // number is formatted independently of the device's culture.
        for (int tier = 2; tier <= MaximumStartingWeaponTier; tier++)
        {
            string number = tier.ToString(CultureInfo.InvariantCulture);
            yield return MetaProgressionCatalog.BlueprintProductPrefix + "weapon_tier_" + number;
            yield return MetaProgressionCatalog.EnhancedBlueprintProductPrefix + number;
        }
    }

    internal static IReadOnlyList<MetaContentKind> GetTutorialMetaContentKinds() => TutorialMetaContentKinds;

    /// <summary>The ids of the campaign missions by number, skipping missions without an id.</summary>
    internal static IEnumerable<string> GetCampaignMissionIds()
    {
        // Mission numbers start at 1, so the loop includes Count itself.
        for (int number = 1; number <= MissionCampaignCatalog.Count; number++)
        {
            MissionDefinition? mission = MissionCampaignCatalog.GetDefinition(number);
            if (mission is not null && !string.IsNullOrWhiteSpace(mission.missionId))
            {
                yield return mission.missionId;
            }
        }
    }

    /// <summary>
    /// An empty id never reaches the catalog, and a null result is how the import recognises an id
    /// to skip.
    /// </summary>
    internal static MissionDefinition? FindMission(string? missionId) =>
        string.IsNullOrEmpty(missionId) ? null : MissionCampaignCatalog.GetDefinitionById(missionId);

    /// <summary>
    /// An unknown product matches no pattern and answers false, just as a permanent one does.
    /// </summary>
    internal static bool IsSyncableConsumable(string? productId) =>
        MetaProgressionCatalog.FindStoreProduct(productId) is { Consumable: true };
}
