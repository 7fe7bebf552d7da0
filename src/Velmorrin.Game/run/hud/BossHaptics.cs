/*
 * Turns the gap between the player and a living boss into light vibrations. Each call to
 * UpdateBossProximityHaptics plays at most one: three flags let each distance warning sound once
 * per boss, and TryPlayBossHaptic holds every vibration back until a shared next allowed time.
 * Losing the boss clears both flags and time.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run.Hud;

/// <summary>Short vibrations as a boss closes in: at 10, 5 and 2 metres, then every second within 2 metres.</summary>
public sealed class BossHaptics
{
    public const float BossWarningDistance = 10f;
    public const float BossMidWarningDistance = 5f;
    public const float BossCloseWarningDistance = 2f;
    public const float BossCloseHapticInterval = 1f;
    public const float MinimumBossHapticInterval = 1f / 3f;

    private readonly HUDController hud;
    private bool bossTenMetreWarningPlayed;
    private bool bossFiveMetreWarningPlayed;
    private bool bossTwoMetreWarningPlayed;
    private float nextBossHapticTime;

    public BossHaptics(HUDController hud) => this.hud = hud;

    public void UpdateBossProximityHaptics()
    {
        EnemySpawner? enemies = hud.Enemies;
        bool bossAlive = enemies.IsAlive() && enemies!.BossAlive;
        if (!bossAlive)
        {
            // The next boss starts afresh.
            bossTenMetreWarningPlayed = false;
            bossFiveMetreWarningPlayed = false;
            bossTwoMetreWarningPlayed = false;
            nextBossHapticTime = 0f;
            return;
        }

        GameFlowController? game = hud.Game;
        // Flags and time are kept here, so a pause does not replay warnings already given.
        if (hud.IsPaused || hud.IsTutorialMessageOpen || !hud.IsRunActive || game!.IsTutorialRun)
        {
            return;
        }

        float distance = enemies!.BossPositionZ - game.PlayerZ;
        if (distance <= 0f || distance > BossWarningDistance)
        {
            return;
        }

        // The warnings play strictly in order, one per call. A boss first seen at 4 m triggers the
        // ten-metre warning, then the five-metre one a third of a second later.
        if (!bossTenMetreWarningPlayed)
        {
            bossTenMetreWarningPlayed = TryPlayBossHaptic();
        }
        else if (distance <= BossMidWarningDistance && !bossFiveMetreWarningPlayed)
        {
            bossFiveMetreWarningPlayed = TryPlayBossHaptic();
        }
        else if (distance <= BossCloseWarningDistance && !bossTwoMetreWarningPlayed)
        {
            if (TryPlayBossHaptic())
            {
                bossTwoMetreWarningPlayed = true;
                // Replaces the third of a second just set by TryPlayBossHaptic with a full second,
                // which starts the close-range rhythm.
                nextBossHapticTime = Clock.UnscaledTime + BossCloseHapticInterval;
            }
        }
        else if (distance <= BossCloseWarningDistance && bossTwoMetreWarningPlayed &&
                 Clock.UnscaledTime >= nextBossHapticTime && TryPlayBossHaptic())
        {
            nextBossHapticTime = Clock.UnscaledTime + BossCloseHapticInterval;
        }
    }

    /// <summary>
    /// Returns false without vibrating when called too early, so the caller's flag stays unset and
    /// the warning is tried again on a later call.
    /// </summary>
    private bool TryPlayBossHaptic()
    {
        float now = Clock.UnscaledTime;
        if (now < nextBossHapticTime)
        {
            return false;
        }

        MenuPreferences.PlayLightHaptic();
        nextBossHapticTime = now + MinimumBossHapticInterval;
        return true;
    }
}
