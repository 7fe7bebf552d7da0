/*
 * Works the construction panel by clicking named buttons and reads back its texts, colours, bars
 * and anchors. Each test shapes the profile, picks a local or server-backed economy, opens the
 * base and then reaches a view through the Construction button or through Select. A plot leads to
 * the list of buildings, a choice there to its project, and a finished build to the building's own
 * view. With the server-backed economy the panel changes only after the reply, and takes the
 * result from its snapshot.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The construction panel: the plot's building list, projects, building and headquarters views, and constructions.</summary>
public sealed class ConstructionPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no harness is shared
    /// between cases.
    /// </summary>
    private readonly BaseHarness h = new();

    public void Dispose()
    {
        h.Dispose();
    }

    /// <summary>
    /// Looked up again on each use, so assertions after a click read the panel as it is at that
    /// moment.
    /// </summary>
    private BaseConstructionPanel Panel => h.Construction();

    /// <summary>
    /// Works only while the building list is on screen, because a failed lookup throws; for
    /// Workshop the text comes from the object named "Build Workshop".
    /// </summary>
    private static string Status(BaseBuildingType building) =>
        SceneObject.Find("Build " + building)!.Transform.FindDescendant("Status")!.Owner.Get<Text>()!.Value;

    private static Color StatusColor(BaseBuildingType building) =>
        SceneObject.Find("Build " + building)!.Transform.FindDescendant("Status")!.Owner.Get<Text>()!.Color;

    /// <summary>
    /// Hands the interactable straight to the screen, which spares the test a click on the object
    /// in the scene.
    /// </summary>
    private void Select(string selectionId) => h.Screen().ShowSelection(h.Object(selectionId));

    [Fact]
    public void BeforeAnyWorkshopOnlyTheWorkshopIsOpenAndEveryChoiceSaysWhy()
    {
        h.Founded().Wallet(5000, 5000).Local().Open();

        h.Host.Click("Construction");

        Assert.True(Panel.IsVisible);
        Assert.Equal(BaseInteractionKind.ConstructionPlot, Panel.Selection!.Kind);
        Assert.Null(SceneObject.Find("Selected object"));
        Assert.Null(SceneObject.Find(BaseConstructionPanel.BackButtonName));
        Assert.Equal("АРСЕНАЛ + ПИСТОЛЕТ", Status(BaseBuildingType.Workshop));
        Assert.Equal(GothicUITheme.Muted, StatusColor(BaseBuildingType.Workshop));
        // A building that cannot go up yet keeps its button enabled, so the player can still open
        // its project and read the reason.
        foreach (BaseBuildingType later in new[] { BaseBuildingType.Barracks, BaseBuildingType.Warehouse, BaseBuildingType.RadioStation })
        {
            Assert.Equal("Сначала постройте мастерскую 1 уровня", Status(later));
            Assert.Equal(BaseConstructionPanel.Accent, StatusColor(later));
            Assert.True(BaseScreenFixture.IsEnabled("Build " + later));
        }

        Assert.Equal("МАСТЕРСКАЯ", BaseScreenFixture.LabelOf("Build Workshop"));
        Assert.Equal("РАДИОСТАНЦИЯ", BaseScreenFixture.LabelOf("Build RadioStation"));
    }

    [Fact]
    public void AChosenBuildingShowsItsProjectAndTheBackButtonReturnsToTheList()
    {
        h.Founded().Wallet(5000, 5000).Local().Open();
        h.Host.Click("Construction");

        h.Host.Click("Build Barracks");

        Assert.Equal(BaseBuildingType.Barracks, Panel.SelectedBuilding);
        Assert.Equal("КАЗАРМА  ·  ПРОЕКТ", Panel.Title);
        // The reason follows the level 1 effect on a new line, here with a full stop that the
        // list's status text does not have.
        Assert.Equal(PlayerProgression.GetBuildingEffect(BaseBuildingType.Barracks, 1) + "\nСначала постройте мастерскую 1 уровня.", Panel.Effect);
        Assert.Equal("ПОСТРОИТЬ", Panel.ActionText);
        Assert.False(Panel.IsActionEnabled);
        Assert.Null(SceneObject.Find(BaseConstructionPanel.FacilityButtonName));

        h.Host.Click(BaseConstructionPanel.BackButtonName);

        Assert.Equal(BaseBuildingType.None, Panel.SelectedBuilding);
        Assert.NotNull(SceneObject.Find("Building choices"));
        Assert.Null(SceneObject.Find("Selected object"));
    }

    [Fact]
    public void ABuildingStandingElsewhereCannotBeChosenAgain()
    {
        h.Founded().Place(0, BaseBuildingType.Workshop).Wallet(5000, 5000).Local().Open();

        Select("plot-1");

        Assert.Equal("УЖЕ ПОСТРОЕНО", Status(BaseBuildingType.Workshop));
        Assert.False(BaseScreenFixture.IsEnabled("Build Workshop"));
        // This text is the warehouse's benefit, not a refusal: the standing workshop has opened
        // it, while the barracks still waits for a warehouse.
        Assert.Equal("БОЛЬШЕ РЕСУРСОВ", Status(BaseBuildingType.Warehouse));
        Assert.Equal("Сначала постройте склад 1 уровня", Status(BaseBuildingType.Barracks));
    }

    [Fact]
    public void CostRowsShowOnlyWhatIsAskedWithBarsFilledByTheWallet()
    {
        // The workshop asks for 350 gold and 500 wood, so 700 gold would fill its bar twice and is
        // capped at 1, while 250 wood fills half. One short resource is enough to disable the
        // action. Steel and diamonds get no row because none are asked, whatever the wallet holds.
        h.Founded().Wallet(700, 250, 0, 3).Local().Open();
        h.Host.Click("Construction");
        h.Host.Click("Build Workshop");

        BaseConstructionPanel.CostProgressRow gold = Row("Gold cost");
        Assert.Equal("700 / 350", gold.Value.Value);
        Assert.Equal(GothicUITheme.Paper, gold.Value.Color);
        Assert.Equal(new Vector2(1f, 1f), gold.Fill.AnchorMax);
        BaseConstructionPanel.CostProgressRow wood = Row("Wood cost");
        Assert.Equal("250 / 500", wood.Value.Value);
        Assert.Equal(GothicUITheme.Muted, wood.Value.Color);
        Assert.Equal(0.5f, wood.Fill.AnchorMax.X, 4);
        Assert.Equal(Vector2.Zero, wood.Fill.AnchorMin);
        Assert.Null(SceneObject.Find("Steel cost"));
        Assert.Null(SceneObject.Find("Diamond cost"));
        Assert.False(Panel.IsActionEnabled);
    }

    /// <summary>
    /// Rebuilds the panel's row record from the scene by name. Fill is searched among the
    /// descendants but Value only among direct children, and a row that is not found gives a named
    /// error instead of a null reference.
    /// </summary>
    private static BaseConstructionPanel.CostProgressRow Row(string name)
    {
        SceneObject row = SceneObject.Find(name) ?? throw new InvalidOperationException($"No shown row '{name}'.");
        return new BaseConstructionPanel.CostProgressRow(row, row.Transform.FindDescendant("Fill")!.Owner.Get<RectBox>()!, row.Transform.FindChild("Value")!.Owner.Get<Text>()!);
    }

    [Fact]
    public void BuildingOnAPlotAppliesLocallyAndShowsTheNewBuilding()
    {
        h.Founded().Wallet(400, 600).Local().Open();
        h.Host.Click("Construction");
        h.Host.Click("Build Workshop");

        h.Host.Click(BaseConstructionPanel.ActionButtonName);

        // Paying 350 gold and 500 wood from 400 and 600 leaves the 50 and 100 shown below.
        Assert.Equal(BaseBuildingType.Workshop, PlayerProgression.GetPlotBuilding(0));
        Assert.Equal("50", BaseScreenFixture.TextOf("Gold").Value);
        Assert.Equal("100", BaseScreenFixture.TextOf("Wood").Value);
        // The selection has moved from the empty plot to the building that now stands on it.
        Assert.Equal(BaseInteractionKind.Building, Panel.Selection!.Kind);
        Assert.Equal("МАСТЕРСКАЯ  ·  1 / 3", Panel.Title);
        Assert.Equal("УЛУЧШИТЬ ДО УРОВНЯ 2", Panel.ActionText);
        Assert.EndsWith("\nТребуется штаб уровня 2.", Panel.Effect);
        Assert.Equal("ОТКРЫТЬ", BaseScreenFixture.LabelOf(BaseConstructionPanel.FacilityButtonName));
    }

    [Fact]
    public void BuildingThroughTheServerWaitsForItsReplyAndShowsTheReplacedProfile()
    {
        h.Founded().Wallet(400, 600).Enrolled().Open();
        h.Host.Click("Construction");
        h.Host.Click("Build Workshop");
        // The server sends the finished state: the price is already taken off and the workshop
        // already stands on plot 0.
        AccountProgressSnapshot built = BaseScreenFixture.SnapshotAfter(s =>
        {
            s.gold = 50;
            s.wood = 100;
            s.plotBuildings[0] = (int)BaseBuildingType.Workshop;
            s.buildingLevels[0] = 1;
        });
        // The answer must be registered before the click, because the click sends the request.
        h.Economy.Answer(AuthoritativeEconomy.OperationPath, 200, BaseScreenFixture.Accepted(4, built));

        h.Host.Click(BaseConstructionPanel.ActionButtonName);
        Assert.Contains("\"kind\":\"building.build\"", h.Economy.Sent(AuthoritativeEconomy.OperationPath).Single().BodyText);
        h.Host.StepUntil(() => !h.Controller.IsConstructionInProgress, 120);

        Assert.Equal(BaseBuildingType.Workshop, PlayerProgression.GetPlotBuilding(0));
        Assert.Equal("50", BaseScreenFixture.TextOf("Gold").Value);
        Assert.Equal("МАСТЕРСКАЯ  ·  1 / 3", Panel.Title);
    }

    [Fact]
    public void ARefusedServerBuildChangesNothing()
    {
        h.Founded().Wallet(400, 600).Enrolled().Open();
        h.Host.Click("Construction");
        h.Host.Click("Build Workshop");
        h.Economy.Answer(AuthoritativeEconomy.OperationPath, 409, EconomyHarness.Refused("insufficient_resources"));
        // The client may read the state again after a refusal, so it is given the unchanged
        // profile at revision 3.
        h.Economy.Answer(AuthoritativeEconomy.StatePath, 200, BaseScreenFixture.Accepted(3, PlayerProgression.CreateAccountProgressSnapshot()));

        h.Host.Click(BaseConstructionPanel.ActionButtonName);
        h.Host.StepUntil(() => !h.Controller.IsConstructionInProgress, 120);
        h.Host.Step(10);

        Assert.Equal(BaseBuildingType.None, PlayerProgression.GetPlotBuilding(0));
        Assert.Equal("400", BaseScreenFixture.TextOf("Gold").Value);
        Assert.Equal("МАСТЕРСКАЯ  ·  ПРОЕКТ", Panel.Title);
        // The wallet still covers the price and no construction is in progress, so the player can
        // try again.
        Assert.True(Panel.IsActionEnabled);
    }

    [Fact]
    public void TheCompleteRadioStationOpensTheExpeditionsWhileOtherBuildingsAtTheTopAreDone()
    {
        h.Founded(3).Place(0, BaseBuildingType.Workshop, 3).Place(3, BaseBuildingType.RadioStation, 2).Local().Open();

        Select("building-workshop");
        Assert.Equal("МАСТЕРСКАЯ  ·  3 / 3", Panel.Title);
        Assert.Equal(PlayerProgression.GetBuildingEffect(BaseBuildingType.Workshop, 3), Panel.Effect);
        Assert.Equal("МАКСИМАЛЬНЫЙ УРОВЕНЬ", Panel.ActionText);
        Assert.False(Panel.IsActionEnabled);
        Assert.Null(SceneObject.Find("Gold cost"));

        Select("building-radiostation");
        Assert.Equal("РАДИОСТАНЦИЯ  ·  2 / 2", Panel.Title);
        // At its top level, 2 rather than 3, the radio station turns the same action button from
        // an upgrade into a way to the expeditions.
        Assert.Equal("ОТКРЫТЬ ЭКСПЕДИЦИИ", Panel.ActionText);
        h.Host.Click(BaseConstructionPanel.ActionButtonName);

        Assert.Equal(OvixSceneCatalog.MainMenu, SceneFlow.ActiveSceneName);
        // Reaching the menu scene does not prove that its level page was asked for, so the request
        // is checked as well.
        Assert.True(TarvenholtRunSelection.ConsumeLevelSelectionRequest());
    }

    [Fact]
    public void TheHeadquartersAtTheTopHasNothingLeftToOffer()
    {
        h.Founded(3).Local().Open();

        Select("headquarters");

        Assert.Equal("ШТАБ  ·  3 / 3", Panel.Title);
        Assert.Equal("Открыты все сооружения и уровни их улучшения.", Panel.Effect);
        Assert.Equal("МАКСИМАЛЬНЫЙ УРОВЕНЬ", Panel.ActionText);
        Assert.False(Panel.IsActionEnabled);
        Assert.All(new[] { "Gold cost", "Wood cost", "Steel cost", "Diamond cost" }, row => Assert.Null(SceneObject.Find(row)));
    }

    [Fact]
    public void TheFirstHeadquartersRaiseSaysWhyItWaitsForTheBuildings()
    {
        // The wallet is ample, so what holds the upgrade back is the three buildings that do not
        // stand yet.
        h.Founded().Place(0, BaseBuildingType.Workshop).Wallet(50000, 50000, 5000, 10).Local().Open();

        Select("headquarters");

        Assert.Equal("Откроет строительство мастерской, казармы, склада и радиостанции." + BaseConstructionPanel.NotReadyHint, Panel.Effect);
        Assert.Equal("УЛУЧШИТЬ ШТАБ ДО УРОВНЯ 2", Panel.ActionText);
        Assert.False(Panel.IsActionEnabled);
    }

    [Fact]
    public void RaisingTheHeadquartersWhenEveryBuildingStandsAppliesLocally()
    {
        h.Founded().Place(0, BaseBuildingType.Workshop).Place(1, BaseBuildingType.Barracks).Place(2, BaseBuildingType.Warehouse)
            .Place(3, BaseBuildingType.RadioStation).Wallet(50000, 50000, 5000, 10).Local().Open();
        Select("headquarters");
        Assert.Equal("Откроет строительство мастерской, казармы, склада и радиостанции.", Panel.Effect);
        Assert.True(Panel.IsActionEnabled);

        h.Host.Click(BaseConstructionPanel.ActionButtonName);

        Assert.Equal(2, PlayerProgression.HeadquartersLevel);
        Assert.Equal("ШТАБ  ·  2 / 3", Panel.Title);
        // Only the start is compared, which leaves room for a hint after the text while level 3 is
        // still out of reach.
        Assert.StartsWith("Откроет казарму 2-го уровня и финальные улучшения всех сооружений.", Panel.Effect);
        Assert.Equal("УЛУЧШИТЬ ШТАБ ДО УРОВНЯ 3", Panel.ActionText);
    }

    /// <summary>
    /// The list spans 0.48 to 0.97, or 0.49 of the width, against 0.39 for the detail view.
    /// </summary>
    [Theory]
    [InlineData(false, 0.58f, 0.18f, 0.97f, 0.82f)]
    [InlineData(true, 0.48f, 0.16f, 0.97f, 0.84f)]
    public void InLandscapeTheDetailSitsRightAndTheListIsWider(bool list, float x0, float y0, float x1, float y1)
    {
        // The resize comes before Open so that the panel is laid out for landscape from the start.
        h.Host.Runtime.Screen.Resize(1920, 1080);
        h.Founded().Place(1, BaseBuildingType.Workshop).Local().Open();

        Select(list ? "plot-0" : "building-workshop");

        Assert.Equal(new Vector2(x0, y0), Panel.PanelRect!.AnchorMin);
        Assert.Equal(new Vector2(x1, y1), Panel.PanelRect.AnchorMax);
    }

    [Fact]
    public void InPortraitBothViewsShareTheLowerBox()
    {
        // Nothing resizes the screen here, so the harness's default has to be portrait for these
        // anchors to hold.
        h.Founded().Place(1, BaseBuildingType.Workshop).Local().Open();

        Select("plot-0");
        // Copied before the second selection, as PanelRect then describes the other view.
        Vector2 listMin = Panel.PanelRect!.AnchorMin;
        Select("building-workshop");

        Assert.Equal(new Vector2(0.06f, 0.18f), listMin);
        Assert.Equal(new Vector2(0.06f, 0.18f), Panel.PanelRect.AnchorMin);
        Assert.Equal(new Vector2(0.94f, 0.64f), Panel.PanelRect.AnchorMax);
    }

    [Fact]
    public void TheCloseButtonForgetsTheSelection()
    {
        h.Founded().Local().Open();
        h.Host.Click("Construction");

        h.Host.Click(BaseConstructionPanel.CloseButtonName);

        Assert.False(Panel.IsVisible);
        // Closing must also clear the controller's selection, not just hide the panel.
        Assert.Null(h.Controller.SelectedInteractable);
    }
}
