namespace Velmorrin.Engine.Application;

/// <summary>A UTC clock that stands still until moved.</summary>
public sealed class FixedUtcClock : IUtcClock
{
    public FixedUtcClock(DateTimeOffset now) => UtcNow = now;

    public DateTimeOffset UtcNow { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}
