/*
 * Takes meta items through discovery, creation and selection. A pickup sets the discovered flag,
 * creation spends resources, and selection stores one id per kind. Two kinds differ: weapon
 * blueprints raise the starting tier, and logistics modules stack blueprints and plans and are
 * toggled by bit. The public methods look the id up in the catalog and pass the item to the
 * private checks, which hold the rules for each kind. Successful pickups, creations and id
 * selections are saved before they are reported to the backend.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>
    /// The one premium id that IsContentDiscovered can accept; any other premium item stays
    /// undiscovered.
    /// </summary>
    public const string HeavyDossierId = "dossier_heavy";

    /// <summary>
    /// An empty text means that nothing is selected; the code below and the account merge both test
    /// for length 0.
    /// </summary>
    public static string SelectedTrainingId => ProfileStore.ReadText(ProgressionKeys.SelectedTraining);

    public static string SelectedDossierId => ProfileStore.ReadText(ProgressionKeys.SelectedDossier);

    public static string SelectedRadioSignalId => ProfileStore.ReadText(ProgressionKeys.SelectedRadio);

    /// <summary>A premium item counts as found only through its store entitlement.</summary>
    public static bool IsContentDiscovered(string? contentId)
    {
        if (string.IsNullOrEmpty(contentId))
        {
            return false;
        }

        MetaContentDefinition? item = MetaProgressionCatalog.Find(contentId);
        // Returns before the stored flag is read, so a discovered flag in the profile does not
        // unlock a premium item.
        if (item is { PremiumOnly: true })
        {
            return string.Equals(item.Id, HeavyDossierId, StringComparison.Ordinal)
                && HasStoreEntitlement(MetaProgressionCatalog.HeavyOperatorProductId);
        }

        return ProfileStore.IsSet(ProgressionKeys.Discovered(contentId));
    }

    /// <summary>A road pickup of a meta item. Logistics blueprints stack; other items are found once.</summary>
    public static bool CollectMetaReward(MetaContentKind kind, string? contentId)
    {
        MetaContentDefinition? item = MetaProgressionCatalog.Find(contentId);
        // The kind passed in must match the catalog's, and premium items cannot be picked up.
        if (item is null || item.Kind != kind || item.PremiumOnly)
        {
            return false;
        }

        // Must run before the discovered flag is written. On an unmigrated profile the migration
        // would otherwise see the new flag and add a blueprint of its own, so one pickup would
        // count as two.
        EnsureLogisticsPlanMigration();
        if (item.Kind == MetaContentKind.LogisticsModule)
        {
            ProfileStore.SetFlag(ProgressionKeys.Discovered(item.Id));
            AddLogisticsBlueprints(item.Id, 1);
        }
        else
        {
            // A repeated find returns false and is neither saved nor reported.
            if (IsContentDiscovered(item.Id))
            {
                return false;
            }

            ProfileStore.SetFlag(ProgressionKeys.Discovered(item.Id));
            // The first dossier found is selected at once; later ones leave the choice alone.
            if (item.Kind == MetaContentKind.SurvivorDossier && SelectedDossierId.Length == 0)
            {
                ProfileStore.WriteText(ProgressionKeys.SelectedDossier, item.Id);
            }
        }

        ProfileStore.Save();
        OvixBackendService.ReportProgression("content_discovered", item.Id, string.Empty, item.Tier);
        return true;
    }

    public static bool IsContentCreated(string? contentId)
    {
        MetaContentDefinition? item = MetaProgressionCatalog.Find(contentId);
        return item is not null && IsCreated(item);
    }

    public static bool CanCreateContent(string? contentId)
    {
        MetaContentDefinition? item = MetaProgressionCatalog.Find(contentId);
        return item is not null && CanCreate(item);
    }

    public static bool TryCreateContent(string? contentId)
    {
        MetaContentDefinition? item = MetaProgressionCatalog.Find(contentId);
        // All conditions, including the price, are settled here before anything is spent, since
        // the steps below do not undo the payment. For logistics modules this check also runs the
        // migration, through the blueprint count.
        if (item is null || !CanCreate(item))
        {
            return false;
        }

        SpendResources(item.Cost);
        switch (item.Kind)
        {
            case MetaContentKind.WeaponBlueprint:
                // No created flag is kept for weapons: the tier itself is the record. CanCreate
                // accepts only the next tier, so this raises it by one.
                ProfileStore.WriteInt(ProgressionKeys.StartingWeaponTier, Math.Clamp(item.Tier, 1, MaximumStartingWeaponTier));
                break;
            case MetaContentKind.LogisticsModule:
                // Trades one blueprint for one rank 1 plan. The plan must be added before the
                // toggle, which refuses a module without plans. The toggle's result is not used:
                // with no free slot the plan is still created and the module stays inactive.
                AddLogisticsBlueprints(item.Id, -1);
                AddLogisticsPlans(item.Id, 1, 1);
                ProfileStore.SetFlag(ProgressionKeys.Created(item.Id));

                // A toggle, not a selection: a further plan of an active module switches it off.
                ToggleLogisticsModule(item.Id);
                break;
            default:
                ProfileStore.SetFlag(ProgressionKeys.Created(item.Id));
                // Training programs and radio signals arrive here, because CanCreate turns
                // dossiers away. The first one created becomes the selection, so it takes effect
                // without a separate choice.
                string selectionKey = SelectionKeyOf(item.Kind);
                if (ProfileStore.ReadText(selectionKey).Length == 0)
                {
                    ProfileStore.WriteText(selectionKey, item.Id);
                }

                break;
        }

        ProfileStore.Save();
        OvixBackendService.ReportProgression("content_created", item.Id, string.Empty, item.Tier);
        return true;
    }

    public static bool TrySelectContent(string? contentId)
    {
        MetaContentDefinition? item = MetaProgressionCatalog.Find(contentId);
        // The building level is checked again here, so an item that counts as created still cannot
        // be selected while its building is below the required level.
        if (item is null || !IsCreated(item) || GetKindBuildingLevel(item.Kind) < item.RequiredBuildingLevel)
        {
            return false;
        }

        switch (item.Kind)
        {
            case MetaContentKind.TrainingProgram:
            case MetaContentKind.SurvivorDossier:
            case MetaContentKind.RadioSignal:
                // Overwrites the earlier choice, so one item per kind is selected at a time.
                // Selecting the same id again does not clear it.
                ProfileStore.WriteText(SelectionKeyOf(item.Kind), item.Id);
                ProfileStore.Save();
                OvixBackendService.ReportProgression("content_selected", item.Id, string.Empty, item.Tier);
                return true;
            case MetaContentKind.LogisticsModule:
                // True means that the state changed, which includes switching off. The toggle
                // saves by itself, and no selection event is reported.
                return ToggleLogisticsModule(item.Id);
            default:
                return false;
        }
    }

    public static bool IsContentSelected(string? contentId)
    {
        MetaContentDefinition? item = MetaProgressionCatalog.Find(contentId);
        // An unknown id gives a null kind and so false. Weapons are false too, as they work
        // through the starting tier and have no selection.
        return item?.Kind switch
        {
            null or MetaContentKind.WeaponBlueprint => false,
            MetaContentKind.LogisticsModule => IsLogisticsModuleActive(item.Id),
            _ => string.Equals(ProfileStore.ReadText(SelectionKeyOf(item.Kind)), item.Id, StringComparison.Ordinal),
        };
    }

    public static bool IsMetaTutorialSeen(MetaContentKind kind) => ProfileStore.IsSet(ProgressionKeys.MetaTutorialSeen(kind));

    public static void MarkMetaTutorialSeen(MetaContentKind kind)
    {
        ProfileStore.SetFlag(ProgressionKeys.MetaTutorialSeen(kind));
        ProfileStore.Save();
    }

    /// <summary>The level of the building that makes items of a kind.</summary>
    public static int GetKindBuildingLevel(MetaContentKind kind) => kind switch
    {
        MetaContentKind.WeaponBlueprint => WorkshopLevel,
        MetaContentKind.TrainingProgram or MetaContentKind.SurvivorDossier => BarracksLevel,
        MetaContentKind.LogisticsModule => WarehouseLevel,
        MetaContentKind.RadioSignal => RadioStationLevel,
        _ => 0,
    };

    /// <summary>
    /// Proof of creation differs by kind. At starting tier 3, weapon blueprints of tiers 1 to 3 all
    /// count as created; a dossier needs only to be discovered; a module needs at least one plan of
    /// any rank.
    /// </summary>
    private static bool IsCreated(MetaContentDefinition item) => item.Kind switch
    {
        MetaContentKind.WeaponBlueprint => StartingWeaponTier >= item.Tier,
        MetaContentKind.SurvivorDossier => IsContentDiscovered(item.Id),
        MetaContentKind.LogisticsModule => GetLogisticsPlanTotalCount(item.Id) > 0,
        _ => ProfileStore.IsSet(ProgressionKeys.Created(item.Id)),
    };

    private static bool CanCreate(MetaContentDefinition item)
    {
        // Dossiers are usable once discovered, so there is nothing to create.
        if (item.Kind == MetaContentKind.SurvivorDossier || item.PremiumOnly || !IsContentDiscovered(item.Id))
        {
            return false;
        }

        bool logistics = item.Kind == MetaContentKind.LogisticsModule;
        // Logistics modules are exempt because their plans stack, and further rank 1 plans are
        // what merging needs.
        if (!logistics && IsCreated(item))
        {
            return false;
        }

        // Tiers cannot be skipped: at starting tier 2 only a tier 3 blueprint passes.
        if (item.Kind == MetaContentKind.WeaponBlueprint && item.Tier != StartingWeaponTier + 1)
        {
            return false;
        }

        // The discovered flag stays set after a blueprint is used up, so the count has to be
        // checked as well.
        if (logistics && GetLogisticsBlueprintCount(item.Id) < 1)
        {
            return false;
        }

        return GetKindBuildingLevel(item.Kind) >= item.RequiredBuildingLevel && CanAfford(item.Cost);
    }

    /// <summary>
    /// Weapon blueprints and logistics modules would also get the radio key here, so callers must
    /// handle those kinds first, as the switches above do.
    /// </summary>
    private static string SelectionKeyOf(MetaContentKind kind) => kind switch
    {
        MetaContentKind.TrainingProgram => ProgressionKeys.SelectedTraining,
        MetaContentKind.SurvivorDossier => ProgressionKeys.SelectedDossier,
        _ => ProgressionKeys.SelectedRadio,
    };
}
