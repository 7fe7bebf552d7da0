namespace Velmorrin.Engine.Application;

/// <summary>The calendar clock; tests pass a fixed one.</summary>
public interface IUtcClock
{
    DateTimeOffset UtcNow { get; }
}
