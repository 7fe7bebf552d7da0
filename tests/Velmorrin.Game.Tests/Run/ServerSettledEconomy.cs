/*
 * Records every run settlement handed to it and answers with the verdict fixed at construction, so
 * a test can play a server that takes a run or one that refuses it. Install registers it in the
 * runtime's services under IPlayerEconomy and returns it, which lets the test read Queued
 * afterwards. The shop, base and payment operations throw, so a run that calls one of them meets
 * an exception instead of a silent no-op.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Tests.Run;

/// <summary>
/// A game economy whose server owns the wallet, for runs: it takes a run's settlement (or
/// refuses it) and keeps what it was given. A run asks it for nothing else.
/// </summary>
internal sealed class ServerSettledEconomy(bool accepts) : IPlayerEconomy
{
    /// <summary>
    /// This is the live list, so a reference taken at the start of a run also shows settlements
    /// queued later.
    /// </summary>
    public List<RunSettlement> Queued { get; } = new();

    public bool SettlesRunsOnServer => true;

    public static ServerSettledEconomy Install(GameRuntime runtime, bool accepts = true)
    {
        var economy = new ServerSettledEconomy(accepts);
        runtime.Services.Set<IPlayerEconomy>(economy);
        return economy;
    }

    public bool QueueRunSettlement(bool victory, int distance, int gold, int wood, int steel, int bosses, string[] specialRewardIds, string[] consumableIds)
    {
        // The settlement is stored before the verdict is returned, so refused attempts are counted
        // too and a retry would show up as a second entry.
        Queued.Add(new RunSettlement(victory, distance, gold, wood, steel, bosses, specialRewardIds, consumableIds));
        return accepts;
    }

    public void Buy(string productId, Action<bool> done) => throw NotInARun();

    public void CreateContent(string contentId, Action<bool> done) => throw NotInARun();

    public void SelectContent(string contentId, Action<bool> done) => throw NotInARun();

    public void Merge(string contentId, int rank, Action<bool> done) => throw NotInARun();

    public void Build(int plot, BaseBuildingType building, Action<bool> done) => throw NotInARun();

    public void Upgrade(BaseBuildingType building, Action<bool> done) => throw NotInARun();

    public void UpgradeHeadquarters(Action<bool> done) => throw NotInARun();

    public void EstablishHeadquarters(Action<bool> done) => throw NotInARun();

    public void PurchasePass(Action<bool> done) => throw NotInARun();

    public void PrepareSelectedRun(Action<bool> done) => throw NotInARun();

    public void OrderProduct(string productId, Action<bool, string> done) => throw NotInARun();

    public void ClaimPayments(Action<bool, string> done) => throw NotInARun();

    /// <summary>
    /// Builds the exception without throwing it, so each member can use it in a throw expression.
    /// Their done callbacks are therefore never invoked.
    /// </summary>
    private static InvalidOperationException NotInARun() => new("A run asks the economy only about its settlement.");
}
