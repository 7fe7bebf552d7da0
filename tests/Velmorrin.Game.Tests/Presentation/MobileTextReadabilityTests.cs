/*
 * Checks the service that enlarges small interface texts so they can be read on a phone. Install
 * handles the texts already in the scene and leaves a service object behind, which looks again at
 * intervals of unscaled time for texts that are new or have been made smaller. It remembers a
 * target size for each text, so that an enlarged text is not enlarged again on a later pass. Each
 * test that needs a scene makes its own host, since scene names and loads differ between them.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class MobileTextReadabilityTests
{
    /// <summary>
    /// Sizes go up in steps, with both ends of most steps listed: 14 and 15 give 22, 18 to 20 give
    /// 25. Anything up to 13 becomes 21, and above 32 the result is about 1.15 times the size, so
    /// 40 gives 46.
    /// </summary>
    [Theory]
    [InlineData(8, 21)]
    [InlineData(13, 21)]
    [InlineData(14, 22)]
    [InlineData(15, 22)]
    [InlineData(16, 23)]
    [InlineData(17, 23)]
    [InlineData(18, 25)]
    [InlineData(20, 25)]
    [InlineData(21, 28)]
    [InlineData(24, 28)]
    [InlineData(25, 32)]
    [InlineData(28, 32)]
    [InlineData(29, 36)]
    [InlineData(32, 36)]
    [InlineData(33, 38)]
    [InlineData(40, 46)]
    [InlineData(50, 57)]
    public void ReadableSizesFollowTheTable(int size, int target) =>
        Assert.Equal(target, MobileTextReadability.GetReadableSize(size));

    [Fact]
    public void ASmallTextIsRaisedAndMayShrinkOnlyToTheFloor()
    {
        using var host = new TestHost();
        host.LoadEmptyScene("Menu");
        Text small = MakeText("Small", 12, bestFitMin: 10, bestFitMax: 12);
        Text large = MakeText("Large", 40, bestFitMin: 20, bestFitMax: 40);
        MobileTextReadability.Install();

        Assert.Equal(21, small.FontSize);
        Assert.True(small.BestFit);
        // The lower limit is raised to 18, while the large text's 20 is already above that and
        // stays. The upper limit moves with the new size in both cases.
        Assert.Equal(18, small.BestFitMinSize);
        Assert.Equal(21, small.BestFitMaxSize);
        Assert.Equal(46, large.FontSize);
        Assert.Equal(20, large.BestFitMinSize);
        Assert.Equal(46, large.BestFitMaxSize);
    }

    [Fact]
    public void TextsMadeOrLoweredLaterAreCaughtOnTheUnscaledClockWhilePaused()
    {
        using var host = new TestHost();
        host.LoadEmptyScene("Run");
        MobileTextReadability.Install();
        Clock.TimeScale = 0f;
        Text later = MakeText("Later", 16, bestFitMin: 8, bestFitMax: 16);
        host.Step();
        // One frame is too short for the next pass, so the new text still has its own size.
        Assert.Equal(16, later.FontSize);

        host.StepSeconds(0.5f);
        Assert.Equal(23, later.FontSize);

        later.FontSize = 12;
        // The text is both lowered and hidden. It must return to its remembered 23, not to the 21
        // that a size of 12 would give, and being inactive must not exempt it.
        later.Owner.SetActive(false);
        host.StepSeconds(0.5f);
        Assert.Equal(23, later.FontSize);

        // A size above the target is left alone, though the table would turn 30 into 36.
        later.FontSize = 30;
        host.StepSeconds(0.5f);
        Assert.Equal(30, later.FontSize);
        Clock.TimeScale = 1f;
    }

    [Fact]
    public void TextsOnAPersistentObjectKeepTheirTargetOverSceneLoads()
    {
        using var host = new TestHost();
        host.Runtime.Catalog.Register("Menu");
        host.Runtime.Catalog.Register("Base");
        host.LoadEmptyScene("Menu");
        Canvas overlay = Ui.Canvas("Connection overlay", 900, new Vector2(1080, 1920));
        // The overlay outlives the loads below, so its text meets the service again in each new
        // scene.
        SceneObject.KeepAcrossLoads(overlay.Owner);
        Text title = Ui.Text("Title", overlay.Rect, "НЕТ СВЯЗИ", 38, Color.White, Alignment.MiddleCenter, Vector2.Zero, Vector2.One);
        Ui.FitText(title, 19, 38);
        MobileTextReadability.Install();
        Assert.Equal(44, title.FontSize);

        for (int load = 0; load < 5; load++)
        {
            // The two names are the ones registered above, and the frames after the call let the
            // load finish before a text is made in the new scene.
            SceneFlow.Load(load % 2 == 0 ? "Base" : "Menu");
            host.Step(2);
            Text local = MakeText("Scene text", 38, bestFitMin: 19, bestFitMax: 38);
            host.StepSeconds(0.5f);

            // If the 44 were taken as a fresh size, it would grow to about 51 on the next pass and
            // further with each load.
            Assert.Equal(44, title.FontSize);
            Assert.Equal(44, title.BestFitMaxSize);
            Assert.Equal(19, title.BestFitMinSize);
            Assert.Equal(44, local.FontSize);
        }

        MobileTextReadability service = Assert.Single(SceneObject.FindAll<MobileTextReadability>());
        // The overlay title and the text of the current scene are left; those of the four scenes
        // already unloaded must have been dropped.
        Assert.Equal(2, service.TargetCount);
    }

    [Fact]
    public void TheServiceIsInstalledOnce()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        MobileTextReadability.Install();
        MobileTextReadability.Install();

        Assert.Single(SceneObject.FindAll<MobileTextReadability>());
        Assert.NotNull(SceneObject.Find(MobileTextReadability.ObjectName));
    }

    private static Text MakeText(string name, int size, int bestFitMin, int bestFitMax)
    {
        // The name is checked because the first canvas found may be the persistent overlay, and a
        // text put there would survive the load that should remove it.
        Canvas canvas = SceneObject.FindFirst<Canvas>() is { } existing && existing.Owner.Name == "Scene canvas"
            ? existing
            : Ui.Canvas("Scene canvas", 0, new Vector2(1080, 1920));
        Text text = Ui.Text(name, canvas.Rect, "Текст", size, Color.White, Alignment.MiddleCenter, Vector2.Zero, Vector2.One);
        text.BestFitMinSize = bestFitMin;
        text.BestFitMaxSize = bestFitMax;
        return text;
    }
}
