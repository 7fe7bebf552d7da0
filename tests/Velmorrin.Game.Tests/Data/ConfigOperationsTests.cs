/*
 * Pins how game config, weapon and gate definitions handle out-of-range, missing and shared data.
 * Some limits apply when a value goes in through an Apply method, others when a property is read,
 * so tests either call the method or set the field directly to reach the right one. Further cases
 * cover cloning and the kinds a gate derives from its reward type.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class ConfigOperationsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void LevelContentClampsTheTrackAndEmptiesMissingLists()
    {
        TarvenholtGameConfig config = TarvenholtDefaults.CreateRuntimeConfig();

        // The length 0.5 is raised to 1, and the win position 900 is then held to that road, so it
        // also becomes 1. Null lists turn into empty ones.
        config.ApplyLevelContent(0.5f, 900f, null, null);

        Assert.Equal((1f, 1f), (config.Road.length, config.WinTrackPosition));
        Assert.Empty(config.EnemyWaves);
        Assert.Empty(config.GateRows);
    }

    /// <summary>
    /// The accepted range is 1 to 48: lower requests become 1 and 100 becomes 48.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(7, 7)]
    [InlineData(100, 48)]
    public void LevelCoreClampsTheSquadToTheFormation(int requested, int expected)
    {
        var config = new TarvenholtGameConfig();
        config.ApplyLevelCore(requested);
        Assert.Equal(expected, config.InitialFighterCount);
    }

    /// <summary>
    /// Sets the field directly, past ApplyLevelCore, so the lower limit has to come from the
    /// property itself.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AStoredFighterCountBelowOneReadsAsOne(int stored) =>
        Assert.Equal(1, new TarvenholtGameConfig { initialFighterCount = stored }.InitialFighterCount);

    [Fact]
    public void ContentDefaultsResetTheStartAndCopyTheLists()
    {
        var weapons = new List<WeaponDefinition> { new() };
        var config = new TarvenholtGameConfig { initialFighterCount = 9, winTrackPosition = 3f };

        // The 9 fighters and win position 3 set above are replaced by 1 and 135. The weapon added
        // afterwards must not appear, which shows that the config keeps its own list.
        config.ApplyContentDefaults(weapons[0], weapons, null, null);
        weapons.Add(new WeaponDefinition());

        Assert.Equal((1, 135f), (config.InitialFighterCount, config.WinTrackPosition));
        Assert.Single(config.Weapons);
        Assert.Empty(config.EnemyWaves);
    }

    [Fact]
    public void ACloneSharesNoValuesWithItsSource()
    {
        TarvenholtGameConfig source = TarvenholtDefaults.CreateRuntimeConfig();
        TarvenholtGameConfig copy = source.Clone();

        // Changes nested settings, a wave, a row and a list through the copy; the source must keep
        // its values in all of them.
        copy.road.length = 1f;
        copy.enemy.maxActiveEnemies = 1;
        copy.visuals.background = Color.White;
        copy.camera.crowdWidthRange = Vector2.One;
        copy.enemyWaves[0].count = 99;
        copy.gateRows[0].left = null;
        copy.weapons.Clear();

        Assert.Equal((825f, 40, 3), (source.Road.length, source.Enemy.maxActiveEnemies, source.EnemyWaves[0].count));
        Assert.Equal(new Vector2(2.4f, 3.4f), source.Camera.crowdWidthRange);
        Assert.NotNull(source.GateRows[0].left);
        Assert.Equal(7, source.Weapons.Count);
        // Copying stops at the gate definitions: both configs are expected to refer to the same
        // one, so editing a field inside it through the clone would reach the source too.
        Assert.Same(source.GateRows[1].middle, copy.GateRows[1].middle);
    }

    /// <summary>
    /// Only 0 and 1 have lanes of their own. Other indexes, negative ones included, fall to the
    /// right lane instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "left")]
    [InlineData(1, "middle")]
    [InlineData(2, "right")]
    [InlineData(7, "right")]
    [InlineData(-1, "right")]
    public void GetLaneMapsEveryOtherIndexToTheRight(int index, string expected)
    {
        var row = new GateRow(0f, new GateDefinition { gateId = "left" }, new GateDefinition { gateId = "middle" }, new GateDefinition { gateId = "right" });
        Assert.Equal(expected, row.GetLane(index)!.GateId);
    }

    [Fact]
    public void WeaponDefaultsClampOnTheWayIn()
    {
        var weapon = new WeaponDefinition();

        // Passes zeros and negatives to find each lower limit. Counts and tier stop at 1, scales
        // and multipliers at 0.01, range and speed at 0.1; spread and muzzle distance may be 0.
        weapon.ApplyDefaults("x", "X", 0, null, 0f, Vector3.One, Color.White, Color.White, 0f, -1f, 0, -5f, 0f, 0f, 0f, -2f, 0);

        Assert.Equal((1, 1, 1), (weapon.UnlockTier, weapon.ProjectilesPerShot, weapon.EnemyPenetration));
        Assert.Equal(new[] { 0.01f, 0.01f, 0.01f, 0f, 0.1f, 0.01f, 0.1f, 0f },
            new[] { weapon.HeldModelScale, weapon.DamageMultiplier, weapon.FireRateMultiplier, weapon.SpreadDegrees, weapon.ProjectileRange, weapon.ProjectileScale, weapon.ProjectileSpeed, weapon.MuzzleDistance });
    }

    [Fact]
    public void PenetrationReadsAtLeastOneEvenWhenStoredLower() =>
        Assert.Equal(1, new WeaponDefinition { enemyPenetration = -3 }.EnemyPenetration);

    /// <summary>
    /// Rewards without a meta kind, such as gold or fighters, also read as WeaponBlueprint, so
    /// check IsMetaReward before trusting this value.
    /// </summary>
    [Theory]
    [InlineData(GateRewardType.WeaponBlueprint, MetaContentKind.WeaponBlueprint)]
    [InlineData(GateRewardType.Gold, MetaContentKind.WeaponBlueprint)]
    [InlineData(GateRewardType.AddFighters, MetaContentKind.WeaponBlueprint)]
    [InlineData(GateRewardType.TrainingProgram, MetaContentKind.TrainingProgram)]
    [InlineData(GateRewardType.SurvivorDossier, MetaContentKind.SurvivorDossier)]
    [InlineData(GateRewardType.LogisticsPlan, MetaContentKind.LogisticsModule)]
    [InlineData(GateRewardType.RadioSignal, MetaContentKind.RadioSignal)]
    public void GateRewardsMapOntoMetaKinds(GateRewardType type, MetaContentKind kind) =>
        Assert.Equal(kind, new GateDefinition { rewardType = type }.MetaContentKind);

    /// <summary>
    /// The three groups do not overlap in these cases, and AddFighters belongs to none of them.
    /// </summary>
    [Theory]
    [InlineData(GateRewardType.AddFighters, false, false, false)]
    [InlineData(GateRewardType.Steel, true, false, false)]
    [InlineData(GateRewardType.Gold, true, false, false)]
    [InlineData(GateRewardType.WeaponBlueprint, false, true, false)]
    [InlineData(GateRewardType.RadioSignal, false, true, false)]
    [InlineData(GateRewardType.StoreConsumable, false, false, true)]
    public void GateKindsAreDerivedFromTheRewardType(GateRewardType type, bool resource, bool meta, bool store)
    {
        var gate = new GateDefinition { rewardType = type };
        Assert.Equal((resource, meta, store), (gate.IsResource, gate.IsMetaReward, gate.IsStoreConsumable));
    }

    [Fact]
    public void RuntimeLayoutAndUnlockSettingsClamp()
    {
        var gate = new GateDefinition();

        gate.ApplyRuntimeLayout(3f, 0f);
        // The pickup half-width is half the visual width, 3 / 2 = 1.5, and an icon scale of 0 is
        // raised to 0.1.
        Assert.Equal((3f, 0.1f, 1.5f), (gate.RuntimeVisualWidth, gate.IconScaleMultiplier, gate.PickupHalfWidth));
        gate.ApplyRuntimeLayout(-1f, 2f);
        // A width of -1 becomes 0, whose half would leave no pickup area, so the half-width stops
        // at 0.1.
        Assert.Equal((0f, 2f, 0.1f), (gate.RuntimeVisualWidth, gate.IconScaleMultiplier, gate.PickupHalfWidth));
        gate.ApplyRuntimeUnlockSettings(0f, 0f, 0f);
        Assert.Equal((0.01f, 0.1f, 0.1f), (gate.ValuePerProjectile, gate.PickupHalfWidth, gate.PickupHalfDepth));
        // A negative scale stored directly reads as 1, unlike the 0.1 limit applied by
        // ApplyRuntimeLayout.
        Assert.Equal(1f, new GateDefinition { iconScaleMultiplier = -2f }.IconScaleMultiplier);
    }
}
