/*
 * Checks how a mission becomes the game configuration and level record that a run starts from.
 * Tests go through Create, which hands fresh defaults and a mission to
 * MissionCampaignCatalog.CreateRuntimeConfig, then compare the returned configuration and the
 * level passed out. The cases cover the campaign missions, the tutorial, hand-made missions with
 * odd values, and no mission at all. The host must exist before a configuration is built, since
 * tests read its log and write saved progress into its store.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class MissionRuntimeConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// host and Dispose ends it afterwards.
    /// </summary>
    private readonly TestHost host = new();


    public void Dispose()
    {
        host.Dispose();
    }

    [Theory]
    [InlineData(1, "ПЕРВЫЙ КОНТАКТ", "300 м • прорыв к шоссе", 300f, 246f, 50f)]
    [InlineData(2, "ПРОРЫВ ПО ШОССЕ", "400 м • первые тяжёлые волны", 400f, 340f, 400f)]
    [InlineData(3, "ЗАРАЖЁННЫЙ СЕКТОР", "500 м • мини-боссы и плотные волны", 500f, 438f, 75f)]
    [InlineData(4, "КОРИДОР БЕЗ СВЕТА", "500 м • вариативные волны", 500f, 438f, 75f)]
    public void EachCampaignMissionGetsItsRoadAndLevelRecord(int number, string title, string subtitle, float length, float bossPosition, float bossHealth)
    {
        TarvenholtGameConfig config = Create(MissionCampaignCatalog.GetDefinition(number), out TarvenholtLevelDefinition level);

        Assert.Equal("Mission " + number + " Runtime Config", config.Name);
        // The road runs 300 past the finish: mission 1 has a finish at 300 and a road of 600.
        Assert.Equal((length + 300f, length), (config.Road.length, config.WinTrackPosition));
        Assert.Empty(config.EnemyWaves);
        Assert.Empty(config.GateRows);
        Assert.Equal((96, 18f, 74f), (config.Enemy.maxActiveEnemies, config.Enemy.firstEncounterPosition, config.Enemy.spawnAheadDistance));
        Assert.Equal((number, title, subtitle, length, length), (level.Number, level.Title, level.Subtitle, level.TrackLength, level.FinishPosition));
        // Only the boss position and health vary by mission here; scale and speed stay 1, and the
        // variant, rewards and gate counts stay 0.
        Assert.Equal((bossPosition, bossHealth, 1f, 1f, 0, 0, 0, 0, ""), (level.BossPosition, level.BossHealth, level.BossScale, level.BossSpeed, level.BossVariantIndex, level.FullGoldReward, level.WoodGateCount, level.SteelGateCount, level.RewardFocus));
    }

    [Fact]
    public void TheMissionConfigurationIsTheLevelOneCopyReshaped()
    {
        TarvenholtGameConfig source = TarvenholtDefaults.CreateRuntimeConfig();
        // The ordinary level-one configuration is the baseline, so the expected values follow the
        // defaults if those are retuned.
        TarvenholtGameConfig levelOne = TarvenholtLevelCatalog.CreateRuntimeConfig(source, 1, out _);

        TarvenholtGameConfig config = MissionCampaignCatalog.CreateRuntimeConfig(source, MissionCampaignCatalog.GetDefinition(1), out _);

        Assert.Equal(levelOne.Weapons.Select(w => w.WeaponId), config.Weapons.Select(w => w.WeaponId));
        // Held and fallback sizes are halved while damage is left alone, so the change is only
        // visual.
        Assert.Equal(levelOne.Weapons.Select(w => w.HeldModelScale * 0.5f), config.Weapons.Select(w => w.HeldModelScale));
        Assert.Equal(levelOne.Weapons.Select(w => w.FallbackScale * 0.5f), config.Weapons.Select(w => w.FallbackScale));
        Assert.Equal(levelOne.Weapons.Select(w => w.DamageMultiplier), config.Weapons.Select(w => w.DamageMultiplier));
        Assert.Equal("pistol", config.DefaultWeapon!.WeaponId);
        Assert.Equal((1, 2f), (config.InitialFighterCount, config.Combat.baseFireRate));
        Assert.Equal((true, 150, 5f, 6.5f), (config.Formation.buildRowsForward, config.Formation.maxFighters, config.Camera.height, config.Camera.backOffset));
        Assert.Equal((10f, 0f, levelOne.Enemy.movementSpeedMultiplier * 0.625f), (config.Enemy.targetAcquisitionDistance, config.Enemy.facingJitterDegrees, config.Enemy.movementSpeedMultiplier));
    }

    [Fact]
    public void TheSourceIsNeverChanged()
    {
        TarvenholtGameConfig source = TarvenholtDefaults.CreateRuntimeConfig();
        // A text dump is taken before the loop because a second reference to the source would
        // change along with it and hide a mutation. The tutorial is appended since it is not among
        // the campaign definitions.
        string before = RuntimeConfigDump.Describe(source);

        foreach (MissionDefinition mission in MissionCampaignCatalog.Definitions.Append(InitialTutorialCatalog.GetDefinition()))
        {
            MissionCampaignCatalog.CreateRuntimeConfig(source, mission, out _);
        }

        Assert.Equal(before, RuntimeConfigDump.Describe(source));
    }

    /// <summary>
    /// The tutorial has no campaign number, so it falls back to 1. Its finish at 128 gives a road
    /// of 128 + 300 = 428.
    /// </summary>
    [Fact]
    public void TheTutorialRunsAsMissionOne()
    {
        TarvenholtGameConfig config = Create(InitialTutorialCatalog.GetDefinition(), out TarvenholtLevelDefinition level);

        Assert.Equal("Mission 1 Runtime Config", config.Name);
        Assert.Equal((428f, 128f), (config.Road.length, config.WinTrackPosition));
        Assert.Equal((1, "ПЕРВЫЙ ВЫХОД", 127f, 10f), (level.Number, level.Title, level.BossPosition, level.BossHealth));
    }

    /// <summary>
    /// With no boss node the boss has 200 health and stands 42 before the end, but never nearer
    /// than 30: 600 - 42 = 558, while 71 - 42 = 29 is raised to 30.
    /// </summary>
    [Theory]
    [InlineData(600f, 200f, 558f)]
    [InlineData(71f, 200f, 30f)]
    public void AMissionWithoutABossGetsTheDefaultBoss(float length, float health, float position)
    {
        Create(new MissionDefinition { missionLength = length }, out TarvenholtLevelDefinition level);

        Assert.Equal((health, position), (level.BossHealth, level.BossPosition));
    }

    [Fact]
    public void TheLastBossNodeDecides()
    {
        var mission = new MissionDefinition();
        // The farther boss is added first, so the result shows that the order of the list decides
        // and not the distance.
        mission.AddNode(MissionNodeKind.Boss, 500f, 1).parameters.health = 900f;
        mission.AddNode(MissionNodeKind.Boss, 120f, 1).parameters.health = 90f;

        Create(mission, out TarvenholtLevelDefinition level);

        Assert.Equal((120f, 90f), (level.BossPosition, level.BossHealth));
    }

    /// <summary>
    /// The finish is raised to 25 and the road follows it, 25 + 300 = 325. The level record keeps
    /// the authored length of 10, so the two differ for very short missions.
    /// </summary>
    [Fact]
    public void AShortMissionGetsAFinishOfTwentyFive()
    {
        TarvenholtGameConfig config = Create(new MissionDefinition { missionLength = 10f }, out TarvenholtLevelDefinition level);

        Assert.Equal((325f, 25f), (config.Road.length, config.WinTrackPosition));
        Assert.Equal((10f, 10f), (level.TrackLength, level.FinishPosition));
    }

    /// <summary>
    /// A null mission takes a fixed record with the boss at 240; the rule of 42 before the end
    /// would have given 258.
    /// </summary>
    [Fact]
    public void NoMissionGetsTheFallbackRecord()
    {
        TarvenholtGameConfig config = Create(null, out TarvenholtLevelDefinition level);

        Assert.Equal((600f, 300f), (config.Road.length, config.WinTrackPosition));
        Assert.Equal((1, "МИССИЯ", "", 300f, 240f, 200f), (level.Number, level.Title, level.Subtitle, level.TrackLength, level.BossPosition, level.BossHealth));
    }

    [Fact]
    public void AStartingWeaponIsMatchedIgnoringCase()
    {
        TarvenholtGameConfig config = Create(new MissionDefinition { startingWeaponId = "SMG" }, out _);

        Assert.Equal("smg", config.DefaultWeapon!.WeaponId);
        // The weapon has to come from the configuration's own list, with its "smg" spelling, and
        // not be built from the requested id.
        Assert.Contains(config.DefaultWeapon, config.Weapons);
    }

    [Fact]
    public void AnUnknownStartingWeaponIsLoggedAsOneLineAndTheProgressionWeaponStays()
    {
        TarvenholtGameConfig config = Create(new MissionDefinition { startingWeaponId = "laser\nFAKE LINE" }, out _);

        Assert.Equal("pistol", config.DefaultWeapon!.WeaponId);
        Assert.Contains("Mission 'Mission 1 Runtime Config' requested unknown starting weapon 'laser\\u000aFAKE LINE'.", host.Log.Warnings);
    }

    [Fact]
    public void TheStartingSquadFollowsTheBarracks()
    {
        // Progress has to be in the store before Create runs. The keys put a barracks of level 2
        // on plot 0, which raises the squad from the 1 fighter of an untouched store to 3.
        host.Store.SetInt("tarvenholt.base.progression-migration-v1", 1);
        host.Store.SetInt("tarvenholt.base.plot.0", (int)BaseBuildingType.Barracks);
        host.Store.SetInt("tarvenholt.base.building.barracks.level", 2);

        Assert.Equal(3, Create(MissionCampaignCatalog.GetDefinition(2), out _).InitialFighterCount);
    }

    private static TarvenholtGameConfig Create(MissionDefinition? mission, out TarvenholtLevelDefinition level) =>
        MissionCampaignCatalog.CreateRuntimeConfig(TarvenholtDefaults.CreateRuntimeConfig(), mission, out level);
}
