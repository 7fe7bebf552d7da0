using System.Diagnostics.CodeAnalysis;

namespace Velmorrin.Engine.Application;

/// <summary>The machine's UTC clock, the one place the engine reads it.</summary>
public sealed class SystemUtcClock : IUtcClock
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The machine's clock behind WallClock when no test fixes the time.")]
    public DateTimeOffset UtcNow => TimeProvider.System.GetUtcNow();
}
