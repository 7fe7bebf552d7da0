using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Presentation.StandIns.Icons;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Frontend;

/// <summary>
/// The main menu scene in a headless host: the economy client on a device the server never
/// enrolled (or an enrolled one), every scene name registered empty, the menu's controller
/// added as the scene bootstrap adds it. Static selection and catalog state is reset around it.
/// </summary>
internal sealed class MenuHarness : IDisposable
{
    private MenuHarness(EconomyHarness economy)
    {
        Economy = economy;
    }

    public EconomyHarness Economy { get; }

    public TestHost Host => Economy.Host;

    public IKeyValueStore Store => Host.Store;

    public MainMenuSceneController Scene { get; private set; } = null!;

    public MainMenuController Menu => Scene.Menu!;

    public List<string> LoadedScenes { get; } = new();

    public int Vibrations => Host.Runtime.App.VibrationCount;

    public string ActiveScene => SceneFlow.ActiveSceneName;

    /// <param name="sceneContent">Builds what the scene ships with (an authored interface) before the controller comes.</param>
    /// <param name="screen">The window size the menu is built for (the host's own size when none is given).</param>
    public static MenuHarness Start(Action<IKeyValueStore>? profile = null, bool requestLevels = false, bool enrolled = false, Action? sceneContent = null,
        (int Width, int Height)? screen = null)
    {
        var harness = new MenuHarness(new EconomyHarness());
        if (screen is { } size)
        {
            harness.Host.Runtime.Screen.Resize(size.Width, size.Height);
        }

        harness.Open(profile, requestLevels, enrolled, sceneContent);
        return harness;
    }

    /// <summary>A profile whose first sortie is done, so play leads to the base.</summary>
    public static void TutorialDone(IKeyValueStore store) => store.SetInt("tarvenholt.onboarding.initial-tutorial-completed", 1);

    public static void Diamonds(IKeyValueStore store, int amount) => store.SetInt("tarvenholt.wallet.diamonds", amount);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the page blend has settled.</summary>
    public void Settle() => Host.StepSeconds(0.4f);

    public bool IsActive(string objectName) => SceneObject.Find(objectName) is not null;

    public void Dispose()
    {
        Host.Runtime.Scenes.SceneLoaded -= Record;
        Economy.Dispose();
    }

    private void Open(Action<IKeyValueStore>? profile, bool requestLevels, bool enrolled, Action? sceneContent)
    {
        StandInIcons.Register(Host.Runtime.Resources);
        foreach (string name in OvixSceneCatalog.All)
        {
            Host.Runtime.Catalog.Register(name);
        }

        if (enrolled)
        {
            Economy.StartEnrolled();
            Economy.Answer(AuthoritativeEconomy.StatePath, 200, EconomyHarness.Accepted(3, 100), times: null);
            Economy.Answer(AuthoritativeEconomy.UncreditedPath, 200, EconomyHarness.NoOrders, times: null);
        }
        else
        {
            Economy.Answer(AuthoritativeEconomy.BootstrapPath, 200, "{\"success\":true,\"enabled\":false}", times: null);
            Economy.Create();
            Step(3);
        }

        profile?.Invoke(Store);
        if (requestLevels)
        {
            TarvenholtRunSelection.RequestLevelSelection();
        }

        Economy.LoadScene(OvixSceneCatalog.MainMenu);
        SceneFlow.SceneLoaded += Record;
        sceneContent?.Invoke();
        Scene = SceneObject.Create("Ovix Main Menu Runtime").Add<MainMenuSceneController>();
        Host.StepUntil(() => !AuthoritativeEconomy.IsBusy, 120);
        Step(2);
    }

    private void Record(Scene scene, SceneLoadMode mode) => LoadedScenes.Add(scene.Name);
}
