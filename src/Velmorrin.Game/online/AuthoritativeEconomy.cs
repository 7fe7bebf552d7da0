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
}
