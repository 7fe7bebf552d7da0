/*
 * Guards the default values of the game configuration, its weapons and its gates against
 * accidental change. One table of path and value pairs feeds two tests: the first reads each path
 * from a new configuration by reflection, the second walks the fields of the listed record types
 * and demands a row for each. Weapon and gate definitions are checked separately through their
 * properties. A deliberate change of a default therefore has to be made in the code and here
 * together.
 */
using System.Numerics;
using System.Reflection;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

/// <summary>Pins every default of a new configuration, field by field, so a mistyped number shows.</summary>
public sealed class SettingsDefaultsTests
{
    /// <summary>
    /// Each key is a path of public field names, with a dot between a record and its field. Values
    /// are boxed as object, so the literal's type matters as much as its number: a whole-number
    /// field takes 1 and a float field takes 1f, because a boxed int never equals a boxed float.
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { "initialFighterCount", 1 }, { "winTrackPosition", 135f },
        { "road.width", 14.4f }, { "road.length", 165f }, { "road.movementLimit", 6.4f }, { "road.laneSpacing", 4.33f }, { "road.curbWidth", 0.5f },
        { "movement.forwardSpeed", 2.35f }, { "movement.lateralSpeed", 5.25f }, { "movement.dragPixelsForFullInput", 180f },
        { "movement.dragDeadZone", 0.04f }, { "movement.sideTapThreshold", 0.35f }, { "movement.sideTapStrength", 0.35f },
        { "formation.maxFighters", 48 }, { "formation.maxColumns", 7 }, { "formation.spacingX", 0.78f }, { "formation.spacingZ", 0.72f },
        { "formation.edgeRadius", 0.26f }, { "formation.jitterX", 0.1f }, { "formation.jitterZ", 0.08f }, { "formation.rowShiftX", 0.08f },
        { "formation.fighterModelScale", 0.82f }, { "formation.buildRowsForward", false },
        { "camera.height", 8.5f }, { "camera.backOffset", 12.6f }, { "camera.lookAhead", 5f }, { "camera.baseFieldOfView", 47f },
        { "camera.wideFieldOfView", 51f }, { "camera.followSharpness", 6f }, { "camera.zoomSharpness", 5f }, { "camera.crowdWidthRange", new Vector2(2.4f, 3.4f) },
        { "combat.baseDamage", 1f }, { "combat.baseFireRate", 1f }, { "combat.shotInterval", 0.46f }, { "combat.gateProjectileHalfWidth", 1.45f },
        { "combat.gateProjectileHalfDepth", 0.55f }, { "combat.enemyHitRadius", 0.52f },
        { "enemy.maxColumns", 5 }, { "enemy.spacingX", 1.55f }, { "enemy.spacingZ", 1.5f }, { "enemy.rowShift", 0.32f }, { "enemy.jitterX", 0.26f },
        { "enemy.jitterZ", 0.38f }, { "enemy.spawnHalfWidth", 4.35f }, { "enemy.facingJitterDegrees", 9f }, { "enemy.approachOffsetMultiplier", 0.42f },
        { "enemy.maximumApproachOffset", 1.75f }, { "enemy.modelScale", 0.9f }, { "enemy.spawnAheadDistance", 68f }, { "enemy.targetAcquisitionDistance", 17f },
        { "enemy.maxActiveEnemies", 40 }, { "enemy.firstEncounterPosition", 24f }, { "enemy.endEncounterPadding", 20f }, { "enemy.encounterSpacingMin", 15f },
        { "enemy.encounterSpacingMax", 23f }, { "enemy.lateEncounterSpacingMin", 8.5f }, { "enemy.lateEncounterSpacingMax", 12.5f },
        { "enemy.oneHitSpacingMultiplier", 0.85f }, { "enemy.densityRampStartProgress", 0.12f }, { "enemy.densityRampEndProgress", 0.65f },
        { "enemy.regularEnemyCountStart", 1 }, { "enemy.regularEnemyCountEnd", 5 }, { "enemy.firstGroupPosition", 75f }, { "enemy.minimumGroupSize", 2 },
        { "enemy.rareWaveStartProgress", 0.25f }, { "enemy.rareWaveIntervalMin", 9 }, { "enemy.rareWaveIntervalMax", 12 },
        { "enemy.rareWaveProfileCountMultiplier", 0.3f }, { "enemy.wavePositionJitter", 4.5f }, { "enemy.countVarianceFraction", 0.12f },
        { "enemy.healthVarianceFraction", 0.08f }, { "enemy.speedVarianceFraction", 0.06f }, { "enemy.movementSpeedMultiplier", 3.3f },
        { "enemy.heavyEnemySpeedMultiplier", 0.6f }, { "enemy.distantEnemySpeedMultiplier", 0.7f }, { "enemy.bossCruiseSpeedMultiplier", 0.4f },
        { "enemy.bossRushRangeFraction", 0.1f }, { "enemy.acceleration", 7.5f }, { "enemy.turnSpeedDegrees", 420f }, { "enemy.contactRange", 1.05f },
        { "enemy.attackCooldownMin", 0.55f }, { "enemy.attackCooldownMax", 0.85f },
        { "gateChoices.singleChoiceChance", 0.6f }, { "gateChoices.doubleChoiceChance", 0.3f },
        { "visuals.background", new Color(0.055f, 0.075f, 0.12f, 1f) }, { "visuals.road", new Color(0.095f, 0.115f, 0.15f, 1f) },
        { "visuals.ally", new Color(0.1f, 0.68f, 1f, 1f) }, { "visuals.skin", new Color(0.95f, 0.68f, 0.48f, 1f) },
        { "visuals.weaponFallback", new Color(0.12f, 0.14f, 0.18f, 1f) }, { "visuals.enemy", new Color(0.9f, 0.2f, 0.33f, 1f) },
        { "visuals.curb", new Color(0.34f, 0.36f, 0.4f, 1f) }, { "visuals.bonusIcon", new Color(0.55f, 0.95f, 1f, 1f) },
        { "visuals.bonusPanel", new Color(0.015f, 0.08f, 0.13f, 0.68f) }, { "visuals.light", new Color(0.86f, 0.92f, 1f, 1f) },
        { "visuals.ambient", new Color(0.3f, 0.34f, 0.43f, 1f) }, { "visuals.lightIntensity", 1.4f }, { "visuals.fogDensity", 0.0075f },
    };

    /// <summary>
    /// Each row becomes its own test case with a new configuration, so one wrong default is
    /// reported by its path and doesn't hide the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Defaults))]
    public void ANewConfigurationHoldsTheDefaults(string path, object expected) =>
        Assert.Equal(expected, FieldValue(new TarvenholtGameConfig(), path));

    [Fact]
    public void EveryFieldOfTheRecordsIsPinned()
    {
        // A set of the table's paths, so the check below can look up names such as "road.width" in
        // the same form.
        var pinned = Defaults.Select(row => (string)row[0]).ToHashSet();
        // Only records named here are searched for missing rows. A new record on the configuration
        // has to be added to this list, and a field directly on the configuration, like
        // winTrackPosition, needs its row added by hand.
        string[] records = { "road", "movement", "formation", "camera", "combat", "enemy", "gateChoices", "visuals" };
        // The fields come from each record's declared type, so no configuration is created. The
        // flags select public instance fields, which leaves out properties, constants and static
        // members.
        var all = records.SelectMany(r => typeof(TarvenholtGameConfig).GetField(r)!.FieldType
            .GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => r + "." + f.Name));

        // This finds fields that have no row. The opposite mistake, a row whose field was renamed
        // or removed, fails in the theory above when FieldValue can't find the field.
        Assert.DoesNotContain(all, name => !pinned.Contains(name));
        // The table has 45 enemy rows, so a new enemy field needs both a row and a higher number
        // here, and a removed one needs both taken away.
        Assert.Equal(45, typeof(EnemySettings).GetFields(BindingFlags.Public | BindingFlags.Instance).Length);
    }

    [Fact]
    public void ANewWeaponAndGateHoldTheirDefaults()
    {
        var weapon = new WeaponDefinition();
        var gate = new GateDefinition();

        // Tuples are compared position by position, so the expected values must stay in the same
        // order as the properties on the right. The null states that a new weapon names no model
        // resource.
        Assert.Equal(("rifle", "Assault Rifle", 1, null), (weapon.WeaponId, weapon.DisplayName, weapon.UnlockTier, weapon.ModelResourcePath));
        // The floats are compared exactly, with no tolerance, so even a small change to a default
        // fails.
        Assert.Equal((0.62f, 1f, 1f, 1, 0f, 38f, 0.16f, 26f, 0.66f, 1),
            (weapon.HeldModelScale, weapon.DamageMultiplier, weapon.FireRateMultiplier, weapon.ProjectilesPerShot, weapon.SpreadDegrees,
             weapon.ProjectileRange, weapon.ProjectileScale, weapon.ProjectileSpeed, weapon.MuzzleDistance, weapon.EnemyPenetration));
        Assert.Equal(("add_fighters", GateRewardType.AddFighters, 1f, 3f), (gate.GateId, gate.RewardType, gate.RewardValue, gate.HitPoints));
        Assert.Equal(new Color(0.1f, 1f, 0.42f, 0.3f), gate.HologramColor);
        Assert.Equal((1.35f, 0.82f, 1f), (gate.PickupHalfWidth, gate.PickupHalfDepth, gate.ValuePerProjectile));
    }

    /// <summary>
    /// Walks the path one field at a time, starting at the root object. For "camera.height" the
    /// first step yields the camera record and the second its boxed 8.5f; "initialFighterCount"
    /// needs a single step.
    /// </summary>
    private static object? FieldValue(object root, string path)
    {
        object? value = root;
        foreach (string part in path.Split('.'))
        {
            // The lookup uses the run-time type of the value reached so far. GetField returns null
            // for a misspelled name or for a property, and the call after it then throws, which
            // fails the test case.
            value = value!.GetType().GetField(part, BindingFlags.Public | BindingFlags.Instance)!.GetValue(value);
        }

        return value;
    }
}
