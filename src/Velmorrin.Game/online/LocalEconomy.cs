using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Online;

/// <summary>
/// The economy of a device the server economy does not own: every spending action is the
/// profile's own rule, applied at once; a run starts without preparation and its rewards stay
/// local; money orders and their claims go through the service client.
/// </summary>
public sealed class LocalEconomy : IPlayerEconomy
{
    public bool SettlesRunsOnServer => false;

    public void Buy(string productId, Action<bool> done) => done(PlayerProgression.TryPurchaseStoreProductWithDiamonds(productId));

    public void CreateContent(string contentId, Action<bool> done) => done(PlayerProgression.TryCreateContent(contentId));

    public void SelectContent(string contentId, Action<bool> done) => done(PlayerProgression.TrySelectContent(contentId));

    public void Merge(string contentId, int rank, Action<bool> done) => done(PlayerProgression.TryMergeLogisticsPlans(contentId, rank));

    public void Build(int plot, BaseBuildingType building, Action<bool> done) => done(PlayerProgression.TryBuildBaseBuilding(plot, building));

    public void Upgrade(BaseBuildingType building, Action<bool> done) => done(PlayerProgression.TryUpgradeBaseBuilding(building));

    public void UpgradeHeadquarters(Action<bool> done) => done(PlayerProgression.TryUpgradeHeadquarters());

    public void EstablishHeadquarters(Action<bool> done) => done(PlayerProgression.TryEstablishInitialHeadquarters());

    public void PurchasePass(Action<bool> done) => done(PlayerProgression.TryPurchaseDeadCityPass());

    public void PrepareSelectedRun(Action<bool> done) => done(true);

    public void OrderProduct(string productId, Action<bool, string> done) => OvixBackendService.BeginPurchase(productId, done);

    public void ClaimPayments(Action<bool, string> done) => OvixBackendService.RefreshUncreditedPayments(done);

    public bool QueueRunSettlement(bool victory, int distance, int gold, int wood, int steel, int bosses, string[] specialRewardIds, string[] consumableIds) => false;
}
