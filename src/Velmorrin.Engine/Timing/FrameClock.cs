namespace Velmorrin.Engine.Timing;

/// <summary>
/// The clocks of one runtime. Game time is scaled (time scale 0 stops it); unscaled time follows
/// frames regardless of the scale; real time comes from the host's real-time source, which a
/// test replaces with a manual one.
/// </summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    public FrameClock(IRealTimeSource realTime) => RealTimeSource = realTime;

    public IRealTimeSource RealTimeSource { get; set; }

    public float GameTime { get; private set; }

    public float GameDelta { get; private set; }

    public float UnscaledTime { get; private set; }

    public float UnscaledDelta { get; private set; }

    public float RealTime => (float)RealTimeSource.Seconds;

    public int FrameCount { get; private set; }

    /// <summary>The longest game step of one frame; a hitch never advances the rules further.</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public void Advance(float unscaledDelta)
    {
        unscaledDelta = MathF.Max(0f, MathF.Min(unscaledDelta, MaximumDelta));
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        UnscaledTime += unscaledDelta;
        GameDelta = unscaledDelta * timeScale;
        GameTime += GameDelta;
    }
}
