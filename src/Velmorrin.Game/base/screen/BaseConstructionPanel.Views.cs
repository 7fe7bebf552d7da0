/*
 * Fills the construction panel from the current progression, one refresh method for each thing it
 * can show: the building list, the headquarters, a standing building or a new project. The three
 * detail views follow the same path: icon and title, a description with whatever is still missing,
 * cost rows through RefreshCosts or HideCosts, then the button through SetAction. Nothing is
 * cached, so a view must be refreshed again after the progression changes. They all write to
 * controls that Build has to have created first.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseConstructionPanel
{
    /// <summary>
    /// Begins with a line break because it is appended straight to the effect text.
    /// </summary>
    public const string NotReadyHint = "\nСначала улучшите все сооружения до текущего уровня штаба.";

    /// <summary>The plot's list: each building's state, or what it still waits for.</summary>
    private void RefreshBuildingChoices()
    {
        // The wide form also hides the facility button, which has no place beside a list.
        ApplyPanelLayout(false);
        InterfaceKit.SetShown(detailRoot, false);
        InterfaceKit.SetShown(choiceRoot, true);
        ShowBackButton(false);
        int headquarters = PlayerProgression.HeadquartersLevel;
        foreach (ChoiceButton choice in choices)
        {
            // An entry whose texts are gone is skipped, so the rest of the list still refreshes.
            if (!choice.Label.IsAlive() || !choice.Status.IsAlive())
            {
                continue;
            }

            BaseBuildingType building = choice.Building;
            // The cases below are tried in order and the first match wins. A building that already
            // has a plot is the only one disabled; one still waiting stays pressable, in the
            // accent colour. With headquarters at 1 and 2 required, the status is "НУЖЕН ШТАБ 2",
            // and the construction order is not looked at until that level is met.
            int required = PlayerProgression.GetBuildingRequiredHeadquartersLevel(building, 1);
            (string status, Color color, bool enabled) =
                PlayerProgression.GetBuildingPlot(building) >= 0 ? ("УЖЕ ПОСТРОЕНО", GothicUITheme.Muted, false)
                : headquarters < required ? ("НУЖЕН ШТАБ " + Number(required), Accent, true)
                : PlayerProgression.IsFirstLevelBuildingConstructionUnlocked(building) ? (ShortEffect(building), GothicUITheme.Muted, true)
                : (PlayerProgression.GetFirstLevelBuildingConstructionRequirement(building).TrimEnd('.'), Accent, true);
            choice.Status.Value = status;
            choice.Status.Color = color;
            choice.Button.Interactable = enabled;
            choice.Label.Value = PlayerProgression.GetBuildingTitle(building);
        }
    }

    private void RefreshHeadquarters()
    {
        int level = PlayerProgression.HeadquartersLevel;
        InterfaceKit.SetSprite(detailIcon!, SimpleUIIconLibrary.Get(SimpleUIIcon.HeadquartersWalls));
        // The 3 is only text; whether a further level exists is decided by
        // TryGetHeadquartersUpgradeCost below. A change to the number of levels has to touch both.
        title!.Value = "ШТАБ  ·  " + Number(level) + " / " + Number(3);
        if (PlayerProgression.TryGetHeadquartersUpgradeCost(out int gold, out int wood, out int steel, out int diamonds))
        {
            // Describes what the next level opens: at level 1 the text for reaching 2, at any
            // other level that still has a cost the final one.
            string effect = level == 1
                ? "Откроет строительство мастерской, казармы, склада и радиостанции."
                : "Откроет казарму 2-го уровня и финальные улучшения всех сооружений.";

            // Every raise needs the buildings caught up first, the first one too: without the
            // hint a disabled action at level 1 would give no reason at all.
            if (!PlayerProgression.AreBuildingsReadyForHeadquartersUpgrade())
            {
                effect += NotReadyHint;
            }

            description!.Value = effect;
            RefreshCosts(new BaseResourceCost(gold, wood, steel, diamonds));
            SetAction("УЛУЧШИТЬ ШТАБ ДО УРОВНЯ " + Number(level + 1), PlayerProgression.CanUpgradeHeadquarters());
        }
        else
        {
            description!.Value = "Открыты все сооружения и уровни их улучшения.";
            HideCosts();
            SetAction("МАКСИМАЛЬНЫЙ УРОВЕНЬ", false);
        }
    }

    private void RefreshBuilding(BaseBuildingType building)
    {
        int level = PlayerProgression.GetBuildingLevel(building);
        int maximum = PlayerProgression.GetMaximumBuildingLevel(building);
        InterfaceKit.SetSprite(detailIcon!, SimpleUIIconLibrary.Get(BuildingIcon(building)));
        title!.Value = PlayerProgression.GetBuildingTitle(building) + "  ·  " + Number(level) + " / " + Number(maximum);
        // At the top level there is no next cost, so the current effect is shown and the rows are
        // hidden. The action is disabled except for the radio station, where it offers the
        // expeditions instead.
        if (level >= maximum)
        {
            description!.Value = PlayerProgression.GetBuildingEffect(building, level);
            HideCosts();
            bool radio = building == BaseBuildingType.RadioStation;
            SetAction(radio ? "ОТКРЫТЬ ЭКСПЕДИЦИИ" : "МАКСИМАЛЬНЫЙ УРОВЕНЬ", radio);
            return;
        }

        // Effect, requirement, cost and button all speak of the level to be bought: a building at
        // 1 of 3 shows what level 2 brings and costs.
        int next = level + 1;
        description!.Value = PlayerProgression.GetBuildingEffect(building, next) + HeadquartersRequirement(building, next);
        RefreshCosts(PlayerProgression.GetBuildingCost(building, next));
        SetAction("УЛУЧШИТЬ ДО УРОВНЯ " + Number(next), PlayerProgression.CanUpgradeBaseBuilding(building));
    }

    /// <summary>
    /// Text and costs are those of level 1 and do not depend on the plot; the plot counts only in
    /// the final check of whether building is allowed there.
    /// </summary>
    private void RefreshNewBuilding(int plotIndex, BaseBuildingType building)
    {
        InterfaceKit.SetSprite(detailIcon!, SimpleUIIconLibrary.Get(BuildingIcon(building)));
        title!.Value = PlayerProgression.GetBuildingTitle(building) + "  ·  ПРОЕКТ";
        string effect = PlayerProgression.GetBuildingEffect(building, 1) + HeadquartersRequirement(building, 1);
        string order = PlayerProgression.GetFirstLevelBuildingConstructionRequirement(building);
        // Added only when there is something to say, so a project that waits for nothing gets no
        // blank line.
        if (order.Length > 0)
        {
            effect += "\n" + order;
        }

        description!.Value = effect;
        RefreshCosts(PlayerProgression.GetBuildingCost(building, 1));
        SetAction("ПОСТРОИТЬ", PlayerProgression.CanBuildBaseBuilding(plotIndex, building));
    }

    /// <summary>
    /// Brings its own line break, or returns nothing when the headquarters is high enough, so
    /// callers append it without a check. At headquarters 1 with 2 required it adds a line asking
    /// for level 2.
    /// </summary>
    private static string HeadquartersRequirement(BaseBuildingType building, int targetLevel)
    {
        int required = PlayerProgression.GetBuildingRequiredHeadquartersLevel(building, targetLevel);
        return PlayerProgression.HeadquartersLevel < required ? "\nТребуется штаб уровня " + Number(required) + "." : string.Empty;
    }

    /// <summary>
    /// Label and state are set together, so a view cannot keep the previous one's button state
    /// under a new caption.
    /// </summary>
    private void SetAction(string label, bool enabled)
    {
        actionLabel!.Value = label;
        actionButton!.Interactable = enabled;
    }

    private void RefreshCosts(BaseResourceCost cost)
    {
        RefreshCostRow(goldCost, PlayerProgression.Gold, cost.Gold);
        RefreshCostRow(woodCost, PlayerProgression.Wood, cost.Wood);
        RefreshCostRow(steelCost, PlayerProgression.Steel, cost.Steel);
        RefreshCostRow(diamondCost, PlayerProgression.Diamonds, cost.Diamonds);
    }

    /// <summary>
    /// Needed where nothing is left to buy; otherwise the rows would still show the costs of the
    /// object viewed before.
    /// </summary>
    private void HideCosts()
    {
        InterfaceKit.SetShown(goldCost?.Root, false);
        InterfaceKit.SetShown(woodCost?.Root, false);
        InterfaceKit.SetShown(steelCost?.Root, false);
        InterfaceKit.SetShown(diamondCost?.Root, false);
    }

    /// <summary>A row shows only a resource the cost asks for, its bar filled by what the wallet holds of it.</summary>
    private static void RefreshCostRow(CostProgressRow? row, int current, int required)
    {
        if (row is null || !row.Root.IsAlive())
        {
            return;
        }

        // A resource that costs nothing hides its row, and the early return leaves its old text
        // and bar untouched, as they cannot be seen.
        InterfaceKit.SetShown(row.Root, required > 0);
        if (required <= 0)
        {
            return;
        }

        row.Value.Value = Number(current) + " / " + Number(required);
        row.Value.Color = current < required ? GothicUITheme.Muted : GothicUITheme.Paper;
        // The cast keeps the division from dropping the fraction: 30 held of 120 gives 0.25.
        // Holding 200 of 120 gives about 1.67, cut to 1 so the bar stays inside its track.
        float share = Math.Clamp(current / (float)Math.Max(required, 1), 0f, 1f);
        row.Fill.Stretch(Vector2.Zero, new Vector2(share, 1f));
    }

    /// <summary>
    /// Applies the same level test by which RefreshBuilding turns the station's action into opening
    /// expeditions; the two have to agree.
    /// </summary>
    private static bool IsRadioStationComplete(BaseBuildingType building) =>
        building == BaseBuildingType.RadioStation
        && PlayerProgression.GetBuildingLevel(building) >= PlayerProgression.GetMaximumBuildingLevel(building);

    /// <summary>
    /// Stands in the list's small status line, so the wording is kept short. Types without an arm
    /// get the radio station's text.
    /// </summary>
    private static string ShortEffect(BaseBuildingType building) => building switch
    {
        BaseBuildingType.Workshop => "АРСЕНАЛ + ПИСТОЛЕТ",
        BaseBuildingType.Barracks => "БОЛЬШЕ БОЙЦОВ",
        BaseBuildingType.Warehouse => "БОЛЬШЕ РЕСУРСОВ",
        _ => "НОВЫЕ ПОХОДЫ",
    };

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the device's language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
