using Velmorrin.Game.Online;

namespace Velmorrin.Game.Run;

/// <summary>The run's view of the game's economy: whether the server owns the wallet, and the hand-over of a finished run.</summary>
internal static class RunEconomy
{
    public static bool IsActive => PlayerEconomy.Current.SettlesRunsOnServer;

    /// <summary>True only when the settlement is now on record for delivery.</summary>
    public static bool QueueSettlement(RunSettlement settlement) =>
        PlayerEconomy.Current.QueueRunSettlement(
            settlement.Victory,
            settlement.Distance,
            settlement.Gold,
            settlement.Wood,
            settlement.Steel,
            settlement.Bosses,
            settlement.SpecialRewardIds.ToArray(),
            settlement.ConsumableIds.ToArray());
}
