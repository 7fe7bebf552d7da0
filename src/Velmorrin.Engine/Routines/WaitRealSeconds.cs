/*
 * Begin fixes a deadline on the clock's RealTime, and IsDone compares later readings with it.
 */
using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Routines;

/// <summary>Waits this many seconds of the real-time clock.</summary>
public sealed class WaitRealSeconds : IWait, IStartableWait
{
    /// <summary>
    /// Comparisons with NaN are false, so an unstarted wait never reads as done.
    /// </summary>
    private float due = float.NaN;

    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    void IStartableWait.Begin(FrameClock clock) => due = clock.RealTime + Seconds;

    public bool IsDone(FrameClock clock) => clock.RealTime >= due;
}
