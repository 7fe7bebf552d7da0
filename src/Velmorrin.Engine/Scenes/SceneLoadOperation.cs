using Velmorrin.Engine.Routines;

namespace Velmorrin.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 over a few frames and holds there
/// while <see cref="AllowActivation"/> is false; once allowed, the scene replaces the current one
/// at the next frame boundary and progress reads 1.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, SceneLoadMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public SceneLoadMode Mode { get; }

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Raised once the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
