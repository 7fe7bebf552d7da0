namespace Velmorrin.Engine.Hosting;

/// <summary>
/// Marks a static parameterless method that the runtime calls once at start-up, in the given
/// phase. Hooks of one phase run in no promised order, so none may rely on another.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute : Attribute
{
    public StartupHookAttribute(StartupPhase phase) => Phase = phase;

    public StartupPhase Phase { get; }
}
