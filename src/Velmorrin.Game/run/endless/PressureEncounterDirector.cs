/*
 * Decides when an endless run gets its monsters, bosses and gates. Configure must run first: it
 * takes the collaborators, seeds the generator, picks the pacing and rolls the first deadlines.
 * Tick then advances the clock, handles a boss that has just fallen, and releases whatever is due
 * in a fixed order: monsters, fighter gates, weapon gate, resource gate, bosses. Most deadlines
 * are times on that clock, while resource gates follow the distance travelled and bursts follow
 * the count of groups. Reordering the steps or adding a random draw changes the outcome of an
 * existing seed.
 */
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run.Endless;

/// <summary>
/// Paces the endless scenes on its own clock: growing regular groups with occasional bursts, an
/// opening line, mini-bosses, main bosses whose fall opens the next monster type and drops a
/// meta gate, and the fighter, weapon and resource gates between them. Every random choice comes
/// from one generator seeded by the run, drawn in a fixed order, so the same seed and the same
/// player outcomes replay the same run.
/// </summary>
public sealed partial class PressureEncounterDirector : Component
{
    public const float BossSpeedMultiplier = 0.4f;
    public const float MainBossMonsterArrivalGap = 5f;
    public const float RegularSpawnPauseAroundBoss = 0.6666667f;
    public const float RegularSpawnPauseAfterBossDefeat = 1.25f;
    public const float BossRespawnSafetyDelay = 12f;
    public const float PostSecondBossFrequencyMultiplier = 0.6666667f;
    public const float WoodResourceGateChance = 0.5f;
    public const int PostSecondBossCountBoostDelaySpawns = 10;
    public const int PostSecondBossCountBoostSpawnCount = 5;
    public const int RandomTripleBurstInitialMinGap = 12;
    public const int RandomTripleBurstInitialMaxGap = 18;
    public const int RandomTripleBurstMinGap = 10;
    public const int RandomTripleBurstMaxGap = 18;
    public const int RandomTripleBurstPostBossSafeSpawns = 8;
    public const int RandomTripleBurstMinLength = 2;
    public const int RandomTripleBurstMaxLength = 3;
    public const int MiniBossSpawnsBeforeTypeEnd = 4;

    // The seed's index and salt: the director's own stream among the run's seeded choices.
    private const int SeedIndex = 1;
    private const int SeedSalt = 7349;

    private GameFlowController? game;
    private TarvenholtGameConfig? config;
    private EnemySpawner? enemies;
    private GateSystem? gates;
    private SeededRandom? random;
    /// <summary>
    /// Holds the evacuation values until Configure chooses by game mode.
    /// </summary>
    private PressurePacing pacing = PressurePacing.Evacuation;
    private BonusGateView? gateTemplate;

    /// <summary>
    /// Run time, advanced by Tick only while the run is active. The fields named next...Time and
    /// regularSpawnBlockedUntil are points on this clock, not remaining waits.
    /// </summary>
    private float elapsed;
    private float nextEnemyTime;
    private float nextFighterGateTime;
    private float nextWeaponGateTime;
    private float nextBossTime;
    private float nextDeadCityMiniBossTime;
    /// <summary>
    /// A track position compared with PlayerZ, not a time.
    /// </summary>
    private float nextResourceDistance;
    private float regularSpawnBlockedUntil;
    /// <summary>
    /// Negative means not yet beaten, since 0 is a valid time on the clock.
    /// </summary>
    private float firstBossCompletedAt = -1f;
    private float secondBossCompletedAt = -1f;
    private int secondBossCountBoostStartGroup = -1;
    private float activeBossBaseSpeed;
    private float lastLeftGatePosition = float.NegativeInfinity;

    private int nextWeaponTier;
    private int bossIndex;
    private int completedBossCount;
    /// <summary>
    /// Counts accepted regular groups; those of an opening line are left out. The burst and boost
    /// fields ending in Group are positions on this count.
    /// </summary>
    private int groupIndex;
    private int resourceIndex;
    private int fighterGatesUntilPause;
    private int nextRandomTripleBurstGroup;
    private int randomTripleBurstRemaining;
    private int randomTripleBurstBlockedUntilGroup;
    private int weaponGatesAfterShotgun;

    private bool shotgunGateSpawned;
    private bool bossWasAlive;
    private bool initialEnemyLineSpawned;
    private bool postBossEnemyLinePending;
    private bool initialFighterGatesSpawned;
    /// <summary>
    /// Limits a boss fight to one counted group; cleared when the boss falls.
    /// </summary>
    private bool regularGroupSpawnedDuringBoss;
    private bool postBossWaveAnnouncementPending;

    private int fighterGateIndex;
    private int pressureRegularVariantCount;
    private int[] miniBossDueGroup = Array.Empty<int>();
    private bool[] miniBossSpawned = Array.Empty<bool>();

    /// <summary>Diagnostics: told of every spawn, gate and boss defeat; the game's <see cref="PressureEncounterWatch"/> when it has one.</summary>
    public Action<PressureEncounterEvent>? Observer { get; set; }

    public float Elapsed => elapsed;

    public int CompletedBossCount => completedBossCount;

    public int BossesSpawned => bossIndex;

    public int RegularGroupCount => groupIndex;

    public int NextWeaponTier => nextWeaponTier;

    public bool IsConfigured => game is not null;

    private bool IsDeadCity => game is not null && game.IsDeadCityMode;

    /// <summary>
    /// It multiplies waits, so a smaller factor means more frequent gates: after two boss defeats a
    /// 9 s wait becomes about 6 s.
    /// </summary>
    private float FrequencyFactor => completedBossCount >= 2 ? PostSecondBossFrequencyMultiplier : 1f;

    private float SpeedFactor => PressureRules.MonsterSpeedMultiplier(elapsed);

    private float HealthCeiling => PressureRules.HealthCeiling(elapsed, firstBossCompletedAt, secondBossCompletedAt);

    private float PlayerZ => game?.PlayerZ ?? 0f;

    private bool BossAlive => enemies.IsAlive() && enemies!.BossAlive;

    private bool MiniBossAlive => enemies.IsAlive() && enemies!.MiniBossAlive;

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, EnemySpawner enemySpawner, GateSystem gateSystem)
    {
        game = owner;
        config = gameConfig;
        enemies = enemySpawner;
        gates = gateSystem;
        // An observer assigned before Configure is kept; the service is looked up only when there
        // is none.
        Observer ??= GameRuntime.Require().Services.Get<PressureEncounterWatch>()?.Observer;
        // Must precede every roll below. The draws run in this order: boss delay, dead city
        // mini-boss time, resource distance, gates until the pause, first burst.
        random = new SeededRandom(owner.CreateAppearanceSeed(SeedIndex, SeedSalt));
        pacing = PressurePacing.For(owner.IsDeadCityMode);
        gateTemplate = TarvenholtDefaults.LoadGateTemplate();

        elapsed = 0f;
        nextEnemyTime = 0.25f;
        nextFighterGateTime = pacing.FighterGateInterval;
        nextWeaponGateTime = pacing.FirstWeaponGateDelay;
        // Usable as a time directly because the clock has just been set to 0.
        nextBossTime = RollNextBossDelay();
        // Drawn in both scenes, so dropping it for one would shift all its later draws.
        nextDeadCityMiniBossTime = RollNextDeadCityMiniBossTime();
        // Varies the first distance by 15 percent either way: a base of 100 gives 85 to 115.
        nextResourceDistance = pacing.FirstResourceGateDistance * (0.85f + 0.3f * ClampedFraction());
        fighterGatesUntilPause = DrawInclusive(4, 7);
        WeaponDefinition? defaultWeapon = gameConfig.DefaultWeapon;
        nextWeaponTier = defaultWeapon is null ? 2 : defaultWeapon.UnlockTier + PlayerProgression.FirstRoadWeaponUpgradeStep;

        // Has to come before HealthCeiling is read below, which depends on the boss completion
        // times being back at -1 when a run is configured again.
        ResetCountersAndFlags();
        nextRandomTripleBurstGroup = DrawInclusive(RandomTripleBurstInitialMinGap, RandomTripleBurstInitialMaxGap);

        EnemyVariantLibrary.SetPressureBossProgression(0);
        pressureRegularVariantCount = EnemyVariantLibrary.GetPressureRegularVariantCount(gameConfig.VisualAssets);
        miniBossDueGroup = new int[Math.Max(0, pressureRegularVariantCount)];
        miniBossSpawned = new bool[miniBossDueGroup.Length];
        // Group numbers start at 0, so -1 cannot be mistaken for one.
        Array.Fill(miniBossDueGroup, -1);
        if (!pacing.IsDeadCity)
        {
            RegisterActiveMiniBossTypes(HealthCeiling);
        }
    }

    public void Tick()
    {
        // With the run inactive the clock stands still, and every deadline on it is put off by the
        // same amount.
        if (!game.IsAlive() || !game!.IsRunActive)
        {
            return;
        }

        elapsed += Clock.GameDelta;
        bool bossAlive = BossAlive;
        // A defeat is seen as the change from alive on the last tick to not alive on this one. It
        // is handled before any release, so the pause and the new progression already apply to
        // this tick's monsters.
        if (bossWasAlive && !bossAlive)
        {
            OnBossDefeated();
        }

        bossWasAlive = bossAlive;
        if (!pacing.IsDeadCity)
        {
            RegisterActiveMiniBossTypes(HealthCeiling);
        }

        // Three conditions must hold: the interval has passed, no pause after a boss is running,
        // and a live boss has not yet had its one counted group.
        if (elapsed >= nextEnemyTime && elapsed >= regularSpawnBlockedUntil && (!bossAlive || !regularGroupSpawnedDuringBoss))
        {
            ReleaseRegularSpawn(bossAlive);
        }

        if (!pacing.IsDeadCity && !initialFighterGatesSpawned)
        {
            initialFighterGatesSpawned = true;
            for (int i = 0; i < pacing.InitialFighterGateCount; i++)
            {
                // With a first distance of 30 and a spacing of 10, the gates stand 30, 40, 50 and
                // so on ahead.
                SpawnFighterGate(pacing.InitialFighterGateFirstAheadDistance + pacing.InitialFighterGateSpacing * i);
            }
        }

        if (elapsed >= nextFighterGateTime)
        {
            ReleaseFighterGate();
        }

        if (elapsed >= nextWeaponGateTime)
        {
            WeaponDefinition? placed = SpawnWeaponGate();
            // Counted from now rather than from the missed deadline, so a long frame does not
            // bring two gates close together. The placed weapon, which may be null, decides the
            // wait.
            nextWeaponGateTime = elapsed + CalculateNextWeaponGateDelay(placed);
        }

        if (PlayerZ >= nextResourceDistance)
        {
            SpawnResourceGate();
            // Added to the old threshold, not to the player's position, so overshoot does not
            // build up. If several thresholds were passed at once, one gate is released per tick.
            nextResourceDistance += CalculateNextResourceGateSpacing();
        }

        TickBosses();
    }

    /// <summary>
    /// Leaves the generator, the pacing and the rolled deadlines alone; Configure sets those
    /// itself.
    /// </summary>
    private void ResetCountersAndFlags()
    {
        fighterGateIndex = 0;
        completedBossCount = 0;
        bossIndex = 0;
        groupIndex = 0;
        resourceIndex = 0;
        weaponGatesAfterShotgun = 0;
        shotgunGateSpawned = false;
        bossWasAlive = false;
        initialEnemyLineSpawned = false;
        postBossEnemyLinePending = false;
        initialFighterGatesSpawned = false;
        regularGroupSpawnedDuringBoss = false;
        postBossWaveAnnouncementPending = false;
        regularSpawnBlockedUntil = 0f;
        firstBossCompletedAt = -1f;
        secondBossCompletedAt = -1f;
        secondBossCountBoostStartGroup = -1;
        activeBossBaseSpeed = 0f;
        lastLeftGatePosition = float.NegativeInfinity;
        randomTripleBurstRemaining = 0;
        randomTripleBurstBlockedUntilGroup = 0;
    }

    /// <summary>
    /// Runs once per defeat and moves the run to its next stage. The count goes up first, because
    /// the monster types, the second-boss branch and the report all read it.
    /// </summary>
    private void OnBossDefeated()
    {
        completedBossCount++;
        EnemyVariantLibrary.SetPressureBossProgression(completedBossCount);
        if (completedBossCount == 1)
        {
            firstBossCompletedAt = elapsed;
        }
        else if (completedBossCount == 2)
        {
            secondBossCompletedAt = elapsed;
            // The boost starts ten counted groups later, so refused groups and opening lines do
            // not bring it nearer.
            secondBossCountBoostStartGroup = groupIndex + PostSecondBossCountBoostDelaySpawns;
        }

        regularGroupSpawnedDuringBoss = false;
        regularSpawnBlockedUntil = MathF.Max(regularSpawnBlockedUntil, elapsed + RegularSpawnPauseAfterBossDefeat);
        // Deadlines are only ever moved later here. A boss falling at 100 s blocks groups until
        // 101.25 s: a group due at 100.4 s moves to 101.25 s, one due at 103 s stays.
        nextEnemyTime = MathF.Max(nextEnemyTime, regularSpawnBlockedUntil);
        activeBossBaseSpeed = 0f;
        postBossEnemyLinePending = !pacing.IsDeadCity;
        postBossWaveAnnouncementPending = true;
        // With a defeat at 100 s, a boss due at 105 s is put off to 112 s and one due at 130 s
        // keeps its time.
        nextBossTime = MathF.Max(nextBossTime, elapsed + BossRespawnSafetyDelay);
        Report(PressureEncounterEventKind.BossDefeated, PlayerZ, -1, 0, 0f, 0f, completedBossCount);

        if (game!.TryConsumePendingBossReward(out MetaRewardOffer offer) && offer.IsValid)
        {
            SpawnMetaRewardGate(offer);
        }

        // Cuts off a burst still in progress.
        randomTripleBurstRemaining = 0;
        randomTripleBurstBlockedUntilGroup = Math.Max(randomTripleBurstBlockedUntilGroup, groupIndex + RandomTripleBurstPostBossSafeSpawns);
        // The draw is made even when the older, later number wins, so each defeat uses the
        // generator alike. At index 40 bursts are blocked until 48, and the next is due no earlier
        // than 48 to 52.
        nextRandomTripleBurstGroup = Math.Max(nextRandomTripleBurstGroup, groupIndex + DrawInclusive(8, 12));
    }

    /// <summary>
    /// After every 4 to 7 gates the pause is added to the normal wait. With an interval of 9 s and
    /// a pause of 12 s the wait is 9 s, then 21 s at the pause; from the second boss defeat on,
    /// both shrink to two thirds.
    /// </summary>
    private void ReleaseFighterGate()
    {
        SpawnFighterGate(0f);
        fighterGatesUntilPause--;
        float interval = pacing.FighterGateInterval * FrequencyFactor;
        if (fighterGatesUntilPause <= 0)
        {
            fighterGatesUntilPause = DrawInclusive(4, 7);
            interval += pacing.FighterGatePauseDuration * FrequencyFactor;
        }

        nextFighterGateTime = elapsed + interval;
    }

    /// <summary>
    /// A point between the two limits, then scaled: limits of 60 and 90 with a fraction of 0.5 give
    /// 75 s before the multiplier.
    /// </summary>
    private float RollNextBossDelay() =>
        (pacing.BossIntervalMin + (pacing.BossIntervalMax - pacing.BossIntervalMin) * ClampedFraction())
        * PlayerProgression.BossIntervalMultiplier;

    /// <summary>
    /// Between 16 and 30 s from now.
    /// </summary>
    private float RollNextDeadCityMiniBossTime() => elapsed + 16f + 14f * ClampedFraction();

    // Both ends included.
    private int DrawInclusive(int minimum, int maximum) =>
        maximum <= minimum ? minimum : random!.Next(minimum, maximum + 1);

    /// <summary>
    /// Narrowing to float can round a value just below 1 up to 1, so callers must accept both ends
    /// of the range.
    /// </summary>
    private float ClampedFraction() => MathX.Clamp01((float)random!.NextDouble());

    private float Fraction() => (float)random!.NextDouble();

    /// <summary>
    /// Without an observer the event is not even built. The meaning of number depends on the kind:
    /// the group index for groups, the defeat count for a fallen boss.
    /// </summary>
    private void Report(PressureEncounterEventKind kind, float position, int lane, int count, float health, float speed, int number, bool burst = false, GateRewardType type = GateRewardType.AddFighters, float value = 0f, string? id = null) =>
        Observer?.Invoke(new PressureEncounterEvent(kind, elapsed, PlayerZ, position, lane, count, health, speed, number, burst, type, value, id));
}
