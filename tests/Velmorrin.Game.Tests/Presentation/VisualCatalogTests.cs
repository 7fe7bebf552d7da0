/*
 * Pins down how PrototypeVisualCatalog picks unit variants and road modules and limits its
 * numbers, and how UnitModelVariant stores its values and falls back for missing paths. The tests
 * build both types directly, without a host or registry. Picks are compared by reference, so
 * returning an equal copy would fail.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Catalog;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class VisualCatalogTests
{
    /// <summary>
    /// Shared by the pick tests, which only read it. Three entries make the remainder, the clamp to
    /// the last index and the first entry distinguishable.
    /// </summary>
    private static readonly UnitModelVariant[] ThreeVariants =
    {
        Variant("A"), Variant("B"), Variant("C"),
    };

    /// <summary>
    /// Clearing the sign bit turns -1 into 2147483647, whose remainder by 3 is 1, and turns
    /// int.MinValue into 0. Math.Abs would throw on int.MinValue and would give the same result for
    /// -1 only by chance, so the extreme rows protect the masking.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, 1)]
    public void SeedPickClearsTheSignBitThenTakesTheRemainder(int seed, int expected)
    {
        var catalog = new PrototypeVisualCatalog { PlayerUnitVariants = ThreeVariants, EnemyUnitVariants = ThreeVariants };

        Assert.Same(ThreeVariants[expected], catalog.GetPlayerUnitVariant(seed));
        Assert.Same(ThreeVariants[expected], catalog.GetEnemyUnitVariant(seed));
    }

    /// <summary>
    /// An index past the end gives the last entry for both kinds, so 9 picks entry 2. A negative
    /// index differs: a fighter pick returns null, while a monster pick falls back to entry 0.
    /// Callers for fighters therefore need to handle null.
    /// </summary>
    [Theory]
    [InlineData(-1, null, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 2, 2)]
    [InlineData(9, 2, 2)]
    [InlineData(int.MinValue, null, 0)]
    public void IndexedPicksClampDifferentlyForFightersAndMonsters(int index, int? fighter, int monster)
    {
        var catalog = new PrototypeVisualCatalog { PlayerUnitVariants = ThreeVariants, EnemyUnitVariants = ThreeVariants };

        Assert.Same(fighter is null ? null : ThreeVariants[fighter.Value], catalog.GetPlayerUnitVariantAt(index));
        Assert.Same(ThreeVariants[monster], catalog.GetEnemyUnitVariantAt(index));
    }

    [Fact]
    public void AbsentOrEmptyListsPickNothing()
    {
        var empty = new PrototypeVisualCatalog();
        // Null lists are assigned explicitly here, whereas the other catalog keeps its initial
        // ones. Both must yield null picks and a zero count without dividing by an empty length.
        var absent = new PrototypeVisualCatalog { PlayerUnitVariants = null, EnemyUnitVariants = null, RoadModulePrefabs = null };

        foreach (PrototypeVisualCatalog catalog in new[] { empty, absent })
        {
            Assert.Null(catalog.GetPlayerUnitVariant(7));
            Assert.Null(catalog.GetEnemyUnitVariant(7));
            Assert.Null(catalog.GetPlayerUnitVariantAt(0));
            Assert.Null(catalog.GetEnemyUnitVariantAt(0));
            Assert.Equal(0, catalog.EnemyUnitVariantCount);
            Assert.False(catalog.HasRoadModulePrefabs);
        }
    }

    /// <summary>
    /// With four modules a step of 17 leaves remainder 1, so neighbouring segments take
    /// neighbouring modules: 0, 1 and 2 give 1, 2 and 3, and -1 gives 0. int.MinValue is a multiple
    /// of four, yet it lands on 3 and not on 1 like segment 0, so that row is sensitive to how a
    /// negative product is made positive.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 3)]
    public void RoadModulesStepSeventeenAtATime(int segment, int expected)
    {
        SceneObject[] modules = Enumerable.Range(0, 4).Select(i => SceneObject.CreateTemplate("Module " + i)).ToArray();
        var catalog = new PrototypeVisualCatalog { RoadModulePrefabs = modules, RoadSegmentPrefab = SceneObject.CreateTemplate("Plain") };

        Assert.True(catalog.HasRoadModulePrefabs);
        Assert.Same(modules[expected], catalog.GetRoadModulePrefab(segment));
    }

    [Fact]
    public void WithoutModulesEverySegmentIsThePlainRoad()
    {
        SceneObject plain = SceneObject.CreateTemplate("Plain");
        var catalog = new PrototypeVisualCatalog { RoadSegmentPrefab = plain };

        // The plain road is returned whatever the index, including negative ones, so the module
        // arithmetic must not run on an empty list.
        Assert.All(new[] { 0, 1, -5, 1000 }, i => Assert.Same(plain, catalog.GetRoadModulePrefab(i)));
    }

    /// <summary>
    /// Length has a floor of 2 and spacing a floor of 4, while density is held between 0 and 1.
    /// Large lengths and spacings pass unchanged, as the 50 and 40 row shows. NaN must come out as
    /// 0, which Math.Clamp alone would not do, since it returns NaN for NaN.
    /// </summary>
    [Theory]
    [InlineData(12f, 13f, 0.72f, 12f, 13f, 0.72f)]
    [InlineData(1f, 3f, -0.5f, 2f, 4f, 0f)]
    [InlineData(50f, 40f, 1.5f, 50f, 40f, 1f)]
    [InlineData(0f, 0f, float.NaN, 2f, 4f, 0f)]
    public void AuthoredNumbersAreClampedOnRead(float length, float spacing, float density, float expectLength, float expectSpacing, float expectDensity)
    {
        var catalog = new PrototypeVisualCatalog { SegmentLength = length, RoadsidePropSpacing = spacing, RoadsidePropDensity = density };

        Assert.Equal(expectLength, catalog.SegmentLength);
        Assert.Equal(expectSpacing, catalog.RoadsidePropSpacing);
        Assert.Equal(expectDensity, catalog.RoadsidePropDensity);
    }

    [Fact]
    public void NewCatalogHasTheAuthoringDefaults()
    {
        var catalog = new PrototypeVisualCatalog();

        Assert.Equal(12f, catalog.SegmentLength);
        Assert.Equal(13f, catalog.RoadsidePropSpacing);
        Assert.Equal(0.72f, catalog.RoadsidePropDensity);
        Assert.Null(catalog.RoadSegmentPrefab);
        Assert.Null(catalog.EnemyHealthBarPrefab);
        // The prop list starts empty and not null, unlike the single prefabs, so a new catalog can
        // be enumerated straight away.
        Assert.Empty(catalog.RoadsidePropPrefabs!);
    }

    [Fact]
    public void EmptyVariantHasTheDefaults()
    {
        var variant = new UnitModelVariant();

        Assert.Equal(1f, variant.ScaleMultiplier);
        Assert.Equal(Vector3.Zero, variant.LocalEulerAngles);
        Assert.Equal("Run", variant.LocomotionClip);
        Assert.Equal("Punch", variant.AttackClip);
        Assert.Equal("Death", variant.DeathClip);
        Assert.Equal("LowerArm.R", variant.WeaponAnchorBone);
        Assert.Equal(2.8f, variant.LocomotionReferenceSpeed);
        Assert.Null(variant.ResourcePath);
        Assert.Null(variant.AlternateLocomotionResourcePath);
    }

    [Fact]
    public void FullConstructorStoresInOrderAndClamps()
    {
        // Many neighbouring parameters are strings, so swapping two would still compile. Distinct
        // values make such a swap fail below.
        var variant = new UnitModelVariant("Grave", "Models/Grave", 0f, new Vector3(0, 180, 0), "Walk", null, "Fall", "Hand.R",
            "Tex/Albedo", "Clips/Walk", 0.02f, "", "Clips/Fall", "Tex/Normal", "Walk2", "Clips/Walk2");

        Assert.Equal("Grave", variant.DisplayName);
        // The scale passed as 0 is raised to 0.01, and the reference speed of 0.02 to 0.1, so
        // neither can be zero.
        Assert.Equal(0.01f, variant.ScaleMultiplier);
        Assert.Equal(0.1f, variant.LocomotionReferenceSpeed);
        Assert.Equal(new Vector3(0, 180, 0), variant.LocalEulerAngles);
        Assert.Equal("Walk", variant.LocomotionClip);
        // A null clip name stays null; the "Punch" default belongs to the parameterless
        // constructor only.
        Assert.Null(variant.AttackClip);
        Assert.Equal("Fall", variant.DeathClip);
        Assert.Equal("Hand.R", variant.WeaponAnchorBone);
        Assert.Equal("Tex/Albedo", variant.FallbackAlbedoResourcePath);
        Assert.Equal("Tex/Normal", variant.FallbackNormalResourcePath);
        Assert.Equal("Clips/Walk", variant.LocomotionResourcePath);
        // The attack path was passed as an empty string, which counts as missing and gives way to
        // the model path.
        Assert.Equal("Models/Grave", variant.AttackResourcePath);
        Assert.Equal("Clips/Fall", variant.DeathResourcePath);
        Assert.Equal("Walk2", variant.AlternateLocomotionClip);
        Assert.Equal("Clips/Walk2", variant.AlternateLocomotionResourcePath);
    }

    [Fact]
    public void ClipFoldersFallBackToTheModelButTheAlternateDoesNot()
    {
        // The locomotion and attack paths are null and the death path is empty, so both forms of a
        // missing path are covered. The alternate path is left out and must remain null, so a
        // caller can tell that no alternate exists.
        var variant = new UnitModelVariant("M", "Models/M", 1f, Vector3.Zero, "Run", "Punch", "Death", "", null, null, 2.8f, null, "");

        Assert.Equal("Models/M", variant.LocomotionResourcePath);
        Assert.Equal("Models/M", variant.AttackResourcePath);
        Assert.Equal("Models/M", variant.DeathResourcePath);
        Assert.Null(variant.AlternateLocomotionResourcePath);
    }

    private static UnitModelVariant Variant(string name) =>
        new(name, "Models/" + name, 1f, Vector3.Zero, "Run", "Punch", "Death", "LowerArm.R", null, null, 2.8f, null, null);
}
