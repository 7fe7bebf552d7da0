/*
 * Decides which missions are open, finished or paid, from profile flags whose keys are built from
 * the mission id. Availability combines the mission's own completion flag, its required missions
 * and its building levels. Marking a mission done or its story seen writes the flag, saves, then
 * starts an account sync. Victory diamonds have two routes, a direct grant and a sweep over the
 * campaign, and both test and set the same claim flag for a mission.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>The development editor's force-unlock keys: there is no editor in this game.</summary>
    private const bool IsDevelopmentEditor = false;

    // Guards against the diamond read inside the reconciliation starting it again; a re-entry
    // can only come from the same call stack, so the guard is the thread's.
    [ThreadStatic]
    private static bool reconcilingMissionDiamondClaims;

    /// <summary>
    /// The id check comes first and short-circuits, so a null mission or a blank id answers false
    /// and no key is built from it.
    /// </summary>
    public static bool IsMissionCompleted(MissionDefinition? mission) =>
        HasMissionId(mission) && ProfileStore.IsSet(ProgressionKeys.MissionCompleted(mission!.missionId));

    public static bool IsMissionAvailable(MissionDefinition? mission)
    {
        // Completion closes only a one-time mission; a repeatable one goes on to the requirement
        // checks even if a completion flag exists for it.
        if (mission is null || mission.mode != MissionContentMode.Mission || (mission.oneTime && IsMissionCompleted(mission)))
        {
            return false;
        }

        if (IsDevelopmentEditor && HasMissionId(mission) && ProfileStore.IsSet(ProgressionKeys.EditorForceUnlock(mission.missionId)))
        {
            return true;
        }

        // Both groups must hold, and each has its own Any or All mode: one of two required
        // missions done passes under Any, yet the mission stays closed while its building group
        // fails.
        return AreRequiredMissionsMet(mission) && AreBuildingRequirementsMet(mission);
    }

    /// <summary>Only one-time missions leave a completion record.</summary>
    public static void MarkMissionCompleted(MissionDefinition? mission)
    {
        // A repeatable mission gets no flag from this method, so winning it does not by itself
        // satisfy another mission that lists it as required.
        if (mission is null || !mission.oneTime || !HasMissionId(mission))
        {
            return;
        }

        // The flag is written and saved before the sync starts, so progress gathered for the
        // account already includes this mission.
        ProfileStore.SetFlag(ProgressionKeys.MissionCompleted(mission.missionId));
        ProfileStore.Save();
        OvixBackendService.SyncAccountProgress();
    }

    /// <summary>A mission with a story shows its briefing every time it is chosen.</summary>
    public static bool ShouldShowMissionStory(MissionDefinition? mission) =>
        HasMissionId(mission) && !string.IsNullOrWhiteSpace(mission!.storyText);

    public static void MarkMissionStorySeen(MissionDefinition? mission)
    {
        if (!HasMissionId(mission))
        {
            return;
        }

        ProfileStore.SetFlag(ProgressionKeys.MissionStorySeen(mission!.missionId));
        ProfileStore.Save();
        OvixBackendService.SyncAccountProgress();
    }

    /// <summary>
    /// Pays the victory diamonds of completed campaign missions that were never paid. The server
    /// economy pays its own, so this stands still while it is active.
    /// </summary>
    public static void EnsureMissionVictoryDiamondClaims()
    {
        if (AuthoritativeEconomy.IsActive || reconcilingMissionDiamondClaims)
        {
            return;
        }

        reconcilingMissionDiamondClaims = true;
        try
        {
            // Rewards are summed and credited in one step: three completed, unclaimed missions
            // give one credit of three times the reward.
            int total = 0;
            for (int number = 1; number <= MissionCampaignCatalog.Definitions.Count; number++)
            {
                MissionDefinition? mission = MissionCampaignCatalog.GetDefinition(number);
                if (!HasMissionId(mission) || !IsMissionCompleted(mission))
                {
                    continue;
                }

                string claimKey = ProgressionKeys.MissionDiamondClaim(mission!.missionId);
                if (ProfileStore.IsSet(claimKey))
                {
                    continue;
                }

                // Setting the claim inside the loop also covers a repeated id: a second catalog
                // entry with the same id finds the flag and adds nothing.
                ProfileStore.SetFlag(claimKey);
                total += MissionVictoryDiamondReward;
            }

            // A pass that owes nothing credits and saves nothing, which keeps repeated calls down
            // to flag reads.
            if (total > 0)
            {
                AddDiamonds(total);
                ProfileStore.Save();
            }
        }
        finally
        {
            // Cleared even when a store call throws; otherwise this thread would skip the sweep
            // from then on.
            reconcilingMissionDiamondClaims = false;
        }
    }

    /// <summary>Pays a mission's victory diamonds once; returns what was paid.</summary>
    public static int GrantMissionVictoryDiamonds(MissionDefinition? mission, int amount)
    {
        // A zero or negative amount leaves the claim unset, so a later call with a real amount can
        // still pay.
        if (!HasMissionId(mission) || amount <= 0)
        {
            return 0;
        }

        string claimKey = ProgressionKeys.MissionDiamondClaim(mission!.missionId);
        if (ProfileStore.IsSet(claimKey))
        {
            return 0;
        }

        AddDiamonds(amount);
        ProfileStore.SetFlag(claimKey);
        ProfileStore.Save();
        return amount;
    }

    private static bool HasMissionId(MissionDefinition? mission) =>
        mission is not null && !string.IsNullOrWhiteSpace(mission.missionId);

    private static bool AreRequiredMissionsMet(MissionDefinition mission)
    {
        List<MissionDefinition>? required = mission.requiredMissions;
        if (required is null || required.Count == 0)
        {
            return true;
        }

        // With one of two required missions done, Any passes and All fails. A null entry counts as
        // not completed, so it blocks All and is passed over by Any.
        return mission.missionRequirementMode == MissionRequirementMode.Any
            ? required.Exists(IsMissionCompleted)
            : required.TrueForAll(IsMissionCompleted);
    }

    private static bool AreBuildingRequirementsMet(MissionDefinition mission)
    {
        List<MissionBuildingRequirement>? requirements = mission.buildingRequirements;
        if (requirements is null || requirements.Count == 0)
        {
            return true;
        }

        // Only the value Any selects the lenient rule; another mode is handled as All.
        bool any = mission.buildingRequirementMode == MissionRequirementMode.Any;
        foreach (MissionBuildingRequirement? requirement in requirements)
        {
            if (requirement is null)
            {
                continue;
            }

            // The minimum is raised to at least 1, so a requirement written with 0 still needs
            // level 1: a target at level 0 compares 0 >= 1 and fails.
            bool met = GetRequirementTargetLevel(requirement.building) >= Math.Max(1, requirement.minimumLevel);
            if (any && met)
            {
                return true;
            }

            if (!any && !met)
            {
                return false;
            }
        }

        // Under Any a list of only absent entries is not met; under All every entry held.
        return !any;
    }

    /// <summary>
    /// An unlisted target reads as level 0, which can never meet a requirement because the minimum
    /// is at least 1.
    /// </summary>
    private static int GetRequirementTargetLevel(MissionBuildingRequirementTarget target) => target switch
    {
        MissionBuildingRequirementTarget.Headquarters => HeadquartersLevel,
        MissionBuildingRequirementTarget.Workshop => GetBuildingLevel(BaseBuildingType.Workshop),
        MissionBuildingRequirementTarget.Barracks => GetBuildingLevel(BaseBuildingType.Barracks),
        MissionBuildingRequirementTarget.Warehouse => GetBuildingLevel(BaseBuildingType.Warehouse),
        MissionBuildingRequirementTarget.RadioStation => GetBuildingLevel(BaseBuildingType.RadioStation),
        _ => 0,
    };
}
