using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

public sealed partial class EnemySpawner
{
    /// <summary>
    /// One pending or running wave. Its index seeds the placement noise; the flags pick the
    /// placement, size and model rules (level, endless or mission).
    /// </summary>
    public sealed class ScheduledWave
    {
        public int index;
        public int remaining;
        public int batchSize;
        public int batchIndex;
        public float spawnPosition;
        public float health;
        public float speed;
        public float batchDelay;
        public float nextBatchTime;
        public bool started;
        public bool boss;
        public bool miniBoss;
        public int regularVariantIndex = -1;
        public bool centerLineApproach;
        public bool spreadAcrossAllLanes;
        public bool mixedPressureTypes;
        public int bossVariantIndex;
        public float visualScaleMultiplier = 1f;
        public bool missionControlled;
        public bool scatterMissionGroupMembers;
        public int missionPlacementSeed;
        public int fixedLane = -1;
        public float laneOffset;
        public int missionVariantCode = EnemyVariantLibrary.MissionVariantAuto;
        public MissionSpawnParameters? missionParameters;

        /// <summary>Cleared for reuse by the endless spawns, which never enter the schedule.</summary>
        internal void Reset()
        {
            index = remaining = batchSize = batchIndex = 0;
            spawnPosition = health = speed = batchDelay = nextBatchTime = 0f;
            started = boss = miniBoss = centerLineApproach = spreadAcrossAllLanes = mixedPressureTypes = false;
            missionControlled = scatterMissionGroupMembers = false;
            regularVariantIndex = -1;
            bossVariantIndex = missionPlacementSeed = 0;
            visualScaleMultiplier = 1f;
            fixedLane = -1;
            laneOffset = 0f;
            missionVariantCode = EnemyVariantLibrary.MissionVariantAuto;
            missionParameters = null;
        }
    }
}
