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

    /// <summary>
    /// The squad halts at the position until the gate is no longer locked. Every blocker a
    /// mission sets holds on its own: a second one does not release the first.
    /// </summary>
    public void SetMissionBlocker(BonusBarricade? gate, float stopPosition)
    {
        if (gate is not null)
        {
            missionBlockers.Add(new MissionBlocker(gate, MathF.Max(0f, stopPosition)));
        }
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
    private bool IsHeldByMissionBlocker()
    {
        float z = PlayerZ;
        for (int i = 0; i < missionBlockers.Count; i++)
        {
            MissionBlocker blocker = missionBlockers[i];
            if (blocker.Gate.IsAlive() && blocker.Gate.IsLocked && z >= blocker.StopPosition)
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct MissionBlocker(BonusBarricade Gate, float StopPosition);
}
