using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Routines;

/// <summary>A wait that measures from the moment it is yielded, so one instance can be yielded again.</summary>
internal interface IStartableWait
{
    void Begin(FrameClock clock);
}
