using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Frontend;

namespace Velmorrin.Desktop.Showcase;

/// <summary>Which menu page a capture opens.</summary>
internal enum MenuPageStage
{
    Profile,
    ProfileTerms,
    Support,
    Briefing,
}

/// <summary>
/// The main menu with one of its pages open: the profile (signed out), its terms sheet, the
/// support form or a mission's story briefing with its rendered 3D picture. It is the menu under
/// names of its own, so no connection check covers it in a capture.
/// </summary>
internal static class ShowcaseMenuPagesScene
{
    public static void Build(MenuPageStage stage)
    {
        if (stage == MenuPageStage.Briefing)
        {
            TarvenholtRunSelection.RequestLevelSelection();
        }

        MainMenuController? menu = SceneObject.Create("Ovix Main Menu Runtime").Add<MainMenuSceneController>().Menu;
        if (menu is null)
        {
            return;
        }

        switch (stage)
        {
            case MenuPageStage.Profile:
                menu.OpenProfile();
                break;
            case MenuPageStage.ProfileTerms:
                menu.OpenProfile();
                Type("Profile email", "pilot@example.org");
                Type("Profile password", "correct horse");
                menu.Profile.AuthenticateProfile();
                break;
            case MenuPageStage.Support:
                menu.OpenSupport();
                Type("Email", "pilot@example.org");
                Type("Question", "После обновления не засчитывается победа в третьей миссии.");
                break;
            case MenuPageStage.Briefing:
                menu.SelectMissionAndPlay(1);
                break;
        }
    }

    private static void Type(string field, string text) => SceneObject.Find(field)?.Get<InputField>()?.SetValueWithoutNotify(text);
}
