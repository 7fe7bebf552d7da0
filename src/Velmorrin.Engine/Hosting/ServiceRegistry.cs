namespace Velmorrin.Engine.Hosting;

/// <summary>
/// The runtime's services by type: platform services the host or a test sets (audio, web, file
/// access, clocks), the game's persistent services, and whatever a test swaps in for one.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was set up by the host.");

    /// <summary>Removes this service if it is the one set for T; true when it was.</summary>
    public bool Remove<T>(T service) where T : class =>
        services.TryGetValue(typeof(T), out object? held) && ReferenceEquals(held, service) && services.Remove(typeof(T));
}
