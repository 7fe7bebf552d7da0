using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Application;

/// <summary>The current runtime's calendar time, for game code.</summary>
public static class WallClock
{
    public static DateTimeOffset UtcNow => Source.UtcNow;

    public static long UnixSeconds => Source.UtcNow.ToUnixTimeSeconds();

    private static IUtcClock Source => GameRuntime.CurrentOrNull?.Utc ?? new SystemUtcClock();
}
