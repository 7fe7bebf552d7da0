/*
 * Tests who carries out an economy action: the server, the local rules or nobody. The harness
 * prepares a founded base and a fake server side, and PlayerEconomy.Current passes the action on.
 * The last test replaces that economy with one that holds its answer, to show that the base scene
 * only asks and waits for the callback.
 */
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Base;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

/// <summary>The game's economy: chosen once per runtime, the server's gate first, the local rules for a device it never took over.</summary>
public sealed class PlayerEconomyTests : IDisposable
{
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void EachRuntimeChoosesItsEconomyOnceAndATestMaySetItsOwn()
    {
        // The first read makes the choice and leaves it in the runtime's services; later reads
        // return that same object.
        IPlayerEconomy chosen = PlayerEconomy.Current;

        Assert.IsType<ServerEconomy>(chosen);
        Assert.Same(chosen, PlayerEconomy.Current);
        Assert.Same(chosen, h.Host.Runtime.Services.Get<IPlayerEconomy>());
    }

    /// <summary>
    /// The rows are the three states of a device: not yet synchronised, synchronised but never
    /// taken over, and enrolled. Enrolled is tested first below because its row has synchronised
    /// set as well.
    /// </summary>
    [Theory]
    [InlineData(false, false, "refused at once")]
    [InlineData(true, false, "applied at once")]
    [InlineData(true, true, "sent to the server")]
    public void TheServersGateDecidesAndOnlyADeviceItNeverTookOverAppliesTheRuleLocally(bool synchronised, bool enrolled, string expected)
    {
        // The base is founded and the wallet filled before the economy starts, so that the local
        // rule has what it needs to build.
        h.Founded().Wallet(5000, 5000, 5000);
        if (enrolled)
        {
            h.Economy.StartEnrolled();
        }
        else if (synchronised)
        {
            h.Economy.StartLocal();
        }
        else
        {
            h.Economy.Create();
        }

        var answers = new List<bool>();
        PlayerEconomy.Current.Build(0, BaseBuildingType.Workshop, answers.Add);

        // The outcome is read from the callback and the plot together. No answer yet means the
        // request is still on its way; true counts only if plot 0 now holds the workshop; false
        // counts only with the default error and an empty plot. Any other mix, such as two
        // answers, becomes "unexpected" and fails with the answers listed.
        string outcome = answers switch
        {
            [] => "sent to the server",
            [true] when PlayerProgression.GetPlotBuilding(0) == BaseBuildingType.Workshop => "applied at once",
            [false] when AuthoritativeEconomy.LastError == EconomyErrors.DefaultMessage && PlayerProgression.GetPlotBuilding(0) == BaseBuildingType.None => "refused at once",
            _ => "unexpected: " + string.Join(",", answers),
        };
        Assert.Equal(expected, outcome);
        Assert.Equal(enrolled, h.Economy.Sent(AuthoritativeEconomy.OperationPath).Count == 1);
    }

    [Fact]
    public void TheBaseOnlyAsksTheRuntimesEconomyAndWaitsForItsAnswer()
    {
        h.Founded();
        var held = new HeldEconomy();
        // Set before the scene opens, so that the controller's requests reach this object.
        h.Host.Runtime.Services.Set<IPlayerEconomy>(held);
        BaseSceneController controller = h.Open();

        controller.TryBuildBuilding(1, BaseBuildingType.Barracks);
        // Asked while the barracks are still pending, this upgrade must not reach the economy, so
        // the list below holds the build alone.
        controller.TryUpgradeHeadquarters();

        Assert.Equal(new[] { "build 1 Barracks" }, held.Asked);
        Assert.True(controller.IsConstructionInProgress);

        // The held economy changes no progress itself, so the test writes the plot and level
        // first. The controller reads them when the answer arrives and selects the new building.
        h.Host.Store.SetInt(ProgressionKeys.Plot(1), (int)BaseBuildingType.Barracks);
        h.Host.Store.SetInt(ProgressionKeys.BuildingLevel(BaseBuildingType.Barracks), 1);
        held.Answer(true);

        Assert.False(controller.IsConstructionInProgress);
        Assert.Equal("building-barracks", controller.SelectedInteractable?.SelectionId);
    }

    /// <summary>An economy that notes what it is asked to build and answers only when the test says.</summary>
    private sealed class HeldEconomy : IPlayerEconomy
    {
        /// <summary>
        /// Holds one callback, the latest; a further held request replaces it.
        /// </summary>
        private Action<bool>? pending;

        public List<string> Asked { get; } = new();

        public bool SettlesRunsOnServer => false;

        /// <summary>
        /// Needs an earlier held request, since with none pending the call throws. The callback is
        /// not cleared, so a second call would answer the same request again.
        /// </summary>
        public void Answer(bool success) => pending!(success);

        public void Build(int plot, BaseBuildingType building, Action<bool> done) => Hold($"build {plot} {building}", done);

        public void Upgrade(BaseBuildingType building, Action<bool> done) => Hold($"upgrade {building}", done);

        public void UpgradeHeadquarters(Action<bool> done) => Hold("upgrade headquarters", done);

        public void EstablishHeadquarters(Action<bool> done) => Hold("establish headquarters", done);

        public void Buy(string productId, Action<bool> done) => Hold("buy " + productId, done);

        public void CreateContent(string contentId, Action<bool> done) => Hold("create " + contentId, done);

        public void SelectContent(string contentId, Action<bool> done) => Hold("select " + contentId, done);

        public void Merge(string contentId, int rank, Action<bool> done) => Hold("merge " + contentId, done);

        public void PurchasePass(Action<bool> done) => Hold("pass", done);

        public void PrepareSelectedRun(Action<bool> done) => Hold("prepare run", done);

        /// <summary>
        /// Orders and claims are noted only. Their callbacks also carry a text, which the pending
        /// field cannot hold, so they are never answered.
        /// </summary>
        public void OrderProduct(string productId, Action<bool, string> done) => Asked.Add("order " + productId);

        public void ClaimPayments(Action<bool, string> done) => Asked.Add("claim");

        public bool QueueRunSettlement(bool victory, int distance, int gold, int wood, int steel, int bosses, string[] specialRewardIds, string[] consumableIds) => false;

        /// <summary>
        /// Notes the request and returns without calling back, which leaves the caller waiting
        /// until Answer runs.
        /// </summary>
        private void Hold(string what, Action<bool> done)
        {
            Asked.Add(what);
            pending = done;
        }
    }
}
