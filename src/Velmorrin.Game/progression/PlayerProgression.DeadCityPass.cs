/*
 * Sells timed access to the dead city for diamonds and tells how much of it is left. Purchase,
 * activation and expiry times live in ProfileStore, but the expiry alone decides access, measured
 * against WallClock at each query. A purchase moves the expiry forward and saves all changes
 * together.
 */
using Velmorrin.Engine.Application;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    public static DateTimeOffset? DeadCityPassPurchasedAtUtc => ProfileStore.ReadUnixTime(ProgressionKeys.DeadCityPurchasedAt);

    public static DateTimeOffset? DeadCityPassActivatedAtUtc => ProfileStore.ReadUnixTime(ProgressionKeys.DeadCityActivatedAt);

    public static DateTimeOffset? DeadCityPassExpiresAtUtc => ProfileStore.ReadUnixTime(ProgressionKeys.DeadCityExpiresAt);

    public static TimeSpan DeadCityPassRemaining
    {
        get
        {
            DateTimeOffset? expiry = DeadCityPassExpiresAtUtc;
            if (expiry is null)
            {
                return TimeSpan.Zero;
            }

            // An expiry in the past would give a negative span, so it is cut to zero; at the exact
            // moment of expiry access is already closed.
            TimeSpan remaining = expiry.Value - WallClock.UtcNow;
            return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
        }
    }

    public static bool HasDeadCityAccess => DeadCityPassRemaining > TimeSpan.Zero;

    public static bool CanPurchaseDeadCityPass => Diamonds >= DeadCityPassDiamondPrice;

    /// <summary>Extends an active pass by its duration, or starts a new period from now.</summary>
    public static bool TryPurchaseDeadCityPass()
    {
        if (!CanPurchaseDeadCityPass)
        {
            return false;
        }

        DateTimeOffset now = WallClock.UtcNow;
        DateTimeOffset? expiry = DeadCityPassExpiresAtUtc;
        // Time left is kept: with two days remaining, the new period is added after those two
        // days. An expired pass counts from now, as a missing one does.
        bool extends = expiry is not null && expiry.Value > now;
        DateTimeOffset newExpiry = AddClamped(extends ? expiry!.Value : now, DeadCityPassDuration);

        SpendResources(new BaseResourceCost(0, 0, 0, DeadCityPassDiamondPrice));
        ProfileStore.WriteUnixTime(ProgressionKeys.DeadCityPurchasedAt, now);
        // An extension keeps the activation time of the running period; only the purchase time
        // moves.
        if (!extends)
        {
            ProfileStore.WriteUnixTime(ProgressionKeys.DeadCityActivatedAt, now);
        }

        ProfileStore.WriteUnixTime(ProgressionKeys.DeadCityExpiresAt, newExpiry);
        ProfileStore.Save();
        return true;
    }

    /// <summary>A stored expiry can sit near the end of the calendar; the pass then ends there.</summary>
    private static DateTimeOffset AddClamped(DateTimeOffset start, TimeSpan duration) =>
        start > DateTimeOffset.MaxValue - duration ? DateTimeOffset.MaxValue : start + duration;
}
