using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Audio;

namespace Velmorrin.Game.Run;

/// <summary>
/// One monster of a run: walks at the squad, strikes in contact range and dies to shots. A regular
/// monster strikes at once, takes one fighter and wounds itself; a boss turns to face its target,
/// halts the squad through a wind-up and its blow takes everyone still within reach.
/// </summary>
public sealed partial class EnemyUnit : Component
{
    public const float BossArrivalSoundDistance = 25f;
    public const float BossImpactRangeMultiplier = 1.12f;

    // Used when the run has no configuration to say how large a monster is to a shot.
    private const float FallbackHitRadius = 0.72f;
    private const float FallbackBossImpactDelay = 0.9f;
    private const float MinimumBossImpactDelay = 0.15f;
    private const float DeathTimeWithoutVisual = 0.15f;

    private GameFlowController? owner;
    private float hitPoints;
    private float maxHitPoints;
    private float moveSpeed;
    private float cruiseMoveSpeed;
    private float lockedBossPursuitSpeed;
    private float currentMoveSpeed;
    private float acceleration;
    private float turnSpeedDegrees;
    private float attackCooldown;
    private float contactRange;
    private float attackCooldownMin;
    private float attackCooldownMax;
    private float targetAcquisitionDistance;
    private float closeRushDistance;
    private IMonsterVisual? monsterVisual;
    private bool hasAcquiredTarget;
    private bool boss;
    private bool closeRushStarted;
    private bool bossPursuitLocked;
    private bool bossArrivalSoundPlayed;
    private bool bossAttackPending;
    private float bossAttackImpactTimer;

    public GameFlowController? Game => owner;

    public bool IsBoss => boss;

    public bool IsAlive => hitPoints > 0f;

    public float HitPoints => hitPoints;

    public float MaxHitPoints => maxHitPoints;

    public float CurrentMoveSpeed => currentMoveSpeed;

    public float AttackCooldown => attackCooldown;

    public bool IsBossAttackPending => bossAttackPending;

    public bool HasAcquiredTarget => hasAcquiredTarget;

    public bool IsInPostDefeatIdle { get; private set; }

    public IMonsterVisual? Visual => monsterVisual;

    /// <summary>The fastest this monster can go; the spawner's shot buckets allow for it.</summary>
    internal float MaximumSpeed => MathF.Max(MathF.Max(moveSpeed, cruiseMoveSpeed), lockedBossPursuitSpeed);

    /// <summary>Where shots aim: the look's hit centre, else the monster's own position.</summary>
    public Vector3 ProjectileHitCenter => monsterVisual?.ProjectileHitCenter ?? Transform.Position;

    public float ProjectileHitRadius =>
        MathF.Max(owner?.Config?.Combat.enemyHitRadius ?? FallbackHitRadius, monsterVisual?.ProjectileHitRadius ?? 0f);

    public void Configure(
        GameFlowController? game,
        float health,
        float speed,
        float configuredAcceleration,
        float configuredTurnSpeedDegrees,
        float configuredContactRange,
        float configuredAttackCooldownMin,
        float configuredAttackCooldownMax,
        float configuredTargetAcquisitionDistance,
        bool isBoss,
        float configuredDistantSpeedMultiplier,
        float configuredBossCruiseSpeedMultiplier,
        float configuredCloseRushDistance)
    {
        owner = game;
        moveSpeed = speed;
        hitPoints = maxHitPoints = MathF.Max(1f, health);
        float forwardSpeed = game?.Config?.Movement.forwardSpeed ?? 0f;
        lockedBossPursuitSpeed = isBoss && game?.Config is not null ? MathF.Max(0.1f, 3f * forwardSpeed) : moveSpeed;
        cruiseMoveSpeed = Math.Clamp(isBoss ? configuredBossCruiseSpeedMultiplier : configuredDistantSpeedMultiplier, 0.1f, 1f) * speed;
        boss = isBoss;
        attackCooldown = 0f;
        bossPursuitLocked = false;
        bossArrivalSoundPlayed = false;
        bossAttackPending = false;
        bossAttackImpactTimer = 0f;
        contactRange = MathF.Max(0.2f, configuredContactRange);
        attackCooldownMin = MathF.Max(0.05f, configuredAttackCooldownMin);
        acceleration = MathF.Max(0.1f, configuredAcceleration);
        turnSpeedDegrees = MathF.Max(30f, configuredTurnSpeedDegrees);
        attackCooldownMax = MathF.Max(attackCooldownMin, configuredAttackCooldownMax);
        targetAcquisitionDistance = MathF.Max(contactRange, configuredTargetAcquisitionDistance);
        closeRushDistance = MathF.Max(contactRange, configuredCloseRushDistance);

        monsterVisual = Get<IMonsterVisual>();
        monsterVisual?.SetHealth(hitPoints);
        monsterVisual?.SetMovementSpeed(0f);
    }

    public void TakeDamage(float damage)
    {
        if (hitPoints <= 0f)
        {
            return;
        }

        // A one-hit monster falls to any positive damage, however small.
        float amount = maxHitPoints <= 1.01f && damage > 0f ? maxHitPoints : MathF.Max(0f, damage);
        hitPoints = MathF.Max(0f, hitPoints - amount);
        monsterVisual?.SetHealth(hitPoints);
        monsterVisual?.PlayHit();
        Vector3 position = Transform.Position;
        if (hitPoints > 0f)
        {
            RuntimeGameAudio.PlayMonsterHit(position);
            return;
        }

        RuntimeGameAudio.PlayMonsterDeath(position, boss);
        EndBossAttack();
        owner.OrNull()?.DefeatEnemy(this);
        float deathTime = monsterVisual?.PlayDeath() ?? DeathTimeWithoutVisual;
        SceneObject.Destroy(Owner, deathTime);
    }

    /// <summary>The squad is gone: the monster stops where it stands and idles.</summary>
    public void EnterPostDefeatIdle()
    {
        if (!IsAlive)
        {
            return;
        }

        EndBossAttack();
        currentMoveSpeed = 0f;
        monsterVisual?.SetMovementSpeed(0f);
        monsterVisual?.ReturnToIdle();
        IsInPostDefeatIdle = true;
    }

    // A boss that vanishes mid wind-up must never leave the squad halted.
    protected override void OnDestroyed()
    {
        if (owner.IsAlive())
        {
            owner!.SetBossAttackStop(this, false);
        }
    }

    private float DrawCooldown() => Rng.Range(attackCooldownMin, attackCooldownMax);
}
