using Velmorrin.Desktop.Showcase;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;

namespace Velmorrin.Desktop;

/// <summary>Which scene the program opens in.</summary>
internal static class FirstScene
{
    /// <summary>The game's own start-up scene.</summary>
    public const string Game = "Ovix_Startup";

    /// <summary>Opened instead while the game registers no start-up scene.</summary>
    public const string Fallback = ShowcaseScenes.Showcase3D;

    /// <summary>Why the requested scene cannot open (with every name that can), or null when it can or none was asked for.</summary>
    public static string? Refuse(string? requested, SceneCatalog catalog)
    {
        if (requested is null || catalog.Contains(requested))
        {
            return null;
        }

        // The game's own scenes first, in the game's order, then the showcases.
        IEnumerable<string> names = OvixSceneCatalog.All.Where(catalog.Contains)
            .Concat(catalog.Names.Except(OvixSceneCatalog.All).Order(StringComparer.Ordinal));
        return $"There is no scene '{requested}'. Scenes: {string.Join(", ", names)}.";
    }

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
