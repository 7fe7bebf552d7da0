namespace Velmorrin.Game.Run;

/// <summary>
/// Monster model variants. So far only the endless run's boss progression, which the controller's
/// enemy level reads; the variant tables are filled in by the monster variants' own work.
/// </summary>
public static class EnemyVariantLibrary
{
    private static int pressureBossProgression;

    public static int PressureBossProgression => pressureBossProgression;

    public static void SetPressureBossProgression(int completedBossCount) =>
        pressureBossProgression = Math.Max(0, completedBossCount);

    internal static void ResetForTests() => pressureBossProgression = 0;
}
