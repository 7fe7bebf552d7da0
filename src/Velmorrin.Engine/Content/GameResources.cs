using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Content;

/// <summary>
/// The current runtime's resources, for game code. A miss returns null; the caller decides what to log.
/// Generated stand-ins are registered under the paths the game loads, before it loads them
/// (a start-up hook is the usual place), so the loading code runs as if they shipped:
/// <code>GameResources.Register("TarvenholtAudio/UI_Click", () => ClickSound.Build());</code>
/// </summary>
public static class GameResources
{
    public static ResourceRegistry Registry => GameRuntime.Require().Resources;

    public static T? Find<T>(string path) where T : class => Registry.Find<T>(path);

    /// <summary>Every T at or under the folder (a path may also hold a list of them, e.g. a model's clips).</summary>
    public static List<T> FindAll<T>(string folder) where T : class => Registry.FindAll<T>(folder);

    public static bool Exists(string path) => Registry.Contains(path);

    /// <summary>Registers a ready stand-in.</summary>
    public static void Register(string path, object resource) => Registry.Register(path, resource);

    /// <summary>Registers a stand-in built on its first load (a thrown error reads as a miss, logged).</summary>
    public static void Register(string path, Func<object?> factory) => Registry.Register(path, factory);
}
