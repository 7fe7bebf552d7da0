/*
 * Turns one batch of a scheduled wave into configured enemies. SpawnBatch works out where the
 * batch starts and gives each member a sequence number, LateralPosition chooses its X, and
 * SpawnMember creates the object, its look and its unit before handing it to Track. PickVariant,
 * VisualScale and GetRushDistance supply the model, the size and the boss rush range. The wave's
 * flags for missions, bosses and centre-line groups select the rules at each step, and mission
 * control is tested first where it matters. The configuration and the game must be set before a
 * batch is spawned.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Run;

/// <summary>
/// Spawning one batch: each member's place, facing, look, health, size and behaviour. All noise
/// is deterministic per sequence number, so the same run places the same monsters the same way.
/// </summary>
public sealed partial class EnemySpawner
{
    /// <summary>
    /// Used when there is no level to give a boss scale; it is still multiplied by the model scale.
    /// </summary>
    private const float DefaultLevelBossScale = 1.55f;

    private void SpawnBatch(ScheduledWave wave, int count)
    {
        // An empty batch leaves the sequence number untouched, so later members keep their noise.
        if (count < 1)
        {
            return;
        }

        EnemySettings s = config!.Enemy;
        RoadSettings road = config.Road;
        // Batches of a wave line up behind one another, at least 3.5 apart: a spacing of 1 gives
        // 3.5, a spacing of 2 gives 4.8.
        float baseZ = wave.spawnPosition + (MathF.Max(2.4f * s.spacingZ, 3.5f) * wave.batchIndex);
        float halfWidth = MathF.Min(s.spawnHalfWidth, road.movementLimit - 0.5f);
        float lane = road.laneSpacing;
        for (int i = 0; i < count; i++)
        {
            // This seed starts again with each batch while the sequence number runs on, so the
            // mission scatter noise doesn't depend on how many enemies came before.
            int m = 23 * i;
            int q = enemySequence++;
            float x = LateralPosition(wave, q, m, lane, halfWidth);
            float z = baseZ + (i * s.spacingZ * 0.68f);
            if (wave.scatterMissionGroupMembers)
            {
                // Uses a different salt from the sideways scatter (139 against 211), so depth and
                // side don't follow the same noise.
                z += MissionDefinition.GetManualGroupNoise(wave.missionPlacementSeed + (61 * wave.batchIndex) + m, 139) * 2.35f;
            }

            // Centre-line groups skip this jitter and keep their even rows.
            if (!wave.centerLineApproach)
            {
                z += SquadFormation.StableNoise((13 * wave.index) + q, 97) * s.jitterZ;
            }

            SpawnMember(wave, q, new Vector3(x, 0f, z));
        }
    }

    private float LateralPosition(ScheduledWave wave, int q, int m, float lane, float halfWidth)
    {
        // Comes before the boss test, so a mission's boss stands in its assigned lane and not
        // automatically in the centre.
        if (wave.missionControlled)
        {
            float jitter = wave.scatterMissionGroupMembers
                ? MissionDefinition.GetManualGroupNoise(wave.missionPlacementSeed + (61 * wave.batchIndex) + m, 211) * lane * 0.42f
                : SquadFormation.StableNoise(q + (31 * wave.index), 71) * MathF.Min(0.11f * lane, 0.45f);
            // Limited to just under half a lane, so jitter and lane offset together can't carry a
            // member into the next lane.
            float offset = MathX.Clamp(jitter + (lane * wave.laneOffset), -0.48f * lane, 0.48f * lane);
            // Lanes 0, 1 and 2 become left, centre and right: with a spacing of 3, lane 2 is
            // centred on 3. The result is then held within the road.
            return MathX.Clamp((lane * (wave.fixedLane - 1)) + offset, -halfWidth, halfWidth);
        }

        if (wave.boss || wave.miniBoss)
        {
            return 0f;
        }

        // The sum is taken as a long, so it can't overflow. With wave index 4, sequence numbers 5,
        // 6 and 7 give the lanes -1, 0 and 1.
        if (wave.spreadAcrossAllLanes)
        {
            // Consecutive members walk the three lanes in turn.
            int laneNumber = (int)(Math.Abs((long)wave.index + q) % 3) - 1;
            return MathX.Clamp((lane * laneNumber) + (SquadFormation.StableNoise((47 * wave.index) + q, 173) * MathF.Min(0.18f * lane, 0.72f)), -halfWidth, halfWidth);
        }

        float noise = SquadFormation.StableNoise(q + (31 * wave.index), 71);
        if (wave.centerLineApproach)
        {
            // At lower progression the group stays close to the centre line.
            if (EnemyVariantLibrary.PressureBossProgression < 2)
            {
                return noise * MathF.Min(0.24f * lane, 1.1f);
            }

            // Later endless groups come down the centre or the left lane.
            float side = noise < 0f ? -1f : 0f;
            // Draws new noise for the jitter. The value above is already known to be negative in
            // the left lane, so reusing it would push members there to one side only.
            return MathX.Clamp((lane * side) + (SquadFormation.StableNoise((47 * wave.index) + q, 173) * MathF.Min(0.24f * lane, 0.9f)), -halfWidth, halfWidth);
        }

        return halfWidth * noise;
    }

    private void SpawnMember(ScheduledWave wave, int q, Vector3 position)
    {
        EnemySettings s = config!.Enemy;
        PrototypeVisualCatalog? catalog = config.VisualAssets;
        bool regular = !wave.boss && !wave.miniBoss;
        var obj = SceneObject.Create(wave.boss ? "Level Boss" : wave.miniBoss ? "Mini Boss" : "Monster", position);
        // Turned to face back along Z, with a small random-looking angle that is the same for the
        // same sequence number.
        obj.Transform.Rotation = Rotation.Euler(0f, 180f + (SquadFormation.StableNoise(q, 131) * s.facingJitterDegrees), 0f);
        int appearanceSeed = game!.CreateAppearanceSeed(q, wave.boss ? 991 : 211);
        // In mixed groups each member samples its own health from the wave's value; the sampled
        // health then drives its size and speed.
        float health = wave.mixedPressureTypes ? EnemyVariantLibrary.SamplePressureHealth(wave.health, (37 * wave.index) + q) : wave.health;
        UnitModelVariant? variant = PickVariant(wave, catalog, appearanceSeed, health);
        float visualScale = VisualScale(wave, health);
        // Only regular enemies outside missions change speed with their health; bosses and mission
        // members keep the wave's speed.
        float speedFactor = !wave.missionControlled && regular ? EnemyVariantLibrary.GetRegularSpeedMultiplier(health, s.heavyEnemySpeedMultiplier) : 1f;
        // Bosses and mini bosses show a bar in any mode. Mission regulars follow their parameters,
        // shown if there are none, and other regulars show it only outside pressure mode.
        bool healthBar = !regular || (wave.missionControlled ? wave.missionParameters?.showHealthBar ?? true : !game.IsPressureMode);

        MonsterLook.Attach(obj, appearanceSeed, health, visualScale, catalog, materials, variant, wave.boss, healthBar, wave.miniBoss);
        EnemyUnit unit = obj.Add<EnemyUnit>();
        float speed = wave.speed * s.movementSpeedMultiplier * speedFactor;
        MissionSpawnParameters? mp = wave.missionParameters;
        // Mission parameters replace the general tuning, including a given rush distance in place
        // of the computed one. The speed passed in carries the general movement multiplier either
        // way.
        if (mp is not null)
        {
            unit.Configure(game, health, speed, mp.acceleration, mp.turnSpeedDegrees, mp.contactRange, mp.attackCooldownMin, mp.attackCooldownMax,
                mp.acquisitionDistance, wave.boss, mp.distantSpeedMultiplier, mp.bossCruiseSpeedMultiplier, mp.bossRushDistance);
        }
        else
        {
            unit.Configure(game, health, speed, s.acceleration, s.turnSpeedDegrees, s.contactRange, s.attackCooldownMin, s.attackCooldownMax,
                s.targetAcquisitionDistance, wave.boss, s.distantEnemySpeedMultiplier, s.bossCruiseSpeedMultiplier, GetRushDistance(s));
        }

        Track(unit, wave.boss, wave.miniBoss);
    }

    private UnitModelVariant? PickVariant(ScheduledWave wave, PrototypeVisualCatalog? catalog, int appearanceSeed, float health)
    {
        // A mission code that the library can't resolve falls through to the choices below, so the
        // member can still get a model.
        if (wave.missionControlled && EnemyVariantLibrary.TryGetMissionVariant(catalog, wave.missionVariantCode, out UnitModelVariant? missionVariant))
        {
            return missionVariant;
        }

        if (wave.boss)
        {
            return wave.centerLineApproach
                ? EnemyVariantLibrary.GetPressureBossVariant(wave.bossVariantIndex)
                : EnemyVariantLibrary.GetBossVariant(catalog, game!.Level?.BossVariantIndex ?? 0);
        }

        if (wave.miniBoss)
        {
            return EnemyVariantLibrary.GetPressureMiniBossVariant(catalog, wave.regularVariantIndex);
        }

        // An endless regular takes its model from the group's ceiling, not its own sampled health.
        return wave.centerLineApproach
            ? EnemyVariantLibrary.GetPressureRegularVariant(catalog, appearanceSeed, wave.health)
            : EnemyVariantLibrary.GetRegularVariant(catalog, health);
    }

    private float VisualScale(ScheduledWave wave, float health)
    {
        float modelScale = config!.Enemy.modelScale;
        // Missions and mini bosses use the wave's multiplier as it stands, without the model
        // scale.
        if (wave.missionControlled || wave.miniBoss)
        {
            return wave.visualScaleMultiplier;
        }

        if (wave.boss)
        {
            // Centre-line bosses are scaled by variant: a multiplier of 5 gives 1 for variants 0
            // and 1, and 2 from variant 2 on.
            return wave.centerLineApproach
                ? wave.visualScaleMultiplier * (wave.bossVariantIndex >= 2 ? 0.4f : 0.2f)
                : (game!.Level?.BossScale ?? DefaultLevelBossScale) * modelScale;
        }

        return wave.centerLineApproach
            ? EnemyVariantLibrary.GetPressureVisualScale(health)
            : MathF.Min(EnemyVariantLibrary.GetRegularScaleMultiplier(health) * modelScale, MaximumRegularMonsterVisualScale);
    }

    /// <summary>A boss rushes once it is a fraction of the shortest weapon range away.</summary>
    private float GetRushDistance(EnemySettings settings)
    {
        // Infinity stands for "no weapon found yet", so the first real range replaces it.
        float shortest = float.PositiveInfinity;
        List<WeaponDefinition> weapons = config!.Weapons;
        for (int i = 0; i < weapons.Count; i++)
        {
            if (weapons[i] is { } weapon)
            {
                shortest = MathF.Min(shortest, weapon.projectileRange);
            }
        }

        // Looked at separately, as the default weapon need not be in the list.
        if (config.DefaultWeapon is { } defaultWeapon)
        {
            shortest = MathF.Min(shortest, defaultWeapon.projectileRange);
        }

        float range = float.IsPositiveInfinity(shortest) ? settings.targetAcquisitionDistance : shortest;
        // With a shortest range of 20 and a fraction of 0.3 the rush starts at 6. The contact
        // range is the lower limit, so the rush never begins closer than the boss can strike.
        return MathF.Max(settings.contactRange, range * settings.bossRushRangeFraction);
    }
}
