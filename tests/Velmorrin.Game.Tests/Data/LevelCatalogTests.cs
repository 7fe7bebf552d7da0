/*
 * Pins what the level catalog produces: three fixed level definitions, an eight-tier weapon
 * progression, the enemy waves of each level and its monster settings. A definition is fetched by
 * number and feeds the wave builder, while CreateRuntimeConfig takes a source configuration and a
 * level number. Many expected values follow simple formulas in the level or tier number, and some
 * tests repeat the formula instead of listing results. Ownership of the tactical carbine is read
 * from the host's store, so a test must set it before it builds a progression.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class LevelCatalogTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Boss health and scale do not grow with the number: level 2 has the strongest boss, at 2300,
    /// against 1675 on level 3.
    /// </summary>
    [Theory]
    [InlineData(1, "ШОССЕ ЭВАКУАЦИИ", "ПЕРВЫЙ ПРОРЫВ", 455f, 392f, 372f, 425f, 3.875f, 1.404f, 4, 220, 6, 75, 0, 0, "ДЕРЕВО")]
    [InlineData(2, "МЁРТВЫЙ ГОРОД", "ПОСЛЕДНИЙ КОРИДОР", 690f, 615f, 590f, 2300f, 9.6f, 1.23f, 5, 720, 4, 90, 5, 60, "ДЕРЕВО + СТАЛЬ")]
    [InlineData(3, "ПРОМЗОНА", "ЗАРАЖЁННЫЙ СЕКТОР", 565f, 495f, 472f, 1675f, 8.6f, 1.16f, 4, 480, 4, 70, 4, 45, "ДЕРЕВО + СТАЛЬ")]
    public void TheThreeLevelsAreBuiltIn(
        int number, string title, string subtitle, float track, float finish, float bossAt, float bossHealth, float bossScale,
        float bossSpeed, int variant, int gold, int woodGates, int wood, int steelGates, int steel, string focus)
    {
        TarvenholtLevelDefinition level = TarvenholtLevelCatalog.GetDefinition(number);

        Assert.Equal((number, title, subtitle, focus), (level.Number, level.Title, level.Subtitle, level.RewardFocus));
        Assert.Equal(new[] { track, finish, bossAt, bossHealth, bossScale, bossSpeed },
            new[] { level.TrackLength, level.FinishPosition, level.BossPosition, level.BossHealth, level.BossScale, level.BossSpeed });
        Assert.Equal((variant, gold, woodGates, wood, steelGates, steel),
            (level.BossVariantIndex, level.FullGoldReward, level.WoodGateCount, level.WoodPerGate, level.SteelGateCount, level.SteelPerGate));
        // The maximum is gates times amount per gate: level 3 gives 4 * 70 = 280 wood and 4 * 45 =
        // 180 steel, while level 1 has no steel gates and gives 0.
        Assert.Equal((woodGates * wood, steelGates * steel), (level.MaximumWoodReward, level.MaximumSteelReward));
    }

    /// <summary>
    /// Numbers below 1 give level 1 and numbers above 3 give level 3. Assert.Same also shows that
    /// definitions are kept and not built per call.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(9, 3)]
    public void GetDefinitionClampsTheNumber(int requested, int expected) =>
        Assert.Same(TarvenholtLevelCatalog.GetDefinition(expected), TarvenholtLevelCatalog.GetDefinition(requested));

    [Fact]
    public void ADefinitionStoresNegativeBudgetsAsZero()
    {
        // Gold, gate counts and amounts per gate are raised to 0 when negative, but boss health
        // and variant keep their sign. With -2 wood gates of 5 the maximum is therefore 0 and not
        // -10.
        var level = new TarvenholtLevelDefinition(4, "T", "", 1f, 1f, 1f, -5f, 1f, 1f, -1, -10, -2, 5, 3, -7, "");

        Assert.Equal((0, 0, 5, 3, 0), (level.FullGoldReward, level.WoodGateCount, level.WoodPerGate, level.SteelGateCount, level.SteelPerGate));
        Assert.Equal((-5f, -1), (level.BossHealth, level.BossVariantIndex));
        Assert.Equal((0, 0), (level.MaximumWoodReward, level.MaximumSteelReward));
    }

    [Theory]
    [InlineData(1, "pistol", "Tactical Pistol", "Pistol_5", 0.72f, 0.1f, 0.14f, 0.48f, 1f, 0.42f, 1, 0f, 18f, 0.14f, 34f, 0.46f, 1)]
    [InlineData(2, "revolver", "Magnum Revolver", "Revolver_2", 0.68f, 0.12f, 0.16f, 0.56f, 2.4f, 0.35f, 1, 0f, 22f, 0.16f, 36f, 0.52f, 1)]
    [InlineData(3, "shotgun", "Combat Shotgun", "Shotgun_1", 0.48f, 0.18f, 0.16f, 1.02f, 0.9f, 0.24f, 3, 13f, 13f, 0.1f, 27f, 0.78f, 1)]
    [InlineData(4, "smg", "Rapid SMG", "SubmachineGun_1", 0.7f, 0.16f, 0.18f, 0.62f, 0.9f, 1.55f, 1, 0f, 20f, 0.1f, 34f, 0.58f, 1)]
    [InlineData(5, "ak47", "AK-47", "AssaultRifle_2", 0.62f, 0.12f, 0.12f, 0.75f, 1.65f, 1.25f, 1, 0f, 24f, 0.16f, 32f, 0.66f, 1)]
    [InlineData(6, "bullpup", "Heavy Bullpup", "Bullpup_2", 0.58f, 0.15f, 0.18f, 0.84f, 2.1f, 1.2f, 1, 1.5f, 27f, 0.13f, 36f, 0.7f, 2)]
    [InlineData(7, "sniper", "Piercing Sniper", "SniperRifle_2", 0.5f, 0.14f, 0.16f, 1.2f, 7f, 0.4f, 1, 0f, 36f, 0.15f, 45f, 0.86f, 5)]
    [InlineData(8, "mk2", "Assault Rifle Mk II", "AssaultRifle_Mk2", 0.61f, 0.15f, 0.15f, 0.88f, 2.4f, 1.4f, 1, 0.6f, 30f, 0.14f, 40f, 0.72f, 2)]
    public void TheWeaponProgressionHasOneWeaponPerTier(
        int tier, string id, string title, string model, float held, float bx, float by, float bz, float damage, float rate,
        int perShot, float spread, float range, float scale, float speed, float muzzle, int penetration)
    {
        // The list is in tier order from tier 1, so tier n sits at index n - 1.
        WeaponDefinition w = TarvenholtLevelCatalog.CreateWeaponProgression()[tier - 1];

        Assert.Equal((id, title, title, tier, "KestroweUnits/Weapons/" + model), (w.WeaponId, w.DisplayName, w.Name, w.UnlockTier, w.ModelResourcePath));
        Assert.Equal(new Vector3(bx, by, bz), w.FallbackScale);
        // The row holds the range before scaling, and the progression stores 0.7 of it: the
        // pistol's 18 becomes 12.6. The comparison is exact, so the product must round the same
        // way on both sides.
        Assert.Equal(new[] { held, damage, rate, spread, range * 0.7f, scale, speed, muzzle },
            new[] { w.HeldModelScale, w.DamageMultiplier, w.FireRateMultiplier, w.SpreadDegrees, w.ProjectileRange, w.ProjectileScale, w.ProjectileSpeed, w.MuzzleDistance });
        Assert.Equal((perShot, penetration), (w.ProjectilesPerShot, w.EnemyPenetration));
        // Colours slide with the tier. At tier 8, t is 1 and the tint is (0.28, 0.24, 0.16); at
        // tier 4, t is 0.5 and the tint is (0.225, 0.21, 0.175).
        float t = tier / 8f;
        AssertColour(new Color(0.17f + 0.11f * t, 0.18f + 0.06f * t, 0.19f - 0.03f * t, 1f), w.WeaponTint);
        AssertColour(new Color(1f, 0.68f + 0.22f * t, 0.17f + 0.19f * t, 1f), w.ProjectileColor);
    }

    [Fact]
    public void TheTacticalCarbineTakesTierFiveWhenOwned()
    {
        // The entitlement is looked up while the progression is built, so it has to be stored
        // before the call below.
        host.Store.SetInt("tarvenholt.store.entitlement.weapon.tactical_carbine", 1);

        List<WeaponDefinition> weapons = TarvenholtLevelCatalog.CreateWeaponProgression();
        WeaponDefinition w = weapons[4];

        // The count stays at eight: the carbine takes the place at index 4, where the ak47
        // otherwise stands, and is not added to the list.
        Assert.Equal(8, weapons.Count);
        // The carbine uses the same model as the tier 8 mk2, along with its held scale, fallback
        // scale and muzzle distance, but has its own damage, fire rate and range.
        Assert.Equal(("tactical_carbine", "Tactical Carbine", 5, "KestroweUnits/Weapons/AssaultRifle_Mk2"), (w.WeaponId, w.DisplayName, w.UnlockTier, w.ModelResourcePath));
        Assert.Equal(new Vector3(0.15f, 0.15f, 0.88f), w.FallbackScale);
        Assert.Equal(new[] { 0.61f, 1.78f, 1.12f, 0.15f, 25f * 0.7f, 0.14f, 38f, 0.72f },
            new[] { w.HeldModelScale, w.DamageMultiplier, w.FireRateMultiplier, w.SpreadDegrees, w.ProjectileRange, w.ProjectileScale, w.ProjectileSpeed, w.MuzzleDistance });
        Assert.Equal((1, 1), (w.ProjectilesPerShot, w.EnemyPenetration));
    }

    [Fact]
    public void EveryProgressionIsNew()
    {
        List<WeaponDefinition> a = TarvenholtLevelCatalog.CreateWeaponProgression();
        List<WeaponDefinition> b = TarvenholtLevelCatalog.CreateWeaponProgression();
        // No weapon object is shared between progressions, so changing one run's weapons leaves
        // another's alone.
        Assert.Empty(a.Intersect(b));
    }

    // Level 2 has no worked example, so its row was worked out by hand from the wave rule.
    [Theory]
    [InlineData(1, new[] { 30f, 81.33f, 132.67f, 184f, 235.33f, 286.67f, 338f }, new[] { 2, 4, 5, 7, 9, 10, 12 }, new[] { 1, 3, 5, 8, 11, 14, 17 }, new[] { 2, 3, 4, 4, 5, 6, 7 })]
    [InlineData(2, new[] { 30f, 117.67f, 205.33f, 293f, 380.67f, 468.33f, 556f }, new[] { 2, 4, 7, 9, 11, 14, 16 }, new[] { 18, 20, 22, 25, 28, 31, 34 }, new[] { 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(3, new[] { 30f, 98f, 166f, 234f, 302f, 370f, 438f }, new[] { 2, 5, 8, 11, 14, 17, 20 }, new[] { 35, 37, 39, 42, 44, 47, 50 }, new[] { 2, 3, 4, 6, 7, 8, 9 })]
    public void TheLevelWavesFollowTheWorkedExamples(int number, float[] positions, int[] counts, int[] health, int[] batches)
    {
        // Seven waves are spread evenly from 30 to 34 before the boss position. On level 1 the
        // boss stands at 372, so the last wave is at 338 and the step is 308 / 6 = 51.33.
        List<EnemyWave> waves = TarvenholtLevelCatalog.BuildLevelWaves(TarvenholtLevelCatalog.GetDefinition(number));

        Assert.Equal(7, waves.Count);
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(positions[i], waves[i].trackPosition, 0.005f);
        }

        Assert.Equal(counts, waves.Select(w => w.count));
        // Health carries on across levels: level 1 ends at 17 and level 2 starts at 18, then level
        // 2 ends at 34 and level 3 starts at 35.
        Assert.Equal(health.Select(h => (float)h), waves.Select(w => w.health));
        // Batch size runs evenly from 2 to 6 plus the level number, with halves rounded to even:
        // the middle wave of level 1 is 4.5 and gives 4, that of level 3 is 5.5 and gives 6.
        Assert.Equal(batches, waves.Select(w => w.batchSize));
        float startSpeed = 1f + 0.03f * number;
        float endSpeed = 1.2f + 0.04f * number;
        // The ends must match exactly, while the middle wave, halfway between them, gets a
        // tolerance. Level 3 runs from 1.09 to 1.32, with 1.205 in the middle.
        Assert.Equal((startSpeed, endSpeed), (waves[0].speed, waves[6].speed));
        Assert.Equal((0.95f, 0.62f), (waves[0].batchDelay, waves[6].batchDelay));
        Assert.Equal(startSpeed + (endSpeed - startSpeed) / 2f, waves[3].speed, 0.0001f);
        Assert.Equal(0.785f, waves[3].batchDelay, 0.0001f);
    }

    /// <summary>
    /// Most columns are linear in the level number n: final enemy count 2 + n, active limit 72 +
    /// 12n, speed 3.15 + 0.12n, spacing from 18 - n to 24 - n. Padding and first group position
    /// follow no such line.
    /// </summary>
    [Theory]
    [InlineData(1, 28f, 3, 105f, 84, 3.27f, 17f, 23f, 10.8f, 14.8f)]
    [InlineData(2, 33f, 4, 72f, 96, 3.39f, 16f, 22f, 10.1f, 14.1f)]
    [InlineData(3, 31f, 5, 72f, 108, 3.51f, 15f, 21f, 9.4f, 13.4f)]
    public void TheLevelTunesItsMonsters(int number, float padding, int countEnd, float firstGroup, int maxActive, float speed,
        float spacingMin, float spacingMax, float lateMin, float lateMax)
    {
        TarvenholtGameConfig source = TarvenholtDefaults.CreateRuntimeConfig();
        EnemySettings e = TarvenholtLevelCatalog.CreateRuntimeConfig(source, number, out _).Enemy;

        // These settings do not depend on the level, so all three rows expect the same values.
        Assert.Equal((28f, 64f, 17f, 2, 0.34f, 7, 10, 0.32f, 0.05f),
            (e.firstEncounterPosition, e.spawnAheadDistance, e.targetAcquisitionDistance, e.minimumGroupSize, e.rareWaveStartProgress,
             e.rareWaveIntervalMin, e.rareWaveIntervalMax, e.rareWaveProfileCountMultiplier, e.speedVarianceFraction));
        Assert.Equal((padding, 1, countEnd, 0.18f, 0f, firstGroup, maxActive),
            (e.endEncounterPadding, e.regularEnemyCountStart, e.regularEnemyCountEnd, e.countVarianceFraction, e.healthVarianceFraction, e.firstGroupPosition, e.maxActiveEnemies));
        Assert.Equal(speed, e.movementSpeedMultiplier, 0.0001f);
        Assert.Equal((spacingMin, spacingMax), (e.encounterSpacingMin, e.encounterSpacingMax));
        Assert.Equal(lateMin, e.lateEncounterSpacingMin, 0.0001f);
        Assert.Equal(lateMax, e.lateEncounterSpacingMax, 0.0001f);
        Assert.Equal((0.6f, 0.7f, 0.4f, 0.1f), (e.heavyEnemySpeedMultiplier, e.distantEnemySpeedMultiplier, e.bossCruiseSpeedMultiplier, e.bossRushRangeFraction));
        Assert.Equal((7.5f, 5, 9f, 0.85f), (e.acceleration, e.maxColumns, e.facingJitterDegrees, e.oneHitSpacingMultiplier));
    }

    /// <summary>
    /// Compares channel by channel with a tolerance, because the progression colours are computed
    /// and may differ in the last float digits.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.0001f);
        Assert.Equal(expected.G, actual.G, 0.0001f);
        Assert.Equal(expected.B, actual.B, 0.0001f);
        Assert.Equal(expected.A, actual.A, 0.0001f);
    }
}
