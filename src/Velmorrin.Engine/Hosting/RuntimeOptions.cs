using Velmorrin.Engine.Application;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Hosting;

/// <summary>What a host hands the runtime: the clocks and sources everything time- or chance-dependent reads.</summary>
public sealed class RuntimeOptions
{
    public IRealTimeSource RealTime { get; init; } = new ManualRealTime();

    public IUtcClock Utc { get; init; } = new SystemUtcClock();

    /// <summary>Seed of the unseeded generator; the desktop host passes entropy, a test a constant.</summary>
    public int RandomSeed { get; init; } = 12345;

    public IKeyValueStore Store { get; init; } = new MemoryKeyValueStore();

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
