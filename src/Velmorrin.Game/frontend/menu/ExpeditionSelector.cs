/*
 * Builds the level selection with its two card lists and switches between them. Build creates both
 * lists up front, filling the endless one itself and leaving the story cards to page.MissionCards.
 * selectedExpeditionCollection is the single record of the choice: a tab click goes through
 * SelectExpeditionCollection, which updates it, and RefreshExpeditionCollectionAppearance then
 * applies it to lists and tabs. Switching therefore hides and shows existing cards and creates
 * none.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// The expedition selector inside the level card: the heading, two tabs ("МИССИИ", "ЭКСПЕДИЦИИ"),
/// two scrolling lists of cards in the same place and the back button. Built once per menu.
/// </summary>
public sealed class ExpeditionSelector
{
    private const float CardHeight = 198f;

    private static readonly Color TabStrip = new(0.035f, 0.045f, 0.048f, 0.98f);
    private static readonly Color ViewportColor = new(0f, 0f, 0f, 0.01f);

    private RectBox? expeditionSelectorRoot;
    private Text? expeditionHeading;
    private Text? expeditionDescription;
    private ExpeditionTab? endlessTab;
    private ExpeditionTab? storyTab;
    private ScrollView? endlessExpeditionScroll;
    private ScrollView? storyExpeditionScroll;
    private RectBox? endlessExpeditionContent;
    private RectBox? storyExpeditionContent;
    private ExpeditionCollection selectedExpeditionCollection = ExpeditionCollection.Endless;

    /// <summary>
    /// Follows the root object instead of a separate flag, so it is false before Build and once
    /// that object is no longer alive.
    /// </summary>
    public bool IsBuilt => expeditionSelectorRoot.IsAlive();

    /// <summary>The story list's content, where the mission cards go.</summary>
    public RectBox? StoryExpeditionContent => storyExpeditionContent;

    public ExpeditionCollection SelectedExpeditionCollection => selectedExpeditionCollection;

    /// <summary>Every card in a list is this high.</summary>
    public static void AddListLayout(Component card) => InterfaceKit.FixedHeight(card, CardHeight, CardHeight);

    /// <summary>
    /// Needs page.LevelCards to know its Count already, since that decides how many endless cards
    /// are made. A collection selected before this call is kept and applied at the end.
    /// </summary>
    public void Build(LevelPage page, RectBox levelCard, MenuLooks looks, MainMenuController menu)
    {
        // The selector replaces whatever the card held before.
        for (int i = 0; i < levelCard.Transform.ChildCount; i++)
        {
            // Old children are switched off, not destroyed. This has to happen before the new root
            // is created, or the loop would hide the selector too.
            levelCard.Transform.Child(i).Owner.SetActive(false);
        }

        RectBox root = InterfaceKit.Rect(levelCard, "Expedition selector", Anchors.Full);
        expeditionSelectorRoot = root;
        GothicUITheme.ApplyPanel(InterfaceKit.Image(root, "Surface", Color.White, Anchors.Full), Color.White);
        expeditionHeading = InterfaceKit.Text(root, "Heading", "ПОХОДЫ", looks.Display, at: new Anchors(0.07f, 0.86f, 0.93f, 0.95f), size: 47);
        expeditionDescription = InterfaceKit.Text(root, "Explanation", string.Empty, looks.Body, at: new Anchors(0.07f, 0.795f, 0.93f, 0.855f), size: 19, color: Muted);

        Image tabs = InterfaceKit.Image(root, "Expedition tabs", TabStrip, new Anchors(0.07f, 0.69f, 0.93f, 0.775f));
        // The tabs split the strip into 0.02 to 0.485 and 0.515 to 0.98. The story tab stands on
        // the left, although the endless list is the one selected at first.
        storyTab = new ExpeditionTab(tabs.Rect, "Story tab", "МИССИИ", SimpleUIIcon.Distance, 0.02f, 0.485f, looks, () => SelectExpeditionCollection(ExpeditionCollection.Story));
        endlessTab = new ExpeditionTab(tabs.Rect, "Endless tab", "ЭКСПЕДИЦИИ", SimpleUIIcon.Threat, 0.515f, 0.98f, looks, () => SelectExpeditionCollection(ExpeditionCollection.Endless));

        endlessExpeditionScroll = CreateExpeditionScroll(root, "Endless expedition scroll", out RectBox endlessContent);
        endlessExpeditionContent = endlessContent;
        // Level numbers start at 1, so the loop includes Count itself.
        for (int level = 1; level <= page.LevelCards.Count; level++)
        {
            // The click handler needs its own copy, because a for loop has one shared variable:
            // with ten levels, every card would otherwise ask for level 11.
            int number = level;
            // Only level 1 starts unlocked and the status text is empty; player progress is not
            // consulted here.
            Button card = LevelCardList.CreateLevelButton(endlessContent, TarvenholtLevelCatalog.GetDefinition(level), unlocked: level == 1, string.Empty, looks);
            AddListLayout(card);
            card.OnClick.Subscribe(() => menu.SelectLevelAndPlay(number));
            page.LevelCards.SetLevelButton(level, card);
        }

        // Called only after the loop has given every level its button.
        page.MarkLevelCardsBound();
        storyExpeditionScroll = CreateExpeditionScroll(root, "Story expedition scroll", out RectBox storyContent);
        // Stored before Rebuild, so StoryExpeditionContent already returns the list while the
        // mission cards are being made.
        storyExpeditionContent = storyContent;
        page.MissionCards.Rebuild(storyContent, looks);

        InterfaceKit.Button(root, "Expedition back", looks.Button, new Anchors(0.07f, 0.055f, 0.93f, 0.135f), label: "НАЗАД", labelSize: 28, onClick: page.ReturnFromLevelSelect);
        // Both lists exist at this point; this hides the one not selected and colours the tabs to
        // match.
        RefreshExpeditionCollectionAppearance();
    }

    public void SelectExpeditionCollection(ExpeditionCollection collection)
    {
        // Pressing the tab already selected changes nothing, so the player keeps the scroll
        // position.
        if (selectedExpeditionCollection == collection)
        {
            return;
        }

        selectedExpeditionCollection = collection;
        // The chosen list is made active first and then sent to its top, so every real switch
        // starts at the first card.
        RefreshExpeditionCollectionAppearance();
        (collection == ExpeditionCollection.Story ? storyExpeditionScroll : endlessExpeditionScroll)?.ScrollToTop();
    }

    /// <summary>
    /// Nests list, viewport and content: the list carries the ScrollView, the viewport clips and
    /// catches the pointer, and the content holds the cards and moves.
    /// </summary>
    private static ScrollView CreateExpeditionScroll(RectBox root, string name, out RectBox content)
    {
        RectBox list = InterfaceKit.Rect(root, name, new Anchors(0.07f, 0.17f, 0.93f, 0.675f));
        // Almost transparent, yet a hit target, so that a drag beginning in the gap between two
        // cards can still scroll.
        Image viewport = InterfaceKit.Image(list, "Viewport", ViewportColor, Anchors.Full, hit: true);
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

        content = InterfaceKit.Rect(viewport.Rect, name + " content");
        // Both anchors lie on the viewport's top edge and the pivot is at the top, so the content
        // takes the full width and grows downwards as cards are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorOffset = Vector2.Zero;
        content.SizeOffset = Vector2.Zero;
        ColumnLayout layout = content.Owner.Add<ColumnLayout>();
        layout.Padding = new Padding(0f, 8f, 4f, 8f);
        layout.Spacing = 16f;
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        // Keeps spare height from stretching the cards beyond the fixed height given by
        // AddListLayout.
        layout.ChildForceExpandHeight = false;
        // Sizes the content from its cards, which gives the scroll its range: three cards need 3 ×
        // 198 + 2 × 16 = 626 units plus the padding.
        content.Owner.Add<FitToContent>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// Derives both lists and both tabs from the one field, so exactly one side is marked as shown.
    /// Lists and tabs that do not exist yet are skipped.
    /// </summary>
    private void RefreshExpeditionCollectionAppearance()
    {
        bool endless = selectedExpeditionCollection == ExpeditionCollection.Endless;
        ShowList(endlessExpeditionScroll, endlessExpeditionContent, endless);
        ShowList(storyExpeditionScroll, storyExpeditionContent, !endless);
        endlessTab?.Refresh(endless);
        storyTab?.Refresh(!endless);
    }

    // Both lists share one rectangle; the hidden one's viewport stops catching the pointer, so
    // presses, drags and the wheel reach the shown list beneath or above it.
    private static void ShowList(ScrollView? scroll, RectBox? content, bool shown)
    {
        if (content.IsAlive())
        {
            // Only the content is switched off; the viewport stays active, which is why its hit
            // target needs its own switch below.
            content!.Owner.SetActive(shown);
        }

        if (scroll.IsAlive() && scroll!.Viewport?.Owner.Get<Image>() is { } viewport)
        {
            viewport.HitTarget = shown;
            // Stops both lists, so the inertia of a flick made before the switch does not carry on
            // afterwards.
            scroll.StopMovement();
        }
    }
}
