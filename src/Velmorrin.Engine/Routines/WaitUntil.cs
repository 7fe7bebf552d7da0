using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Routines;

/// <summary>Waits until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public bool IsDone(FrameClock clock) => condition();
}
