/*
 * Turns spawn orders into waves by two routes. The pressure methods all go through
 * TrySpawnPressureGroupInternal, which fills the shared pressureWave and hands it to SpawnBatch
 * before returning, so nothing stays pending. ScheduleMissionNode instead builds a new wave and
 * appends it to scheduledWaves, where Tick starts it once the squad is near enough and spawns it
 * under the live cap.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>Spawns on order: the endless director's groups, mini-bosses and bosses, and the mission's nodes.</summary>
public sealed partial class EnemySpawner
{
    /// <summary>A regular endless group at once; refused (false) when the live list is full.</summary>
    public bool TrySpawnPressureGroup(int count, float health, float speed, float spawnPosition) =>
        TrySpawnPressureGroupInternal(count, health, speed, spawnPosition, false, 0, false, 1f, -1);

    /// <summary>One endless monster (the director's main bosses); bosses ignore the live cap.</summary>
    public bool TrySpawnPressureEnemy(float health, float speed, float spawnPosition, bool boss, int bossVariantIndex, float visualScaleMultiplier) =>
        TrySpawnPressureGroupInternal(1, health, speed, spawnPosition, boss, bossVariantIndex, false, visualScaleMultiplier, -1);

    /// <summary>One mini-boss: a large specimen of an endless regular type.</summary>
    public bool TrySpawnPressureMiniBoss(float health, float speed, float spawnPosition, float visualScaleMultiplier, int regularVariantIndex) =>
        TrySpawnPressureGroupInternal(1, health, speed, spawnPosition, false, 0, true, visualScaleMultiplier, regularVariantIndex);

    /// <summary>Schedules a mission's monster or boss node; it then runs through the tick like a level wave.</summary>
    public void ScheduleMissionNode(MissionNode? node, bool scatterGroupedEnemies)
    {
        // A null node, a node without parameters or a node of another kind adds nothing to the
        // schedule.
        if (node?.parameters is null || (node.kind != MissionNodeKind.Enemy && node.kind != MissionNodeKind.Boss))
        {
            return;
        }

        MissionSpawnParameters parameters = node.parameters.Copy();
        var wave = new ScheduledWave();
        if (node.kind == MissionNodeKind.Boss)
        {
            wave.remaining = wave.batchSize = 1;
            wave.boss = true;
        }
        else
        {
            // A mini-boss node is one monster whatever its count, and a count of 0 or less still
            // gives one. The group is a single batch, but Tick cuts it to the free slots: 40
            // ordered with 30 free spawns 30, then the other 10 as room appears.
            int n = parameters.miniBoss ? 1 : Math.Max(1, node.count);
            wave.remaining = wave.batchSize = n;
            wave.miniBoss = parameters.miniBoss;
            wave.scatterMissionGroupMembers = scatterGroupedEnemies && !parameters.miniBoss && node.count > 1;
        }

        // The list grows by one with the Add below, so successive nodes get different indexes.
        wave.index = scheduledWaves.Count + 30000;
        wave.spawnPosition = MathF.Max(1f, node.distance);
        wave.batchDelay = 0.12f;
        wave.health = MathF.Max(1f, parameters.health);
        wave.speed = MathF.Max(0.01f, parameters.speed);
        wave.missionControlled = true;
        wave.missionPlacementSeed = MissionDefinition.GetManualGroupPlacementSeed(node);
        // Mission waves name their lane, 0 to 2; other waves keep the default of -1.
        wave.fixedLane = Math.Clamp(node.lane, 0, 2);
        wave.laneOffset = Math.Clamp(node.laneOffset, -0.48f, 0.48f);
        wave.missionVariantCode = parameters.enemyVariantIndex;
        wave.visualScaleMultiplier = MathF.Max(0.01f, parameters.visualScale);
        wave.missionParameters = parameters;
        scheduledWaves.Add(wave);
    }

    private bool TrySpawnPressureGroupInternal(
        int count,
        float health,
        float speed,
        float spawnPosition,
        bool boss,
        int bossVariantIndex,
        bool miniBoss,
        float visualScaleMultiplier,
        int regularVariantIndex)
    {
        if (!game.IsAlive() || config is null)
        {
            return false;
        }

        // Dead monsters must leave the list before the free slots are counted, or they would still
        // take up room under the cap.
        RemoveMissingEnemies();
        int n = 1;
        if (!boss && !miniBoss)
        {
            // A group is trimmed to the room left: with a cap of 60 and 55 alive, an order for 8
            // spawns 5. Bosses and mini-bosses skip this and keep n at 1.
            int free = config.Enemy.maxActiveEnemies - enemies.Count;
            if (free <= 0)
            {
                return false;
            }

            n = Math.Min(Math.Max(count, 1), free);
        }

        // One reused wave object: endless spawns happen at once and never enter the schedule.
        ScheduledWave wave = pressureWave;
        // The object still holds the previous order, so it is cleared first; a field not set below
        // falls back to its default.
        wave.Reset();
        wave.index = enemySequence + 10000;
        wave.spawnPosition = spawnPosition;
        wave.batchSize = wave.remaining = n;
        wave.boss = boss;
        wave.miniBoss = miniBoss;
        wave.batchDelay = 0.1f;
        wave.centerLineApproach = true;
        wave.health = MathF.Max(1f, health);
        wave.speed = MathF.Max(0.1f, speed);
        wave.bossVariantIndex = bossVariantIndex;
        wave.mixedPressureTypes = !boss && !miniBoss;
        wave.spreadAcrossAllLanes = !boss && !miniBoss && game!.IsDeadCityMode;
        wave.regularVariantIndex = regularVariantIndex;
        wave.visualScaleMultiplier = MathF.Max(0.1f, visualScaleMultiplier);
        // Tick does not see this wave, so the start state it would normally set is filled in here.
        wave.started = true;
        wave.nextBatchTime = Clock.GameTime;
        SpawnBatch(wave, n);
        return true;
    }
}
