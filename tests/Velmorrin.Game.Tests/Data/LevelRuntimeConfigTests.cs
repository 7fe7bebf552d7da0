/*
 * Checks how TarvenholtLevelCatalog.CreateRuntimeConfig turns a source configuration and a level
 * number into a separate configuration for that level. xUnit creates a new instance of the class
 * for each test case, so each case starts with its own TestHost and disposes it at the end. Tests
 * that depend on the player's profile or on a registered resource must set it on the host before
 * they build the configuration. Whole configurations are compared through the text of
 * RuntimeConfigDump.Describe.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class LevelRuntimeConfigTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Level numbers outside 1 to 3 go to the nearest end: 0 expects the 455 and 392 of level 1,
    /// and 7 expects the 565 and 495 of level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 455f, 392f)]
    [InlineData(2, 690f, 615f)]
    [InlineData(3, 565f, 495f)]
    [InlineData(0, 455f, 392f)]
    [InlineData(7, 565f, 495f)]
    public void EachLevelGetsItsOwnTrackAndContent(int requested, float track, float finish)
    {
        TarvenholtGameConfig source = TarvenholtDefaults.CreateRuntimeConfig();

        TarvenholtGameConfig config = TarvenholtLevelCatalog.CreateRuntimeConfig(source, requested, out TarvenholtLevelDefinition level);

        Assert.Equal("Level " + level.Number + " Runtime Config", config.Name);
        Assert.Equal((track, finish), (config.Road.length, config.WinTrackPosition));
        Assert.Equal(8, config.Weapons.Count);
        // With no stored tier the default weapon must be the very object at the head of the list,
        // not an equal copy.
        Assert.Same(config.Weapons[0], config.DefaultWeapon);
        Assert.Equal(7, config.EnemyWaves.Count);
        Assert.Equal(1, config.InitialFighterCount);
        Assert.Equal(2f, config.Combat.baseFireRate);
        // An empty intersection shows that no weapon object is shared, so changing a level's
        // weapon cannot reach the source.
        Assert.Empty(config.Weapons.Intersect(source.Weapons));
        Assert.Equal(source.Road.width, config.Road.width);
    }

    [Fact]
    public void TheStartingWeaponFollowsTheStoredTier()
    {
        // The tier has to be in the store first, because it is read while the configuration is
        // built.
        host.Store.SetInt("tarvenholt.meta.starting-weapon-tier", 6);

        TarvenholtGameConfig config = TarvenholtLevelCatalog.CreateRuntimeConfig(TarvenholtDefaults.CreateRuntimeConfig(), 2, out _);

        Assert.Equal("bullpup", config.DefaultWeapon!.WeaponId);
        Assert.Equal((2.1f, 1.2f), (config.DefaultWeapon.DamageMultiplier, config.DefaultWeapon.FireRateMultiplier));
    }

    [Fact]
    public void AFreshProfileHasTheFreshLoadoutAndTheProfilesConfigurationIsTheLoadoutsOwn()
    {
        // A tier other than the fresh one is stored so that the two overloads are compared on a
        // loadout that differs from the default.
        host.Store.SetInt("tarvenholt.meta.starting-weapon-tier", 4);
        TarvenholtGameConfig source = TarvenholtDefaults.CreateRuntimeConfig();

        TarvenholtGameConfig fromProfile = TarvenholtLevelCatalog.CreateRuntimeConfig(source, 1, out _);
        TarvenholtGameConfig fromLoadout = TarvenholtLevelCatalog.CreateRuntimeConfig(source, 1, PlayerProgression.RunLoadout, TarvenholtDefaults.LoadGateTemplate(), out _);

        Assert.Equal(RuntimeConfigDump.Describe(fromProfile), RuntimeConfigDump.Describe(fromLoadout));
        // Removing the key must bring back the fresh loadout at once, so RunLoadout has to follow
        // the store and not an earlier result.
        host.Store.DeleteKey("tarvenholt.meta.starting-weapon-tier");
        Assert.Equal(RunLoadout.Fresh, PlayerProgression.RunLoadout);
    }

    [Fact]
    public void TheSourceIsNeverChanged()
    {
        TarvenholtGameConfig source = TarvenholtDefaults.CreateRuntimeConfig();
        string before = RuntimeConfigDump.Describe(source);
        // The list is copied because a reference to the live list would change along with it and
        // hide an added or removed weapon.
        var weaponsBefore = source.Weapons.ToList();

        for (int level = 1; level <= 3; level++)
        {
            TarvenholtLevelCatalog.CreateRuntimeConfig(source, level, out _);
            // Each profile gets a newly built configuration, so any write that leaked through a
            // shared object would show up in the source afterwards.
            EvacuationPressureProfile.Apply(TarvenholtLevelCatalog.CreateRuntimeConfig(source, level, out var l1), l1);
            DeadCityPressureProfile.Apply(TarvenholtLevelCatalog.CreateRuntimeConfig(source, level, out var l2), l2);
        }

        Assert.Equal(before, RuntimeConfigDump.Describe(source));
        Assert.Equal(weaponsBefore, source.Weapons);
    }

    [Fact]
    public void AnAuthoredSourceIsCopiedWithItsOwnValues()
    {
        var authored = new TarvenholtGameConfig { Name = "Authored" };
        authored.road.width = 20f;
        authored.enemy.acceleration = 3f;
        // Registering under this path makes LoadOrCreateRuntimeConfig return the authored object
        // instead of building the defaults.
        host.Runtime.Resources.Register(TarvenholtDefaults.ConfigResourcePath, authored);

        TarvenholtGameConfig config = TarvenholtLevelCatalog.CreateRuntimeConfig(TarvenholtDefaults.LoadOrCreateRuntimeConfig(), 1, out _);

        // Width and acceleration come from the authored source, while the length is replaced by
        // that of level 1.
        Assert.Equal((20f, 3f, 455f), (config.Road.width, config.Enemy.acceleration, config.Road.length));
        Assert.Equal((165f, "Authored"), (authored.road.length, authored.Name));
    }

    [Fact]
    public void TheDumpPrintsTheLevelAndItsPressureScene()
    {
        var output = new StringWriter();

        RuntimeConfigDump.Print(1, output);

        string text = output.ToString();
        Assert.Contains("== Level 1 Runtime Config", text);
        Assert.Contains("road.length = 455", text);
        // The decimals are expected with a point, so the dump must not take its number format from
        // a culture that writes a comma.
        Assert.Contains("  0: 30 2 1 1.03 2 0.95", text);
        Assert.Contains("== Pressure scene Ovix_Evacuation", text);
        Assert.Contains("enemy.maxActiveEnemies = 140", text);
    }
}
