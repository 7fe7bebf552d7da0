using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Scenes;

/// <summary>
/// Loaded scenes of one runtime. Loads requested during a frame are applied at its end, so no
/// callback sees half a scene. Objects kept across loads live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    // Three frames of "loading" before a background load reaches the hold point.
    private const float BackgroundProgressPerFrame = 0.3f;

    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private int nextHandle = 1;

    internal SceneManager(SceneCatalog catalog)
    {
        Catalog = catalog;
        KeptScene = new Scene("KeptAcrossLoads", 0);
        ActiveScene = new Scene("Empty", nextHandle++);
        loaded.Add(ActiveScene);
    }

    public SceneCatalog Catalog { get; }

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    internal Scene KeptScene { get; }

    /// <summary>Every loaded scene, the kept-across-loads scene last.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (Scene scene in loaded)
            {
                yield return scene;
            }

            yield return KeptScene;
        }
    }

    /// <summary>Raised when a load replaces the loaded scenes, before the new one is built.</summary>
    internal event Action? Replacing;

    /// <summary>Raised after each scene load, once its content is built.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneLoadOperation Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var operation = new SceneLoadOperation(name, mode) { Progress = 0.9f };
        pending.Add(operation);
        return operation;
    }

    /// <summary>Loads a scene over a few frames; the caller may hold its activation.</summary>
    public SceneLoadOperation LoadInBackground(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var operation = new SceneLoadOperation(name, mode);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Loads a scene right now (the first scene, tools and tests).</summary>
    public Scene LoadImmediately(string name, SceneLoadMode mode = SceneLoadMode.Single) => Activate(name, mode);

    /// <summary>Unloads an additively loaded scene at once.</summary>
    public void Unload(Scene scene)
    {
        if (!loaded.Contains(scene) || loaded.Count == 1)
        {
            return;
        }

        loaded.Remove(scene);
        scene.DestroyAll();
        if (ActiveScene == scene)
        {
            ActiveScene = loaded[^1];
        }
    }

    internal void ApplyPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            SceneLoadOperation operation = pending[i];
            if (operation.Progress < 0.9f)
            {
                operation.Progress = MathF.Min(0.9f, operation.Progress + BackgroundProgressPerFrame);
                continue;
            }

            if (!operation.AllowActivation)
            {
                continue;
            }

            pending.RemoveAt(i--);
            Activate(operation.SceneName, operation.Mode);
            operation.Complete();
        }
    }

    internal void UnloadAll()
    {
        DestroyScenes(includeKept: true);
        loaded.Clear();
        pending.Clear();
    }

    // A teardown callback may make an object in a scene that was already emptied, so passes
    // repeat until one destroys nothing.
    private void DestroyScenes(bool includeKept)
    {
        bool any = true;
        for (int pass = 0; any && pass < 8; pass++)
        {
            any = false;
            foreach (Scene scene in loaded)
            {
                any |= scene.DestroyAll();
            }

            if (includeKept)
            {
                any |= KeptScene.DestroyAll();
            }
        }
    }

    private Scene Activate(string name, SceneLoadMode mode)
    {
        if (!Catalog.Contains(name))
        {
            Log.Error($"Scene '{name}' is not in the scene catalog; it loads empty.");
        }

        if (mode == SceneLoadMode.Single)
        {
            DestroyScenes(includeKept: false);
            loaded.Clear();
            Replacing?.Invoke();
        }

        var scene = new Scene(name, nextHandle++);
        loaded.Add(scene);
        if (mode == SceneLoadMode.Single)
        {
            ActiveScene = scene;
        }

        Scene previousActive = ActiveScene;
        ActiveScene = scene;
        try
        {
            Catalog.BuilderOf(name)?.Invoke(scene);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Building scene '{name}'");
        }

        if (mode == SceneLoadMode.Additive)
        {
            ActiveScene = previousActive;
        }

        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Scene-loaded listener of '{name}'");
        }

        return scene;
    }
}
