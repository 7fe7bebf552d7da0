/*
 * Adds the warehouse's two tabs and fills the card a logistics module gets on the plans tab.
 * showingWarehouseMerge holds the chosen tab, and IsMergeShown combines it with the current
 * building; RebuildCards reads that to pick the click handler and Refresh to pick the card's
 * content. SetWarehouseTab changes the flag, then restyles the tabs, rebuilds the cards and fills
 * them. RefreshLogisticsPlanCard is reached through RefreshCard and derives its state from
 * discovery, warehouse level, blueprints, plans and the active rank.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseFacilityPanel
{
    public const string PlansTabName = "Plans tab";
    public const string MergeTabName = "Merge tab";

    private static readonly Color SelectedTabFace = new(0.62f, 0.18f, 0.14f, 1f);
    private static readonly Color TabFace = new(0.11f, 0.15f, 0.16f, 1f);

    private SceneObject? warehouseTabs;
    private Button? warehousePlansTab;
    private Button? warehouseMergeTab;
    /// <summary>
    /// Show sets it back to false, so each opening starts on the plans tab.
    /// </summary>
    private bool showingWarehouseMerge;

    /// <summary>Whether the warehouse's merge tab is in force (never for another building).</summary>
    public bool IsMergeShown => showingWarehouseMerge && building == BaseBuildingType.Warehouse;

    public bool AreWarehouseTabsShown => warehouseTabs.IsAlive() && warehouseTabs!.IsActiveSelf;

    private void BuildWarehouseTabs(RectBox panel)
    {
        RectBox row = InterfaceKit.Rect(panel, "Warehouse tabs", new Anchors(0.06f, 0.8f, 0.94f, 0.858f));
        warehouseTabs = row.Owner;
        warehousePlansTab = InterfaceKit.Button(row, PlansTabName, Looks.Button, new Anchors(0f, 0f, 0.48f, 1f), label: "ПЛАНЫ", labelSize: 17, onClick: () => SetWarehouseTab(false));
        warehouseMergeTab = InterfaceKit.Button(row, MergeTabName, Looks.Button, new Anchors(0.52f, 0f, 1f, 1f), label: "СЛИЯНИЕ", labelSize: 17, onClick: () => SetWarehouseTab(true));
        row.Owner.SetActive(false);
    }

    private void RefreshWarehouseTabs()
    {
        // Depends on IsVisible, so Show has to activate the root before it calls this method;
        // otherwise the tabs would stay hidden.
        bool shown = IsVisible && building == BaseBuildingType.Warehouse;
        InterfaceKit.SetShown(warehouseTabs, shown);
        if (shown)
        {
            StyleTab(warehousePlansTab, !showingWarehouseMerge);
            StyleTab(warehouseMergeTab, showingWarehouseMerge);
        }
    }

    private void SetWarehouseTab(bool merge)
    {
        // A press on the current tab stops here, which keeps the scroll position, as a rebuild
        // would jump to the top.
        if (building != BaseBuildingType.Warehouse || merge == showingWarehouseMerge)
        {
            return;
        }

        showingWarehouseMerge = merge;
        RefreshWarehouseTabs();
        // Both tabs have one card per module, so Refresh would see equal counts and keep the old
        // cards, whose buttons still carry the other tab's handler.
        RebuildCards();
        Refresh();
    }

    private static void StyleTab(Button? tab, bool selected)
    {
        if (!tab.IsAlive())
        {
            return;
        }

        if (tab!.TargetGraphic is Image face)
        {
            face.Color = selected ? SelectedTabFace : TabFace;
        }

        // The label is found by its child name; a tab without such a child only has its face
        // recoloured.
        if (tab.Transform.FindChild("Label")?.Owner.Get<Text>() is { } label)
        {
            label.Color = selected ? GothicUITheme.Paper : GothicUITheme.Muted;
        }
    }

    /// <summary>The plans tab's card: turn blueprints into plans, or switch the module into or out of a slot.</summary>
    private void RefreshLogisticsPlanCard(CardView card, MetaContentDefinition module)
    {
        string id = module.Id;
        bool discovered = PlayerProgression.IsContentDiscovered(id);
        int blueprints = PlayerProgression.GetLogisticsBlueprintCount(id);
        int plans = PlayerProgression.GetLogisticsPlanTotalCount(id);
        int active = PlayerProgression.GetActiveLogisticsPlanRank(id);
        int highest = PlayerProgression.GetHighestLogisticsPlanRank(id);
        ApplyIdentity(card, module, "ПЛАН СНАБЖЕНИЯ", discovered);
        // Replaces the plain description that ApplyIdentity has just written, so it has to come
        // after that call.
        card.Description.Value = module.Description + "\nЧертежей: " + Number(blueprints) + " • Планов: " + Number(plans);

        if (!discovered)
        {
            Closed(card, "НАЙДИТЕ ПЛАН НА ДОРОГЕ", "ЗАКРЫТО");
        }
        else if (PlayerProgression.WarehouseLevel < module.RequiredBuildingLevel)
        {
            Closed(card, "НУЖЕН УРОВЕНЬ " + Number(module.RequiredBuildingLevel), "ЗАКРЫТО");
        }
        else if (blueprints > 0)
        {
            // Blueprints take precedence over plans, in step with HandleCardAction: with 1
            // blueprint and 3 plans the card offers creation, and the slot switch returns once no
            // blueprint is left.
            SetCosts(card, module.Cost, true);
            ConfigureState(card, "СОЗДАНИЕ ПЛАНА +5% • ЧЕРТЕЖЕЙ: " + Number(blueprints), "СОЗДАТЬ", PlayerProgression.CanCreateContent(id));
        }
        else if (plans > 0 && active <= 0)
        {
            // Stays enabled when every slot is taken: the switch is then refused and nothing changes.
            SetCosts(card, module.Cost, false);
            // No rank is active here, so the bonus named is that of the highest rank held.
            ConfigureState(card, "ГОТОВО: +" + Number(Bonus(id, highest)) + "%", "ВКЛЮЧИТЬ", true);
        }
        else if (plans > 0)
        {
            // Here a rank is active, and the bonus shown is that rank's own, even if it differs
            // from the highest one held.
            SetCosts(card, module.Cost, false);
            ConfigureState(card, "В СЛОТЕ: +" + Number(Bonus(id, active)) + "%", "ОТКЛЮЧИТЬ", true);
        }
        else
        {
            // The module is known and the level is met, but there is neither a blueprint to use
            // nor a plan to switch on.
            Closed(card, "НУЖЕН НОВЫЙ ЧЕРТЕЖ", "ЗАКРЫТО");
        }
    }

    private static int Bonus(string id, int rank) => PlayerProgression.GetLogisticsPlanBonusPercent(id, rank);
}
