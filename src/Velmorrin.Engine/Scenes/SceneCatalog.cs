namespace Velmorrin.Engine.Scenes;

/// <summary>
/// The scenes the program ships, by exact name. A scene's builder lays out what that scene
/// contains before the scene-loaded notification; a scene without one starts empty.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>?> builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action<Scene>? builder = null) => builders[name] = builder;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action<Scene>? BuilderOf(string name) => builders.GetValueOrDefault(name);
}
