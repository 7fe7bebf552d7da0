/*
 * Checks the two profiles that turn a level's configuration into an endless expedition scene.
 * LevelConfig builds an ordinary level, a profile's Apply changes that configuration in place, and
 * the asserts read it back. The dead city profile builds on the evacuation one and then sets its
 * own enemy limit and colours, so several values are expected to match in both. The null tests
 * show which steps need a level and which do not, and a table pins the pacing constants of both
 * profiles.
 */
using System.Reflection;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class PressureProfileTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheEvacuationProfileMakesAnEndlessScene()
    {
        // Level 1 supplies the road and finish lengths; the waves and gate rows it came with must
        // be gone after Apply.
        TarvenholtGameConfig config = LevelConfig(1, out TarvenholtLevelDefinition level);

        EvacuationPressureProfile.Apply(config, level);

        Assert.Empty(config.EnemyWaves);
        Assert.Empty(config.GateRows);
        Assert.Equal((455f, 392f, 1), (config.Road.length, config.WinTrackPosition, config.InitialFighterCount));
        Assert.Equal(6f, config.Combat.baseFireRate);
        Assert.Equal((1.46875f, 2.52f), (config.Movement.forwardSpeed, config.Movement.lateralSpeed));
        CameraSettings c = config.Camera;
        Assert.Equal((5f, 6.5f, 9.5f, 49f, 53f), (c.height, c.backOffset, c.lookAhead, c.baseFieldOfView, c.wideFieldOfView));
        FormationSettings f = config.Formation;
        Assert.Equal((true, 150, 10, 0.41f, 0.08f), (f.buildRowsForward, f.maxFighters, f.maxColumns, f.fighterModelScale, f.rowShiftX));
        // The spacings are written as products so that the floats come out the same as in the
        // profile: 0.78 * 0.62 is about 0.484 and 0.72 * 0.62 about 0.446.
        Assert.Equal(new[] { 0.78f * 0.62f, 0.72f * 0.62f, 0.13f, 0.05f, 0.04f }, new[] { f.spacingX, f.spacingZ, f.edgeRadius, f.jitterX, f.jitterZ });
        EnemySettings e = config.Enemy;
        Assert.Equal((0f, 10f, 140, 0.72f, 0.46f, 0.45f), (e.facingJitterDegrees, e.targetAcquisitionDistance, e.maxActiveEnemies, e.distantEnemySpeedMultiplier, e.bossCruiseSpeedMultiplier, e.modelScale));
        // The multiplier is (3.15 + 0.12) * 0.625, about 2.044.
        Assert.Equal((3.15f + 0.12f) * 0.625f, e.movementSpeedMultiplier);
    }

    [Fact]
    public void WeaponsAreHalvedAndTheSmgRetuned()
    {
        TarvenholtGameConfig config = LevelConfig(1, out TarvenholtLevelDefinition level);
        // The weapons are cloned because Apply changes the configuration it is given; without
        // copies, the old values would be lost and could not be compared.
        List<WeaponDefinition> before = config.Weapons.Select(w => w.Clone()).ToList();

        EvacuationPressureProfile.Apply(config, level);

        for (int i = 0; i < before.Count; i++)
        {
            WeaponDefinition was = before[i];
            WeaponDefinition now = config.Weapons[i];
            Assert.Equal(was.HeldModelScale * 0.5f, now.HeldModelScale);
            Assert.Equal(was.FallbackScale * 0.5f, now.FallbackScale);
            bool smg = was.WeaponId == "smg";
            // Only the smg is retuned: 1.2 times the damage at half the fire rate, so these two
            // multipliers together give 0.6 of what they gave before.
            Assert.Equal(smg ? was.DamageMultiplier * 1.2f : was.DamageMultiplier, now.DamageMultiplier);
            Assert.Equal(smg ? was.FireRateMultiplier * 0.5f : was.FireRateMultiplier, now.FireRateMultiplier);
            Assert.Equal((was.WeaponId, was.ProjectileRange), (now.WeaponId, now.ProjectileRange));
        }

        // The default weapon must still be the very object in the list, or it would miss the
        // scaling applied there.
        Assert.Same(config.Weapons[0], config.DefaultWeapon);
    }

    [Fact]
    public void TheSmgIsFoundIgnoringCase()
    {
        var config = new TarvenholtGameConfig();
        // The usual defaults spell the id in lower case, so a configuration is built by hand with
        // an upper-case one. Starting both multipliers at 1 makes the expected results the bare
        // factors.
        config.ApplyWeaponContent(null, new[] { new WeaponDefinition { weaponId = "SMG", damageMultiplier = 1f, fireRateMultiplier = 1f } });

        EvacuationPressureProfile.Apply(config, TarvenholtLevelCatalog.GetDefinition(1));

        Assert.Equal((1.2f, 0.5f), (config.Weapons[0].DamageMultiplier, config.Weapons[0].FireRateMultiplier));
    }

    [Fact]
    public void TheDeadCityProfileDarkensTheScene()
    {
        TarvenholtGameConfig config = LevelConfig(2, out TarvenholtLevelDefinition level);

        DeadCityPressureProfile.Apply(config, level);

        VisualSettings v = config.Visuals;
        Assert.Equal(new Color(0.018f, 0.024f, 0.03f, 1f), v.background);
        Assert.Equal(new Color(0.19f, 0.23f, 0.27f, 1f), v.ambient);
        Assert.Equal(new Color(0.68f, 0.78f, 0.86f, 1f), v.light);
        Assert.Equal((1.18f, 0.011f), (v.lightIntensity, v.fogDensity));
        // The enemy limit is 120 here against 140 for the evacuation, while 150 fighters and a
        // fire rate of 6 are carried over from it.
        Assert.Equal((120, 150, 6f), (config.Enemy.maxActiveEnemies, config.Formation.maxFighters, config.Combat.baseFireRate));
        Assert.Empty(config.EnemyWaves);
        Assert.Equal((690f, 615f), (config.Road.length, config.WinTrackPosition));
    }

    [Fact]
    public void WithoutALevelTheEvacuationProfileChangesNothing()
    {
        TarvenholtGameConfig config = LevelConfig(1, out _);
        // The dump is compared as text after all three calls, so a change made by one of them
        // shows up. The calls with a null configuration need only return without throwing.
        string before = RuntimeConfigDump.Describe(config);

        EvacuationPressureProfile.Apply(config, null);
        EvacuationPressureProfile.Apply(null, TarvenholtLevelCatalog.GetDefinition(1));
        EvacuationPressureProfile.ApplySharedExpeditionPresentationAndPacing(null);

        Assert.Equal(before, RuntimeConfigDump.Describe(config));
    }

    [Fact]
    public void WithoutALevelTheDeadCityStillAppliesItsOwnLook()
    {
        TarvenholtGameConfig config = LevelConfig(2, out _);

        DeadCityPressureProfile.Apply(config, null);
        DeadCityPressureProfile.Apply(null, null);

        // These come from the dead city's own step, which runs without a level.
        Assert.Equal((120, 0.011f, 1.18f), (config.Enemy.maxActiveEnemies, config.Visuals.fogDensity, config.Visuals.lightIntensity));
        // Camera height, waves and formation keep the level's own values, which shows that the
        // evacuation step was skipped as a whole.
        Assert.Equal((8.5f, 7, 48), (config.Camera.height, config.EnemyWaves.Count, config.Formation.maxFighters));
    }

    /// <summary>
    /// The shared step changes the camera and the formation limit but keeps the seven waves and the
    /// fire rate of 2. Clearing the waves and raising the rate to 6 belong to the full Apply.
    /// </summary>
    [Fact]
    public void TheSharedStepAloneLeavesContentAndFireRate()
    {
        TarvenholtGameConfig config = LevelConfig(3, out _);

        EvacuationPressureProfile.ApplySharedExpeditionPresentationAndPacing(config);

        Assert.Equal((7, 2f, 150, 5f), (config.EnemyWaves.Count, config.Combat.baseFireRate, config.Formation.maxFighters, config.Camera.height));
    }

    /// <summary>
    /// A null means that the profile has no constant of that name, so adding one to that profile
    /// fails its row until the table is updated.
    /// </summary>
    [Theory]
    [InlineData("SceneName", "Ovix_Evacuation", "Ovix_DeadCity")]
    [InlineData("FighterGateInterval", 7.5f, 3.8f)]
    [InlineData("FighterGatePauseDuration", 12.5f, 6f)]
    [InlineData("WeaponGateInterval", 54f, 34f)]
    [InlineData("FirstWeaponGateDelay", 36f, 22f)]
    [InlineData("BossIntervalMin", 90f, 55f)]
    [InlineData("BossIntervalMax", 180f, 95f)]
    [InlineData("ResourceGateSpacing", 80f, 48f)]
    [InlineData("FirstResourceGateDistance", 37f, 32f)]
    [InlineData("MiniBossIntervalMin", null, 16f)]
    [InlineData("MiniBossIntervalMax", null, 30f)]
    [InlineData("FighterGateAheadDistance", 70f, 24f)]
    [InlineData("WeaponGateAheadDistance", 164f, 30f)]
    [InlineData("ShotgunGateAheadDistanceOffset", -10f, null)]
    [InlineData("ResourceGateAheadDistance", 76f, 27f)]
    [InlineData("InitialEnemySpawnAheadDistance", 58f, null)]
    [InlineData("EnemySpawnAheadDistance", 140f, 58f)]
    [InlineData("InitialEnemyGroupCount", 6, null)]
    [InlineData("InitialFighterGateCount", 3, null)]
    [InlineData("InitialFighterGateFirstAheadDistance", 24f, null)]
    [InlineData("InitialFighterGateSpacing", 15f, null)]
    [InlineData("RegularGroupCountMultiplier", null, 1f / 3f)]
    public void ThePacingConstantsMatchTheTable(string name, object? evacuation, object? deadCity)
    {
        Assert.Equal(evacuation, Constant(typeof(EvacuationPressureProfile), name));
        Assert.Equal(deadCity, Constant(typeof(DeadCityPressureProfile), name));
    }

    /// <summary>
    /// Looks the constant up by name, and a missing field reads as null. No instance is passed
    /// because the fields are static.
    /// </summary>
    private static object? Constant(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Static)?.GetValue(null);

    /// <summary>
    /// Gives a level as it stands before any profile is applied, built from new defaults on every
    /// call, so a test may change it freely.
    /// </summary>
    private static TarvenholtGameConfig LevelConfig(int number, out TarvenholtLevelDefinition level) =>
        TarvenholtLevelCatalog.CreateRuntimeConfig(TarvenholtDefaults.CreateRuntimeConfig(), number, out level);
}
