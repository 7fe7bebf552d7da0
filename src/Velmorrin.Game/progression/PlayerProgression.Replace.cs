/*
 * Overwrites the local profile with an account record in a fixed order. Migrations run first, then
 * numbers are clamped and written, buildings are laid out again, and the old flag families are
 * deleted before the record's flags are applied. Onboarding state and selected texts follow, and
 * unpaid mission diamonds are settled last, once completions and claims are both in place. The
 * export returned at the end therefore shows the state after clamping, skipped entries and that
 * payment.
 */
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>
    /// Makes the local profile equal to an account record, except the keys no record carries
    /// (credited receipts, settings, entitlements and flags outside the catalogs). Saves and
    /// returns a new export; with no record, or one too large to be real, it only exports.
    /// </summary>
    public static AccountProgressSnapshot ReplaceWithAccountProgress(AccountProgressSnapshot? cloud)
    {
        if (cloud is null || !SnapshotReview.IsWithinBounds(cloud, "replace"))
        {
            return CreateAccountProgressSnapshot();
        }

        var review = new SnapshotReview("replace");
        // These run ahead of the writes, so the record's values are laid over their results and
        // not the other way round.
        EnsureBaseProgressionMigration();
        EnsureResourceMigration();
        EnsureLogisticsPlanMigration();

        ProfileStore.WriteInt(ProgressionKeys.Gold, Math.Max(0, cloud.gold));
        ProfileStore.WriteInt(ProgressionKeys.Diamonds, Math.Max(0, cloud.diamonds));
        ProfileStore.WriteInt(ProgressionKeys.Wood, Math.Max(0, cloud.wood));
        ProfileStore.WriteInt(ProgressionKeys.Steel, Math.Max(0, cloud.steel));
        ProfileStore.WriteInt(ProgressionKeys.MetaTotalBosses, Math.Max(0, cloud.totalBosses));
        ProfileStore.WriteInt(ProgressionKeys.TotalEnemiesDefeated, Math.Max(0, cloud.totalEnemiesDefeated));
        ProfileStore.WriteInt(ProgressionKeys.TotalDistanceTravelled, Math.Max(0, cloud.totalDistanceTravelled));
        // The lifetime count is never written below the other boss count: 3 across runs with 5 in
        // total is stored as 5.
        ProfileStore.WriteInt(ProgressionKeys.TotalBossesDefeatedAcrossRuns, Math.Max(0, Math.Max(cloud.totalBossesDefeatedAcrossRuns, cloud.totalBosses)));
        ProfileStore.WriteInt(ProgressionKeys.HeadquartersLevel, Math.Clamp(cloud.headquartersLevel, 1, MaximumHeadquartersLevel));
        ProfileStore.WriteInt(ProgressionKeys.StartingWeaponTier, Math.Clamp(cloud.startingWeaponTier, 1, MaximumStartingWeaponTier));
        ProfileStore.WriteInt(ProgressionKeys.LogisticsMask, Math.Max(0, cloud.activeLogisticsMask));
        // Reduced to a yes or no flag, so a record holding 7 is stored as 1.
        ProfileStore.WriteInt(ProgressionKeys.LevelOneBossDiamonds, cloud.firstBossDiamondsGranted > 0 ? 1 : 0);

        for (int i = 0; i < HeadquartersPartTypes.Count; i++)
        {
            // Matched by position: entry i belongs to part i of HeadquartersPartTypes, the order
            // the export uses. Reordering that list would shift the levels of existing records.
            ProfileStore.WriteInt(ProgressionKeys.HeadquartersPart(HeadquartersPartTypes[i]), Math.Clamp(EntryOrZero(cloud.headquartersParts, i), 0, 2));
        }

        ReplaceBuildings(cloud);
        // Has to come before the flags are applied, since applying only sets flags and never
        // clears one. Without it, local flags absent from the record would survive, and larger
        // local plan counts would win.
        DeleteSnapshotFlagFamilies();
        ApplySnapshotFlags(cloud, review, replacing: true);

        // Settles the migration marker before the two writes below. Left pending, it would run on
        // a later read, see the record's gold and mark both steps done even where the record says
        // otherwise.
        EnsureOnboardingMigration();
        // Records up to schema version 1 count as having finished both steps, whatever their two
        // onboarding fields hold.
        bool legacyRecord = cloud.schemaVersion <= 1;
        ProfileStore.WriteInt(ProgressionKeys.InitialTutorialCompleted, legacyRecord || cloud.initialTutorialCompleted ? 1 : 0);
        ProfileStore.WriteInt(ProgressionKeys.HeadquartersEstablished, legacyRecord || cloud.headquartersEstablished ? 1 : 0);

        ReplaceText(ProgressionKeys.SelectedTraining, cloud.selectedTrainingId);
        ReplaceText(ProgressionKeys.SelectedDossier, cloud.selectedDossierId);
        ReplaceText(ProgressionKeys.SelectedRadio, cloud.selectedRadioSignalId);
        ReplaceText(ProgressionKeys.DeadCityPurchasedAt, cloud.deadCityPurchasedAt);
        ReplaceText(ProgressionKeys.DeadCityActivatedAt, cloud.deadCityActivatedAt);
        ReplaceText(ProgressionKeys.DeadCityExpiresAt, cloud.deadCityExpiresAt);
        ProfileStore.Delete(ProgressionKeys.PreparedBooster);

        // Needs the record's completions and claims already applied, so that it pays only missions
        // completed without a claim.
        EnsureMissionVictoryDiamondClaims();
        ProfileStore.Save();
        review.Report();
        return CreateAccountProgressSnapshot();
    }

    /// <summary>Places each cloud building on its first cloud plot; a building named twice stands only once.</summary>
    private static void ReplaceBuildings(AccountProgressSnapshot cloud)
    {
        // Plots are emptied first because the placement below asks whether a building already
        // stands somewhere; an old local plot would make it skip the record's.
        for (int plot = 0; plot < BasePlotCount; plot++)
        {
            ProfileStore.WriteInt(ProgressionKeys.Plot(plot), (int)BaseBuildingType.None);
        }

        foreach (BaseBuildingType building in BaseBuildingTypes)
        {
            ProfileStore.Delete(ProgressionKeys.BuildingLevel(building));
        }

        for (int plot = 0; plot < BasePlotCount; plot++)
        {
            int value = EntryOrZero(cloud.plotBuildings, plot);
            if (value <= 0)
            {
                continue;
            }

            // A number beyond RadioStation is taken as RadioStation rather than dropped, and then
            // obeys the same one-plot rule.
            var building = (BaseBuildingType)Math.Min(value, (int)BaseBuildingType.RadioStation);
            if (GetBuildingPlot(building) < 0)
            {
                ProfileStore.WriteInt(ProgressionKeys.Plot(plot), (int)building);
            }
        }

        for (int i = 0; i < BaseBuildingTypes.Count; i++)
        {
            BaseBuildingType building = BaseBuildingTypes[i];
            if (GetBuildingPlot(building) < 0)
            {
                continue;
            }

            // A placed building with no level entry starts at 1, and a stored level is held
            // between 1 and that building's maximum. Buildings without a plot keep no level key.
            int level = cloud.buildingLevels is not null && i < cloud.buildingLevels.Count ? cloud.buildingLevels[i] : 1;
            ProfileStore.WriteInt(ProgressionKeys.BuildingLevel(building), Math.Clamp(level, 1, GetMaximumBuildingLevel(building)));
        }
    }

    /// <summary>
    /// An empty text removes the key, so a selection the record lacks does not linger from the
    /// local profile.
    /// </summary>
    private static void ReplaceText(string key, string? cloudText)
    {
        if (string.IsNullOrEmpty(cloudText))
        {
            ProfileStore.Delete(key);
        }
        else
        {
            ProfileStore.WriteText(key, cloudText);
        }
    }
}
