namespace Velmorrin.Engine.Hosting;

/// <summary>
/// A static slot whose value belongs to the current runtime, as a thread-local belongs to its
/// thread: game state and caches that live as long as their game. Each runtime makes its own
/// value on first use, so a new runtime starts a new game and two runtimes never share one.
/// Keep one in a static readonly field; reading it costs an array look-up, no allocation.
/// </summary>
public sealed class RuntimeLocal<T> where T : class
{
    private readonly int slot = GameRuntime.NewLocalSlot();
    private readonly Func<T> create;

    public RuntimeLocal(Func<T> create) => this.create = create;

    /// <summary>The current runtime's value; there must be a runtime.</summary>
    public T Value => Of(GameRuntime.Require());

    /// <summary>The current runtime's value, or null when no runtime runs here.</summary>
    public T? ValueOrNull => GameRuntime.CurrentOrNull is { } runtime ? Of(runtime) : null;

    /// <summary>The value if this runtime has made it already, without making it.</summary>
    public T? Peek(GameRuntime runtime) => runtime.LocalOrNull<T>(slot);

    public T Of(GameRuntime runtime) => runtime.Local(slot, create);
}
