namespace Velmorrin.Engine.Routines;

/// <summary>Something a routine yields to pause until it is done.</summary>
public interface IWait
{
    bool IsDone(Timing.FrameClock clock);
}
