/*
 * Checks the warehouse panel's plans tab and merge tab, whose cards both follow the order of the
 * logistics module catalogue. A test first stores blueprint and plan counts through the harness,
 * then calls OpenWarehouse, which founds the camp, opens the panel and switches to the merge tab
 * on request. Presses are verified twice, on the card and in PlayerProgression, since one button
 * creates, merges, enables or disables depending on what is held.
 */
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The warehouse's plans and merge tabs: plan cards, the merge rank and summary, and merging.</summary>
public sealed class LogisticsPanelTests : IDisposable
{
    private const string Wood = "logistics_wood";
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    private BaseFacilityPanel Panel => h.Facility();

    /// <summary>
    /// Relies on the panel showing one card per module in catalogue order; an unknown id gives -1
    /// and no card.
    /// </summary>
    private BaseFacilityPanel.CardView Card(string moduleId) =>
        Panel.Cards[MetaProgressionCatalog.LogisticsModules.Select(m => m.Id).ToList().IndexOf(moduleId)];

    private static (string State, string Action, bool Enabled) StateOf(BaseFacilityPanel.CardView card) =>
        (card.State.Value, card.ActionLabel.Value, card.Action.IsInteractable());

    /// <summary>
    /// Ends the setup by opening the camp, so Logistics, Wallet and Active have to be called before
    /// it. Local makes presses take effect without a server. The merge tab needs its own click
    /// because the panel opens on the plans.
    /// </summary>
    private void OpenWarehouse(int level = 1, bool merge = false)
    {
        h.Founded(level).Place(2, BaseBuildingType.Warehouse, level).Local().Open();
        h.Controller.OpenFacilityPanel(BaseBuildingType.Warehouse);
        if (merge)
        {
            h.Host.Click(BaseFacilityPanel.MergeTabName);
        }
    }

    [Fact]
    public void ThePlanSummaryListsEveryRankHeldAndTheMergeOffersTheLowestPair()
    {
        // The arguments are the blueprint count followed by (rank, plan count) pairs. Rank 1 is
        // the only one here with two plans or more, so it is the one offered; where several ranks
        // have a pair, the highest wins.
        h.Logistics(Wood, 0, (1, 3), (2, 1)).Wallet(5000, 5000, 500);
        OpenWarehouse(merge: true);

        Assert.True(Panel.IsMergeShown);
        BaseFacilityPanel.CardView card = Card(Wood);
        Assert.Equal("СЛИЯНИЕ ПЛАНОВ", card.Kind.Value);
        // A rank is worth five percent per step, so ranks 1 and 2 read as +5% and +10%.
        Assert.Equal("В наличии: +5% × 3 • +10% × 1", card.Description.Value);
        Assert.Equal(("2 × +5% → +10%", "СЛИТЬ", true), StateOf(card));
        Assert.Equal(1, BaseFacilityPanel.FindMergeRank(Wood));
    }

    /// <summary>
    /// Entry i of the array is the number of plans of rank i + 1. With 2, 0, 2 both rank 1 and rank
    /// 3 have a pair and 3 is taken; 1, 1, 1 has no pair and gives 0, as does an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 2 }, 3)]
    [InlineData(new[] { 1, 1, 1 }, 0)]
    [InlineData(new[] { 3, 2 }, 2)]
    [InlineData(new int[0], 0)]
    public void TheMergeTakesTheHighestRankThatHasAPair(int[] counts, int rank)
    {
        // Empty ranks are left out of the setup instead of being stored as zero.
        h.Logistics(Wood, 0, counts.Select((count, i) => (i + 1, count)).Where(p => p.count > 0).ToArray());
        OpenWarehouse(merge: true);

        Assert.Equal(rank, BaseFacilityPanel.FindMergeRank(Wood));
        if (rank == 0)
        {
            Assert.Equal(("НУЖНЫ ДВА ОДИНАКОВЫХ ПЛАНА", "НЕТ ПАРЫ", false), StateOf(Card(Wood)));
        }
    }

    /// <summary>
    /// The number is the top rank the summary looks at. With 0 it looks at none and reports no
    /// plans although three are held; with 3 it passes over the empty rank 2.
    /// </summary>
    [Theory]
    [InlineData(0, "Планов пока нет. Создайте их из чертежей на вкладке «Планы».")]
    [InlineData(3, "В наличии: +5% × 2 • +15% × 1")]
    public void TheSummarySkipsRanksWithoutPlans(int highest, string summary)
    {
        h.Logistics(Wood, 0, (1, 2), (3, 1));
        OpenWarehouse();

        Assert.Equal(summary, BaseFacilityPanel.BuildLogisticsPlanSummary(Wood, highest));
    }

    [Fact]
    public void MergingLocallyTurnsTwoPlansIntoOneOfTheNextRank()
    {
        h.Logistics(Wood, 0, (1, 3)).Wallet(5000, 5000, 500);
        OpenWarehouse(merge: true);

        h.ClickIn(Card(Wood).Root, BaseFacilityPanel.ActionButtonName);

        // Three plans of rank 1 less the two merged leave one, and one of rank 2 is gained. No
        // rank then has a pair, so the button closes.
        Assert.Equal(1, PlayerProgression.GetLogisticsPlanCount(Wood, 1));
        Assert.Equal(1, PlayerProgression.GetLogisticsPlanCount(Wood, 2));
        Assert.Equal("В наличии: +5% × 1 • +10% × 1", Card(Wood).Description.Value);
        Assert.Equal(("НУЖНЫ ДВА ОДИНАКОВЫХ ПЛАНА", "НЕТ ПАРЫ", false), StateOf(Card(Wood)));
        Assert.True(Panel.IsMergeShown);
    }

    [Fact]
    public void PlanCardsTellBlueprintsPlansAndSlotsApart()
    {
        // Steel is discovered but has no blueprint and no plan, while gold is not touched at all.
        // The steel card still names the building level, so that check comes before the one for a
        // missing blueprint.
        h.Logistics(Wood, 2, (1, 1)).Logistics("logistics_steel", 0).Wallet(5000, 5000, 500);
        OpenWarehouse();

        BaseFacilityPanel.CardView wood = Card(Wood);
        Assert.Equal("ПЛАН СНАБЖЕНИЯ", wood.Kind.Value);
        Assert.EndsWith("\nЧертежей: 2 • Планов: 1", wood.Description.Value);
        Assert.Equal(("СОЗДАНИЕ ПЛАНА +5% • ЧЕРТЕЖЕЙ: 2", "СОЗДАТЬ", true), StateOf(wood));
        Assert.Equal(("НУЖЕН УРОВЕНЬ 2", "ЗАКРЫТО", false), StateOf(Card("logistics_steel")));
        Assert.Equal(("НАЙДИТЕ ПЛАН НА ДОРОГЕ", "ЗАКРЫТО", false), StateOf(Card("logistics_gold")));
    }

    [Fact]
    public void ADiscoveredModuleWithNothingLeftNeedsANewBlueprint()
    {
        // Zero blueprints still counts as discovered, which is why the card asks for a new
        // blueprint and not for a find on the road.
        h.Logistics(Wood, 0);
        OpenWarehouse();

        Assert.Equal(("НУЖЕН НОВЫЙ ЧЕРТЕЖ", "ЗАКРЫТО", false), StateOf(Card(Wood)));
    }

    [Fact]
    public void TheLastBlueprintOfAnActiveModuleMakesAPlanAndTakesItOutOfItsSlot()
    {
        h.Logistics(Wood, 1, (1, 1)).Active(Wood, 1).Wallet(5000, 5000);
        OpenWarehouse();

        h.ClickIn(Card(Wood).Root, BaseFacilityPanel.ActionButtonName);

        // The last blueprint becomes a second rank 1 plan, and the active rank drops to 0, meaning
        // no slot is in use.
        Assert.Equal(2, PlayerProgression.GetLogisticsPlanCount(Wood, 1));
        Assert.Equal(0, PlayerProgression.GetActiveLogisticsPlanRank(Wood));
        Assert.Equal(("ГОТОВО: +5%", "ВКЛЮЧИТЬ", true), StateOf(Card(Wood)));

        // The same button now switches the plan on, because no blueprint is left to create from.
        h.ClickIn(Card(Wood).Root, BaseFacilityPanel.ActionButtonName);

        Assert.Equal(1, PlayerProgression.GetActiveLogisticsPlanRank(Wood));
        Assert.Equal(("В СЛОТЕ: +5%", "ОТКЛЮЧИТЬ", true), StateOf(Card(Wood)));
    }

    [Fact]
    public void EachShowStartsOnThePlansTab()
    {
        h.Logistics(Wood, 0, (1, 2));
        // The merge tab is shown before closing, so the reopened panel proves that the choice of
        // tab is not remembered.
        OpenWarehouse(merge: true);
        Assert.True(Panel.IsMergeShown);

        h.Host.Click(BaseFacilityPanel.CloseButtonName);
        h.Controller.OpenFacilityPanel(BaseBuildingType.Warehouse);

        Assert.False(Panel.IsMergeShown);
        Assert.Equal("ПЛАН СНАБЖЕНИЯ", Card(Wood).Kind.Value);
    }
}
