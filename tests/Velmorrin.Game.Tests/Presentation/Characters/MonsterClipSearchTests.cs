/*
 * Pins down which clips a monster driver picks for idle, walk, attack and death. Most tests
 * register clips under a made-up folder and build a driver on an empty object, since the choice is
 * made in the constructor and needs no bones. The rules covered are the order of folders and name
 * passes, the keeping of found clips, the alternate walk chosen by phase, and the dropping of
 * clips that are the walk itself. The last test runs the same search over the game's enemy
 * variants with generated art.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation.Characters;

public sealed class MonsterClipSearchTests : CharacterTestKit
{
    public MonsterClipSearchTests()
        : base(standIns: false)
    {
    }

    /// <summary>
    /// The clip name for the alternate walk is set only together with its path, so variants without
    /// an alternate carry neither.
    /// </summary>
    private static UnitModelVariant Monster(string name, string path, string? locomotionPath = null, string? alternatePath = null, string walk = "Walk") =>
        new(name, path, 1f, Vector3.Zero, walk, "Attack", "Death", string.Empty, null, locomotionPath, 2.8f, null, null, null, alternatePath is null ? null : "Take 001", alternatePath);

    private static MonsterAnimationDriver Drive(UnitModelVariant variant, float phase = 0f) =>
        new(new SceneObject("Model"), variant, phase);

    [Fact]
    public void TheExactPassOverEveryNameRunsBeforeTheSubstringPass()
    {
        // Idle_Alt comes first and contains the word, yet the second clip wins: the part of its
        // name after the bar is an exact match once case is ignored.
        Registry.Register("T/M1/Clips", new[] { Clip("Idle_Alt"), Clip("Zombie|Z IDLE") });

        Assert.Equal("Zombie|Z IDLE", Drive(Monster("M1", "T/M1")).IdleClip?.Name);
    }

    [Fact]
    public void AWeakMatchInAnEarlierFolderBeatsAnExactOneInALaterFolder()
    {
        // The model's own folder is searched to the end, substrings included, before the folder
        // that holds the locomotion path is tried.
        Registry.Register("T/M2/Clips", new[] { Clip("Zombie_Idle_Loop") });
        Registry.Register("T/Loco/Clips", new[] { Clip("Idle") });

        Assert.Equal("Zombie_Idle_Loop", Drive(Monster("M2", "T/M2", "T/Loco/Walk")).IdleClip?.Name);
    }

    /// <summary>
    /// The second value only says whether a match is expected; the clip found must keep its stored
    /// name. The part before a bar is ignored, and a name with the preview prefix is refused even
    /// though it contains Walk.
    /// </summary>
    [Theory]
    [InlineData("walk", "Walk")]
    [InlineData("Rig|WALK", "Walk")]
    [InlineData("Monster_Walk_Fast", "Walk")]
    [InlineData("__PREVIEW__Walk", null)]
    public void NamesMatchExactlyThenIgnoringCaseThenAsASubstringAndPreviewsNever(string stored, string? expected)
    {
        Registry.Register("T/M3/Clips", new[] { Clip(stored) });

        Assert.Equal(expected is null ? null : stored, Drive(Monster("M3", "T/M3")).WalkClip?.Name);
    }

    [Fact]
    public void OnlyHitsAreKept()
    {
        string?[] names = { "Idle" };
        // A miss must not be remembered, or the clip registered next would never be found. A hit
        // is kept, so replacing the registration later still returns the first clip.
        Assert.Null(MonsterAnimationDriver.FindClip("T/Later", names));
        AnimationClip idle = Clip("Idle");
        Registry.Register("T/Later/Idle", idle);
        Assert.Same(idle, MonsterAnimationDriver.FindClip("T/Later", names));

        Registry.Register("T/Later/Idle", Clip("Idle"));
        Assert.Same(idle, MonsterAnimationDriver.FindClip("T/Later", names));
    }

    /// <summary>
    /// The alternate starts at exactly 0.5, while a phase of 1.0 goes back to the main walk.
    /// </summary>
    [Theory]
    [InlineData(0.49f, "Main")]
    [InlineData(0.5f, "Alternate")]
    [InlineData(1.0f, "Main")]
    public void HalfTheMonstersOfAVariantWithAnAlternateWalkUseIt(float phase, string expected)
    {
        Registry.Register("T/M4_Walk", Clip("Main|Take 001"));
        Registry.Register("T/M4_Walk3", Clip("Alternate|Take 001"));

        MonsterAnimationDriver driver = Drive(Monster("M4", "T/M4", "T/M4_Walk", "T/M4_Walk3", walk: "Take 001"), phase);

        // Both clips share the name after the bar, so only the prefix shows which file was chosen.
        Assert.StartsWith(expected, driver.WalkClip?.Name ?? "(none)", StringComparison.Ordinal);
    }

    [Fact]
    public void AnAttackOrDeathClipThatIsTheWalkItselfIsDropped()
    {
        // This one clip matches the walk, attack and death searches by substring. It stays the
        // walk, and death then takes the 0.75 seconds used when there is no clip.
        Registry.Register("T/M5/Clips", new[] { Clip("Walk Attack Death") });

        MonsterAnimationDriver driver = Drive(Monster("M5", "T/M5"));

        Assert.NotNull(driver.WalkClip);
        Assert.Null(driver.AttackClip);
        Assert.Null(driver.DeathClip);
        Assert.Equal(0.75f, driver.PlayDeath());
    }

    [Fact]
    public void EveryRunMonsterFindsItsFourGeneratedClipsAndSamplesThemDirectly()
    {
        StandInArt.Register(Registry);
        var variants = EnemyVariantLibrary.PressureBossVariants
            .Concat(EnemyVariantLibrary.PressureRegularVariants)
            .Concat(EnemyVariantLibrary.AdditionalVariants)
            .Concat(Enumerable.Range(0, Catalog.EnemyUnitVariantCount).Select(i => Catalog.GetEnemyUnitVariantAt(i)!));

        foreach (UnitModelVariant variant in variants)
        {
            SceneObject model = SceneObject.Clone(Registry.Find<SceneObject>(variant.ResourcePath!)!);
            // The two phases lie on either side of 0.5, so variants with an alternate walk are
            // checked with both walks.
            foreach (float phase in new[] { 0.2f, 0.7f })
            {
                var driver = new MonsterAnimationDriver(model, variant, phase);
                string who = variant.DisplayName + " at " + phase;
                Assert.False(driver.IsHumanoidMode, who);
                Assert.True(driver.IdleClip is { Length: > 0f }, who + " idle");
                Assert.True(driver.WalkClip is { Length: > 0f }, who + " walk");
                Assert.True(driver.AttackClip is { Length: > 0f }, who + " attack");
                Assert.True(driver.DeathClip is { Length: > 0f }, who + " death");
                // Being sampled directly on the model goes together with not running in humanoid
                // mode.
                Assert.Same(model, driver.DirectSampleObject);
            }
        }

        Assert.Equal(MonsterVisual.OrkDestroyerAttackLength, Drive(EnemyVariantLibrary.PressureBossVariants[0]).AttackClip!.Length);
    }
}
