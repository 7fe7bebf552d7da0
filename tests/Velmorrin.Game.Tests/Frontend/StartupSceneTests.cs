/*
 * Tests the splash screen on a headless host: the bar, the fade, the hand-over to the menu and the
 * crop of the picture. StartSplash registers the scenes, loads the start-up scene and adds the
 * controller, but steps no frame, so a test can still stop the clock or replace references. The
 * timing tests share one schedule: a wait of 0.28 s, 2.2 s of filling, then a short fade before
 * the menu activates.
 */
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.App;
using Velmorrin.Game.Frontend;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend;

public sealed class StartupSceneTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Scenes are registered before the load that needs them. Passing false for withMenu leaves the
    /// menu out of the catalog, so loading it fails; the callback runs once the controller exists
    /// but before its first frame.
    /// </summary>
    private StartupSceneController StartSplash(bool withMenu = true, Action? beforeFirstFrame = null)
    {
        StartupSceneContent.Register(host.Runtime.Catalog);
        if (withMenu)
        {
            host.Runtime.Catalog.Register(OvixSceneCatalog.MainMenu);
        }

        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.Startup);
        StartupSceneController splash = SceneObject.Create("Ovix Startup Runtime").Add<StartupSceneController>();
        beforeFirstFrame?.Invoke();
        return splash;
    }

    private static Image Fill() => StartupSceneController.FindNamedComponent<Image>(StartupSceneContent.FillName)!;

    [Fact]
    public void TheBarFillsOnTheRealTimeClockAndTheMenuTakesOverAfterItEvenWithTheGameClockStopped()
    {
        StartupSceneController splash = StartSplash();
        // With game time stopped, the bar can move only if it follows real time.
        Clock.TimeScale = 0f;

        // The wait of 0.28 s plus 1.1 s of the 2.2 s filling time puts the bar at about half.
        host.StepSeconds(0.28f + 1.1f);
        Assert.InRange(Fill().FillFraction, 0.45f, 0.55f);
        Assert.Equal(ImageType.Filled, Fill().Type);
        Assert.Equal(OvixSceneCatalog.Startup, SceneFlow.ActiveSceneName);
        // The load rests at 0.9 while activation is held back, which keeps a menu that is ready
        // from cutting the splash short.
        Assert.Equal(0.9f, splash.MenuLoad!.Progress, 3);
        Assert.False(splash.MenuLoad.AllowActivation);

        // The bar is full after the initial wait and 2.2 s; the fade follows, then the menu.
        host.StepSeconds(1.2f);
        Assert.Equal(1f, Fill().FillFraction);
        Assert.Equal(OvixSceneCatalog.Startup, SceneFlow.ActiveSceneName);
        Assert.True(host.StepUntil(() => SceneFlow.ActiveSceneName == OvixSceneCatalog.MainMenu, 30));
        // The bar is full at 2.48 s. The fade is about half done 0.14 s later, so it takes roughly
        // 0.28 s and the menu is due near 2.76 s.
        Assert.InRange(host.Host.RealTime.Seconds, 2.74, 2.84);
    }

    [Fact]
    public void TheSplashFadesOutBeforeTheMenuActivates()
    {
        StartSplash();
        CanvasGroup group = SceneObject.Find(StartupSceneContent.PresentationName)!.Get<CanvasGroup>()!;
        // 2.48 s is the wait plus the filling, and 0.14 s more lands near the middle of the fade.
        host.StepSeconds(2.48f + 0.14f);

        Assert.InRange(group.Alpha, 0.35f, 0.65f);
        Assert.Equal(OvixSceneCatalog.Startup, SceneFlow.ActiveSceneName);
    }

    [Fact]
    public void TheSplashIsStyledWithTheGameTitleAndTheRedBar()
    {
        StartSplash();
        host.Step();

        Text subtitle = StartupSceneController.FindNamedComponent<Text>(StartupSceneContent.SubtitleName)!;
        Image track = StartupSceneController.FindNamedComponent<Image>(StartupSceneContent.TrackName)!;
        Assert.Equal("Velmorrin", subtitle.Value);
        Assert.Equal(new Color(0.69f, 0.82f, 0.78f, 1f), subtitle.Color);
        Assert.Equal(16f, track.Rect.SizeOffset.Y);
        Assert.Equal(new Color(0.86f, 0.12f, 0.08f, 1f), Fill().Color);
        Assert.Equal(FillOrigin.Left, Fill().FillOrigin);
    }

    [Fact]
    public void ReferencesSetBeforehandAreKept()
    {
        Image? ownFill = null;
        StartupSceneController splash = StartSplash(beforeFirstFrame: () =>
        {
            RectBox root = Ui.Rect("Own splash", null, default, Velmorrin.Engine.Interface.Builders.Ui.Full);
            ownFill = Ui.Image("Own fill", root, default, Velmorrin.Engine.Interface.Builders.Ui.Full, Color.White);
        });
        // The callback has already run inside StartSplash, so ownFill is set here, and no frame
        // has been stepped in which the controller could pick its own.
        splash.ProgressFill = ownFill;
        host.StepSeconds(1f);

        Assert.Same(ownFill, splash.ProgressFill);
        Assert.True(ownFill!.FillFraction > 0f);
        // A fill the controller uses becomes Filled; the scene's own image staying Simple shows it
        // was left alone.
        Assert.Equal(ImageType.Simple, Fill().Type);
    }

    [Fact]
    public void AMenuThatCannotBeLoadedLeavesTheSplashUp()
    {
        StartupSceneController splash = StartSplash(withMenu: false);
        // Well past the 2.76 s or so of a normal hand-over, so the menu is not merely late.
        host.StepSeconds(4f);

        Assert.Null(splash.MenuLoad);
        Assert.Equal(OvixSceneCatalog.Startup, SceneFlow.ActiveSceneName);
        Assert.True(host.Log.Contains("could not be loaded"));
    }

    /// <summary>
    /// The crop is the visible share of the picture. A portrait screen of 0.5625 against 1.7778
    /// shows 0.3164 of the width, and half of the remaining 0.6836 gives x = 0.3418. A 21:9 screen
    /// keeps the full width and shows 1.7778 / 2.3333 = 0.7619 of the height, with y = 0.119.
    /// </summary>
    [Theory]
    [InlineData(1080f / 1920f, 16f / 9f, 0.3418f, 0f, 0.3164f, 1f)]
    [InlineData(16f / 9f, 16f / 9f, 0f, 0f, 1f, 1f)]
    [InlineData(21f / 9f, 16f / 9f, 0f, 0.119f, 1f, 0.7619f)]
    public void ThePictureCoversTheScreenCentred(float screen, float picture, float x, float y, float width, float height)
    {
        Rect crop = StartupSceneController.CoverCrop(screen, picture);

        Assert.Equal(x, crop.X, 3);
        Assert.Equal(y, crop.Y, 3);
        Assert.Equal(width, crop.Width, 3);
        Assert.Equal(height, crop.Height, 3);
    }
}
