namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>The meta boss counter that numbers the boss reward rolls.</summary>
    public static int TotalBossesDefeated => ProfileStore.ReadCount(ProgressionKeys.MetaTotalBosses);

    public static int TotalEnemiesDefeated => ProfileStore.ReadCount(ProgressionKeys.TotalEnemiesDefeated);

    /// <summary>The lifetime statistic of bosses killed, shown on the profile page.</summary>
    public static int TotalBossesDefeatedAcrossRuns => ProfileStore.ReadCount(ProgressionKeys.TotalBossesDefeatedAcrossRuns);

    /// <summary>Whole metres.</summary>
    public static int TotalDistanceTravelled => ProfileStore.ReadCount(ProgressionKeys.TotalDistanceTravelled);

    /// <summary>Counts a kill. Kills come many per second, so this does not save; the next save carries it.</summary>
    public static void RegisterEnemyDefeat(bool boss)
    {
        ProfileStore.AddSaturating(ProgressionKeys.TotalEnemiesDefeated, 1);
        if (boss)
        {
            ProfileStore.AddSaturating(ProgressionKeys.TotalBossesDefeatedAcrossRuns, 1);
        }
    }

    public static void RegisterTravelledDistance(float distance)
    {
        if (!(distance >= 1f))
        {
            return;
        }

        long metres = distance >= int.MaxValue ? int.MaxValue : (long)MathF.Floor(distance);
        ProfileStore.AddSaturating(ProgressionKeys.TotalDistanceTravelled, (int)Math.Min(metres, int.MaxValue));
        ProfileStore.Save();
    }
}
