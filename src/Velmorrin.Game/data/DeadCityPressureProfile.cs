/*
 * Lays a darker look and a lower monster cap over the evacuation profile, and holds the pacing
 * numbers for this scene. Apply edits the given configuration in place. Because the evacuation
 * step multiplies existing values, a second call on the same configuration would scale them again.
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.App;

namespace Velmorrin.Game.Data;

/// <summary>
/// The dead city's endless scene: the evacuation profile first, then darker colours, denser fog
/// and fewer monsters at once, with faster pacing for the encounter director.
/// </summary>
public static class DeadCityPressureProfile
{
    public const string SceneName = OvixSceneCatalog.DeadCity;

    public const float FighterGateInterval = 3.8f;
    public const float FighterGatePauseDuration = 6f;
    public const float WeaponGateInterval = 34f;
    public const float FirstWeaponGateDelay = 22f;
    public const float BossIntervalMin = 55f;
    public const float BossIntervalMax = 95f;
    public const float ResourceGateSpacing = 48f;
    public const float FirstResourceGateDistance = 32f;
    public const float MiniBossIntervalMin = 16f;
    public const float MiniBossIntervalMax = 30f;
    public const float FighterGateAheadDistance = 24f;
    public const float WeaponGateAheadDistance = 30f;
    public const float ResourceGateAheadDistance = 27f;
    public const float EnemySpawnAheadDistance = 58f;
    public const float RegularGroupCountMultiplier = 1f / 3f;

    public static void Apply(TarvenholtGameConfig? config, TarvenholtLevelDefinition? level)
    {
        // Must run first: it sets maxActiveEnemies to 140, which would overwrite the 120 set
        // below.
        EvacuationPressureProfile.Apply(config, level);
        // Only a missing config stops the work here. With a config but no level, the evacuation
        // step does nothing and the colours and cap still apply.
        if (config is null)
        {
            return;
        }

        VisualSettings visuals = config.visuals;
        visuals.background = new Color(0.018f, 0.024f, 0.03f, 1f);
        visuals.ambient = new Color(0.19f, 0.23f, 0.27f, 1f);
        visuals.light = new Color(0.68f, 0.78f, 0.86f, 1f);
        visuals.lightIntensity = 1.18f;
        visuals.fogDensity = 0.011f;
        config.enemy.maxActiveEnemies = 120;
    }
}
