namespace Velmorrin.Engine.Application;

/// <summary>The machine's UTC clock, the one place the engine reads it.</summary>
public sealed class SystemUtcClock : IUtcClock
{
    public DateTimeOffset UtcNow => TimeProvider.System.GetUtcNow();
}
