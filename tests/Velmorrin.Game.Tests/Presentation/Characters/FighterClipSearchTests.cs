/*
 * Pins down how FighterVisual finds animation clips and bones by name. Each clip test registers a
 * small array of clips under a resource path and queries the static searches, whose answers are
 * remembered per path and name. A new game starts with empty character caches, and xUnit builds a
 * new instance for each test, so the tests can reuse the same paths.
 */
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Characters;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation.Characters;

public sealed class FighterClipSearchTests : CharacterTestKit
{
    public FighterClipSearchTests()
        : base(standIns: false)
    {
    }

    /// <summary>
    /// A stored name matches when it equals the wanted one or ends with a bar followed by it, as
    /// "Rig|Idle" does for "Idle".
    /// </summary>
    [Theory]
    [InlineData("Pistol_Idle_Loop", "Pistol_Idle_Loop")]
    [InlineData("Pistol_Idle_Loop", "Armature|Pistol_Idle_Loop")]
    [InlineData("Idle", "Rig|Idle")]
    public void AClipIsFoundByItsExactNameOrAfterARigPrefix(string wanted, string stored)
    {
        Registry.Register("Clips/Set", new[] { Clip("Other"), Clip(stored) });

        Assert.Equal(stored, FighterVisual.FindAnimationClip("Clips/Set", wanted)?.Name);
    }

    /// <summary>
    /// In turn: a suffix without a bar, a longer name, a colon instead of a bar, and a difference
    /// in case.
    /// </summary>
    [Theory]
    [InlineData("Idle", "MyIdle")]
    [InlineData("Idle", "Idle_Alt")]
    [InlineData("Idle", "Rig:Idle")]
    [InlineData("idle", "Idle")]
    public void NearNamesDoNotCount(string wanted, string stored)
    {
        Registry.Register("Clips/Set", new[] { Clip(stored) });

        Assert.Null(FighterVisual.FindAnimationClip("Clips/Set", wanted));
    }

    [Fact]
    public void PreviewsAreSkippedAndTheFirstMatchInLoadOrderWins()
    {
        AnimationClip first = Clip("A|Walk");
        // The preview comes first and also ends in "|Walk", so "A|Walk" can win only if previews
        // are skipped.
        Registry.Register("Clips/Set", new[] { Clip("__preview__A|Walk"), first, Clip("B|Walk") });

        Assert.Same(first, FighterVisual.FindAnimationClip("Clips/Set", "Walk"));
        Registry.Register("Clips/Previews", new[] { Clip("__preview__Walk") });
        Assert.Null(FighterVisual.FindAnimationClip("Clips/Previews", "Walk"));
    }

    [Fact]
    public void HitsAndMissesAreBothKeptForTheProcess()
    {
        AnimationClip walk = Clip("Walk");
        Registry.Register("Clips/Set", new[] { walk });
        Assert.Same(walk, FighterVisual.FindAnimationClip("Clips/Set", "Walk"));
        Assert.Null(FighterVisual.FindAnimationClip("Clips/Set", "Idle"));

        // The path now holds an "Idle" and a different "Walk", yet both earlier answers stand.
        // Clips therefore have to be registered before the first search for them, since even a
        // miss is kept.
        Registry.Register("Clips/Set", new[] { Clip("Idle"), Clip("Walk") });

        Assert.Same(walk, FighterVisual.FindAnimationClip("Clips/Set", "Walk"));
        Assert.Null(FighterVisual.FindAnimationClip("Clips/Set", "Idle"));
    }

    [Fact]
    public void TheRunCarrySearchFallsBackToTheLastRunClip()
    {
        AnimationClip lastRun = Clip("B|Run");
        Registry.Register("Model", new[] { Clip("Run"), Clip("Walk"), lastRun, Clip("Running") });

        // "Sprint" matches nothing, so the last clip named Run after an optional prefix is taken:
        // "B|Run", not the earlier "Run" nor the later "Running". "Walk" is found directly and
        // needs no fallback.
        Assert.Same(lastRun, FighterVisual.FindRunCarryClip("Model", "Sprint"));
        Assert.Equal("Walk", FighterVisual.FindRunCarryClip("Model", "Walk")?.Name);
    }

    [Fact]
    public void TheTwoSearchesKeepTheirAnswersApart()
    {
        Registry.Register("Model", new[] { Clip("Rig|Run") });

        // The plain search misses "Sprint"; the run-carry search of the same pair must still fall back.
        Assert.Null(FighterVisual.FindAnimationClip("Model", "Sprint"));
        Assert.Equal("Rig|Run", FighterVisual.FindRunCarryClip("Model", "Sprint")?.Name);
        // Asked again after the fallback was found: one cache shared by both searches would return
        // "Rig|Run" here.
        Assert.Null(FighterVisual.FindAnimationClip("Model", "Sprint"));
    }

    [Fact]
    public void TheBoneSearchTakesAnExactNameOrAColonSuffixInHierarchyOrder()
    {
        SceneObject rig = Rig("Rig", new System.Numerics.Vector3(0.5f, 1.7f, 0.3f));

        Assert.Equal("mixamorig:LeftLeg", FighterVisual.FindBone(rig.Transform, "LeftLeg")?.Owner.Name);
        Assert.Equal("LeftUpLeg", FighterVisual.FindBone(rig.Transform, "LeftUpLeg")?.Owner.Name);
        // "LeftUpLeg" ends in "UpLeg" but has no colon before it, so it does not count, whereas
        // "mixamorig:LeftLeg" does match "LeftLeg".
        Assert.Null(FighterVisual.FindBone(rig.Transform, "UpLeg"));
        Assert.Null(FighterVisual.FindBone(null, "Hips"));
    }
}
