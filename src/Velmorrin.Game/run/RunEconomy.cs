using Velmorrin.Game.Online;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run's view of the server economy: whether it owns the wallet, and the hand-over of a
/// finished run. Tests replace both answers to drive the server path without a server.
/// </summary>
internal static class RunEconomy
{
    internal static Func<bool>? IsActiveOverride { get; set; }

    internal static Func<RunSettlement, bool>? QueueOverride { get; set; }

    public static bool IsActive => IsActiveOverride?.Invoke() ?? AuthoritativeEconomy.IsActive;

    /// <summary>True only when the settlement is now on record for delivery.</summary>
    public static bool QueueSettlement(RunSettlement settlement)
    {
        if (QueueOverride is not null)
        {
            return QueueOverride(settlement);
        }

        return AuthoritativeEconomy.QueueRunSettlement(
            settlement.Victory,
            settlement.Distance,
            settlement.Gold,
            settlement.Wood,
            settlement.Steel,
            settlement.Bosses,
            settlement.SpecialRewardIds.ToArray(),
            settlement.ConsumableIds.ToArray());
    }

    internal static void ResetForTests()
    {
        IsActiveOverride = null;
        QueueOverride = null;
    }
}
