/*
 * Plays a new player's first session as one long test: splash, menu, tutorial run, base and the
 * founding of the headquarters, then a second launch on the same data folder. Each stage builds on
 * the state left by the one before, so the steps cannot be reordered. JourneyHost runs the game,
 * lets a bot play the tutorial and collects the telemetry, scenes and web requests checked along
 * the way.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Journey;

public sealed class FreshPlayerJourneyTests : IDisposable
{
    /// <summary>
    /// Outlives each host: both launches open this folder, which is how the saved profile reaches
    /// the second one.
    /// </summary>
    private readonly TempFolder data = new();
    /// <summary>
    /// Not readonly, because the test replaces the host halfway through.
    /// </summary>
    private JourneyHost j;

    public FreshPlayerJourneyTests()
    {
        j = JourneyHost.Launch(folder: new DataFolder(data.Path));
    }

    public void Dispose()
    {
        // The host goes before the folder, since the game keeps its profile file there.
        j.Dispose();
        data.Dispose();
    }

    [Fact]
    public void AFreshPlayerGoesFromTheSplashThroughTheTutorialToTheBase()
    {
        Assert.Equal(OvixSceneCatalog.Startup, j.ActiveScene);
        Assert.True(j.ReachScene(OvixSceneCatalog.MainMenu, 400), "the splash hands over to the menu");
        j.Host.StepSeconds(0.5f);

        j.Click("Play");
        Assert.True(j.ReachScene(OvixSceneCatalog.CampaignHighway, 120), "play starts the tutorial run");
        GameFlowController game = Assert.IsType<GameFlowController>(j.Game);
        Assert.True(game.IsTutorialRun);

        // The bot steers only in frames stepped through JourneyHost, so the wait below uses
        // j.StepUntil; frames stepped on j.Host would pass without it. The limit of 7200 frames is
        // 120 s at the default 60 frames per second.
        j.BotPlays = true;
        Assert.True(j.StepUntil(() => game.IsRunEnded, 60 * 120), "the bot finishes the tutorial");
        j.BotPlays = false;
        Assert.True(game.LastResult!.Value.Victory);
        Assert.False(PlayerProgression.IsInitialTutorialRequired);
        // The keys are spelled out here, so renaming a stored key fails the test even if the
        // constant and the game change together.
        Assert.Equal(1, j.Store.GetInt("tarvenholt.onboarding.initial-tutorial-completed"));
        Assert.Equal(100, j.Store.GetInt("tarvenholt.wallet.gold"));
        Assert.Equal(100, j.Store.GetInt("tarvenholt.wallet.wood"));
        Assert.Equal(1, j.Count("run_start"));
        Assert.Equal(1, j.Count("run_end"));

        j.Host.StepSeconds(1f);
        j.Click("Return to base");
        Assert.True(j.ReachScene(OvixSceneCatalog.Base, 120), "return leads to the base after a completed tutorial");
        // Exactly one controller must exist; a second would fail here.
        BaseSceneController baseScene = Assert.Single(SceneObject.FindAll<BaseSceneController>());
        Assert.NotNull(SceneObject.FindFirst<BaseCampBuilder>());
        Assert.Equal(BaseSceneController.CalculateBaseVisualState(), baseScene.AppliedBaseVisualState);
        Assert.True(PlayerProgression.RequiresInitialHeadquartersConstruction);

        // Nothing was settled twice and nothing went to the network.
        Assert.Equal(0, j.Count("run_abandoned"));
        Assert.Equal(100, j.Store.GetInt("tarvenholt.wallet.gold"));
        Assert.Empty(j.Web.Requests);
        Assert.False(AuthoritativeEconomy.IsActive);

        // The founding overlay spends exactly what the tutorial paid.
        j.Host.StepSeconds(0.5f);
        Assert.NotNull(SceneObject.Find(BaseCampUI.FoundingOverlayName));
        j.Click(BaseCampUI.FoundingButtonName);
        j.Host.StepSeconds(2f);
        Assert.False(PlayerProgression.RequiresInitialHeadquartersConstruction);
        Assert.Equal(1, j.Store.GetInt(ProgressionKeys.HeadquartersEstablished));
        // The tutorial paid 100 gold and 100 wood and the founding costs the same, so both end at
        // 0.
        Assert.Equal(0, j.Store.GetInt(ProgressionKeys.Gold));
        Assert.Equal(0, j.Store.GetInt(ProgressionKeys.Wood));
        Assert.Null(SceneObject.Find(BaseCampUI.FoundingOverlayName));

        // The process ends without a quit; the next launch reads what the game saved itself,
        // and play leads straight to the founded base.
        j.Dispose();
        // Runs only after the first host is disposed, so the two never share the folder at once.
        // Assigning the field also makes the class's Dispose end this second host.
        j = JourneyHost.Launch(folder: new DataFolder(data.Path));
        Assert.Equal(1, j.Store.GetInt(ProgressionKeys.InitialTutorialCompleted));
        Assert.Equal(1, j.Store.GetInt(ProgressionKeys.HeadquartersEstablished));
        Assert.True(j.ReachScene(OvixSceneCatalog.MainMenu, 400));
        j.Host.StepSeconds(0.5f);
        j.Click("Play");
        Assert.True(j.ReachScene(OvixSceneCatalog.Base, 120), "play leads a founded base to the base");
        j.Host.StepSeconds(0.5f);
        // A missing overlay shows that the founding was read back from the saved profile and is
        // not asked for again.
        Assert.Null(SceneObject.Find(BaseCampUI.FoundingOverlayName));
        Assert.NotNull(SceneObject.Find("Expedition"));
        Assert.Equal(BaseSceneController.CalculateBaseVisualState(), SceneObject.FindFirst<BaseSceneController>()!.AppliedBaseVisualState);
    }
}
