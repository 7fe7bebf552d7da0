/*
 * Builds the level card's selector and switches between its endless and story lists.
 * BuildExpeditionSelector creates the tabs, scroll views and cards, stores the parts that change
 * in the fields below, and ends with a refresh. A tab press goes to SelectExpeditionCollection,
 * which records the choice and has RefreshExpeditionCollectionAppearance apply it to both lists
 * and both tabs. The selected collection is the one piece of state behind what is shown, and the
 * refresh can be repeated freely.
 */
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The expedition selector inside the level card: the heading, two tabs ("МИССИИ", "ЭКСПЕДИЦИИ"),
/// two scrolling lists of cards in the same place and the back button. Built once per menu.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>
    /// With the list's spacing of 16, each further card adds 214 to the content height.
    /// </summary>
    private const float CardHeight = 198f;

    private static readonly Color TabStrip = new(0.035f, 0.045f, 0.048f, 0.98f);
    private static readonly Color TabSelected = new(0.13f, 0.31f, 0.30f, 1f);
    private static readonly Color ViewportColor = new(0f, 0f, 0f, 0.01f);

    private RectBox? expeditionSelectorRoot;
    private Text? expeditionHeading;
    private Text? expeditionDescription;
    private Image? endlessTabSurface;
    private Image? storyTabSurface;
    private Image? endlessTabIcon;
    private Image? storyTabIcon;
    private Text? endlessTabLabel;
    private Text? storyTabLabel;
    private SceneObject? endlessTabMarker;
    private SceneObject? storyTabMarker;
    private ScrollView? endlessExpeditionScroll;
    private ScrollView? storyExpeditionScroll;
    private RectBox? endlessExpeditionContent;
    private RectBox? storyExpeditionContent;
    /// <summary>
    /// Has a value before anything is built, so the first refresh in the build shows the endless
    /// list unless another was selected earlier.
    /// </summary>
    private ExpeditionCollection selectedExpeditionCollection = ExpeditionCollection.Endless;

    public ExpeditionCollection SelectedExpeditionCollection => selectedExpeditionCollection;

    /// <summary>
    /// Does nothing without a live level card, or while an earlier selector is still alive. If that
    /// selector has been destroyed, a new call builds it again.
    /// </summary>
    private void BuildExpeditionSelector()
    {
        if (!levelCard.IsAlive() || expeditionSelectorRoot.IsAlive())
        {
            return;
        }

        // The selector replaces whatever the card held before.
        for (int i = 0; i < levelCard!.Transform.ChildCount; i++)
        {
            // Runs before the selector's root is created; afterwards it would switch off the
            // selector too. The old children are deactivated, not destroyed, so references to them
            // stay usable.
            levelCard.Transform.Child(i).Owner.SetActive(false);
        }

        RectBox root = Place(CreateRect("Expedition selector", levelCard), 0f, 0f, 1f, 1f);
        // Must be set before the scroll views are made, because CreateExpeditionScroll takes its
        // parent from this field.
        expeditionSelectorRoot = root;
        GothicUITheme.ApplyPanel(Fill(CreateImage("Surface", root, Color.White, raycastTarget: false)), Color.White);
        expeditionHeading = Place(CreateDisplayText("Heading", root, "ПОХОДЫ", 47, Paper, Alignment.MiddleLeft), 0.07f, 0.86f, 0.93f, 0.95f);
        expeditionDescription = Place(CreateText("Explanation", root, string.Empty, 19, Muted, Alignment.MiddleLeft), 0.07f, 0.795f, 0.93f, 0.855f);

        Image tabs = Place(CreateImage("Expedition tabs", root, TabStrip, raycastTarget: false), 0.07f, 0.69f, 0.93f, 0.775f);
        // The out arguments fill the fields that RefreshExpeditionTab later recolours. Both tabs
        // are 0.465 of the strip wide, with a gap of 0.03 between them.
        CreateExpeditionTab("Story tab", tabs.Rect, "МИССИИ", SimpleUIIcon.Distance, 0.02f, 0.485f, ExpeditionCollection.Story, out storyTabSurface, out storyTabIcon, out storyTabLabel, out storyTabMarker);
        CreateExpeditionTab("Endless tab", tabs.Rect, "ЭКСПЕДИЦИИ", SimpleUIIcon.Threat, 0.515f, 0.98f, ExpeditionCollection.Endless, out endlessTabSurface, out endlessTabIcon, out endlessTabLabel, out endlessTabMarker);

        endlessExpeditionScroll = CreateExpeditionScroll("Endless expedition scroll", out endlessExpeditionContent);
        for (int slot = 0; slot < expeditionButtons.Length; slot++)
        {
            // A fresh variable in each pass, so each click handler keeps its own level. Capturing
            // slot instead would leave all handlers with its final value. Slot 0 is level 1, the
            // one card created as unlocked.
            int level = slot + 1;
            Button card = CreateLevelButton(endlessExpeditionContent, TarvenholtLevelCatalog.GetDefinition(level), unlocked: level == 1, string.Empty);
            AddExpeditionListLayout(card);
            card.OnClick.AddListener(() => SelectLevelAndPlay(level));
            expeditionButtons[slot] = card;
        }

        // Records that the cards above already have their click listeners.
        levelEventsBound = true;
        storyExpeditionScroll = CreateExpeditionScroll("Story expedition scroll", out storyExpeditionContent);
        RebuildMissionButtons();

        Button back = CreateButton("Expedition back", root, "НАЗАД", PanelSoft, Paper, 28, primary: false);
        Place(back.Rect, 0.07f, 0.055f, 0.93f, 0.135f);
        back.OnClick.AddListener(ReturnFromLevelSelect);
        // Needed even though nothing has been switched yet: both lists and both markers are
        // created visible, and selecting the current collection returns early, so no tab press on
        // it would hide the other list.
        RefreshExpeditionCollectionAppearance();
    }

    /// <summary>
    /// minX and maxX are fractions of the tab strip's width. The out parts start in a neutral look;
    /// the caller must refresh to show which tab is selected.
    /// </summary>
    private void CreateExpeditionTab(
        string objectName,
        RectBox parent,
        string label,
        SimpleUIIcon icon,
        float minX,
        float maxX,
        ExpeditionCollection collection,
        out Image surface,
        out Image iconImage,
        out Text labelText,
        out SceneObject marker)
    {
        surface = Place(CreateImage(objectName, parent, PanelSoft, raycastTarget: true), minX, 0.12f, maxX, 0.88f);
        Button button = surface.Owner.Add<Button>();
        GothicUITheme.StyleButton(button, surface, primary: false);
        button.OnClick.AddListener(() => SelectExpeditionCollection(collection));
        iconImage = Place(CreateImage("Icon", surface.Rect, Paper, raycastTarget: false), 0.1f, 0.17f, 0.34f, 0.83f);
        iconImage.Sprite = SimpleUIIconLibrary.Get(icon);
        iconImage.PreserveAspect = true;
        labelText = BestFit(Place(CreateDisplayText("Label", surface.Rect, label, 18, Paper, Alignment.MiddleLeft), 0.4f, 0.08f, 0.92f, 0.92f), 14, 18);
        // Keeps the scene object, not the image, because the marker is switched on and off as a
        // whole.
        marker = Place(CreateImage("Selected", surface.Rect, Accent, raycastTarget: false), 0.1f, 0f, 0.9f, 0.055f).Owner;
    }

    /// <summary>
    /// Makes an empty vertical list and returns its content rectangle for the caller to fill. Both
    /// lists use this one area, between the back button's top at 0.135 and the tabs' bottom at
    /// 0.69.
    /// </summary>
    private ScrollView CreateExpeditionScroll(string objectName, out RectBox content)
    {
        RectBox list = Place(CreateRect(objectName, expeditionSelectorRoot), 0.07f, 0.17f, 0.93f, 0.675f);
        Image viewport = Fill(CreateImage("Viewport", list, ViewportColor, raycastTarget: true));
        viewport.Owner.Add<RectMask>().ShowGraphic = false;
        ScrollView scroll = list.Owner.Add<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Inertia = true;
        scroll.DecelerationRate = 0.12f;
        scroll.ScrollSensitivity = 42f;
        scroll.MovementType = MovementType.Elastic;
        scroll.Elasticity = 0.1f;
        scroll.Viewport = viewport.Rect;

        content = CreateRect(objectName + " content", viewport.Rect);
        // Anchors and pivot sit on the top edge, so the content spans the viewport's width and
        // grows downward as cards are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        // Zero means no extra width beyond the anchors; the height is then set by the
        // ContentSizeFitter below.
        content.SizeDelta = Vector2.Zero;
        VerticalLayoutGroup layout = content.Owner.Add<VerticalLayoutGroup>();
        layout.Padding = new Padding(0f, 8f, 4f, 8f);
        layout.Spacing = 16f;
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.ChildControlWidth = true;
        // Lets the group apply the heights given by AddExpeditionListLayout. With forced expansion
        // off below, a short list doesn't stretch its cards.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Without this the content would keep its zero height and give the scroll view nothing to
        // scroll. Three cards come to 3 * 198 + 2 * 16 = 626, plus padding.
        content.Owner.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// Equal minimum and preferred heights with no flexible share fix the card at CardHeight. An
    /// existing LayoutElement is reused, so a card doesn't end up with two.
    /// </summary>
    private static void AddExpeditionListLayout(Component card)
    {
        LayoutElement element = card.Owner.GetOrAdd<LayoutElement>();
        element.MinHeight = CardHeight;
        element.PreferredHeight = CardHeight;
        element.FlexibleHeight = 0f;
    }

    /// <summary>
    /// May be called before the selector exists: the choice is stored, the refresh skips the
    /// missing parts, and the build applies it later.
    /// </summary>
    public void SelectExpeditionCollection(ExpeditionCollection collection)
    {
        if (selectedExpeditionCollection == collection)
        {
            // Pressing the selected tab again therefore keeps the list's scroll position.
            return;
        }

        // Set before the refresh, which reads this field and takes no argument. The scroll to the
        // top comes last, when the chosen list is active again.
        selectedExpeditionCollection = collection;
        RefreshExpeditionCollectionAppearance();
        (collection == ExpeditionCollection.Story ? storyExpeditionScroll : endlessExpeditionScroll)?.ScrollToTop();
    }

    private void RefreshExpeditionCollectionAppearance()
    {
        // One flag drives both sides, so exactly one list and one tab count as selected.
        bool endless = selectedExpeditionCollection == ExpeditionCollection.Endless;
        ShowList(endlessExpeditionScroll, endlessExpeditionContent, endless);
        ShowList(storyExpeditionScroll, storyExpeditionContent, !endless);
        RefreshExpeditionTab(endlessTabSurface, endlessTabIcon, endlessTabLabel, endlessTabMarker, endless);
        RefreshExpeditionTab(storyTabSurface, storyTabIcon, storyTabLabel, storyTabMarker, !endless);
    }

    // Both lists share one rectangle; the hidden one's viewport stops catching the pointer, so
    // presses, drags and the wheel reach the shown list beneath or above it.
    private static void ShowList(ScrollView? scroll, RectBox? content, bool shown)
    {
        if (content.IsAlive())
        {
            // Hides the cards but leaves the scroll view and its viewport active, which is why the
            // viewport's hit target is switched separately below.
            content!.Owner.SetActive(shown);
        }

        if (scroll.IsAlive() && scroll!.Viewport?.Owner.Get<Image>() is { } viewport)
        {
            viewport.HitTarget = shown;
            // Applied to the shown and the hidden list alike, so a fling in progress doesn't carry
            // on after a switch.
            scroll.StopMovement();
        }
    }

    /// <summary>
    /// Checks each part on its own, so one that is missing or destroyed is skipped and the rest are
    /// still updated.
    /// </summary>
    private static void RefreshExpeditionTab(Image? surface, Image? icon, Text? label, SceneObject? marker, bool selected)
    {
        if (surface.IsAlive())
        {
            surface!.Color = selected ? TabSelected : PanelSoft.WithAlpha(1f);
        }

        if (icon.IsAlive())
        {
            icon!.Color = selected ? Paper : Muted;
        }

        if (label.IsAlive())
        {
            label!.Color = selected ? Paper : Muted;
        }

        if (marker.IsAlive())
        {
            marker!.SetActive(selected);
        }
    }
}
