/*
 * Switches the base screen between its construction, facility and shop panels, by clicks and by
 * direct controller calls, and checks which one is visible after each switch. The last test holds
 * a server reply, leaves the base and only then releases it. In each chain the profile comes
 * first, then Local or Enrolled, then Open: Enrolled copies the profile into the server's
 * snapshot, so values arranged after it would be missing there.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The screen hosts one panel at a time, and a server answer that comes after the base was left touches nothing.</summary>
public sealed class BaseScreenHostingTests : IDisposable
{
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Reads all three flags into one tuple, in the order construction, facility, shop, so a single
    /// assertion also catches a panel that failed to hide. It needs an opened base.
    /// </summary>
    private (bool Construction, bool Facility, bool Shop) Shown() =>
        (h.Construction().IsVisible, h.Facility().IsVisible, h.Shop().IsVisible);

    [Fact]
    public void EachPanelHidesTheOthersAndDrawsOnTop()
    {
        h.Founded().Place(0, BaseBuildingType.Workshop).Wallet(5000, 5000).Local().Open();

        h.Host.Click("Construction");
        Assert.Equal((true, false, false), Shown());

        h.Host.Click("Shop");
        Assert.Equal((false, false, true), Shown());
        Assert.Null(h.Controller.SelectedInteractable);
        Transform store = SceneObject.Find(BaseShopPanel.RootName)!.Transform;
        // Sibling indexes start at zero and later siblings draw over earlier ones, so among six
        // children the topmost has index 5.
        Assert.Equal(store.Parent!.ChildCount - 1, store.SiblingIndex);

        h.Controller.OpenFacilityPanel(BaseBuildingType.Workshop);
        Assert.Equal((false, true, false), Shown());
        Transform facility = SceneObject.Find(BaseFacilityPanel.RootName)!.Transform;
        Assert.Equal(facility.Parent!.ChildCount - 1, facility.SiblingIndex);

        // The workshop occupies plot 0, so plot 1 is still empty and answers to "plot-1".
        h.Screen().ShowSelection(h.Object("plot-1"));
        Assert.Equal((true, false, false), Shown());
    }

    [Fact]
    public void ClosingTheFacilityReturnsToTheSelectedBuilding()
    {
        h.Founded().Wallet(400, 600).Local().Open();
        h.Host.Click("Construction");
        h.Host.Click("Build Workshop");
        h.Host.Click(BaseConstructionPanel.ActionButtonName);

        h.Host.Click(BaseConstructionPanel.FacilityButtonName);
        Assert.Equal((false, true, false), Shown());
        Assert.Equal("МАСТЕРСКАЯ  •  УРОВЕНЬ 1", h.Facility().HeaderText);

        h.Host.Click(BaseFacilityPanel.CloseButtonName);

        Assert.Equal((true, false, false), Shown());
        Assert.Equal("МАСТЕРСКАЯ  ·  1 / 3", h.Construction().Title);
    }

    [Theory]
    [InlineData("store")]
    [InlineData("facility")]
    public void AServerAnswerAfterTheBaseWasLeftIsIgnored(string panel)
    {
        h.Founded().Place(1, BaseBuildingType.Barracks).Discovered("training_marksman").Wallet(900, 900, 0, 45).Enrolled().Open();
        // The hold has to be in place before the click, or the purchase could be answered while
        // the base is still open.
        HeldReply reply = h.Economy.Web.Hold("POST", EconomyHarness.Url(AuthoritativeEconomy.OperationPath));
        if (panel == "store")
        {
            h.Host.Click("Shop");
            h.Host.Click("Consumables tab");
            // Cards share their children's names, so the card is picked by product id first and
            // the button is then looked up below it.
            h.ClickIn(h.Shop().Cards.Single(c => c.Product.Id == MetaProgressionCatalog.ContinueProductId).Root, BaseShopPanel.PurchaseButtonName);
        }
        else
        {
            h.Controller.OpenFacilityPanel(BaseBuildingType.Barracks);
            h.ClickIn(h.Facility().Cards[0].Root, BaseFacilityPanel.ActionButtonName);
        }

        Assert.True(AuthoritativeEconomy.IsBusy);
        h.Controller.ReturnToMainMenu();
        h.Host.Step(2);
        // Leaving the base starts further synchronisations beyond the two that Enrolled prepared,
        // so these answers have no limit. This snapshot is taken before the held reply arrives and
        // still has 45 diamonds at revision 4, one above Enrolled's default of 3; the released
        // reply carries 25.
        h.Economy.Answer(AuthoritativeEconomy.StatePath, 200, BaseScreenFixture.Accepted(4, PlayerProgression.CreateAccountProgressSnapshot()), times: null);
        h.Economy.Answer(AuthoritativeEconomy.UncreditedPath, 200, EconomyHarness.NoOrders, times: null);
        reply.Release(200, BaseScreenFixture.Accepted(4, BaseScreenFixture.SnapshotAfter(s => s.diamonds = 25)));
        Assert.True(h.Host.StepUntilReal(() => !AuthoritativeEconomy.IsBusy));
        // The extra frames let any late callback run, so one that reached for the closed screen
        // would show up in the log checked below.
        h.Host.Step(3);

        Assert.Equal(OvixSceneCatalog.MainMenu, SceneFlow.ActiveSceneName);
        Assert.Null(SceneObject.Find(BaseCampUI.CanvasName));
        Assert.DoesNotContain(h.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
