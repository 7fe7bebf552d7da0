using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Routines;

/// <summary>Waits this many seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds : IWait, IStartableWait
{
    private float due = float.NaN;

    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    void IStartableWait.Begin(FrameClock clock) => due = clock.GameTime + Seconds;

    public bool IsDone(FrameClock clock) => clock.GameTime >= due;
}
