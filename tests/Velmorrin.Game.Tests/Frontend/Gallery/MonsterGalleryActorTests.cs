/*
 * Tests the gallery actor that loads a monster model, gathers its animation clips and plays them.
 * Each test registers small models and clips under resource paths, configures an actor with an
 * entry that points to them, and reads back the clip list, the model's placement or the playback
 * state. Registration must come before Configure, which looks the resources up. The host supplies
 * the clock, so playback advances only when a test steps it.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Gallery;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Testing;
using Xunit;
using static Velmorrin.Game.Tests.Frontend.Gallery.GalleryModels;

namespace Velmorrin.Game.Tests.Frontend.Gallery;

public sealed class MonsterGalleryActorTests : IDisposable
{
    private const string ModelPath = "Tests/Gallery/Model";
    private readonly TestHost host = new();

    /// <summary>
    /// The test class is created anew for each case, so each one gets its own host and an empty
    /// scene to create objects in.
    /// </summary>
    public MonsterGalleryActorTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The layer suffix goes first, whatever its case, and then everything up to the last bar.
    /// "Walk|baselayer" shows why the order counts: taking the last part first would leave
    /// "baselayer".
    /// </summary>
    [Theory]
    [InlineData("Armature|Idle|BaseLayer", "Idle")]
    [InlineData("Armature|Pistol_Idle_Loop", "Pistol_Idle_Loop")]
    [InlineData("Walk|baselayer", "Walk")]
    [InlineData("Attack", "Attack")]
    [InlineData("", "")]
    public void ClipNamesLoseTheirRigPrefix(string name, string cleaned) => Assert.Equal(cleaned, GalleryClipNames.Clean(name));

    [Fact]
    public void ClipsAreOrderedIdleWalkRunAttackThenTheRestByName()
    {
        Register(ModelPath, () => Box(2f));
        Register(ModelPath + "/Clips", () => new[] { Clip("Attack", 1f), Clip("Walk", 1f), Clip("Idle2", 1f), Clip("Dance", 1f), Clip("sprint run", 1f), Clip("Atack Heavy", 1f) });

        MonsterGalleryActor actor = Configure(Entry(ModelPath));

        // Names match by the word they contain, so "sprint run" counts as a run, and the spelling
        // "Atack" counts as an attack. Within the attack group the order is alphabetical, which
        // puts "Atack Heavy" before "Attack".
        Assert.Equal(new[] { "Idle2", "Walk", "sprint run", "Atack Heavy", "Attack", "Dance" }, ClipNames(actor));
    }

    [Fact]
    public void ALoneClipInAnExtraPathOrAGenericTakeIsNamedAfterItsFile()
    {
        Register(ModelPath, () => Box(2f));
        Register(ModelPath + "/Anims", () => new[] { Clip("Take 001", 1f), Clip("Armature|Run", 0.8f) });
        Register("Tests/Clips/idle_sniff", () => Clip("Take 001", 1.5f));
        Register("Tests/Clips/walk-loop", () => Clip("Armature|Whatever", 1f));

        MonsterGalleryActor actor = Configure(Entry(ModelPath, ModelPath, "Tests/Clips/idle_sniff", "Tests/Clips/walk-loop"));

        // A single clip at an extra path takes the path's last part, with underscores turned into
        // spaces and hyphens kept. "Take 001" from the folder says nothing useful, so it becomes
        // "Model", the last part of ModelPath, while "Armature|Run" keeps its own name.
        Assert.Equal(new[] { "idle sniff", "walk-loop", "Run", "Model" }, ClipNames(actor));
    }

    [Fact]
    public void PreviewsTinyClipsAndRepeatedNamesAreSkippedAndTheEmbeddedClipWins()
    {
        AnimationClip embedded = Clip("Armature|Walk", 2f);
        AnimationClip folderWalk = Clip("walk", 1f);
        // The blank name makes the actor fall back on the clip's own name, "Armature|Walk". "Roar"
        // is there to be dropped, as it lasts just 0.04 seconds.
        Register(ModelPath, () => Box(2f, new MonsterGalleryClipLibrary.NamedClip(" ", embedded), new MonsterGalleryClipLibrary.NamedClip("Roar", Clip("x", 0.04f))));
        Register(ModelPath + "/Animations", () => new[] { Clip("__preview__Idle", 1f), folderWalk, Clip("Blink", 0.05f), Clip("Idle", 1f) });

        MonsterGalleryActor actor = Configure(Entry(ModelPath));

        // "Blink" shows that a clip of exactly 0.05 seconds is still too short. "walk" and "Walk"
        // count as the same name, so one of them is left.
        Assert.Equal(new[] { "Idle", "Walk" }, ClipNames(actor));
        AnimationClip shownWalk = actor.Clips[1];
        // The actor shows a copy of the embedded clip, not the clip itself. The length of 2
        // seconds proves which source won, since the folder's version lasts 1.
        Assert.NotSame(embedded, shownWalk);
        Assert.Equal(2f, shownWalk.Length);
        Assert.Equal(embedded.Tracks.Count, shownWalk.Tracks.Count);
    }

    [Fact]
    public void AModelIsScaledToTheDisplaySizeAndStandsCentredOnTheActor()
    {
        Register(ModelPath, () => Box(7.3f));
        var holder = SceneObject.Create("Holder", new Vector3(2f, 0.43f, -1f));
        MonsterGalleryActor actor = holder.Add<MonsterGalleryActor>();

        Assert.True(actor.Configure(Entry(ModelPath)));

        SceneObject model = actor.ModelObject!;
        Assert.Equal("TEST Model", model.Name);
        // The scale is the display size divided by the model's height, so a box 7.3 tall is halved
        // to 3.65.
        Assert.Equal(0.5f, model.Transform.LocalScale.X, 3);
        Assert.True(ModelBounds.TryGet(model, out Bounds bounds));
        Assert.Equal(MonsterGalleryActor.DisplaySize, bounds.Size.Y, 3);
        // The box is centred 1.5 above its root and reaches 3.65 down, so its bottom is at -2.15,
        // or -1.075 after scaling. The model has to be raised by that amount to stand at the
        // holder's height of 0.43.
        Assert.Equal(0.43f, bounds.Min.Y, 3);
        Assert.Equal(2f, bounds.Center.X, 3);
        Assert.Equal(-1f, bounds.Center.Z, 3);
    }

    [Fact]
    public void AMissingModelIsReportedAndNothingIsShown()
    {
        MonsterGalleryActor actor = SceneObject.Create("Holder").Add<MonsterGalleryActor>();

        Assert.False(actor.Configure(Entry("Tests/Gallery/Nowhere")));

        Assert.Contains("Monster gallery model is missing at Resources/Tests/Gallery/Nowhere.", host.Log.Errors);
        Assert.False(actor.IsReady);
        Assert.Equal((0, "NO ANIMATIONS", 0f), (actor.ClipCount, actor.CurrentClipName, actor.CurrentClipDuration));
        // With no clips there is nothing to step to or restart, so both calls must leave the index
        // at 0 without throwing.
        actor.PlayRelativeClip(1);
        actor.RestartClip();
        Assert.Equal(0, actor.ClipIndex);
    }

    /// <summary>
    /// The index wraps over five clips in both directions: 1 + 7 = 8 gives 3, and 2 - 12 = -10
    /// gives 0. A plain remainder isn't enough for 0 - 1, because C# yields -1 where 4 is needed.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 4)]
    [InlineData(4, 1, 0)]
    [InlineData(1, 7, 3)]
    [InlineData(2, -12, 0)]
    public void StepsThroughTheClipsWrapAround(int start, int direction, int expected)
    {
        Register(ModelPath, () => Box(2f));
        Register(ModelPath + "/Clips", () => new[] { Clip("Idle", 1f), Clip("Walk", 1f), Clip("Run", 1f), Clip("Attack", 1f), Clip("Dance", 1f) });
        MonsterGalleryActor actor = Configure(Entry(ModelPath));
        // A newly configured actor begins at clip 0, so one step of this size reaches the wanted
        // start.
        actor.PlayRelativeClip(start);

        actor.PlayRelativeClip(direction);

        Assert.Equal(expected, actor.ClipIndex);
    }

    [Fact]
    public void ClipsPlayOnTheUnscaledClockLoopingOrHoldingTheirLastPose()
    {
        Register(ModelPath, () => Box(2f));
        Register(ModelPath + "/Clips", () => new[] { Clip("Idle Breath", 1f, loops: false), Clip("Zz Death", 0.5f) });
        MonsterGalleryActor actor = Configure(Entry(ModelPath));
        // Scaled time stands still from here on, so any movement seen below must come from the
        // unscaled clock.
        host.Runtime.Clock.TimeScale = 0f;
        Quaternion turned = actor.Transform.Rotation;

        host.StepSeconds(1.25f);

        Assert.True(actor.CurrentClipLoops, "an idle counts as a loop even unmarked");
        Assert.InRange(actor.PlaybackAge, 1.24f, 1.27f);
        // The age keeps counting to about 1.25 seconds, while the graph's time wraps at the clip's
        // length of 1 and shows about 0.25.
        Assert.InRange(actor.Graph!.Time, 0.2f, 0.3f);
        Assert.NotEqual(turned, actor.Transform.Rotation);

        actor.PlayRelativeClip(1);
        host.StepSeconds(1f);

        Assert.False(actor.CurrentClipLoops);
        // After a full second the half-second clip has stopped exactly at its end, with speed 0 to
        // hold the pose.
        Assert.Equal(0.5f, actor.Graph!.Time);
        Assert.Equal(0f, actor.Graph.Speed);
        Transform body = actor.ModelObject!.Transform.FindChild("Body")!;
        // The clip's last key puts the body at 2.5, so this shows that the final pose was really
        // applied to the model.
        Assert.Equal(2.5f, body.LocalPosition.Y, 3);
    }

    [Fact]
    public void HumanMotionPlaysThroughTheGalleryTemplateAndGenericMotionThroughAOneClipPlayback()
    {
        var template = new StateMachineController("Gallery Humanoid");
        AnimationClip authored = new("Gallery Pose", 1f, isHumanMotion: true);
        template.AddLayer("Base Layer").AddState("Gallery", authored);
        // The template goes under the path the actor itself asks for; its one state plays a
        // placeholder pose that the chosen clip replaces.
        Register(MonsterGalleryActor.HumanoidControllerResource, () => template);
        Register(ModelPath, () => Box(2f));
        var human = new AnimationClip("Armature|Idle", 2f, isHumanMotion: true);
        Register(ModelPath + "/Clips", () => new[] { human, Clip("Walk", 1f) });
        MonsterGalleryActor actor = Configure(Entry(ModelPath));

        Assert.True(actor.PlaysThroughHumanoidTemplate);
        var controller = Assert.IsType<ClipOverrideController>(actor.ModelAnimator!.Controller);
        // The override is keyed by the template's own clip, so the state named "Gallery" plays the
        // human motion.
        Assert.Same(human, controller[authored]);
        Assert.Equal("Base Layer.Gallery", actor.ModelAnimator.GetCurrentState(0)!.FullName);

        actor.PlayRelativeClip(1);

        Assert.False(actor.PlaysThroughHumanoidTemplate);
        // The controller has to be cleared, or it would go on driving the same animator as the
        // one-clip graph.
        Assert.Null(actor.ModelAnimator.Controller);
        Assert.Equal("Monster gallery: Walk", actor.Graph!.Name);
        Assert.Equal(AnimationUpdateMode.Unscaled, actor.Graph.Clock);

        SceneObject.Destroy(actor.Owner);
        host.Step();
        // The actor owns the override controller it made and must destroy it too, even though
        // playback had already moved on to another clip.
        Assert.True(controller.IsDestroyed);
    }

    private MonsterGalleryActor Configure(MonsterGalleryEntry entry)
    {
        MonsterGalleryActor actor = SceneObject.Create("Holder").Add<MonsterGalleryActor>();
        Assert.True(actor.Configure(entry));
        return actor;
    }

    private void Register(string path, Func<object?> factory) => host.Runtime.Resources.Register(path, factory);

    /// <summary>
    /// Names are cleaned before comparison, so the expected lists are written without rig prefixes.
    /// </summary>
    private static string[] ClipNames(MonsterGalleryActor actor) => actor.Clips.Select(c => GalleryClipNames.Clean(c.Name)).ToArray();
}
