/*
 * Keeps the two first steps of a profile in order: finish the tutorial, then found the
 * headquarters. Finishing the tutorial sets gold and wood to the founding cost, which opens the
 * construction step; founding spends that cost and sets the second flag. Reads of either flag
 * first run a one-time migration, because profiles with earlier progress must have both flags set
 * before anyone looks.
 */
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    public static bool IsInitialTutorialRequired
    {
        get
        {
            EnsureOnboardingMigration();
            return !ProfileStore.IsSet(ProgressionKeys.InitialTutorialCompleted);
        }
    }

    public static bool HasEstablishedHeadquarters
    {
        get
        {
            EnsureOnboardingMigration();
            return ProfileStore.IsSet(ProgressionKeys.HeadquartersEstablished);
        }
    }

    /// <summary>
    /// False while the tutorial is due, true between the two steps, and false again once the
    /// headquarters stands.
    /// </summary>
    public static bool RequiresInitialHeadquartersConstruction => !IsInitialTutorialRequired && !HasEstablishedHeadquarters;

    public static bool CanEstablishInitialHeadquarters => RequiresInitialHeadquartersConstruction && CanAfford(InitialHeadquartersCost);

    /// <summary>
    /// A profile with any progress from before onboarding existed skips both onboarding steps.
    /// Runs once per profile; a fresh profile therefore starts with the tutorial required.
    /// </summary>
    public static void EnsureOnboardingMigration()
    {
        if (ProfileStore.IsSet(ProgressionKeys.OnboardingMigration))
        {
            return;
        }

        if (PredatesOnboarding())
        {
            ProfileStore.SetFlag(ProgressionKeys.InitialTutorialCompleted);
            ProfileStore.SetFlag(ProgressionKeys.HeadquartersEstablished);
        }

        // The marker is set for fresh profiles too; without it, gold earned later would look like
        // old progress and skip onboarding.
        ProfileStore.SetFlag(ProgressionKeys.OnboardingMigration);
        ProfileStore.Save();
    }

    /// <summary>The won tutorial leaves the player exactly the founding cost of the headquarters.</summary>
    public static void MarkInitialTutorialCompleted()
    {
        // Must precede the gold and wood writes: a migration still pending would take them for old
        // progress and mark the headquarters as established.
        EnsureOnboardingMigration();
        ProfileStore.WriteInt(ProgressionKeys.Gold, InitialHeadquartersCost.Gold);
        ProfileStore.WriteInt(ProgressionKeys.Wood, InitialHeadquartersCost.Wood);
        ProfileStore.SetFlag(ProgressionKeys.InitialTutorialCompleted);
        ProfileStore.Save();
        OvixBackendService.SyncAccountProgress();
    }

    public static bool TryEstablishInitialHeadquarters()
    {
        // Covers order, repetition and cost together, so a second call after success returns false
        // and spends nothing.
        if (!CanEstablishInitialHeadquarters)
        {
            return false;
        }

        SpendResources(InitialHeadquartersCost);
        ProfileStore.SetFlag(ProgressionKeys.HeadquartersEstablished);
        ProfileStore.Save();
        OvixBackendService.ReportProgression("headquarters_established", string.Empty, "Headquarters", 1);
        return true;
    }

    private static bool PredatesOnboarding()
    {
        string[] keys =
        {
            ProgressionKeys.Gold,
            ProgressionKeys.Diamonds,
            ProgressionKeys.Wood,
            ProgressionKeys.Steel,
            ProgressionKeys.MetaTotalBosses,
            ProgressionKeys.MissionCompleted(ProgressionKeys.FirstCampaignMissionId),
            ProgressionKeys.InitialTutorialCompleted,
            ProgressionKeys.HeadquartersEstablished,
        };
        // One value above zero is enough: a profile with no gold but 5 wood counts as older. A
        // missing key reads as 0 and proves nothing.
        return Array.Exists(keys, key => ProfileStore.ReadInt(key, 0) > 0);
    }
}
