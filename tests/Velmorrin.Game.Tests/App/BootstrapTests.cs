/*
 * Checks that loading a scene puts the right controller into it, chosen by the scene's name. The
 * constructor registers the game's scenes and starts the host on the startup scene with
 * GameStartup.Steps; the tests then load further scenes and look at the controllers found.
 * SceneTable drives the name-by-name check, and Controllers gathers four controller types at once,
 * so that a wrong or a second controller shows up as well.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.App;

public sealed class BootstrapTests : IDisposable
{
    private readonly TestHost host = new();

    public BootstrapTests()
    {
        // Registration comes first, since Start is handed the name of one of these scenes.
        GameScenes.RegisterAll(host.Runtime.Catalog);
        host.Start(OvixSceneCatalog.Startup, GameStartup.Steps);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds a scene name, the expected controller type and the name of its object; two
    /// nulls mean that the scene stays without a controller. The last rows show that names must
    /// match exactly: "ovix_base" and "Ovix_Base " with a trailing space get nothing, although
    /// "Ovix_Base" does.
    /// </summary>
    public static TheoryData<string, Type?, string?> SceneTable => new()
    {
        { "Ovix_Startup", typeof(StartupSceneController), "Ovix Startup Runtime" },
        { "Ovix_MainMenu", typeof(MainMenuSceneController), "Ovix Main Menu Runtime" },
        { "MainMenu", typeof(MainMenuSceneController), "Ovix Main Menu Runtime" },
        { "MonsterGallery", null, null },
        { "Ovix_Base", typeof(BaseSceneController), "Ovix Base Runtime Controller" },
        { "Base", typeof(BaseSceneController), "Ovix Base Runtime Controller" },
        { "Ovix_Highway", typeof(GameFlowController), "Ovix Game Runtime" },
        { "Ovix_Evacuation", typeof(GameFlowController), "Ovix Game Runtime" },
        { "Ovix_DeadCity", typeof(GameFlowController), "Ovix Game Runtime" },
        { "SampleScene", typeof(GameFlowController), "Ovix Game Runtime" },
        { "EvacuationPressure", typeof(GameFlowController), "Ovix Game Runtime" },
        { "ovix_base", null, null },
        { "OVIX_HIGHWAY", null, null },
        { "mainmenu", null, null },
        { "Ovix_Base ", null, null },
        { "Unknown", null, null },
    };

    [Fact]
    public void TheFirstSceneGetsExactlyOneController()
    {
        StartupSceneController controller = Assert.Single(SceneObject.FindAll<StartupSceneController>(includeInactive: true));

        Assert.Equal("Ovix Startup Runtime", controller.Owner.Name);
        Assert.Single(host.Runtime.Scenes.ActiveScene.Roots, root => root.Name == "Ovix Startup Runtime");
    }

    [Theory]
    [MemberData(nameof(SceneTable))]
    public void EachSceneNameGetsItsController(string sceneName, Type? controllerType, string? objectName)
    {
        // Registering the name lets rows such as "Unknown" be loaded like the others.
        host.Runtime.Catalog.Register(sceneName);
        host.Runtime.Scenes.LoadImmediately(sceneName);

        List<Component> controllers = Controllers();
        if (controllerType is null)
        {
            Assert.Empty(controllers);
            // Not even an empty object may be left in a scene that has no controller.
            Assert.Empty(host.Runtime.Scenes.ActiveScene.Roots);
            return;
        }

        Component controller = Assert.Single(controllers);
        Assert.IsType(controllerType, controller);
        Assert.Equal(objectName, controller.Owner.Name);
        // The controller belongs to the loaded scene itself, so it goes away with it.
        Assert.Same(host.Runtime.Scenes.ActiveScene, controller.Owner.Scene);
    }

    [Fact]
    public void ASecondLoadOfASceneGetsANewController()
    {
        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.Base);
        BaseSceneController first = Assert.Single(SceneObject.FindAll<BaseSceneController>());

        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.Base);
        BaseSceneController second = Assert.Single(SceneObject.FindAll<BaseSceneController>());

        Assert.NotSame(first, second);
        // The first controller ended with its scene. One kept across loads would have failed the
        // NotSame check.
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void SceneLoadsAtTheFrameBoundaryGetTheirControllerToo()
    {
        Velmorrin.Engine.Scenes.SceneFlow.Load(OvixSceneCatalog.DeadCity);
        // Load only asks for the scene, and the step crosses the frame boundary at which it is
        // loaded, unlike LoadImmediately in the other tests.
        host.Step();

        Assert.IsType<GameFlowController>(Assert.Single(Controllers()));
    }

    [Fact]
    public void AControllerOnAnInactiveObjectDoesNotCount()
    {
        // The builder leaves a controller of the right type in the scene, but on an inactive
        // object, so an active one must still be added.
        host.Runtime.Catalog.Register(OvixSceneCatalog.Base, scene =>
        {
            var hidden = new SceneObject("Authored controller");
            hidden.Add<BaseSceneController>();
            hidden.SetActive(false);
        });

        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.Base);

        // Counting inactive objects gives two, the hidden one and the added one; the plain search
        // below finds only the added one.
        Assert.Equal(2, SceneObject.FindAll<BaseSceneController>(includeInactive: true).Count);
        Assert.Equal("Ovix Base Runtime Controller", Assert.Single(SceneObject.FindAll<BaseSceneController>()).Owner.Name);
    }

    [Fact]
    public void AControllerTheSceneCarriesIsUsed()
    {
        // Here the authored controller is active, so it must remain the only one.
        host.Runtime.Catalog.Register(OvixSceneCatalog.CampaignHighway, scene => new SceneObject("Authored").Add<GameFlowController>());

        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.CampaignHighway);

        Assert.Equal("Authored", Assert.Single(Controllers()).Owner.Name);
    }

    [Fact]
    public void AnAdditiveSceneGetsItsControllerBesideTheLoadedOnes()
    {
        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.Base);

        // An additive load keeps the base scene, so its controller has to survive while the menu
        // gets its own.
        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.MainMenu, Velmorrin.Engine.Scenes.SceneLoadMode.Additive);

        Assert.Single(SceneObject.FindAll<BaseSceneController>());
        Assert.Single(SceneObject.FindAll<MainMenuSceneController>());
    }

    [Fact]
    public void RegisteringKeepsABuilderAlreadyThere()
    {
        var built = new List<string>();
        var runtimeCatalog = host.Runtime.Catalog;
        runtimeCatalog.Register(OvixSceneCatalog.Base, scene => built.Add(scene.Name));

        // The constructor has already run RegisterAll, so this second run meets a catalog whose
        // Base entry has a custom builder, and must leave that builder in place.
        GameScenes.RegisterAll(runtimeCatalog);
        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.Base);

        // The list would be empty had the builder been replaced, and longer had it run twice.
        Assert.Equal(new[] { OvixSceneCatalog.Base }, built);
        Assert.All(OvixSceneCatalog.All, name => Assert.True(runtimeCatalog.Contains(name)));
        Assert.Equal(11, OvixSceneCatalog.All.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// Inactive objects count too, so a hidden leftover controller would fail the Single and Empty
    /// checks.
    /// </summary>
    private static List<Component> Controllers() =>
        SceneObject.FindAll<Component>(includeInactive: true)
            .Where(c => c is StartupSceneController or MainMenuSceneController or BaseSceneController or GameFlowController)
            .ToList();
}
