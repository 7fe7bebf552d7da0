using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// The level page: reached only from the base (its level-selection request opens it during
/// configuration) and left only towards the base or a run. It holds the expedition selector with
/// the level cards and the mission cards.
/// </summary>
public sealed class LevelPage : MenuPage
{
    private bool levelEventsBound;

    public LevelPage(MainMenuController menu)
        : base(menu)
    {
        MissionCards = new MissionCardList(menu);
    }

    public ExpeditionSelector Selector { get; } = new();

    public LevelCardList LevelCards { get; } = new();

    public MissionCardList MissionCards { get; }

    public ExpeditionCollection SelectedExpeditionCollection => Selector.SelectedExpeditionCollection;

    /// <summary>The mission cards, in campaign order.</summary>
    public IReadOnlyList<Button> MissionButtons => MissionCards.MissionButtons;

    /// <summary>The level card of a level (1..3), when there is one.</summary>
    public Button? GetLevelButton(int level) => LevelCards.GetLevelButton(level);

    public void SelectExpeditionCollection(ExpeditionCollection collection) => Selector.SelectExpeditionCollection(collection);

    public void Build(RectBox safeArea)
    {
        Group = CreatePage(safeArea, "Levels");
        Card = InterfaceKit.Rect(Group.Rect, "Level card", new Anchors(0.075f, 0.12f, 0.925f, 0.84f));
        BuildExpeditionSelector();
        RestPosition = Card.AnchorOffset;
        Group.Owner.SetActive(false);
    }

    public void BindAuthored(Transform root) => BindAuthored(root, "Levels", "Level card");

    public void BindAuthoredEvents() => MenuLookup.FindButton(Card, "Back")?.OnClick.Subscribe(ReturnFromLevelSelect);

    /// <summary>Builds the selector once, when there is a level card for it.</summary>
    public void BuildExpeditionSelector()
    {
        if (Card.IsAlive() && !Selector.IsBuilt)
        {
            Selector.Build(this, Card!, Menu.Looks, Menu);
        }
    }

    /// <summary>Opens the level page, on the story list when a campaign mission is available.</summary>
    public void OpenLevelSelect()
    {
        if (!TryOpen(requireGroup: false))
        {
            return;
        }

        Selector.SelectExpeditionCollection(HasAvailableCampaignMission() ? ExpeditionCollection.Story : ExpeditionCollection.Endless);
        Menu.RefreshLevelCards();
    }

    /// <summary>The level page's back button and Escape: back to the base, never to the home page.</summary>
    public void ReturnFromLevelSelect()
    {
        if (!Menu.IsLaunching)
        {
            Menu.MenuScene?.LoadBaseScene();
        }
    }

    public static bool HasAvailableCampaignMission()
    {
        for (int number = 1; number <= MissionCampaignCatalog.Count; number++)
        {
            if (PlayerProgression.IsMissionAvailable(MissionCampaignCatalog.GetDefinition(number)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The selector wires its own cards.</summary>
    internal void MarkLevelCardsBound() => levelEventsBound = true;

    /// <summary>Wires the cards "Level 1" to "Level 3" of an authored level card.</summary>
    public void BindLevelCardEvents()
    {
        if (levelEventsBound || !Card.IsAlive())
        {
            return;
        }

        levelEventsBound = true;
        for (int level = 1; level <= LevelCards.Count; level++)
        {
            int number = level;
            Button? card = MenuLookup.FindButton(Card, LevelCardList.LevelCardName(level));
            LevelCards.SetLevelButton(level, card);
            card?.OnClick.Subscribe(() => Menu.SelectLevelAndPlay(number));
        }
    }

    /// <summary>Brings the three level cards and the mission cards up to date with the profile and the clock.</summary>
    public void RefreshLevelCards()
    {
        if (!Card.IsAlive())
        {
            return;
        }

        LevelCards.Refresh(Card!);
        MissionCards.Refresh(Selector.StoryExpeditionContent, Menu.Looks);
    }

    public void HandlePublishedMissionContentChanged()
    {
        if (!Selector.StoryExpeditionContent.IsAlive())
        {
            return;
        }

        MissionCards.Rebuild(Selector.StoryExpeditionContent, Menu.Looks);
        Menu.RefreshLevelCards();
    }
}
