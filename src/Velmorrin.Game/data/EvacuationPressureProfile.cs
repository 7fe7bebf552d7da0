/*
 * Turns a level configuration into the one used for the endless scene, editing it in place. Apply
 * clears the level content, raises the fire rate, scales the weapons and then calls the shared
 * presentation step, which in turn calls the shared camera and movement step. Those two are
 * public, so other run kinds can use them without the weapon and fire-rate changes. Many values
 * are multiplied rather than set, so each step should run once per configuration; a second run
 * would shrink and slow things again.
 */
using Velmorrin.Game.App;

namespace Velmorrin.Game.Data;

/// <summary>
/// Reshapes a level configuration for the endless evacuation scene, and holds the pacing the
/// endless encounter director runs there. The director supplies all content, so the level's
/// waves and rows go.
/// </summary>
public static class EvacuationPressureProfile
{
    public const string SceneName = OvixSceneCatalog.EvacuationPressure;

    public const float FighterGateInterval = 7.5f;
    public const float FighterGatePauseDuration = 12.5f;
    public const float WeaponGateInterval = 54f;
    public const float FirstWeaponGateDelay = 36f;
    public const float BossIntervalMin = 90f;
    public const float BossIntervalMax = 180f;
    public const float ResourceGateSpacing = 80f;
    public const float FirstResourceGateDistance = 37f;
    public const float FighterGateAheadDistance = 70f;
    public const float WeaponGateAheadDistance = 164f;
    public const float ShotgunGateAheadDistanceOffset = -10f;
    public const float ResourceGateAheadDistance = 76f;
    public const float InitialEnemySpawnAheadDistance = 58f;
    public const float EnemySpawnAheadDistance = 140f;
    public const int InitialEnemyGroupCount = 6;
    public const int InitialFighterGateCount = 3;
    public const float InitialFighterGateFirstAheadDistance = 24f;
    public const float InitialFighterGateSpacing = 15f;

    public const float PressureFireRateMultiplier = 3f;
    public const float UnitScaleMultiplier = 0.5f;
    public const float HeldWeaponScaleMultiplier = 0.5f;
    /// <summary>
    /// ScaleWeapons looks for this id to decide which weapon gets the extra damage and fire-rate
    /// factors.
    /// </summary>
    public const string PostShotgunWeaponId = "smg";
    public const float PostShotgunFireRateMultiplier = 0.5f;
    public const float PostShotgunDamageMultiplier = 1.2f;

    public static void Apply(TarvenholtGameConfig? config, TarvenholtLevelDefinition? level)
    {
        // Both arguments are needed, because the track length and finish come from the level; if
        // either is missing, the configuration is left untouched.
        if (config is null || level is null)
        {
            return;
        }

        config.ApplyLevelContent(level.TrackLength, level.FinishPosition, null, null);
        config.ApplyLevelCore(1);
        // Scales whatever base rate the configuration holds at this point: the default 1 becomes
        // 3.
        config.combat.baseFireRate *= PressureFireRateMultiplier;
        ScaleWeapons(config);
        ApplySharedExpeditionPresentationAndPacing(config);
    }

    /// <summary>Camera, movement, formation and monster look shared by expeditions and missions.</summary>
    public static void ApplySharedExpeditionPresentationAndPacing(TarvenholtGameConfig? config)
    {
        if (config is null)
        {
            return;
        }

        ApplySharedCameraAndMovement(config);

        FormationSettings formation = config.formation;
        formation.buildRowsForward = true;
        formation.maxFighters = 150;
        formation.maxColumns = 10;
        // The model, spacing, edge and jitter values shrink from what the configuration holds,
        // while the limits above are set outright. With the defaults, the scale goes from 0.82 to
        // 0.41 and spacingX from 0.78 to about 0.48.
        formation.fighterModelScale *= UnitScaleMultiplier;
        formation.spacingX *= 0.62f;
        formation.spacingZ *= 0.62f;
        formation.edgeRadius *= 0.5f;
        formation.jitterX *= 0.5f;
        formation.jitterZ *= 0.5f;

        EnemySettings enemy = config.enemy;
        enemy.facingJitterDegrees = 0f;
        enemy.targetAcquisitionDistance = 10f;
        enemy.maxActiveEnemies = 140;
        enemy.distantEnemySpeedMultiplier = 0.72f;
        enemy.bossCruiseSpeedMultiplier = 0.46f;
        enemy.modelScale *= UnitScaleMultiplier;
        // The same factor as for forwardSpeed, so the ratio between the two settings does not
        // change.
        enemy.movementSpeedMultiplier *= 0.625f;
    }

    public static void ApplySharedCameraAndMovement(TarvenholtGameConfig? config)
    {
        if (config is null)
        {
            return;
        }

        // Speeds are scaled but the camera values below are fixed, so a level's own speed still
        // shows through while its own camera placement does not.
        config.movement.forwardSpeed *= 0.625f;
        config.movement.lateralSpeed *= 0.48f;
        CameraSettings camera = config.camera;
        camera.height = 5f;
        camera.backOffset = 6.5f;
        camera.lookAhead = 9.5f;
        camera.baseFieldOfView = 49f;
        camera.wideFieldOfView = 53f;
    }

    // Each weapon is replaced by a scaled copy, so a weapon shared with a source configuration
    // never changes; the default weapon follows its copy.
    private static void ScaleWeapons(TarvenholtGameConfig config)
    {
        List<WeaponDefinition> weapons = config.weapons;
        // The loop goes by index because replacing a list element during a foreach would make the
        // enumerator throw.
        for (int i = 0; i < weapons.Count; i++)
        {
            WeaponDefinition original = weapons[i];
            if (original is null)
            {
                continue;
            }

            WeaponDefinition weapon = original.Clone();
            weapon.heldModelScale *= HeldWeaponScaleMultiplier;
            weapon.fallbackScale *= HeldWeaponScaleMultiplier;
            // Damage times 1.2 and fire rate times 0.5 bring the product of the two multipliers to
            // 0.6 of its former value.
            if (weapon.HasId(PostShotgunWeaponId))
            {
                weapon.damageMultiplier *= PostShotgunDamageMultiplier;
                weapon.fireRateMultiplier *= PostShotgunFireRateMultiplier;
            }

            weapon.Reapply();
            weapons[i] = weapon;
            // Compared by reference, so the default moves only when it is this very object.
            // Without this step it would go on pointing at the unscaled weapon.
            if (ReferenceEquals(config.defaultWeapon, original))
            {
                config.defaultWeapon = weapon;
            }
        }
    }
}
