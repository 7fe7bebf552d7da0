using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Routines;

/// <summary>Waits while the condition holds; it is checked once per frame.</summary>
public sealed class WaitWhile : IWait
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public bool IsDone(FrameClock clock) => !condition();
}
