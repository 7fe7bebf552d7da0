/*
 * Creates the facility panel's item cards and writes each item's state into them. RebuildCards
 * makes one card per entry of contents, in the same order, and ties its button to that index; the
 * texts stay empty until Refresh hands each card to RefreshCard or, on the merge tab, to
 * RefreshMergeCard. RefreshCard settles on one state from the player's progression and writes it
 * through ApplyIdentity, SetCosts and ConfigureState. The click handler is chosen when a card is
 * built, so a change of warehouse tab needs a rebuild and not just a refresh.
 */
using Velmorrin.Engine.Interface.Builders;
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
    public const string CardNamePrefix = "Content card ";
    public const string ActionButtonName = "Content action";

    private static readonly Color LockedIcon = new(0.35f, 0.39f, 0.4f, 0.78f);
    /// <summary>
    /// Index k stands for the same resource here, in the slots made by BuildCard and in the amounts
    /// array of SetCosts, so a change of order has to be made in both arrays together.
    /// </summary>
    private static readonly ResourceIconType[] CostOrder = { ResourceIconType.Gold, ResourceIconType.Wood, ResourceIconType.Steel, ResourceIconType.Diamonds };

    /// <summary>
    /// Kinds without an arm of their own share the last colour, so a new kind still gets a usable
    /// card.
    /// </summary>
    public static Color GetKindColor(MetaContentKind kind) => kind switch
    {
        MetaContentKind.WeaponBlueprint => new Color(1f, 0.68f, 0.18f, 1f),
        MetaContentKind.TrainingProgram => new Color(0.35f, 0.76f, 0.86f, 1f),
        MetaContentKind.SurvivorDossier => new Color(0.36f, 0.86f, 0.62f, 1f),
        MetaContentKind.LogisticsModule => new Color(0.92f, 0.5f, 0.2f, 1f),
        _ => new Color(0.55f, 0.68f, 0.92f, 1f),
    };

    /// <summary>
    /// The list and the scene children are emptied together; a card left in the list would be
    /// refreshed although its objects had been cleared.
    /// </summary>
    private void ClearCards()
    {
        cards.Clear();
        InterfaceKit.ClearChildren(content);
    }

    /// <summary>
    /// Leaves the new cards blank, so a Refresh has to follow, as it does in Show and
    /// SetWarehouseTab.
    /// </summary>
    private void RebuildCards()
    {
        ClearCards();
        // Without a live content area the card list stays empty, and Refresh tries again on its
        // next call because the counts still differ.
        if (!content.IsAlive())
        {
            return;
        }

        bool merge = IsMergeShown;
        for (int i = 0; i < contents.Count; i++)
        {
            // The handlers capture this copy because a for loop shares one i between its passes.
            // Capturing i itself would give every button the final value, contents.Count, which
            // the handlers reject as out of range.
            int index = i;
            CardView card = BuildCard(index);
            card.Action.OnClick.Subscribe(merge ? () => HandleMergeAction(index) : () => HandleCardAction(index));
            cards.Add(card);
        }

        // Layout comes first, so that the jump to the top works with the new cards in place.
        Ui.ForceLayout();
        scrollRect?.ScrollToTop();
    }

    /// <summary>
    /// Makes only the skeleton of a card and leaves the subscription to its button to RebuildCards,
    /// which has also made sure that content is alive.
    /// </summary>
    private CardView BuildCard(int index)
    {
        Image card = InterfaceKit.Image(content!, CardNamePrefix + Number(index), GothicUITheme.PanelSoft, Anchors.Full);
        GothicUITheme.ApplyPanel(card, new Color(1f, 1f, 1f, 0.9f));
        InterfaceKit.FixedHeight(card, 244f, 258f);
        RectBox rect = card.Rect;
        TextLook display = Looks.ClippedDisplay;
        Image accent = InterfaceKit.Image(rect, "Type accent", Accent, new Anchors(0f, 0f, 0.012f, 1f));
        Image icon = InterfaceKit.Icon(rect, "Item icon", null, new Anchors(0.025f, 0.12f, 0.205f, 0.9f));
        Text kind = InterfaceKit.Text(rect, "Kind", string.Empty, display with { Bold = true }, at: new Anchors(0.23f, 0.81f, 0.94f, 0.96f), size: 16, color: Accent);
        Text title = InterfaceKit.Text(rect, "Title", string.Empty, display with { Bold = true }, at: new Anchors(0.23f, 0.64f, 0.96f, 0.84f), size: 26, color: GothicUITheme.Paper,
            fit: new TextFit(18));
        Text description = InterfaceKit.Text(rect, "Description", string.Empty, Looks.ClippedBody, at: new Anchors(0.23f, 0.43f, 0.96f, 0.62f), size: 16, color: GothicUITheme.Muted,
            align: Alignment.UpperLeft, fit: new TextFit(13));
        Text state = InterfaceKit.Text(rect, "State", string.Empty, display, at: new Anchors(0.23f, 0.25f, 0.66f, 0.4f), size: 15, color: GothicUITheme.Muted);

        var costRoots = new SceneObject[CostOrder.Length];
        var costValues = new Text[CostOrder.Length];
        for (int k = 0; k < CostOrder.Length; k++)
        {
            // Slots are 0.1 wide and start 0.105 apart: k = 0 spans 0.23 to 0.33 and k = 3 spans
            // 0.545 to 0.645, which ends short of the action button at 0.69.
            RectBox slot = InterfaceKit.Rect(rect, "Cost " + CostOrder[k], new Anchors(0.23f + 0.105f * k, 0.055f, 0.33f + 0.105f * k, 0.23f));
            InterfaceKit.Icon(slot, "Icon", ResourceIconLibrary.Get(CostOrder[k]), new Anchors(0f, 0.16f, 0.43f, 0.84f));
            costValues[k] = InterfaceKit.Text(slot, "Value", string.Empty, display, at: new Anchors(0.45f, 0f, 1f, 1f), size: 15, color: GothicUITheme.Paper, oneLine: true);
            costRoots[k] = slot.Owner;
        }

        Button action = InterfaceKit.Button(rect, ActionButtonName, Looks.Button, new Anchors(0.69f, 0.055f, 0.955f, 0.235f), label: string.Empty, labelSize: 19, primary: true);
        Text actionLabel = InterfaceKit.LabelOf(action)!;
        return new CardView(card.Owner, icon, accent, kind, title, description, state, action, actionLabel, costRoots, costValues);
    }

    /// <summary>The card of a blueprint, programme, dossier or signal; logistics modules get the plan card.</summary>
    private void RefreshCard(CardView card, MetaContentDefinition item)
    {
        if (item.Kind == MetaContentKind.LogisticsModule)
        {
            RefreshLogisticsPlanCard(card, item);
            return;
        }

        bool discovered = PlayerProgression.IsContentDiscovered(item.Id);
        bool created = PlayerProgression.IsContentCreated(item.Id);
        bool selected = PlayerProgression.IsContentSelected(item.Id);
        // A premium-only item keeps its icon lit before discovery; other items stay dimmed until
        // they are found.
        ApplyIdentity(card, item, MetaProgressionCatalog.GetKindTitle(item.Kind), discovered || item.PremiumOnly);

        // The first match wins, so discovery is tested before creation and creation before the
        // building level. An item that has been created is thus not measured against
        // RequiredBuildingLevel again.
        if (item.PremiumOnly && !discovered)
        {
            Closed(card, "ОСОБЫЙ БОЕЦ", "В МАГАЗИНЕ");
        }
        else if (!discovered)
        {
            Closed(card, item.Kind == MetaContentKind.SurvivorDossier ? "НАЙДИТЕ ВЫЖИВШЕГО" : "ТРЕБУЕТСЯ ЭСКИЗ", "ЗАКРЫТО");
        }
        else if (created && item.Kind == MetaContentKind.WeaponBlueprint)
        {
            // A created weapon blueprint ends here whether or not it is selected, so its card has
            // no select action.
            Closed(card, "СТАРТОВЫЙ УРОВЕНЬ " + Number(item.Tier), "СОЗДАНО");
        }
        else if (created && selected)
        {
            Closed(card, "УСТАНОВЛЕНО", "АКТИВНО");
        }
        else if (created)
        {
            SetCosts(card, item.Cost, false);
            ConfigureState(card, "ГОТОВО", "ВЫБРАТЬ", true);
        }
        else if (PlayerProgression.GetBuildingLevel(building) >= item.RequiredBuildingLevel)
        {
            SetCosts(card, item.Cost, true);
            // Reaching the level only opens the offer. CanCreateContent still decides whether the
            // button works, so the price can stand beside a disabled button.
            ConfigureState(card, "ЭСКИЗ ПОЛУЧЕН", "СОЗДАТЬ", PlayerProgression.CanCreateContent(item.Id));
        }
        else
        {
            // The price stays visible in this closed state, which is why Closed, which hides it,
            // is not used.
            SetCosts(card, item.Cost, true);
            ConfigureState(card, "НУЖЕН УРОВЕНЬ " + Number(item.RequiredBuildingLevel), "ЗАКРЫТО", false);
        }
    }

    /// <summary>Icon, kind line, title and description of an item, coloured by its kind.</summary>
    private static void ApplyIdentity(CardView card, MetaContentDefinition item, string kindText, bool lit)
    {
        InterfaceKit.SetSprite(card.Icon, MetaItemIconLibrary.Get(item));
        card.Icon.Color = lit ? Color.White : LockedIcon;
        Color kindColor = GetKindColor(item.Kind);
        card.Accent.Color = kindColor;
        card.Kind.Value = kindText;
        card.Kind.Color = kindColor;
        card.Title.Value = item.Title;
        card.Description.Value = item.Description;
    }

    /// <summary>
    /// Cards are reused from one refresh to the next, so the price of an earlier state has to be
    /// hidden as well as the button disabled.
    /// </summary>
    private static void Closed(CardView card, string state, string action)
    {
        SetCosts(card, BaseResourceCost.Free, false);
        ConfigureState(card, state, action, false);
    }

    /// <summary>
    /// A slot appears only when costs are wanted and its amount is above zero. A cost of 200 gold
    /// and 50 steel shows slots 0 and 2, with slot 1 left as a gap because the positions are fixed.
    /// </summary>
    private static void SetCosts(CardView card, BaseResourceCost cost, bool visible)
    {
        int[] amounts = { cost.Gold, cost.Wood, cost.Steel, cost.Diamonds };
        for (int k = 0; k < card.CostRoots.Length; k++)
        {
            bool shown = visible && amounts[k] > 0;
            InterfaceKit.SetShown(card.CostRoots[k], shown);
            if (shown)
            {
                card.CostValues[k].Value = Number(amounts[k]);
            }
        }
    }

    private static void ConfigureState(CardView card, string state, string action, bool interactable)
    {
        card.State.Value = state;
        // The colour follows the button, so the same state text is accented when the action is
        // possible and muted when it is not.
        card.State.Color = interactable ? Accent : GothicUITheme.Muted;
        card.ActionLabel.Value = action;
        card.Action.Interactable = interactable;
    }
}
