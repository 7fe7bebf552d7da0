using Velmorrin.Engine.Hosting;

namespace Velmorrin.Game.Progression;

/// <summary>Start-up work of the player profile.</summary>
internal static class ProgressionStartup
{
    /// <summary>
    /// The onboarding migration tells an old profile by its balances. Run before anything can
    /// credit a fresh profile (a tutorial gate pickup, say), or that credit would pass for old
    /// progress and skip founding the headquarters.
    /// </summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void RunOnboardingMigration() => PlayerProgression.EnsureOnboardingMigration();
}
