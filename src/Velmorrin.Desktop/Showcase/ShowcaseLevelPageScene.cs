using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// The main menu as the base camp opens it: with the level page up, on the list it opens with or
/// on the expedition levels. It is the menu under names of its own, so no connection check covers it in a capture.
/// </summary>
internal static class ShowcaseLevelPageScene
{
    public static void Build(bool expeditions)
    {
        TarvenholtRunSelection.RequestLevelSelection();
        MainMenuSceneController menu = SceneObject.Create("Ovix Main Menu Runtime").Add<MainMenuSceneController>();
        if (expeditions)
        {
            menu.Menu?.Levels.SelectExpeditionCollection(ExpeditionCollection.Endless);
        }
    }
}
