using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Audio;

namespace Velmorrin.Game.Run;

/// <summary>A boss's attack: face the target, wind up while the squad is held, then the blow.</summary>
public sealed partial class EnemyUnit
{
    // How closely a boss must face its target before it starts the wind-up.
    private const float BossFacingDot = 0.985f;

    private bool FaceTargetBeforeBossAttack(Vector3 toTarget, float dt)
    {
        if (toTarget.LengthSquared() <= 0.001f)
        {
            return true;
        }

        Vector3 direction = Vector3.Normalize(toTarget);
        Quaternion rotation = Transform.Rotation;
        if (dt > 0f)
        {
            // A turn of no degrees still nudges the rotation by rounding; stopped time must not.
            rotation = Rotation.RotateTowards(rotation, Rotation.LookRotation(direction, Vector3.UnitY), turnSpeedDegrees * dt);
            Transform.Rotation = rotation;
        }

        return Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rotation), direction) >= BossFacingDot;
    }

    private void BeginBossAttack()
    {
        float delay = monsterVisual?.PlayAttack() ?? FallbackBossImpactDelay;
        bossAttackImpactTimer = MathF.Max(MinimumBossImpactDelay, delay);
        bossAttackPending = true;
        owner.OrNull()?.SetBossAttackStop(this, true);
        currentMoveSpeed = 0f;
        monsterVisual?.SetMovementSpeed(0f);
    }

    private void TickBossAttack(Vector3 toTarget, float distance, float dt)
    {
        bossAttackImpactTimer -= dt;
        currentMoveSpeed = MathX.MoveTowards(currentMoveSpeed, 0f, 3f * acceleration * dt);
        if (toTarget.LengthSquared() > 0.001f && dt > 0f)
        {
            Transform.Rotation = Rotation.RotateTowards(
                Transform.Rotation, Rotation.LookRotation(Vector3.Normalize(toTarget), Vector3.UnitY), turnSpeedDegrees * dt);
        }

        monsterVisual?.SetMovementSpeed(0f);
        if (bossAttackImpactTimer > 0f)
        {
            return;
        }

        EndBossAttack();
        GameFlowController? game = owner.OrNull();
        if (game is not null && game.IsRunActive && distance <= contactRange * BossImpactRangeMultiplier)
        {
            Vector3 position = Transform.Position;
            RuntimeGameAudio.PlayMonsterAttack(position, true);
            // The blow takes the whole squad; the continue protection and the squad's own rules decide what is lost.
            game.LoseFighters(int.MaxValue, position);
        }

        attackCooldown = DrawCooldown();
    }

    private void EndBossAttack()
    {
        if (!bossAttackPending)
        {
            return;
        }

        bossAttackPending = false;
        bossAttackImpactTimer = 0f;
        owner.OrNull()?.SetBossAttackStop(this, false);
    }
}
