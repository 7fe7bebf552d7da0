using Velmorrin.Game.Data;

namespace Velmorrin.Game.Online;

/// <summary>
/// The player's economy as the interface and the run ask it: every spending action, the run's
/// preparation, money orders and the settlement of a finished run. Each runtime has one (see
/// <see cref="PlayerEconomy"/>); a caller only asks, and reacts to the outcome. Every
/// <c>done</c> is called exactly once: at once when the answer is known (a local rule, an
/// immediate refusal), or later with the server's answer.
/// </summary>
public interface IPlayerEconomy
{
    /// <summary>Whether a finished run's rewards belong to the server (queued for it) rather than to the local profile.</summary>
    bool SettlesRunsOnServer { get; }

    void Buy(string productId, Action<bool> done);

    void CreateContent(string contentId, Action<bool> done);

    void SelectContent(string contentId, Action<bool> done);

    void Merge(string contentId, int rank, Action<bool> done);

    void Build(int plot, BaseBuildingType building, Action<bool> done);

    void Upgrade(BaseBuildingType building, Action<bool> done);

    void UpgradeHeadquarters(Action<bool> done);

    void EstablishHeadquarters(Action<bool> done);

    void PurchasePass(Action<bool> done);

    /// <summary>Prepares the selected run; true lets it start.</summary>
    void PrepareSelectedRun(Action<bool> done);

    /// <summary>Orders a money product; the payment page opens in the browser once the order exists. done gets the player's message.</summary>
    void OrderProduct(string productId, Action<bool, string> done);

    /// <summary>Asks for payments credited since the payment page opened. done gets the player's message.</summary>
    void ClaimPayments(Action<bool, string> done);

    /// <summary>Queues a finished run's tallies for the server; true only when they are now on record.</summary>
    bool QueueRunSettlement(bool victory, int distance, int gold, int wood, int steel, int bosses, string[] specialRewardIds, string[] consumableIds);
}
