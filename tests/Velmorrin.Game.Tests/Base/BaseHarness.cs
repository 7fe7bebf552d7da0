using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Base;

/// <summary>
/// A headless base scene over an arranged profile: the stand-in art, the economy client with a
/// fake web host (local or enrolled), and the scene's controller as the bootstrap makes it.
/// </summary>
internal sealed class BaseHarness : IDisposable
{
    public BaseHarness()
    {
        Economy = new EconomyHarness();
        StandInArt.Register(Host.Runtime.Resources);
        foreach (string name in OvixSceneCatalog.All)
        {
            if (!Host.Runtime.Catalog.Contains(name))
            {
                Host.Runtime.Catalog.Register(name);
            }
        }
    }

    public EconomyHarness Economy { get; }

    public TestHost Host => Economy.Host;

    public IKeyValueStore Store => Host.Store;

    public BaseSceneController Controller { get; private set; } = null!;

    public BaseCampBuilder Camp => Controller.Camp!;

    public BaseCameraController Camera => Controller.CameraController!;

    /// <summary>The tutorial done and the headquarters founded at a level, every plot empty.</summary>
    public BaseHarness Founded(int headquartersLevel = 1)
    {
        TutorialDone();
        Store.SetInt(ProgressionKeys.HeadquartersEstablished, 1);
        Store.SetInt(ProgressionKeys.HeadquartersLevel, headquartersLevel);
        return this;
    }

    public BaseHarness TutorialDone()
    {
        Store.SetInt(ProgressionKeys.OnboardingMigration, 1);
        Store.SetInt(ProgressionKeys.InitialTutorialCompleted, 1);
        return this;
    }

    public BaseHarness Place(int plot, BaseBuildingType building, int level = 1)
    {
        Store.SetInt(ProgressionKeys.Plot(plot), (int)building);
        Store.SetInt(ProgressionKeys.BuildingLevel(building), level);
        return this;
    }

    public BaseHarness Wallet(int gold, int wood, int steel = 0, int diamonds = 0)
    {
        Store.SetInt(ProgressionKeys.Gold, gold);
        Store.SetInt(ProgressionKeys.Wood, wood);
        Store.SetInt(ProgressionKeys.Steel, steel);
        Store.SetInt(ProgressionKeys.Diamonds, diamonds);
        return this;
    }

    /// <summary>Loads the base scene and runs the controller's first frame.</summary>
    public BaseSceneController Open(string sceneName = OvixSceneCatalog.Base)
    {
        SceneFlow.Load(sceneName);
        Host.Step();
        PrototypeBootstrap.CreatePrototypeForScene(sceneName);
        Host.Step();
        Controller = SceneObject.FindFirst<BaseSceneController>()!;
        return Controller;
    }

    public BaseInteractable Object(string selectionId) =>
        Camp.FindInteractable(selectionId) ?? throw new InvalidOperationException($"No camp object '{selectionId}'.");

    public void Dispose() => Economy.Dispose();
}
