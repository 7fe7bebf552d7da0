/*
 * Sends constructions through BaseSceneController and checks the profile, the camp and the
 * in-progress flag afterwards. On the local economy the order is applied inside the call, so the
 * tests assert without stepping. On the enrolled economy it becomes a POST, and the flag stays set
 * until the reply is taken in while the host steps. The server tests call StartEnrolled, then
 * OpenSettled, and only then hold or answer the operation path.
 */
using System.Text.Json;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>Constructions on the local progress and on a fake server economy: one in flight, late answers ignored.</summary>
public sealed class ConstructionProtocolTests : IDisposable
{
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void OnADeviceTheServerDoesNotServeABuildAppliesLocallyRebuildsSelectsAndPresents()
    {
        h.Founded().Wallet(5000, 5000, 5000);
        h.Economy.StartLocal();
        BaseSceneController controller = h.Open();
        SceneObject before = h.Camp.CampRoot!;

        controller.TryBuildBuilding(0, BaseBuildingType.Workshop);

        // Nothing has stepped the host since the order, so paying, rebuilding and selecting all
        // ran inside the call.
        Assert.Equal(BaseBuildingType.Workshop, PlayerProgression.GetPlotBuilding(0));
        Assert.False(controller.IsConstructionInProgress);
        Assert.False(before.IsAlive());
        Assert.Equal("building-workshop", controller.SelectedInteractable?.SelectionId);
        // The rebuild must leave the new fingerprint with the controller; otherwise the next frame
        // would see a difference and rebuild again.
        Assert.Equal(BaseSceneController.CalculateBaseVisualState(), controller.AppliedBaseVisualState);
        Assert.NotNull(SceneObject.Find("Construction dust"));
        Assert.NotNull(SceneObject.Find("Construction sparks"));

        // The per-frame check finds the camp current: no second rebuild.
        SceneObject after = h.Camp.CampRoot!;
        h.Host.Step(3);
        Assert.Same(after, h.Camp.CampRoot);
    }

    [Fact]
    public void FoundingLocallyPaysAndShowsTheFullCampWithTheHeadquartersSelected()
    {
        // The tutorial is done but no headquarters stands, which gives a base with nothing to
        // select. Founding costs 100 gold and 100 wood, so this wallet ends at exactly zero.
        h.TutorialDone().Wallet(100, 100);
        h.Economy.StartLocal();
        BaseSceneController controller = h.Open();
        Assert.Empty(h.Camp.Interactables);

        controller.TryEstablishInitialHeadquarters();

        Assert.False(PlayerProgression.RequiresInitialHeadquartersConstruction);
        Assert.Equal((0, 0), (PlayerProgression.Gold, PlayerProgression.Wood));
        Assert.Equal("headquarters", controller.SelectedInteractable?.SelectionId);
        // The headquarters and the four plots make five.
        Assert.Equal(5, h.Camp.Interactables.Count);
        Assert.False(controller.IsConstructionInProgress);
    }

    [Fact]
    public void ALocalRuleThatCannotPayChangesNothing()
    {
        h.Founded().Wallet(0, 0);
        h.Economy.StartLocal();
        BaseSceneController controller = h.Open();
        SceneObject camp = h.Camp.CampRoot!;

        controller.TryBuildBuilding(0, BaseBuildingType.Workshop);

        Assert.Equal(BaseBuildingType.None, PlayerProgression.GetPlotBuilding(0));
        // The same root shows that an order that cannot be paid does not trigger a rebuild.
        Assert.Same(camp, h.Camp.CampRoot);
        Assert.False(controller.IsConstructionInProgress);
    }

    [Fact]
    public void AnImmediateRefusalLeavesTheFlagClearAndTheCampAsItWas()
    {
        // No economy client at all: it refuses inside the call ("connection_required").
        h.Founded().Wallet(5000, 5000, 5000);
        BaseSceneController controller = h.Open();
        SceneObject camp = h.Camp.CampRoot!;

        controller.TryBuildBuilding(0, BaseBuildingType.Workshop);

        Assert.False(controller.IsConstructionInProgress);
        Assert.Equal(BaseBuildingType.None, PlayerProgression.GetPlotBuilding(0));
        Assert.Same(camp, h.Camp.CampRoot);
        Assert.Equal(EconomyErrors.MessageFor(EconomyErrors.ConnectionRequired), AuthoritativeEconomy.LastError);
    }

    [Fact]
    public void WhileTheServerHoldsABuildEveryOtherConstructionSelectionAndTheShopWait()
    {
        StartEnrolled();
        BaseSceneController controller = OpenSettled();
        // Held before the order goes out, so the test decides through Release how long the build
        // is in flight.
        HeldReply reply = h.Economy.Web.Hold("POST", EconomyHarness.Url(AuthoritativeEconomy.OperationPath));
        h.Controller.OpenConstructionSelection();
        BaseInteractable selected = controller.SelectedInteractable!;

        controller.TryBuildBuilding(0, BaseBuildingType.Workshop);
        h.Host.Step(2);
        Assert.True(controller.IsConstructionInProgress);

        controller.TryUpgradeHeadquarters();
        controller.TryBuildBuilding(1, BaseBuildingType.Warehouse);
        controller.OpenShop();
        controller.OpenConstructionSelection();
        h.Host.Step(2);
        // A single request has left: the upgrade and the second build were turned away while the
        // flag was set.
        Assert.Single(h.Economy.Sent(AuthoritativeEconomy.OperationPath));
        Assert.Same(selected, controller.SelectedInteractable);

        // The player's camp does not change under the flag, even if the profile does.
        int shown = controller.AppliedBaseVisualState;
        // The reply carries revision 4, one above the 3 of StartEnrolled, with the workshop on
        // plot 0; the flag clears once stepping has taken it in.
        reply.Release(200, Accepted(4, Founded(plot0: BaseBuildingType.Workshop)));
        Assert.True(h.Host.StepUntilReal(() => !controller.IsConstructionInProgress));

        Assert.NotEqual(shown, controller.AppliedBaseVisualState);
        Assert.Equal(BaseBuildingType.Workshop, PlayerProgression.GetPlotBuilding(0));
        Assert.Equal("building-workshop", controller.SelectedInteractable?.SelectionId);
    }

    [Fact]
    public void AServerRefusalClearsTheFlagAndKeepsTheCamp()
    {
        StartEnrolled();
        BaseSceneController controller = OpenSettled();
        SceneObject camp = h.Camp.CampRoot!;
        h.Economy.Answer(AuthoritativeEconomy.OperationPath, 409, EconomyHarness.Refused("insufficient_resources"));
        // A state read after the refusal must return the same founded profile, or the fingerprint
        // would change and the camp be rebuilt.
        h.Economy.Answer(AuthoritativeEconomy.StatePath, 200, Accepted(3, Founded()));

        controller.TryBuildBuilding(0, BaseBuildingType.Workshop);
        Assert.True(h.Host.StepUntilReal(() => !controller.IsConstructionInProgress));

        Assert.Same(camp, h.Camp.CampRoot);
        Assert.Equal(BaseBuildingType.None, PlayerProgression.GetPlotBuilding(0));
    }

    [Fact]
    public void AnAnswerAfterTheBaseWasLeftIsIgnored()
    {
        StartEnrolled();
        BaseSceneController controller = OpenSettled();
        HeldReply reply = h.Economy.Web.Hold("POST", EconomyHarness.Url(AuthoritativeEconomy.OperationPath));
        controller.TryBuildBuilding(0, BaseBuildingType.Workshop);
        // The request has to be out before the base is left, otherwise there would be no late
        // reply to test.
        h.Host.Step(2);

        controller.ReturnToMainMenu();
        h.Host.Step(2);
        Assert.Equal(OvixSceneCatalog.MainMenu, SceneFlow.ActiveSceneName);
        Assert.False(controller.IsAlive());

        reply.Release(200, Accepted(4, Founded(plot0: BaseBuildingType.Workshop)));
        // The answer is taken by the economy client; nothing of the base comes back.
        Assert.True(h.Host.StepUntilReal(() => !AuthoritativeEconomy.IsBusy && !AuthoritativeEconomy.HasPending));
        h.Host.Step(2);
        // A callback that still acted for the destroyed controller would bring back the camp or
        // the dust, or log an error.
        Assert.Null(SceneObject.Find(BaseCampBuilder.CampRootName));
        Assert.Null(SceneObject.Find("Construction dust"));
        Assert.DoesNotContain(h.Host.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void ExpeditionsAskTheMenuForItsLevelPageEvenWhileABuildIsInFlight()
    {
        StartEnrolled();
        BaseSceneController controller = OpenSettled();
        // This reply is not released, so the build is still in flight when the scene changes.
        // Leaving for the expeditions is not blocked by the flag, unlike the shop and other
        // constructions.
        h.Economy.Web.Hold("POST", EconomyHarness.Url(AuthoritativeEconomy.OperationPath));
        controller.TryBuildBuilding(0, BaseBuildingType.Workshop);

        controller.OpenExpeditions();
        h.Host.Step();

        Assert.Equal(OvixSceneCatalog.MainMenu, SceneFlow.ActiveSceneName);
        Assert.True(TarvenholtRunSelection.ConsumeLevelSelectionRequest());
    }

    /// <summary>
    /// Brings the economy client up against the fake server at revision 3 with a founded profile.
    /// The answers are registered before Create so that they are ready when the client asks, and
    /// the closing assertions stop a test whose enrolment did not finish.
    /// </summary>
    private void StartEnrolled()
    {
        string state = Accepted(3, Founded());
        h.Economy.Answer(AuthoritativeEconomy.BootstrapPath, 200, state);
        h.Economy.Answer(AuthoritativeEconomy.StatePath, 200, state, times: null);
        h.Economy.Answer(AuthoritativeEconomy.UncreditedPath, 200, EconomyHarness.NoOrders, times: null);
        h.Economy.Create();
        h.Host.Step(6);
        Assert.True(AuthoritativeEconomy.IsActive);
        Assert.False(PlayerProgression.RequiresInitialHeadquartersConstruction);
    }

    /// <summary>Opens the base and lets the synchronisation every base load starts run out.</summary>
    private BaseSceneController OpenSettled()
    {
        // Waiting for an idle client keeps the load's own traffic apart from the order a test
        // sends next.
        BaseSceneController controller = h.Open();
        Assert.True(h.Host.StepUntilReal(() => !AuthoritativeEconomy.IsBusy));
        return controller;
    }

    /// <summary>
    /// Only the workshop gets a level, so another building passed as plot0 would stand on the plot
    /// at level 0.
    /// </summary>
    private static AccountProgressSnapshot Founded(BaseBuildingType plot0 = BaseBuildingType.None) => new()
    {
        schemaVersion = AccountProgressSnapshot.CurrentSchemaVersion,
        gold = 5000,
        wood = 5000,
        steel = 5000,
        headquartersLevel = 1,
        startingWeaponTier = 1,
        initialTutorialCompleted = true,
        headquartersEstablished = true,
        plotBuildings = new List<int> { (int)plot0, 0, 0, 0 },
        buildingLevels = new List<int> { plot0 == BaseBuildingType.Workshop ? 1 : 0, 0, 0, 0 },
    };

    /// <summary>
    /// The snapshot goes in as a nested object, not as a quoted string, while the owner is
    /// serialised to get its quotes and escapes. The revision tells the states apart: 3 for the
    /// starting one, 4 after a build.
    /// </summary>
    private static string Accepted(long revision, AccountProgressSnapshot snapshot) =>
        "{\"success\":true,\"enabled\":true,\"owner_id\":" + JsonSerializer.Serialize(EconomyHarness.Owner) + ",\"revision\":" + revision
        + ",\"snapshot\":" + snapshot.ToJson() + "}";
}
