using Velmorrin.Desktop.Showcase;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Scenes;

namespace Velmorrin.Desktop;

/// <summary>Which scene the program opens in.</summary>
internal static class FirstScene
{
    /// <summary>The game's own start-up scene.</summary>
    public const string Game = "Ovix_Startup";

    /// <summary>Opened instead while the game registers no start-up scene.</summary>
    public const string Fallback = ShowcaseScenes.Showcase3D;

    public static string Choose(string? requested, SceneCatalog catalog)
    {
        if (!string.IsNullOrEmpty(requested))
        {
            return requested;
        }

        if (catalog.Contains(Game))
        {
            return Game;
        }

        Log.Info($"The game registers no scene '{Game}' yet; opening '{Fallback}'.");
        return Fallback;
    }
}
