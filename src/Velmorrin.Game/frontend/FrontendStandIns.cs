using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Game.Frontend.Menu;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// No art ships with the game: the splash picture, the menu background and the menu's display
/// font are generated or borrowed stand-ins, registered under the paths the front end loads.
/// </summary>
public static class FrontendStandIns
{
    /// <summary>The system face that stands in for the display font: condensed and bold, so titles read as titles.</summary>
    public const string DisplayFaceFile = "DejaVuSansCondensed-Bold.ttf";

    public static void Register(ResourceRegistry registry)
    {
        RegisterOnce(registry, StartupSceneContent.PictureResourcePath, FrontendPictures.EvacuationHighway);
        RegisterOnce(registry, MenuFrame.BackgroundResourcePath, FrontendPictures.DeadCity);
        string face = Path.Combine(Font.DefaultDirectory, DisplayFaceFile);
        if (File.Exists(face))
        {
            RegisterOnce(registry, MainMenuController.DisplayFontResourcePath, () => new Font("Rubik-Medium stand-in", face));
        }
    }

    private static void RegisterOnce(ResourceRegistry registry, string path, Func<object?> factory)
    {
        if (!registry.Contains(path))
        {
            registry.Register(path, factory);
        }
    }
}
