/*
 * Forwards static calls to the scene manager of the current runtime, which is looked up afresh on
 * each access.
 */
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Scenes;

/// <summary>The current runtime's scene management, for game code.</summary>
public static class SceneFlow
{
    public static string ActiveSceneName => Manager.ActiveSceneName;

    public static Scene ActiveScene => Manager.ActiveScene;

    public static IEnumerable<Scene> LoadedScenes => Manager.LoadedScenes;

    /// <summary>
    /// A handler joins the manager current at that moment, so remove it while the same runtime is
    /// current.
    /// </summary>
    public static event Action<Scene, SceneLoadMode>? SceneLoaded
    {
        add => Manager.SceneLoaded += value;
        remove => Manager.SceneLoaded -= value;
    }

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static SceneLoadOperation Load(string name) => Manager.Load(name);

    public static SceneLoadOperation LoadAdditive(string name) => Manager.Load(name, SceneLoadMode.Additive);

    /// <summary>
    /// Progress reads 0.3, 0.6, then 0.9 after three frame ends; activation comes at the fourth at
    /// the earliest.
    /// </summary>
    public static SceneLoadOperation LoadInBackground(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        Manager.LoadInBackground(name, mode);

    public static void Unload(Scene scene) => Manager.Unload(scene);

    private static SceneManager Manager => GameRuntime.Require().Scenes;
}
