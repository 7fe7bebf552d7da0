/*
 * Exercises the 250-diamond, 48-hour Dead City pass: buying, extending, lapsing, refusal, and
 * damaged or extreme stored dates. Each test seeds the store by key, calls PlayerProgression, then
 * checks raw keys, computed properties or both. Time is read from the host's UTC clock, which the
 * tests advance by hand, so remaining time can be compared exactly.
 */
using System.Globalization;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class DeadCityPassTests : ProfileTest
{
    private DateTimeOffset Now => Host.Utc.UtcNow;

    [Fact]
    public void APassIsBoughtLapsesAndIsBoughtAgainOnTheFixedClock()
    {
        Store.SetInt(ProgressionKeys.Diamonds, 600);
        Assert.False(PlayerProgression.HasDeadCityAccess);
        // Captured before the purchase because Now reads the clock on each use and would give a
        // later time after an Advance.
        DateTimeOffset start = Now;

        Assert.True(PlayerProgression.TryPurchaseDeadCityPass());
        Assert.Equal(350, Int(ProgressionKeys.Diamonds));
        Assert.Equal(Unix(start), Store.GetString(ProgressionKeys.DeadCityPurchasedAt));
        Assert.Equal(Unix(start), Store.GetString(ProgressionKeys.DeadCityActivatedAt));
        Assert.Equal(Unix(start.AddHours(48)), Store.GetString(ProgressionKeys.DeadCityExpiresAt));
        Assert.Equal(TimeSpan.FromHours(48), PlayerProgression.DeadCityPassRemaining);
        Assert.True(PlayerProgression.HasDeadCityAccess);

        // Extended with 30 hours left: 78 hours, the period's start unchanged.
        Host.Utc.Advance(TimeSpan.FromHours(18));
        Assert.True(PlayerProgression.TryPurchaseDeadCityPass());
        Assert.Equal(TimeSpan.FromHours(78), PlayerProgression.DeadCityPassRemaining);
        Assert.Equal(start, PlayerProgression.DeadCityPassActivatedAtUtc);
        // The purchase time moves with every purchase, while the activation time moves only when a
        // new period starts.
        Assert.Equal(Now, PlayerProgression.DeadCityPassPurchasedAtUtc);
        // Two periods of 48 hours counted from the start, not from the second purchase.
        Assert.Equal(start.AddHours(96), PlayerProgression.DeadCityPassExpiresAtUtc);

        // It lapses silently, and the next purchase starts a new 48-hour period.
        Host.Utc.Advance(TimeSpan.FromHours(78));
        // The clock now stands at 18 + 78 = 96 hours, exactly the expiry, so the pass has already
        // ended at that instant.
        Assert.False(PlayerProgression.HasDeadCityAccess);
        Assert.Equal(TimeSpan.Zero, PlayerProgression.DeadCityPassRemaining);
        // Two purchases left 600 - 500 = 100 diamonds, too few for a third.
        Assert.False(PlayerProgression.TryPurchaseDeadCityPass());
        Store.SetInt(ProgressionKeys.Diamonds, 250);
        Assert.True(PlayerProgression.CanPurchaseDeadCityPass);
        Assert.True(PlayerProgression.TryPurchaseDeadCityPass());
        Assert.Equal(Now, PlayerProgression.DeadCityPassActivatedAtUtc);
        Assert.Equal(TimeSpan.FromHours(48), PlayerProgression.DeadCityPassRemaining);
        Assert.Equal(0, PlayerProgression.Diamonds);
    }

    [Fact]
    public void APurchaseWith249DiamondsIsRefusedAndWritesNothing()
    {
        Store.SetInt(ProgressionKeys.Diamonds, 249);
        Assert.False(PlayerProgression.CanPurchaseDeadCityPass);
        Assert.False(PlayerProgression.TryPurchaseDeadCityPass());
        Assert.False(Store.HasKey(ProgressionKeys.DeadCityExpiresAt));
        Assert.Equal(249, PlayerProgression.Diamonds);
    }

    [Fact]
    public void AStoredExpiryThatIsNotANumberReadsAsNoPassAndAPurchaseStartsAfresh()
    {
        // The expiry alone decides whether a period is running. The activation time "5" is a
        // readable number, yet it must be overwritten by the purchase because no valid expiry goes
        // with it.
        Store.SetString(ProgressionKeys.DeadCityExpiresAt, "abc");
        Store.SetString(ProgressionKeys.DeadCityActivatedAt, "5");
        Store.SetInt(ProgressionKeys.Diamonds, 250);
        Assert.False(PlayerProgression.HasDeadCityAccess);
        Assert.True(PlayerProgression.TryPurchaseDeadCityPass());
        Assert.Equal(Now, PlayerProgression.DeadCityPassActivatedAtUtc);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3600)]
    [InlineData(172_800)]
    public void ExtendingAPassNearTheEndOfTheCalendarStopsAtTheLastRepresentableSecond(long secondsBeforeEnd)
    {
        long last = DateTimeOffset.MaxValue.ToUnixTimeSeconds();
        Store.SetString(ProgressionKeys.DeadCityExpiresAt, (last - secondsBeforeEnd).ToString(CultureInfo.InvariantCulture));
        Store.SetInt(ProgressionKeys.Diamonds, 250);

        Assert.True(PlayerProgression.TryPurchaseDeadCityPass());

        // 172,800 seconds is 48 hours. With 0 or 3600 seconds left before the end, the sum passes
        // the last second and is cut back to it; with 172,800 it lands on it exactly. Without the
        // cap, the stored number could not be turned back into a DateTimeOffset.
        long expected = Math.Min(last, last - secondsBeforeEnd + 172_800);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), Store.GetString(ProgressionKeys.DeadCityExpiresAt));
        Assert.True(PlayerProgression.HasDeadCityAccess);
    }

    /// <summary>
    /// Matches the stored form of the dates: whole Unix seconds as culture-independent text.
    /// </summary>
    private static string Unix(DateTimeOffset time) => time.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
}
