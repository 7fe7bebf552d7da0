/*
 * Combines an account record with the local profile and writes the result into the local store.
 * Numbers take the larger side, the logistics masks are joined bit by bit, and a selected item
 * comes from the record only when none is set locally. The record is checked for bounds first,
 * then the local migrations run, then the fields are merged one after another. The helpers only
 * write; the single Save in this code follows once they are done, and the returned snapshot is
 * made from the merged profile. Levels and plots arrive as lists matched by position.
 */
using System.Globalization;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>
    /// Keeps the better of the local profile and an account record: no balance, counter, level or
    /// flag is lowered. Saves and returns a new export; with no record it only exports.
    /// </summary>
    public static AccountProgressSnapshot MergeAccountProgress(AccountProgressSnapshot? cloud)
    {
        // A refused record is treated like a missing one: nothing is merged and the export
        // describes the profile as it stands.
        if (cloud is null || !SnapshotReview.IsWithinBounds(cloud, "merge"))
        {
            return CreateAccountProgressSnapshot();
        }

        var review = new SnapshotReview("merge");
        // The migrations have to come before the writes below. The logistics migration reads the
        // active mask, so joining the record's mask first would let it set active ranks from bits
        // that were not this profile's.
        EnsureBaseProgressionMigration();
        EnsureResourceMigration();
        EnsureLogisticsPlanMigration();

        // The larger value is kept, not the sum: 300 here and 120 in the record give 300, and
        // merging the same record again changes nothing. The outer Max keeps a negative value on
        // both sides from being stored.
        ProfileStore.WriteInt(ProgressionKeys.Gold, Math.Max(0, Math.Max(Gold, cloud.gold)));
        ProfileStore.WriteInt(ProgressionKeys.Diamonds, Math.Max(0, Math.Max(Diamonds, cloud.diamonds)));
        ProfileStore.WriteInt(ProgressionKeys.Wood, Math.Max(0, Math.Max(Wood, cloud.wood)));
        ProfileStore.WriteInt(ProgressionKeys.Steel, Math.Max(0, Math.Max(Steel, cloud.steel)));
        // The clamp follows the maximum, so a level above what the game allows is stored as the
        // highest allowed one.
        ProfileStore.WriteInt(ProgressionKeys.HeadquartersLevel, Math.Clamp(Math.Max(HeadquartersLevel, cloud.headquartersLevel), 1, MaximumHeadquartersLevel));
        MergeCounters(cloud);
        ProfileStore.WriteInt(ProgressionKeys.StartingWeaponTier, Math.Clamp(Math.Max(StartingWeaponTier, cloud.startingWeaponTier), 1, MaximumStartingWeaponTier));
        // Joins the bits: 0001 here and 0100 in the record give 0101. A negative mask becomes 0
        // first, as -1 would switch on every bit.
        ProfileStore.WriteInt(ProgressionKeys.LogisticsMask, ProfileStore.ReadInt(ProgressionKeys.LogisticsMask, 0) | Math.Max(0, cloud.activeLogisticsMask));
        ProfileStore.WriteInt(ProgressionKeys.LevelOneBossDiamonds, Math.Max(ProfileStore.ReadInt(ProgressionKeys.LevelOneBossDiamonds, 0), cloud.firstBossDiamondsGranted));

        for (int i = 0; i < HeadquartersPartTypes.Count; i++)
        {
            // The record's list is read by position, so the order of HeadquartersPartTypes is part
            // of the record's format.
            HeadquartersPartType part = HeadquartersPartTypes[i];
            int level = Math.Max(GetHeadquartersPartLevel(part), EntryOrZero(cloud.headquartersParts, i));
            ProfileStore.WriteInt(ProgressionKeys.HeadquartersPart(part), Math.Clamp(level, 0, 2));
        }

        MergeBuildings(cloud);
        ApplySnapshotFlags(cloud, review, replacing: false);

        EnsureOnboardingMigration();
        // Only a true value is acted on; false in the record leaves a locally set flag alone.
        if (cloud.initialTutorialCompleted)
        {
            ProfileStore.SetFlag(ProgressionKeys.InitialTutorialCompleted);
        }

        if (cloud.headquartersEstablished)
        {
            ProfileStore.SetFlag(ProgressionKeys.HeadquartersEstablished);
        }

        MergeSelection(ProgressionKeys.SelectedTraining, cloud.selectedTrainingId);
        MergeSelection(ProgressionKeys.SelectedDossier, cloud.selectedDossierId);
        MergeSelection(ProgressionKeys.SelectedRadio, cloud.selectedRadioSignalId);
        MergePassTime(ProgressionKeys.DeadCityPurchasedAt, cloud.deadCityPurchasedAt, review);
        MergePassTime(ProgressionKeys.DeadCityActivatedAt, cloud.deadCityActivatedAt, review);
        MergePassTime(ProgressionKeys.DeadCityExpiresAt, cloud.deadCityExpiresAt, review);

        EnsureMissionVictoryDiamondClaims();
        ProfileStore.Save();
        review.Report();
        return CreateAccountProgressSnapshot();
    }

    private static void MergeCounters(AccountProgressSnapshot cloud)
    {
        ProfileStore.WriteInt(ProgressionKeys.MetaTotalBosses, Math.Max(0, Math.Max(TotalBossesDefeated, cloud.totalBosses)));
        ProfileStore.WriteInt(ProgressionKeys.TotalEnemiesDefeated, Math.Max(0, Math.Max(TotalEnemiesDefeated, cloud.totalEnemiesDefeated)));
        ProfileStore.WriteInt(ProgressionKeys.TotalDistanceTravelled, Math.Max(0, Math.Max(TotalDistanceTravelled, cloud.totalDistanceTravelled)));
        // The lifetime count also takes in the record's other boss counter. With 40 here, 10
        // across runs in the record and 55 in its totalBosses, the result is 55.
        int acrossRuns = Math.Max(TotalBossesDefeatedAcrossRuns, Math.Max(cloud.totalBossesDefeatedAcrossRuns, cloud.totalBosses));
        ProfileStore.WriteInt(ProgressionKeys.TotalBossesDefeatedAcrossRuns, Math.Max(0, acrossRuns));
    }

    /// <summary>A cloud building the device lacks goes to its cloud plot when that is free here, else the first free plot.</summary>
    private static void MergeBuildings(AccountProgressSnapshot cloud)
    {
        for (int i = 0; i < BaseBuildingTypes.Count; i++)
        {
            BaseBuildingType building = BaseBuildingTypes[i];
            // The higher level wins but is capped at this building's own maximum. A result of 0
            // means that neither side has the building, so no plot or level is written.
            int level = Math.Clamp(Math.Max(GetBuildingLevel(building), EntryOrZero(cloud.buildingLevels, i)), 0, GetMaximumBuildingLevel(building));
            if (level == 0)
            {
                continue;
            }

            // A building already placed here keeps its plot, whatever plot the record gives it.
            if (GetBuildingPlot(building) < 0)
            {
                int plot = FirstCloudPlotOf(cloud, building);
                if (plot < 0 || GetPlotBuilding(plot) != BaseBuildingType.None)
                {
                    plot = FirstEmptyPlot();
                }

                // With every plot taken, plot is still -1 and no placement is written, but the
                // level below is stored all the same.
                if (plot >= 0)
                {
                    ProfileStore.WriteInt(ProgressionKeys.Plot(plot), (int)building);
                }
            }

            ProfileStore.WriteInt(ProgressionKeys.BuildingLevel(building), level);
        }
    }

    /// <summary>
    /// Returns the lowest plot if the record lists the building more than once, and -1 if it lists
    /// it nowhere. Plots beyond the end of the record's list read as 0.
    /// </summary>
    private static int FirstCloudPlotOf(AccountProgressSnapshot cloud, BaseBuildingType building)
    {
        for (int plot = 0; plot < BasePlotCount; plot++)
        {
            if (EntryOrZero(cloud.plotBuildings, plot) == (int)building)
            {
                return plot;
            }
        }

        return -1;
    }

    private static int FirstEmptyPlot()
    {
        for (int plot = 0; plot < BasePlotCount; plot++)
        {
            if (GetPlotBuilding(plot) == BaseBuildingType.None)
            {
                return plot;
            }
        }

        return -1;
    }

    /// <summary>
    /// The local choice wins. The record only fills an empty selection, so merging does not change
    /// what the player has selected on this device.
    /// </summary>
    private static void MergeSelection(string key, string? cloudId)
    {
        if (ProfileStore.ReadText(key).Length == 0 && !string.IsNullOrEmpty(cloudId))
        {
            ProfileStore.WriteText(key, cloudId);
        }
    }

    /// <summary>A later pass time wins; a time outside the representable dates is refused, since it would read as no pass.</summary>
    private static void MergePassTime(string key, string? cloudText, SnapshotReview review)
    {
        // An empty time or one that is not a number is passed over silently, whereas a number
        // outside the date range is noted in the review below.
        if (string.IsNullOrEmpty(cloudText) || !long.TryParse(cloudText, NumberStyles.Integer, CultureInfo.InvariantCulture, out long cloudSeconds))
        {
            return;
        }

        if (ProfileStore.ParseUnixTime(cloudText) is null)
        {
            review.Skip(key, cloudText, "outside the representable dates");
            return;
        }

        // A missing or unreadable local time counts as 0, so a positive time from the record
        // replaces it.
        long local = long.TryParse(ProfileStore.ReadText(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long stored) ? stored : 0;
        if (cloudSeconds > local)
        {
            // Writes the parsed number, not the record's text, which may carry spaces or a sign: "
            // +100" is stored as "100".
            ProfileStore.WriteText(key, cloudSeconds.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Lets a record with absent or shorter lists merge without failing: the missing entry becomes
    /// 0, which cannot raise a level in the maximum taken by the callers.
    /// </summary>
    private static int EntryOrZero(List<int>? list, int index) => list is not null && index < list.Count ? list[index] : 0;
}
