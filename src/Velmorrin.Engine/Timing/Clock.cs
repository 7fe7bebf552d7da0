/*
 * Forwards to the FrameClock of the runtime that GameRuntime.Require returns, and holds no time of
 * its own.
 */
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Timing;

/// <summary>The current runtime's clocks, for game code.</summary>
public static class Clock
{
    public static float GameTime => Current.GameTime;

    public static float GameDelta => Current.GameDelta;

    public static float UnscaledTime => Current.UnscaledTime;

    public static float UnscaledDelta => Current.UnscaledDelta;

    public static float RealTime => Current.RealTime;

    public static int FrameCount => Current.FrameCount;

    public static float TimeScale
    {
        get => Current.TimeScale;
        // FrameClock turns a negative or NaN scale into 0, so setting -1 reads back as 0.
        set => Current.TimeScale = value;
    }

    /// <summary>
    /// Looked up on every access, never cached here.
    /// </summary>
    private static FrameClock Current => GameRuntime.Require().Clock;
}
