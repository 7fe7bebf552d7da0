/*
 * Drives a building's content panel through a BaseHarness and checks what its cards say before and
 * after a press. A test chains the camp's starting state, ending in Open, then has the controller
 * open the panel for a building and reads state, action label and costs off the cards. Cards are
 * found by catalogue position, so the helpers rely on the panel keeping the order of
 * GetBuildingContents. Tests of the server economy also prepare the web reply before the press,
 * because the outcome shows only once the economy is idle and the host has stepped again.
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The facility content panel: cards of a building's items, their states, and create and select.</summary>
public sealed class FacilityPanelTests : IDisposable
{
    /// <summary>
    /// Icon tint of a card whose blueprint has not been found. A card that is merely closed for now
    /// can keep its normal colour, as the heavy dossier does.
    /// </summary>
    private static readonly Color Locked = new(0.35f, 0.39f, 0.4f, 0.78f);
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so profile, store and scene state
    /// held by the harness does not carry over, and Dispose ends it.
    /// </summary>
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    private BaseFacilityPanel Panel => h.Facility();

    private BaseFacilityPanel.CardView Card(string contentId)
    {
        // The card's index is the item's index in the catalogue of the building now shown. An id
        // that the building does not offer gives -1, which is no card position, so open the right
        // building first.
        int index = MetaProgressionCatalog.GetBuildingContents(Panel.Building).Select(c => c.Id).ToList().IndexOf(contentId);
        return Panel.Cards[index];
    }

    /// <summary>
    /// Cards share one button name, so the click is confined to the root of the wanted card.
    /// </summary>
    private void Press(string contentId) => h.ClickIn(Card(contentId).Root, BaseFacilityPanel.ActionButtonName);

    /// <summary>
    /// Bundles state text, button label and whether the button reacts, so one assertion catches a
    /// label that disagrees with its button.
    /// </summary>
    private static (string State, string Action, bool Enabled) StateOf(BaseFacilityPanel.CardView card) =>
        (card.State.Value, card.ActionLabel.Value, card.Action.IsInteractable());

    /// <summary>
    /// Cost rows that are not needed stay on the card but inactive, so they are filtered out. The
    /// row's own name is joined to the text of its "Value" child, giving for example "Cost Gold
    /// 850".
    /// </summary>
    private static string[] ShownCosts(BaseFacilityPanel.CardView card) =>
        card.CostRoots.Where(r => r.IsActiveSelf).Select(r => r.Name + " " + r.Transform.FindChild("Value")!.Owner.Get<Engine.Interface.Typography.Text>()!.Value).ToArray();

    [Fact]
    public void SelectingAnotherProgrammeMovesTheActiveMark()
    {
        h.Founded(2).Place(1, BaseBuildingType.Barracks, 2).Created("training_marksman", "training_breacher").Local().Open();
        // Written after Open but before the panel opens, so the cards pick up the selection when
        // they are first shown.
        h.Store.SetString(ProgressionKeys.SelectedTraining, "training_marksman");
        h.Controller.OpenFacilityPanel(BaseBuildingType.Barracks);

        Assert.True(Panel.IsVisible);
        Assert.Equal("КАЗАРМА  •  УРОВЕНЬ 2", Panel.HeaderText);
        Assert.Equal(("УСТАНОВЛЕНО", "АКТИВНО", false), StateOf(Card("training_marksman")));
        Assert.Equal(("ГОТОВО", "ВЫБРАТЬ", true), StateOf(Card("training_breacher")));
        // An item that is already created has nothing left to pay, so no cost row is visible.
        Assert.Empty(ShownCosts(Card("training_breacher")));
        Assert.Equal(BaseFacilityPanel.Accent, Card("training_breacher").State.Color);

        Press("training_breacher");

        Assert.Equal("training_breacher", PlayerProgression.SelectedTrainingId);
        // One press has to change two cards: the former choice becomes selectable again while the
        // new one turns active, leaving a single active programme.
        Assert.Equal(("ГОТОВО", "ВЫБРАТЬ", true), StateOf(Card("training_marksman")));
        Assert.Equal(("УСТАНОВЛЕНО", "АКТИВНО", false), StateOf(Card("training_breacher")));
    }

    [Fact]
    public void BlueprintsShowWhetherTheyCanBeMadeAndCreatingOneSetsTheStartingWeapon()
    {
        // The wallet takes gold, wood, steel and then diamonds. Wood is 0 here, but tier 3 costs
        // just gold and steel, so its closed button comes from the tier order and not from a
        // shortage.
        h.Founded().Place(0, BaseBuildingType.Workshop).Discovered("weapon_tier_2", "weapon_tier_3").Wallet(5000, 0, 5000).Local().Open();
        h.Controller.OpenFacilityPanel(BaseBuildingType.Workshop);

        Assert.Equal(("ЭСКИЗ ПОЛУЧЕН", "СОЗДАТЬ", true), StateOf(Card("weapon_tier_2")));
        // Only the next tier can be made: two tiers up waits, its costs shown.
        Assert.Equal(("ЭСКИЗ ПОЛУЧЕН", "СОЗДАТЬ", false), StateOf(Card("weapon_tier_3")));
        Assert.Equal(new[] { "Cost Gold 850", "Cost Steel 1000" }, ShownCosts(Card("weapon_tier_3")));
        // Tier 4 was not among the discovered blueprints, so it asks for the blueprint and its
        // icon takes the locked tint.
        Assert.Equal(("ТРЕБУЕТСЯ ЭСКИЗ", "ЗАКРЫТО", false), StateOf(Card("weapon_tier_4")));
        Assert.Equal(Locked, Card("weapon_tier_4").Icon.Color);
        Assert.Equal(BaseFacilityPanel.GetKindColor(MetaContentKind.WeaponBlueprint), Card("weapon_tier_2").Accent.Color);
        Assert.Equal(MetaProgressionCatalog.GetKindTitle(MetaContentKind.WeaponBlueprint), Card("weapon_tier_2").Kind.Value);

        Press("weapon_tier_2");

        Assert.Equal(2, PlayerProgression.StartingWeaponTier);
        // Creation took 420 of the 5000 gold, and the counter on the base screen follows without
        // reopening anything.
        Assert.Equal("4580", BaseScreenFixture.TextOf("Gold").Value);
        Assert.Equal(("СТАРТОВЫЙ УРОВЕНЬ 2", "СОЗДАНО", false), StateOf(Card("weapon_tier_2")));
        // With tier 2 created, tier 3 is now the next one, so the same card that was closed above
        // becomes available.
        Assert.Equal(("ЭСКИЗ ПОЛУЧЕН", "СОЗДАТЬ", true), StateOf(Card("weapon_tier_3")));
    }

    [Fact]
    public void DossiersWaitForTheirSurvivorAndThePremiumOneForTheStore()
    {
        h.Founded(2).Place(1, BaseBuildingType.Barracks, 2).Discovered("training_marksman").Wallet(900, 900).Local().Open();
        h.Controller.OpenFacilityPanel(BaseBuildingType.Barracks);

        // Neither dossier was discovered, yet they give different reasons: the heavy one is sold
        // in the store and keeps a white icon, while the sapper depends on finding a survivor.
        Assert.Equal(("ОСОБЫЙ БОЕЦ", "В МАГАЗИНЕ", false), StateOf(Card("dossier_heavy")));
        Assert.Equal(Color.White, Card("dossier_heavy").Icon.Color);
        Assert.Equal(("НАЙДИТЕ ВЫЖИВШЕГО", "ЗАКРЫТО", false), StateOf(Card("dossier_sapper")));

        // A cost without steel or diamonds shows only its gold and wood.
        Assert.Equal(new[] { "Cost Gold 500", "Cost Wood 300" }, ShownCosts(Card("training_marksman")));
        // 900 gold and 900 wood cover the price of 500 and 300, so the button is enabled.
        Assert.Equal(("ЭСКИЗ ПОЛУЧЕН", "СОЗДАТЬ", true), StateOf(Card("training_marksman")));
    }

    [Fact]
    public void AnItemAboveTheBuildingsLevelSaysWhichLevelItNeeds()
    {
        h.Founded().Place(1, BaseBuildingType.Barracks).Discovered("training_breacher").Wallet(9000, 9000, 900).Local().Open();
        h.Controller.OpenFacilityPanel(BaseBuildingType.Barracks);

        // The blueprint is already found, so the level is the reason given for closing the card.
        Assert.Equal(("НУЖЕН УРОВЕНЬ 2", "ЗАКРЫТО", false), StateOf(Card("training_breacher")));
        // The price stays readable while the level blocks the item.
        Assert.Equal(3, ShownCosts(Card("training_breacher")).Length);
    }

    [Fact]
    public void WithTheServerEconomyACreationWaitsForTheReplyAndFollowsTheReplacedProfile()
    {
        // Enrolled takes the place of Local here, which sends the creation through the server
        // instead of applying it at once.
        h.Founded().Place(1, BaseBuildingType.Barracks).Discovered("training_marksman").Wallet(900, 900).Enrolled().Open();
        h.Controller.OpenFacilityPanel(BaseBuildingType.Barracks);
        // The profile the server will return: 900 gold less 500 leaves 400, and 900 wood less 300
        // leaves 600, with the programme both created and selected.
        AccountProgressSnapshot created = BaseScreenFixture.SnapshotAfter(s =>
        {
            s.gold = 400;
            s.wood = 600;
            s.createdContent.Add("training_marksman");
            s.selectedTrainingId = "training_marksman";
        });
        // Held before the press, so the request stays unanswered and the waiting state can be
        // examined.
        HeldReply reply = h.Economy.Web.Hold("POST", EconomyHarness.Url(AuthoritativeEconomy.OperationPath));

        Press("training_marksman");
        h.Host.Step(3);

        // Nothing is applied in advance: until the reply arrives the profile lacks the item and
        // the card still offers it.
        Assert.False(PlayerProgression.IsContentCreated("training_marksman"));
        Assert.Equal(("ЭСКИЗ ПОЛУЧЕН", "СОЗДАТЬ", true), StateOf(Card("training_marksman")));

        reply.Release(200, BaseScreenFixture.Accepted(4, created));
        // The reply is handled over real time, so the host steps until the economy is idle; one
        // further step then lets the panel show the new profile.
        Assert.True(h.Host.StepUntilReal(() => !AuthoritativeEconomy.IsBusy));
        h.Host.Step();

        Assert.Equal(("УСТАНОВЛЕНО", "АКТИВНО", false), StateOf(Card("training_marksman")));
        Assert.Equal("400", BaseScreenFixture.TextOf("Gold").Value);
    }

    [Fact]
    public void ARefusedServerCreationLeavesTheCardAsTheProfileShowsIt()
    {
        h.Founded().Place(1, BaseBuildingType.Barracks).Discovered("training_marksman").Wallet(900, 900).Enrolled().Open();
        h.Controller.OpenFacilityPanel(BaseBuildingType.Barracks);
        // Both answers must be in place before the press: the operation is refused, and the state
        // path returns the current profile unchanged for the panel to fall back on.
        h.Economy.Answer(AuthoritativeEconomy.OperationPath, 400, EconomyHarness.Refused("insufficient_resources"));
        h.Economy.Answer(AuthoritativeEconomy.StatePath, 200, BaseScreenFixture.Accepted(3, PlayerProgression.CreateAccountProgressSnapshot()));

        Press("training_marksman");
        h.Host.StepUntil(() => !AuthoritativeEconomy.IsBusy, 60);
        h.Host.Step();

        Assert.False(PlayerProgression.IsContentCreated("training_marksman"));
        Assert.Equal(("ЭСКИЗ ПОЛУЧЕН", "СОЗДАТЬ", true), StateOf(Card("training_marksman")));
        // A refusal neither closes the panel nor leaves the button disabled, so the player can try
        // again.
        Assert.True(Panel.IsVisible);
    }

    [Theory]
    [InlineData(BaseBuildingType.Workshop, false)]
    [InlineData(BaseBuildingType.Barracks, false)]
    [InlineData(BaseBuildingType.RadioStation, false)]
    [InlineData(BaseBuildingType.Warehouse, true)]
    public void OnlyTheWarehouseHasTabs(BaseBuildingType building, bool tabs)
    {
        h.Founded().Place(0, building).Local().Open();

        h.Controller.OpenFacilityPanel(building);

        Assert.Equal(tabs, Panel.AreWarehouseTabsShown);
        // Checks one card per catalogue entry, which the index lookup in Card depends on.
        Assert.Equal(MetaProgressionCatalog.GetBuildingContents(building).Count, Panel.Cards.Count);
        // The screen reports the camp as covered while a panel is open; closing has to clear this
        // again.
        Assert.True(h.Screen().CoversCamp);
    }

    [Fact]
    public void TheCloseButtonHidesThePanel()
    {
        h.Founded().Place(0, BaseBuildingType.Workshop).Local().Open();
        h.Controller.OpenFacilityPanel(BaseBuildingType.Workshop);

        h.Host.Click(BaseFacilityPanel.CloseButtonName);

        Assert.False(Panel.IsVisible);
        Assert.False(h.Screen().CoversCamp);
    }
}
