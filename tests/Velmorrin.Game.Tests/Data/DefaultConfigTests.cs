/*
 * Checks the built-in game configuration: when it applies, what its waves and gate rows contain,
 * and which objects a build shares. The loading tests go through LoadOrCreateRuntimeConfig, which
 * prefers a configuration registered in the host's resources; the others call CreateRuntimeConfig
 * directly. xUnit constructs the class anew for each test case, so each case works with its own
 * TestHost and disposes it at the end. AllGates flattens the gate rows into distinct objects for
 * the tests about identity.
 */
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class DefaultConfigTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void WithoutTheResourceTheBuiltInConfigurationApplies()
    {
        // Nothing is registered at ConfigResourcePath in this test, so the loader has to build the
        // configuration itself.
        TarvenholtGameConfig config = TarvenholtDefaults.LoadOrCreateRuntimeConfig();

        Assert.Equal("Runtime Game Config", config.Name);
        Assert.Equal(675f, config.WinTrackPosition);
        Assert.Equal(825f, config.Road.length);
        Assert.Equal(1, config.InitialFighterCount);
        Assert.Equal("pistol", config.DefaultWeapon!.WeaponId);
        Assert.Equal(new[] { "pistol", "rifle", "shotgun", "smg", "bullpup", "revolver", "sniper" }, config.Weapons.Select(w => w.WeaponId));
        // The default weapon is the list's own first entry and not an equal copy, so a change made
        // through either reference shows in both.
        Assert.Same(config.Weapons[0], config.DefaultWeapon);
        Assert.Equal(21, config.EnemyWaves.Count);
        Assert.Equal(15, config.GateRows.Count);
        Assert.Null(config.VisualAssets);
    }

    [Fact]
    public void AnAuthoredConfigurationIsReturnedItself()
    {
        var authored = new TarvenholtGameConfig { Name = "Authored", winTrackPosition = 42f };
        // The loader is static and takes no host, so the registration has to come before the call.
        // Assert.Same then rules out a copy or a merge with the defaults.
        host.Runtime.Resources.Register(TarvenholtDefaults.ConfigResourcePath, authored);

        Assert.Same(authored, TarvenholtDefaults.LoadOrCreateRuntimeConfig());
        Assert.Equal(42f, authored.WinTrackPosition);
    }

    [Fact]
    public void EveryBuildMakesItsOwnObjects()
    {
        TarvenholtGameConfig a = TarvenholtDefaults.CreateRuntimeConfig();
        TarvenholtGameConfig b = TarvenholtDefaults.CreateRuntimeConfig();

        // Both builds hold the same ids, so an empty intersection shows that no object serves both
        // and that equal content does not make two weapons equal.
        Assert.Empty(a.Weapons.Intersect(b.Weapons));
        Assert.Empty(AllGates(a).Intersect(AllGates(b)));
        Assert.NotSame(a.Road, b.Road);
        // Writes to the pistol of one build and reads the pistol of the other; a shared weapon
        // would show 99 there.
        a.Weapons[0].damageMultiplier = 99f;
        Assert.Equal(1f, b.Weapons[0].DamageMultiplier);
    }

    /// <summary>
    /// The rows fit straight lines over 20 steps: position 34 to 651 by 30.85, count 3 to 36 by
    /// 1.65, batch size 4 to 9 by 0.25. Halves round to even, so batch size 4.5 at i = 2 gives 4
    /// and 5.5 at i = 6 gives 6. Health stays at 1 up to i = 4, then climbs 2.8125 per wave to 46.
    /// </summary>
    [Theory]
    [InlineData(0, 34f, 3, 1f, 1.02f, 4, 1.05f)]
    [InlineData(1, 64.85f, 5, 1f, 1.044f, 4, 1.03f)]
    [InlineData(2, 95.7f, 6, 1f, 1.068f, 4, 1.01f)]
    [InlineData(3, 126.55f, 8, 1f, 1.092f, 5, 0.99f)]
    [InlineData(4, 157.4f, 10, 1f, 1.116f, 5, 0.97f)]
    [InlineData(5, 188.25f, 11, 3.8125f, 1.14f, 5, 0.95f)]
    [InlineData(6, 219.1f, 13, 6.625f, 1.164f, 6, 0.93f)]
    [InlineData(7, 249.95f, 15, 9.4375f, 1.188f, 6, 0.91f)]
    [InlineData(8, 280.8f, 16, 12.25f, 1.212f, 6, 0.89f)]
    [InlineData(9, 311.65f, 18, 15.0625f, 1.236f, 6, 0.87f)]
    [InlineData(10, 342.5f, 20, 17.875f, 1.26f, 6, 0.85f)]
    [InlineData(11, 373.35f, 21, 20.6875f, 1.284f, 7, 0.83f)]
    [InlineData(12, 404.2f, 23, 23.5f, 1.308f, 7, 0.81f)]
    [InlineData(13, 435.05f, 24, 26.3125f, 1.332f, 7, 0.79f)]
    [InlineData(14, 465.9f, 26, 29.125f, 1.356f, 8, 0.77f)]
    [InlineData(15, 496.75f, 28, 31.9375f, 1.38f, 8, 0.75f)]
    [InlineData(16, 527.6f, 29, 34.75f, 1.404f, 8, 0.73f)]
    [InlineData(17, 558.45f, 31, 37.5625f, 1.428f, 8, 0.71f)]
    [InlineData(18, 589.3f, 33, 40.375f, 1.452f, 8, 0.69f)]
    [InlineData(19, 620.15f, 34, 43.1875f, 1.476f, 9, 0.67f)]
    [InlineData(20, 651f, 36, 46f, 1.5f, 9, 0.65f)]
    public void TheWaveRuleGivesTheTable(int i, float position, int count, float health, float speed, int batchSize, float batchDelay)
    {
        EnemyWave wave = TarvenholtDefaults.CreateRuntimeConfig().EnemyWaves[i];

        Assert.Equal(position, wave.trackPosition, 0.001f);
        Assert.Equal(count, wave.count);
        Assert.Equal(health, wave.health, 0.0001f);
        Assert.Equal(speed, wave.speed, 0.0001f);
        Assert.Equal(batchSize, wave.batchSize);
        Assert.Equal(batchDelay, wave.batchDelay, 0.0001f);
    }

    [Theory]
    [InlineData(15f, "add_15", "rifle_gate", "multiply_15")]
    [InlineData(45f, "shotgun_15", "add_45", "multiply_45")]
    [InlineData(75f, "smg_45", "shotgun_75", "add_75")]
    [InlineData(120f, "pistol_gate", "add_45", "shotgun_15")]
    [InlineData(165f, "multiply_45", "bullpup_gate", "add_75")]
    [InlineData(210f, "smg_45", "add_75", "multiply_75")]
    [InlineData(255f, "bullpup_gate", "multiply_45", "shotgun_75")]
    [InlineData(300f, "add_75", "revolver_gate", "multiply_75")]
    [InlineData(345f, "smg_45", "revolver_gate", "add_75")]
    [InlineData(390f, "multiply_45", "bullpup_gate", "add_75")]
    [InlineData(435f, "revolver_gate", "add_75", "sniper_gate")]
    [InlineData(480f, "multiply_75", "sniper_gate", "bullpup_gate")]
    [InlineData(525f, "add_75", "revolver_gate", "sniper_gate")]
    [InlineData(570f, "sniper_gate", "multiply_45", "add_75")]
    [InlineData(615f, "bullpup_gate", "add_75", "sniper_gate")]
    public void TheRowTableIsBuiltInOrder(float position, string left, string middle, string right)
    {
        List<GateRow> rows = TarvenholtDefaults.CreateRuntimeConfig().GateRows;
        // Exact float equality works because these positions are whole numbers; Assert.Single also
        // fails if two rows share a position.
        GateRow row = Assert.Single(rows, r => r.trackPosition == position);

        Assert.Equal(new[] { left, middle, right }, new[] { row.left!.GateId, row.middle!.GateId, row.right!.GateId });
        Assert.Equal(rows.OrderBy(r => r.trackPosition), rows);
    }

    [Fact]
    public void GatesAndWeaponsAreSharedObjectsWithinOneBuild()
    {
        TarvenholtGameConfig config = TarvenholtDefaults.CreateRuntimeConfig();
        var byId = AllGates(config).ToLookup(g => g.GateId);

        Assert.Equal(14, byId.Count);
        // AllGates has already dropped repeats of the same object, so a group longer than one
        // would mean two separate gates under one id.
        Assert.All(byId, group => Assert.Single(group.Distinct()));
        // The upper-case argument shows that HasId ignores case, as the stored id is "shotgun".
        WeaponDefinition shotgun = config.Weapons.Single(w => w.HasId("SHOTGUN"));
        Assert.Same(shotgun, byId["shotgun_15"].First().WeaponReward);
        Assert.Same(shotgun, byId["shotgun_75"].First().WeaponReward);
        Assert.All(AllGates(config).Where(g => g.WeaponReward is not null), g => Assert.Contains(g.WeaponReward!, config.Weapons));
    }

    /// <summary>
    /// OfType drops empty lanes as well as casting, since it skips null.
    /// </summary>
    private static IEnumerable<GateDefinition> AllGates(TarvenholtGameConfig config) =>
        config.GateRows.SelectMany(r => new[] { r.left, r.middle, r.right }).OfType<GateDefinition>().Distinct();
}
