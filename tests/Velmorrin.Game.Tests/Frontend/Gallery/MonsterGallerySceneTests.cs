/*
 * Drives the monster gallery scene through GalleryHost and checks what a player would see: the
 * texts, the shown actor and its current clip. Input goes in as clicks, key presses or direct
 * controller calls, the host steps frames, and the results are read from the controller, the actor
 * and the labels. Tests that depend on clip lengths first replace the resources of FirstModel, the
 * entry the gallery opens on, so the timing is known. Others check the framing at several window
 * sizes, the allocations of a steady frame and the way back to the main menu.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Gallery;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Testing;
using Xunit;
using static Velmorrin.Game.Tests.Frontend.Gallery.GalleryModels;

namespace Velmorrin.Game.Tests.Frontend.Gallery;

public sealed class MonsterGallerySceneTests
{
    /// <summary>
    /// Must equal the model path of catalog entry 0, because the gallery opens there; if that entry
    /// changes, the replaced resources below no longer reach the shown model.
    /// </summary>
    private const string FirstModel = "TarvenholtArt/Realistic/Monsters/NativeMonsters/ForestMonster/ForestMonster";

    [Fact]
    public void TheSceneCarriesItsControllerAndOpensOnTheFirstModelWithAutoPlay()
    {
        using var g = new GalleryHost();

        Assert.Single(SceneObject.FindAll<MonsterGallerySceneController>());
        Assert.Equal(MonsterGalleryScene.ControllerObjectName, g.Controller.Owner.Name);
        Assert.True(g.Controller.AutoPlay);
        Assert.Equal("Gallery Monster - FOREST BRUTE", g.Actor.Owner.Name);
        Assert.Equal(("FOREST BRUTE", "NATIVE MONSTERS", "01 / 43", "IDLE", "01 / 05", "АВТО · ВКЛ"),
            (g.TextOf("Model Name"), g.TextOf("Collection"), g.TextOf("Model Counter"), g.TextOf("Clip Name"), g.TextOf("Clip Counter"), g.TextOf("Label", under: "Auto Play")));
        Assert.Equal(60, g.Host.Runtime.App.TargetFrameRate);
        Assert.False(g.Host.Runtime.App.VSync);
        Assert.True(g.Host.Runtime.Rendering.Environment.Fog);
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void EveryCataloguedModelIsShownWithItsClipsAndTheCountersWrap()
    {
        using var g = new GalleryHost();
        var seen = new List<string>();

        // One right-arrow press per entry makes 43 steps, so the last press wraps from 43 back to
        // 01. Each name is read before the press, which is why the list of seen names starts with
        // the first entry.
        for (int i = 0; i < MonsterGalleryCatalog.All.Count; i++)
        {
            Assert.True(g.Actor.IsReady, MonsterGalleryCatalog.All[i].DisplayName);
            Assert.True(g.Actor.ClipCount > 0, MonsterGalleryCatalog.All[i].DisplayName);
            seen.Add(g.TextOf("Model Name"));
            g.Host.PressKey(Key.RightArrow);
        }

        Assert.Equal(MonsterGalleryCatalog.All.Select(e => e.DisplayName), seen);
        Assert.Equal("01 / 43", g.TextOf("Model Counter"));
        g.Host.Click("Previous Monster");
        Assert.Equal(("43 / 43", "MILITARY SURVIVALIST"), (g.TextOf("Model Counter"), g.TextOf("Model Name")));
        // A single actor after more than forty switches shows that the earlier ones were removed
        // rather than piled up.
        Assert.Single(SceneObject.FindAll<MonsterGalleryActor>());
        Assert.Empty(g.Host.Log.Errors);
    }

    [Fact]
    public void TheAnimationButtonsAndKeysStepTheClips()
    {
        using var g = new GalleryHost();

        g.Host.Click("Next Animation");
        Assert.Equal(("WALK", "02 / 05"), (g.TextOf("Clip Name"), g.TextOf("Clip Counter")));
        // Down steps backwards and wraps: from 02 the first press gives 01 and the second 05. Up
        // steps forwards, so it wraps from 05 to 01 again.
        g.Host.PressKey(Key.DownArrow);
        g.Host.PressKey(Key.DownArrow);
        Assert.Equal(("HIT", "05 / 05"), (g.TextOf("Clip Name"), g.TextOf("Clip Counter")));
        g.Host.PressKey(Key.UpArrow);
        Assert.Equal("01 / 05", g.TextOf("Clip Counter"));
    }

    [Fact]
    public void ALoopIsHeldForItsPreviewTimeAndAnActionForItsLengthAndTheHold()
    {
        using var g = new GalleryHost(r =>
        {
            r.Register(FirstModel, () => Box(2f));
            r.Register(FirstModel + "/Animations", () => new[] { Clip("Idle", 1f, loops: true), Clip("Strike", 2f) });
        });
        // The game clock stands still here, so the auto-play hold has to count time that TimeScale
        // does not touch.
        g.Host.Runtime.Clock.TimeScale = 0f;

        // The looping Idle clip is one second long but is held for its preview time instead: it
        // still plays at 4.1 seconds and has given way by 4.3.
        g.Host.StepSeconds(4.1f);
        Assert.Equal(0, g.Actor.ClipIndex);
        g.Host.StepSeconds(0.2f);
        Assert.Equal(1, g.Actor.ClipIndex);

        // Strike began between 4.1 and 4.3 seconds, is still current at 7.35 and is gone by 7.55.
        // It is therefore held for 3.05 to 3.45 seconds, its own length of 2 plus a little over
        // one, and the step after the last clip returns to index 0.
        g.Host.StepSeconds(3.05f);
        Assert.Equal(1, g.Actor.ClipIndex);
        g.Host.StepSeconds(0.2f);
        Assert.Equal(0, g.Actor.ClipIndex);
    }

    [Fact]
    public void SwitchingAutoPlayOnRestartsTheHoldAndOffStopsIt()
    {
        using var g = new GalleryHost(r =>
        {
            r.Register(FirstModel, () => Box(2f));
            r.Register(FirstModel + "/Animations", () => new[] { Clip("Idle", 1f, loops: true), Clip("Walk", 1f, loops: true) });
        });

        // Auto play starts on, so this click turns it off; six seconds is well past the hold of a
        // loop, yet the clip must stay.
        g.Host.Click("Auto Play");
        Assert.Equal("АВТО · ВЫКЛ", g.TextOf("Label", under: "Auto Play"));
        g.Host.StepSeconds(6f);
        Assert.Equal(0, g.Actor.ClipIndex);

        g.Host.PressKey(Key.Space);
        Assert.True(g.Controller.AutoPlay);
        // Turning auto play on restarts the clip. If the six idle seconds still counted, the next
        // clip would come at once instead of after a further 4 to 4.3 seconds.
        Assert.InRange(g.Actor.PlaybackAge, 0f, 0.05f);
        g.Host.StepSeconds(4f);
        Assert.Equal(0, g.Actor.ClipIndex);
        g.Host.StepSeconds(0.3f);
        Assert.Equal(1, g.Actor.ClipIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AModelWithOneClipOrNoneNeverAdvances(int clipCount)
    {
        using var g = new GalleryHost(r =>
        {
            r.Register(FirstModel, () => Box(2f));
            // A count of 0 registers an empty array, so the model itself loads but has no clips.
            // ClipIndex stays 0 in both cases, and only the labels tell them apart.
            r.Register(FirstModel + "/Animations", () => Enumerable.Range(0, clipCount).Select(_ => Clip("Strike", 0.5f)).ToArray());
        });

        g.Host.StepSeconds(8f);

        Assert.Equal(0, g.Actor.ClipIndex);
        Assert.Equal(clipCount == 0 ? ("NO ANIMATIONS", "00 / 00") : ("STRIKE", "01 / 01"), (g.TextOf("Clip Name"), g.TextOf("Clip Counter")));
    }

    [Fact]
    public void AMissingModelShowsNoAnimationsRatherThanLoadingForEver()
    {
        // Only the first model is taken away, so the step to the next entry can show that the
        // gallery recovers from the failed load.
        using var g = new GalleryHost(r => r.Unregister(FirstModel));

        Assert.False(g.Actor.IsReady);
        Assert.Equal(("FOREST BRUTE", "NO ANIMATIONS", "00 / 00"), (g.TextOf("Model Name"), g.TextOf("Clip Name"), g.TextOf("Clip Counter")));
        Assert.Contains(g.Host.Log.Errors, e => e.StartsWith("Monster gallery model is missing at Resources/", StringComparison.Ordinal));
        g.Host.Click("Next Monster");
        Assert.True(g.Actor.IsReady);
    }

    [Fact]
    public void HumanMotionOfThePlayerUnitsPlaysThroughTheGalleryTemplate()
    {
        using var g = new GalleryHost();
        // Index 36 is DRESS SURVIVOR, the first entry of PLAYER UNITS.
        g.Controller.ShowMonster(36);

        // The order matters as well as the names: it is the order in which the clip buttons step.
        // Names are compared after GalleryClipNames.Clean, so the raw clip names may differ.
        Assert.Equal(new[] { "Pistol_Idle_Loop", "RPM F Walk 002", "Pistol_Shoot", "RPM F Jog 001" }, g.Actor.Clips.Select(c => GalleryClipNames.Clean(c.Name)));
        Assert.True(g.Actor.PlaysThroughHumanoidTemplate);
        Assert.IsType<ClipOverrideController>(g.Actor.ModelAnimator!.Controller);
    }

    [Fact]
    public void ClipsKeepPlayingWhileTheGameClockStands()
    {
        using var g = new GalleryHost();
        g.Host.Runtime.Clock.TimeScale = 0f;

        g.Host.StepSeconds(1f);

        // Both the actor's age and the graph's own time must advance by the stepped second; the
        // range leaves room for rounding to whole frames.
        Assert.InRange(g.Actor.PlaybackAge, 0.99f, 1.03f);
        Assert.InRange(g.Actor.Graph!.Time, 0.99f, 1.03f);
    }

    // The stage was composed on the portrait reference screen: the model and the pedestal's rim
    // stand between the top bar (from 0.865 of the height) and the details panel (up to 0.31).
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheModelAndThePedestalRimStandBetweenTheTopBarAndTheDetailsPanel(int width, int height)
    {
        using var g = new GalleryHost(width: width, height: height);
        Camera camera = Camera.Main!;
        Assert.True(Vector3.Distance(new Vector3(0f, 2.75f, -7.4f), camera.Transform.Position) < 0.001f, "the camera stays where the stage puts it");

        const float rimY = 0.434f, rim = 1.1f;
        // The four points are the front, back, left and right of the rim. The camera stands at
        // negative z, so the front point is the nearest one and the first to sink behind the
        // details panel.
        foreach (Vector3 point in new[] { new Vector3(0f, rimY, -rim), new Vector3(0f, rimY, rim), new Vector3(-rim, rimY, 0f), new Vector3(rim, rimY, 0f) })
        {
            Vector2 onScreen = CameraView.ScreenFraction(camera, point)!.Value;
            Assert.True(onScreen.Y > 0.31f && onScreen.X is > 0f and < 1f, $"{width}x{height}: the pedestal rim at {point} shows at {onScreen}");
        }

        Assert.True(ModelBounds.TryGet(g.Actor.ModelObject!, out Bounds model));
        // All corners of the bounding box are tested, which is stricter than the visible shape.
        // ScreenFraction can return null, and then reading Value throws and fails the test.
        foreach (Vector3 corner in CameraView.Corners(model))
        {
            Vector2 onScreen = CameraView.ScreenFraction(camera, corner)!.Value;
            Assert.True(onScreen.Y < 0.865f && onScreen.X is > 0f and < 1f, $"{width}x{height}: the model's corner {corner} shows at {onScreen}");
        }
    }

    [Fact]
    public void ASteadyShowroomFrameAllocatesNothing()
    {
        using var g = new GalleryHost();
        // Turns auto play off, so no timed clip change can fall within the measured frames.
        g.Host.Click("Auto Play");
        // These frames let first-use work allocate before the count begins.
        g.Host.Step(30);

        // The counter covers the current thread alone, so the check speaks for work done on the
        // thread that steps the host.
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, allocated + " bytes allocated over 60 steady frames");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeOrBackLoadsTheMainMenu(bool escape)
    {
        using var g = new GalleryHost();

        if (escape)
        {
            g.Host.PressKey(Key.Escape);
        }
        else
        {
            g.Host.Click("Back");
        }

        Assert.Equal(OvixSceneCatalog.MainMenu, g.Host.Runtime.Scenes.ActiveSceneName);
    }
}
