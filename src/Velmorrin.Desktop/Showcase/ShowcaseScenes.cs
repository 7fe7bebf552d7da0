using Velmorrin.Engine.Scenes;

namespace Velmorrin.Desktop.Showcase;

/// <summary>Scenes that show what the platform draws, for eyes and for the window smoke test.</summary>
public static class ShowcaseScenes
{
    public const string Showcase3D = "Showcase3D";

    /// <summary>Three unlit cubes at +X, -X and +Y of a camera looking down +Z: checks the picture's orientation.</summary>
    public const string ShowcaseAxes = "ShowcaseAxes";

    /// <summary>The generated stand-in art: road, survivors, every monster family and the interface icons.</summary>
    public const string ShowcaseArt = "ShowcaseArt";

    /// <summary>The interface toolkit: panel, sliced button, radial fill, clipped list and input fields.</summary>
    public const string ShowcaseInterface = "ShowcaseInterface";

    /// <summary>The character visuals: an armed squad walking and firing at monsters with health bars, a boss behind.</summary>
    public const string ShowcaseCharacters = "ShowcaseCharacters";

    /// <summary>The run HUD while playing, paused, after a victory and after a defeat with the continue offer.</summary>
    public const string ShowcaseRunHud = "ShowcaseRunHud";

    public const string ShowcaseRunPause = "ShowcaseRunPause";

    public const string ShowcaseRunVictory = "ShowcaseRunVictory";

    public const string ShowcaseRunDefeat = "ShowcaseRunDefeat";

    /// <summary>The main menu with its level page open, as the base camp opens it.</summary>
    public const string ShowcaseLevelPage = "ShowcaseLevelPage";

    /// <summary>The same, switched to the three expedition levels.</summary>
    public const string ShowcaseExpeditions = "ShowcaseExpeditions";

    /// <summary>The main menu's profile page, its terms sheet, the support form and a mission's story briefing.</summary>
    public const string ShowcaseProfile = "ShowcaseProfile";

    public const string ShowcaseProfileTerms = "ShowcaseProfileTerms";

    public const string ShowcaseSupport = "ShowcaseSupport";

    public const string ShowcaseBriefing = "ShowcaseBriefing";

    /// <summary>The base camp of a player past the tutorial, on a profile in memory.</summary>
    public const string ShowcaseBase = "ShowcaseBase";

    public static void Register(SceneCatalog catalog)
    {
        catalog.Register(ShowcaseBase, _ => ShowcaseBaseScene.Build());
        catalog.Register(ShowcaseRunHud, _ => ShowcaseRunHudScene.Build(RunHudStage.Playing));
        catalog.Register(ShowcaseRunPause, _ => ShowcaseRunHudScene.Build(RunHudStage.Paused));
        catalog.Register(ShowcaseRunVictory, _ => ShowcaseRunHudScene.Build(RunHudStage.Victory));
        catalog.Register(ShowcaseRunDefeat, _ => ShowcaseRunHudScene.Build(RunHudStage.Defeat));
        catalog.Register(ShowcaseArt, _ => ShowcaseArtScene.Build());
        catalog.Register(Showcase3D, _ => Showcase3DScene.Build());
        catalog.Register(ShowcaseAxes, _ => ShowcaseAxesScene.Build());
        catalog.Register(ShowcaseInterface, _ => ShowcaseInterfaceScene.Build());
        catalog.Register(ShowcaseCharacters, _ => ShowcaseCharactersScene.Build());
        catalog.Register(ShowcaseLevelPage, _ => ShowcaseLevelPageScene.Build(expeditions: false));
        catalog.Register(ShowcaseExpeditions, _ => ShowcaseLevelPageScene.Build(expeditions: true));
        catalog.Register(ShowcaseProfile, _ => ShowcaseMenuPagesScene.Build(MenuPageStage.Profile));
        catalog.Register(ShowcaseProfileTerms, _ => ShowcaseMenuPagesScene.Build(MenuPageStage.ProfileTerms));
        catalog.Register(ShowcaseSupport, _ => ShowcaseMenuPagesScene.Build(MenuPageStage.Support));
        catalog.Register(ShowcaseBriefing, _ => ShowcaseMenuPagesScene.Build(MenuPageStage.Briefing));
    }
}
