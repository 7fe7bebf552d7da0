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

    public void Buy(string productId, Action<bool> done)
    {
        if (!AuthoritativeEconomy.Buy(productId, done))
        {
            local.Buy(productId, done);
        }
    }

    public void CreateContent(string contentId, Action<bool> done)
    {
        if (!AuthoritativeEconomy.CreateContent(contentId, done))
        {
            local.CreateContent(contentId, done);
        }
    }

    public void SelectContent(string contentId, Action<bool> done)
    {
        if (!AuthoritativeEconomy.SelectContent(contentId, done))
        {
            local.SelectContent(contentId, done);
        }
    }

    public void Merge(string contentId, int rank, Action<bool> done)
    {
        if (!AuthoritativeEconomy.Merge(contentId, rank, done))
        {
            local.Merge(contentId, rank, done);
        }
    }

    public void Build(int plot, BaseBuildingType building, Action<bool> done)
    {
        if (!AuthoritativeEconomy.Build(plot, building, done))
        {
            local.Build(plot, building, done);
        }
    }

    public void Upgrade(BaseBuildingType building, Action<bool> done)
    {
        if (!AuthoritativeEconomy.Upgrade(building, done))
        {
            local.Upgrade(building, done);
        }
    }

    public void UpgradeHeadquarters(Action<bool> done)
    {
        if (!AuthoritativeEconomy.UpgradeHeadquarters(done))
        {
            local.UpgradeHeadquarters(done);
        }
    }

    public void EstablishHeadquarters(Action<bool> done)
    {
        if (!AuthoritativeEconomy.EstablishHeadquarters(done))
        {
            local.EstablishHeadquarters(done);
        }
    }

    public void PurchasePass(Action<bool> done)
    {
        if (!AuthoritativeEconomy.PurchasePass(done))
        {
            local.PurchasePass(done);
        }
    }

    public void PrepareSelectedRun(Action<bool> done)
    {
        if (!AuthoritativeEconomy.PrepareSelectedRun(done))
        {
            local.PrepareSelectedRun(done);
        }
    }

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

    private static System.Collections.IEnumerator ClaimThroughSynchronization(Action<bool, string> done)
    {
        bool completed = false;
        yield return AuthoritativeEconomy.Synchronize(result => completed = result);
        done(completed, completed ? OvixBackendService.PurchasesCheckedMessage : AuthoritativeEconomy.LastError);
    }
}
