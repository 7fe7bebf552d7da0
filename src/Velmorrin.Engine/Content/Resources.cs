using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Content;

/// <summary>The current runtime's resources, for game code. A miss returns null; the caller decides what to log.</summary>
public static class Resources
{
    public static ResourceRegistry Registry => GameRuntime.Require().Resources;

    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    public static List<T> LoadAll<T>(string folder) where T : class => Registry.LoadAll<T>(folder);
}
