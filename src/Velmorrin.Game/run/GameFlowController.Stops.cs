using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Run;

/// <summary>Why the squad stops: a tactical hold, a mission stop, a mission blocker or a boss's attack.</summary>
public sealed partial class GameFlowController
{
    public bool IsSquadMovementStopped
    {
        get
        {
            if (!IsRunActive)
            {
                return false;
            }

            float now = Clock.GameTime;
            return now < tacticalHoldUntil
                || now < missionStopUntil
                || IsHeldByMissionBlocker()
                || bossAttackStops.Count > 0;
        }
    }

    public bool IsBossAttackStoppingSquad => IsRunActive && bossAttackStops.Count > 0;

    public void StartMissionStop(float duration)
    {
        if (!IsRunActive || !(duration > 0f))
        {
            return;
        }

        missionStopUntil = MathF.Max(Clock.GameTime, missionStopUntil) + duration;
    }

    /// <summary>The squad halts at the position until the gate is no longer locked.</summary>
    public void SetMissionBlocker(BonusBarricade? gate, float stopPosition)
    {
        missionBlockerGate = gate;
        missionBlockerPosition = MathF.Max(0f, stopPosition);
    }

    public void SetBossAttackStop(EnemyUnit? boss, bool active)
    {
        if (active)
        {
            if (boss is not null)
            {
                bossAttackStops.Add(boss);
                squad.OrNull()?.SetCombatAnimationFrozen(true);
            }

            return;
        }

        if (boss is not null)
        {
            bossAttackStops.Remove(boss);
        }

        if (bossAttackStops.Count == 0)
        {
            squad.OrNull()?.SetCombatAnimationFrozen(false);
        }
    }

    // A destroyed or deactivated gate reads as unlocked, so the squad moves on.
    private bool IsHeldByMissionBlocker() =>
        missionBlockerGate.IsAlive() && missionBlockerGate!.IsLocked && PlayerZ >= missionBlockerPosition;
}
