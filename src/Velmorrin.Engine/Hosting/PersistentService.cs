using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Hosting;

/// <summary>
/// A service a game keeps once per runtime, as a component on a scene object of its own that
/// outlives scene loads (an online client, the sound service). The runtime's services hold the
/// live one, so each game has its own, a new runtime starts without one, and a second copy gives
/// way to the first. The component claims its place when created and gives it up when destroyed;
/// everyone else finds it, or ensures it.
/// </summary>
public static class PersistentService
{
    /// <summary>The current runtime's live T, or null (none made yet, destroyed, or no runtime here).</summary>
    public static T? Find<T>() where T : Component => GameRuntime.CurrentOrNull is { } runtime ? Find<T>(runtime) : null;

    public static T? Find<T>(GameRuntime runtime) where T : Component =>
        runtime.Services.Get<T>() is { } service && service.IsAlive() ? service : null;

    /// <summary>The current runtime's T: the live one, else a new one on a new object of this name.</summary>
    public static T Ensure<T>(string objectName) where T : Component, new() =>
        Find<T>(GameRuntime.Require()) ?? SceneObject.Create(objectName).Add<T>();

    /// <summary>
    /// For the service's own creation: makes it its runtime's T and keeps its object across scene
    /// loads. False when the runtime already has a live one; this copy's object is then destroyed.
    /// </summary>
    public static bool Claim<T>(T service) where T : Component
    {
        GameRuntime runtime = service.Owner.Runtime;
        T? held = Find<T>(runtime);
        if (held is not null && held != service)
        {
            SceneObject.Destroy(service.Owner);
            return false;
        }

        runtime.Services.Set(service);
        SceneObject.KeepAcrossLoads(service.Owner);
        return true;
    }

    /// <summary>For the service's own destruction: true when it was its runtime's T, which it no longer is.</summary>
    public static bool Release<T>(T service) where T : Component => service.Owner.Runtime.Services.Remove(service);
}
