using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Routines;

/// <summary>Waits this many seconds of unscaled frame time (runs on while the game is paused).</summary>
public sealed class WaitUnscaledSeconds : IWait, IStartableWait
{
    private float due = float.NaN;

    public WaitUnscaledSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    void IStartableWait.Begin(FrameClock clock) => due = clock.UnscaledTime + Seconds;

    public bool IsDone(FrameClock clock) => clock.UnscaledTime >= due;
}
