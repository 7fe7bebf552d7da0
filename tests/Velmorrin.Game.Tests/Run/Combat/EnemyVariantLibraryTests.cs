/*
 * Pins down how EnemyVariantLibrary turns a mission code, a boss count, a seed or a health value
 * into a monster model, a size or a speed. xunit builds a new instance of the class for each test
 * case, so each gets its own TestHost and disposes it afterwards. The boss progression is static
 * state: tests whose answer depends on it set it first and then query the library. Catalog builds
 * a small visual catalog, and passing null instead shows what the built-in tables give alone.
 */
using System.Numerics;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Combat;

public sealed class EnemyVariantLibraryTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Codes from 0 index the catalog, codes from 1000 the regular table and codes from 2000 the
    /// three bosses. With the catalog present, 1000 is its third type and the regular table moves
    /// up by one, so Minotaur 1 answers to 1008 with it and to 1007 without. Negative codes and
    /// codes past the end of their range find nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, true, null)]
    [InlineData(-7, true, null)]
    [InlineData(0, true, "Catalog 0")]
    [InlineData(2, true, "Catalog 2")]
    [InlineData(3, true, null)]
    [InlineData(0, false, null)]
    [InlineData(999, true, null)]
    [InlineData(1000, true, "Catalog 2")]
    [InlineData(1000, false, "Skinny Orc")]
    [InlineData(1001, true, "Skinny Orc")]
    [InlineData(1008, true, "Minotaur 1")]
    [InlineData(1008, false, null)]
    [InlineData(1007, false, "Minotaur 1")]
    [InlineData(1999, true, null)]
    [InlineData(2000, false, "Ork Destroyer")]
    [InlineData(2001, true, "Ork Berserker")]
    [InlineData(2002, true, "Drakonit")]
    [InlineData(2003, true, null)]
    [InlineData(int.MaxValue, true, null)]
    public void MissionCodesNameTheirModels(int code, bool withCatalog, string? expected)
    {
        bool found = EnemyVariantLibrary.TryGetMissionVariant(withCatalog ? Catalog(3) : null, code, out UnitModelVariant? variant);

        // A null expected name stands for a failed lookup, which must return false and also leave
        // the model null.
        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, variant?.DisplayName);
    }

    /// <summary>
    /// A negative index counts as 0: -3 gives 1000, not 997, which would land among the catalog
    /// codes.
    /// </summary>
    [Fact]
    public void MissionCodeBuildersClampNegativeIndexes()
    {
        Assert.Equal(1004, EnemyVariantLibrary.GetMissionPressureRegularVariantCode(4));
        Assert.Equal(1000, EnemyVariantLibrary.GetMissionPressureRegularVariantCode(-3));
        Assert.Equal(2000, EnemyVariantLibrary.GetMissionPressureBossVariantCode(-1));
        Assert.Equal(2002, EnemyVariantLibrary.GetMissionPressureBossVariantCode(2));
    }

    /// <summary>
    /// The rows fit magnitude / 2 % 3: index 5 gives 2, Drakonit, and 6 wraps to 0. For
    /// int.MinValue the magnitude 2^31 does not fit an int; halved it is 2^30, which leaves 1, the
    /// Berserker.
    /// </summary>
    [Theory]
    [InlineData(0, "Ork Destroyer")]
    [InlineData(1, "Ork Destroyer")]
    [InlineData(2, "Ork Berserker")]
    [InlineData(3, "Ork Berserker")]
    [InlineData(-3, "Ork Berserker")]
    [InlineData(5, "Drakonit")]
    [InlineData(6, "Ork Destroyer")]
    [InlineData(int.MinValue, "Ork Berserker")]
    public void EndlessBossesPairUpOnAModel(int bossIndex, string expected) =>
        Assert.Equal(expected, EnemyVariantLibrary.GetPressureBossVariant(bossIndex).DisplayName);

    /// <summary>
    /// Before the first boss the ceiling limits how many types are open: 0.2 and 1 open one, 2.9
    /// opens two and 40 opens three, of which the last two are active. After five bosses a ceiling
    /// of 1 no longer narrows the choice, and eight types are open, so the pair starts at 6. The
    /// pair stops at the end of the list: 6 without a catalog, 7 with one, as the catalog adds a
    /// type in front.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, false, 0, 1)]
    [InlineData(0, 2.9f, false, 0, 2)]
    [InlineData(0, 40f, false, 1, 2)]
    [InlineData(0, 0.2f, false, 0, 1)]
    [InlineData(5, 1f, true, 6, 2)]
    [InlineData(5, 1f, false, 6, 2)]
    [InlineData(6, 1f, false, 6, 2)]
    [InlineData(40, 1f, true, 7, 2)]
    public void BossesMoveTheActivePairOn(int bosses, float ceiling, bool withCatalog, int first, int count)
    {
        // The range is read from the stored progression, so this has to come before the query.
        EnemyVariantLibrary.SetPressureBossProgression(bosses);
        EnemyVariantLibrary.GetPressureActiveVariantRange(withCatalog ? Catalog(3) : null, ceiling, out int firstActive, out int activeCount);

        Assert.Equal((first, count), (firstActive, activeCount));
    }

    [Fact]
    public void TheProgressionNeverGoesBelowZero()
    {
        EnemyVariantLibrary.SetPressureBossProgression(-4);
        Assert.Equal(0, EnemyVariantLibrary.PressureBossProgression);
    }

    [Fact]
    public void EndlessModelsComeFromTheActivePairOnly()
    {
        EnemyVariantLibrary.SetPressureBossProgression(2);
        PrototypeVisualCatalog catalog = Catalog(3);
        var names = new HashSet<string?>();
        // Negative seeds must map into the pair too. A missing model would add null to the set and
        // fail the exact comparison below, which also demands that both names turn up.
        for (int seed = -50; seed < 50; seed++)
        {
            names.Add(EnemyVariantLibrary.GetPressureRegularVariant(catalog, seed, 100f)?.DisplayName);
        }

        // Two bosses with the catalog's own type first: five types open, the last two walk.
        Assert.Equal(new HashSet<string?> { "Armored Brute Pale", "Grave Zombie III" }, names);
    }

    /// <summary>
    /// Samples are whole numbers from 1 up to the ceiling. A ceiling of 0.4 or NaN still gives 1,
    /// and 1e9 is cut to 10000.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 5f)]
    [InlineData(0.4f, 1f, 1f)]
    [InlineData(18f, 1f, 18f)]
    [InlineData(40f, 1f, 40f)]
    [InlineData(1e9f, 1f, 10000f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void EndlessHealthStaysWithinTheCeiling(float ceiling, float low, float high)
    {
        var bands = new HashSet<int>();
        for (int seed = 0; seed < 400; seed++)
        {
            float health = EnemyVariantLibrary.SamplePressureHealth(ceiling, seed);
            Assert.InRange(health, low, high);
            Assert.Equal(health, MathF.Round(health));
            // The same ceiling and seed must give the same health again, so a sample holds no
            // hidden random state.
            Assert.Equal(health, EnemyVariantLibrary.SamplePressureHealth(ceiling, seed));
            bands.Add(health <= 10f ? 0 : health <= 25f ? 1 : 2);
        }

        // Each band the ceiling reaches must turn up among the 400 seeds: 18 allows two bands, 40
        // all three. NaN fails both comparisons and so expects one.
        int expectedBands = ceiling >= 26f ? 3 : ceiling >= 11f ? 2 : 1;
        Assert.Equal(expectedBands, bands.Count);
    }

    /// <summary>
    /// The bands end at 10 and 25 inclusive. A catalog of two types is treated like none, even for
    /// health 1, where its entry 1 exists.
    /// </summary>
    [Theory]
    [InlineData(1f, "Catalog 1", "Crawlmaster")]
    [InlineData(10f, "Catalog 1", "Crawlmaster")]
    [InlineData(10.5f, "Catalog 2", "Sonask")]
    [InlineData(25f, "Catalog 2", "Sonask")]
    [InlineData(26f, "Catalog 0", "Tentacleye")]
    public void LevelMonstersFollowTheHealthBands(float health, string withCatalog, string without)
    {
        Assert.Equal(withCatalog, EnemyVariantLibrary.GetRegularVariant(Catalog(3), health).DisplayName);
        Assert.Equal(without, EnemyVariantLibrary.GetRegularVariant(Catalog(2), health).DisplayName);
        Assert.Equal(without, EnemyVariantLibrary.GetRegularVariant(null, health).DisplayName);
    }

    /// <summary>
    /// The top band starts at 1.14 and reaches 1.38 at health 50, where it stops growing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.84f)]
    [InlineData(10f, 0.96f)]
    [InlineData(10.5f, 1f)]
    [InlineData(25f, 1.14f)]
    [InlineData(26f, 1.14f)]
    [InlineData(50f, 1.38f)]
    [InlineData(500f, 1.38f)]
    public void LevelMonsterSizesGrowWithinTheirBand(float health, float expected) =>
        Assert.Equal(expected, EnemyVariantLibrary.GetRegularScaleMultiplier(health), 4);

    /// <summary>
    /// The configured factor applies only above the middle band, so 25 ignores it, and it is held
    /// between 0.1 and 1.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.6f, 1f)]
    [InlineData(26f, 0.6f, 0.6f)]
    [InlineData(30f, 0.01f, 0.1f)]
    [InlineData(30f, 4f, 1f)]
    public void HeavyMonstersWalkSlower(float health, float configured, float expected) =>
        Assert.Equal(expected, EnemyVariantLibrary.GetRegularSpeedMultiplier(health, configured), 4);

    [Fact]
    public void LevelBossesAreAlwaysTheBerserker()
    {
        Assert.Equal("Ork Berserker", EnemyVariantLibrary.GetBossVariant(Catalog(3), 4).DisplayName);
        Assert.Equal("Ork Berserker", EnemyVariantLibrary.GetBossVariant(null, 0).DisplayName);
        Assert.Equal(0.7f, EnemyVariantLibrary.GetPressureVisualScale(9000f));
    }

    /// <summary>
    /// Entries are picked by position, so reordering a table breaks these checks. The last one asks
    /// for the same list object twice: the property must not build a new table per read.
    /// </summary>
    [Fact]
    public void TablesCarryTheirClipFolders()
    {
        UnitModelVariant mutant = EnemyVariantLibrary.PressureRegularVariants[6];
        Assert.Equal("MonsterGallery/UserProvided/MonsterMutant7_Walk3", mutant.AlternateLocomotionResourcePath);
        UnitModelVariant grave = EnemyVariantLibrary.PressureRegularVariants[1];
        Assert.Equal("MonsterGallery/UserProvided/GraveZombieThree/Z ATTACK", grave.AttackResourcePath);
        Assert.Equal(2.1f, grave.LocomotionReferenceSpeed);
        UnitModelVariant sonask = EnemyVariantLibrary.AdditionalVariants[1];
        Assert.Equal(EnemyVariantLibrary.SharedAnimationPath, sonask.DeathResourcePath);
        Assert.Equal(0.98f, sonask.ScaleMultiplier);
        Assert.EndsWith("Sonask_Normal", sonask.FallbackNormalResourcePath);
        Assert.Same(EnemyVariantLibrary.PressureBossVariants, EnemyVariantLibrary.PressureBossVariants);
    }

    /// <summary>
    /// Names carry the index, so an assertion on a name shows which entry was picked.
    /// </summary>
    private static PrototypeVisualCatalog Catalog(int monsters) => new()
    {
        EnemyUnitVariants = Enumerable.Range(0, monsters)
            .Select(i => new UnitModelVariant("Catalog " + i, "Test/Monster" + i, 1f, Vector3.Zero, "Walk", "Attack", "Death", string.Empty, null, null, 2f, null, null))
            .ToList(),
    };
}
