namespace Velmorrin.Engine.Objects;

/// <summary>Null-safe liveness tests: a destroyed object or component reads as gone.</summary>
public static class ObjectExtensions
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && !component.Owner.IsDestroyed;

    public static bool IsAlive(this Transform? transform) => transform is not null && !transform.Owner.IsDestroyed;

    /// <summary>The component itself while alive, else null (for ?. chains).</summary>
    public static T? OrNull<T>(this T? component) where T : Component => component.IsAlive() ? component : null;
}
