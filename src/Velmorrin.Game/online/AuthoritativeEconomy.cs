using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Online;

/// <summary>
/// The server-authoritative economy client. Until the online services are built, no device is
/// enrolled, so the economy is never active and every change applies to the local profile.
/// </summary>
public sealed class AuthoritativeEconomy : Component
{
    /// <summary>The server owns the economy; callers then skip every local reward and change.</summary>
    public static bool IsActive => false;

    /// <summary>
    /// Queues a finished run's tallies for the next synchronisation. True only when the
    /// settlement is now on record; with no enrolled device there is nothing to queue it in.
    /// </summary>
    public static bool QueueRunSettlement(bool victory, int distance, int gold, int wood, int steel, int bosses, string[]? specialRewardIds, string[]? consumableIds) => false;
}
