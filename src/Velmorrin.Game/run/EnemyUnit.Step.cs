/*
 * Drives one monster through one game-clock frame. OnFrame checks that the run is active and the
 * monster lives, asks the run for the nearest fighter, updates the latches and the cooldown, and
 * then takes a single course: go on with a pending boss wind-up, start a strike, or walk. The
 * pending wind-up comes before the contact test, so a boss finishes it even when its target has
 * stepped out of contact range. UpdateLatches must run before Move, which reads the latches to
 * choose heading and speed.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Audio;

namespace Velmorrin.Game.Run;

/// <summary>The monster's own frame on the game clock: find the nearest fighter, strike or walk at it.</summary>
public sealed partial class EnemyUnit
{
    // Below this the monster has reached its target and only its walk cycle is updated.
    private const float ArrivedDistance = 0.01f;

    // A monster walking away from its heading still creeps on at this share of its speed.
    private const float MinimumAlignmentFactor = 0.22f;

    protected override void OnFrame()
    {
        float dt = Clock.GameDelta;
        GameFlowController? game = owner.OrNull();
        if (game is null || !game.IsRunActive || hitPoints <= 0f)
        {
            // Also ends a pending wind-up, so the squad is not left halted when the run stops or
            // no fighter is found.
            StandStill();
            return;
        }

        Vector3 position = Transform.Position;
        if (!game.TryGetClosestFighter(position, out Vector3 fighter, out float distance))
        {
            StandStill();
            return;
        }

        if (boss && !bossArrivalSoundPlayed && distance <= BossArrivalSoundDistance)
        {
            bossArrivalSoundPlayed = true;
            RuntimeGameAudio.PlayBossArrival(position, game.IsMissionRun);
        }

        // Height is dropped so that facing and walking stay level on slopes or with fighters at
        // another height.
        var toTarget = new Vector3(fighter.X - position.X, 0f, fighter.Z - position.Z);
        UpdateLatches(game, position, distance);
        // Keeps falling below zero away from contact, so a monster that arrives late can strike at
        // once.
        attackCooldown -= dt;
        if (bossAttackPending)
        {
            TickBossAttack(toTarget, distance, dt);
            return;
        }

        if (distance <= contactRange && attackCooldown <= 0f)
        {
            if (boss)
            {
                // The facing threshold of 0.985 is the cosine of about 10 degrees; until then the
                // boss turns on the spot.
                if (FaceTargetBeforeBossAttack(toTarget, dt))
                {
                    BeginBossAttack();
                }
                else
                {
                    monsterVisual?.SetMovementSpeed(0f);
                }

                return;
            }

            PerformRegularContactAttack();
            // The strike wounds the monster itself and costs a fighter, so the conditions tested
            // at the top may no longer hold.
            if (hitPoints <= 0f || !owner.IsAlive() || !owner!.IsRunActive)
            {
                return;
            }
        }

        Move(toTarget, distance, dt);
    }

    /// <summary>
    /// Latches are only set here, never cleared: a target that gets away again does not slow the
    /// monster or make it forget. The boss lock looks at depth alone, so sideways distance does not
    /// matter.
    /// </summary>
    private void UpdateLatches(GameFlowController game, Vector3 position, float distance)
    {
        if (distance <= targetAcquisitionDistance)
        {
            hasAcquiredTarget = true;
        }

        if (boss && MathF.Abs(position.Z - game.PlayerZ) <= 1f)
        {
            bossPursuitLocked = true;
        }

        if (distance <= closeRushDistance)
        {
            closeRushStarted = true;
        }
    }

    private void Move(Vector3 toTarget, float distance, float dt)
    {
        if (distance <= ArrivedDistance)
        {
            monsterVisual?.SetMovementSpeed(currentMoveSpeed);
            return;
        }

        // Until it has seen the squad a monster simply comes down the road.
        Vector3 heading = new(0f, 0f, -1f);
        if (hasAcquiredTarget)
        {
            float length = toTarget.Length();
            heading = length <= 1e-5f ? Vector3.Zero : toTarget / length;
        }

        Quaternion rotation = Transform.Rotation;
        if (heading != Vector3.Zero && dt > 0f)
        {
            rotation = Rotation.RotateTowards(rotation, Rotation.LookRotation(heading, Vector3.UnitY), turnSpeedDegrees * dt);
            Transform.Rotation = rotation;
        }

        // The boss lock outranks the close rush, which outranks cruising.
        float targetSpeed = bossPursuitLocked ? lockedBossPursuitSpeed : closeRushStarted ? moveSpeed : cruiseMoveSpeed;
        currentMoveSpeed = MathX.MoveTowards(currentMoveSpeed, targetSpeed, acceleration * dt);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float alignment = Vector3.Dot(forward, heading);
        // Facing sideways or away gives 0.22, straight ahead 1; an alignment of 0.5 gives 0.22 +
        // 0.78 * 0.5 = 0.61.
        float factor = alignment < 0f ? MinimumAlignmentFactor : alignment > 1f ? 1f : MinimumAlignmentFactor + ((1f - MinimumAlignmentFactor) * alignment);
        // Capped at the distance left, so a long frame cannot carry the monster past its target.
        float step = MathF.Min(dt * currentMoveSpeed * factor, distance);
        Transform.Position += forward * step;
        // The visual gets the speed really covered, after alignment and cap, not currentMoveSpeed;
        // stopped time would divide by zero.
        monsterVisual?.SetMovementSpeed(dt > 0f ? step / dt : 0f);
    }

    /// <summary>
    /// Leaves currentMoveSpeed alone, so a later walk resumes from it.
    /// </summary>
    private void StandStill()
    {
        EndBossAttack();
        monsterVisual?.SetMovementSpeed(0f);
    }

    private void PerformRegularContactAttack()
    {
        monsterVisual?.PlayAttack();
        Vector3 position = Transform.Position;
        RuntimeGameAudio.PlayMonsterAttack(position, false);
        owner!.LoseFighters(1, position);
        // The blow costs the monster half its strength: a one-hit monster spends itself.
        TakeDamage(0.5f * maxHitPoints);
        attackCooldown = DrawCooldown();
    }
}
