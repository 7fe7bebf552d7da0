using Velmorrin.Game.Data;

namespace Velmorrin.Game.Online;

/// <summary>
/// The game's economy: every action is offered to the server economy first. Its gate answers
/// (at once with "connection_required" before this process has synchronised, or through the
/// server), except on a device it never took over, which it hands back: that action then goes
/// to the local side at once. Money orders and claims follow who owns the economy now.
/// </summary>
public sealed class ServerEconomy : IPlayerEconomy
{
    private readonly IPlayerEconomy local;

    public ServerEconomy(IPlayerEconomy local) => this.local = local;

    public bool SettlesRunsOnServer => AuthoritativeEconomy.IsActive;

    public void Buy(string productId, Action<bool> done) =>
        Offer(d => AuthoritativeEconomy.Buy(productId, d), d => local.Buy(productId, d), done);

    public void CreateContent(string contentId, Action<bool> done) =>
        Offer(d => AuthoritativeEconomy.CreateContent(contentId, d), d => local.CreateContent(contentId, d), done);

    public void SelectContent(string contentId, Action<bool> done) =>
        Offer(d => AuthoritativeEconomy.SelectContent(contentId, d), d => local.SelectContent(contentId, d), done);

    public void Merge(string contentId, int rank, Action<bool> done) =>
        Offer(d => AuthoritativeEconomy.Merge(contentId, rank, d), d => local.Merge(contentId, rank, d), done);

    public void Build(int plot, BaseBuildingType building, Action<bool> done) =>
        Offer(d => AuthoritativeEconomy.Build(plot, building, d), d => local.Build(plot, building, d), done);

    public void Upgrade(BaseBuildingType building, Action<bool> done) =>
        Offer(d => AuthoritativeEconomy.Upgrade(building, d), d => local.Upgrade(building, d), done);

    public void UpgradeHeadquarters(Action<bool> done) => Offer(AuthoritativeEconomy.UpgradeHeadquarters, local.UpgradeHeadquarters, done);

    public void EstablishHeadquarters(Action<bool> done) => Offer(AuthoritativeEconomy.EstablishHeadquarters, local.EstablishHeadquarters, done);

    public void PurchasePass(Action<bool> done) => Offer(AuthoritativeEconomy.PurchasePass, local.PurchasePass, done);

    public void PrepareSelectedRun(Action<bool> done) => Offer(AuthoritativeEconomy.PrepareSelectedRun, local.PrepareSelectedRun, done);

    public void OrderProduct(string productId, Action<bool, string> done)
    {
        if (AuthoritativeEconomy.IsActive)
        {
            AuthoritativeEconomy.OpenCheckout(productId, done);
        }
        else
        {
            local.OrderProduct(productId, done);
        }
    }

    /// <summary>On the server a claim is one synchronisation, which runs on the economy client's own object.</summary>
    public void ClaimPayments(Action<bool, string> done)
    {
        if (AuthoritativeEconomy.Instance is { } client && AuthoritativeEconomy.IsActive)
        {
            client.StartRoutine(ClaimThroughSynchronization(done));
        }
        else
        {
            local.ClaimPayments(done);
        }
    }

    public bool QueueRunSettlement(bool victory, int distance, int gold, int wood, int steel, int bosses, string[] specialRewardIds, string[] consumableIds) =>
        AuthoritativeEconomy.QueueRunSettlement(victory, distance, gold, wood, steel, bosses, specialRewardIds, consumableIds);

    /// <summary>The server's gate takes the action, or hands it back (false) for the local side to apply at once.</summary>
    private static void Offer(Func<Action<bool>, bool> server, Action<Action<bool>> localSide, Action<bool> done)
    {
        if (!server(done))
        {
            localSide(done);
        }
    }

    private static System.Collections.IEnumerator ClaimThroughSynchronization(Action<bool, string> done)
    {
        bool completed = false;
        yield return AuthoritativeEconomy.Synchronize(result => completed = result);
        done(completed, completed ? OvixBackendService.PurchasesCheckedMessage : AuthoritativeEconomy.LastError);
    }
}
