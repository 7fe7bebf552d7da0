using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>The fight: fighter losses, kills and the boss reward hand-over, and the shot test against gates and monsters.</summary>
public sealed partial class GameFlowController
{
    public int RunEnemyKills => Math.Max(0, runEnemyKills);

    public int RunBossesDefeated => runBossesDefeated;

    /// <summary>Simulations and benchmarks: no blow costs a fighter, so a run lasts as long as they need.</summary>
    public bool SquadInvulnerable { get; set; }

    public void LoseFighters(int amount, Vector3 attackerPosition)
    {
        // Losses during the protection after a continue are ignored entirely.
        if (SquadInvulnerable || !IsRunActive || Clock.GameTime < continueProtectionUntil || !squad.IsAlive())
        {
            return;
        }

        int before = squad!.FighterCount;
        float presentation = squad.LoseFighters(amount, attackerPosition);
        if (before > 0 && squad.FighterCount <= 0)
        {
            BeginDefeatPresentation(presentation);
        }
    }

    public bool TryGetClosestFighter(Vector3 worldPosition, out Vector3 fighterPosition, out float distance)
    {
        if (squad.IsAlive())
        {
            return squad!.TryGetClosestFighter(worldPosition, out fighterPosition, out distance);
        }

        fighterPosition = Vector3.Zero;
        distance = float.MaxValue;
        return false;
    }

    public void DefeatEnemy(EnemyUnit? enemy)
    {
        if (enemy is null)
        {
            return;
        }

        bool boss = enemy.IsBoss;
        runEnemyKills++;
        if (boss)
        {
            runBossesDefeated++;
        }

        PlayerProgression.RegisterEnemyDefeat(boss);
        if (boss && IsPressureMode)
        {
            // A second boss before the director took the first offer replaces it.
            pendingBossReward = PlayerProgression.RegisterBossDefeat();
            RunTelemetry.BossDefeated(CurrentEnemyLevel);
        }

        if (boss && Level is not null && !IsMissionRun && !RunEconomy.IsActive)
        {
            runDiamonds += PlayerProgression.GrantFirstLevelBossDiamonds(Level.Number);
        }

        enemies.OrNull()?.Defeat(enemy);
    }

    /// <summary>Hands the last boss's offer to the endless director once.</summary>
    public bool TryConsumePendingBossReward(out MetaRewardOffer reward)
    {
        reward = pendingBossReward;
        pendingBossReward = default;
        return reward.IsValid;
    }

    /// <summary>The nearer of the first gate and the first monster along a shot segment takes the hit.</summary>
    public bool TryHitForwardProjectile(
        Vector3 segmentStart,
        Vector3 segmentEnd,
        float damage,
        float gateDamageMultiplier,
        ISet<EnemyUnit>? ignoredEnemies,
        ISet<BonusBarricade>? ignoredGates,
        out EnemyUnit? enemyHit,
        out BonusBarricade? gateHit)
    {
        enemyHit = null;
        gateHit = null;
        BonusBarricade? gate = null;
        EnemyUnit? enemy = null;
        float gateDistance = float.MaxValue;
        float enemyDistance = float.MaxValue;
        bool gateFound = gates.IsAlive() && gates!.TryGetProjectileTarget(segmentStart, segmentEnd, ignoredGates, out gate, out gateDistance) && gate is not null;
        bool enemyFound = enemies.IsAlive() && enemies!.TryGetProjectileTarget(segmentStart, segmentEnd, ignoredEnemies, out enemy, out enemyDistance) && enemy is not null;
        switch (ShotTargets.Choose(gateFound, gateDistance, enemyFound, enemyDistance))
        {
            case ShotTarget.Gate:
                gate!.TakeDamage(ShotTargets.GateDamage(damage, gateDamageMultiplier));
                gateHit = gate;
                return true;
            case ShotTarget.Enemy when enemy!.IsAlive:
                enemy.TakeDamage(damage);
                enemyHit = enemy;
                return true;
            default:
                return false;
        }
    }
}
