using System.Globalization;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// The story list: one card per campaign mission in campaign order, rebuilt when the published
/// missions change; a card shows only while its mission is available.
/// </summary>
public sealed class MissionCardList
{
    public const string MissingMissionTitle = "МИССИЯ";

    private readonly List<Button> missionButtons = new();
    private readonly List<CardView> missionCardViews = new();
    private readonly MainMenuController menu;

    public MissionCardList(MainMenuController menu) => this.menu = menu;

    /// <summary>The mission cards, in campaign order.</summary>
    public IReadOnlyList<Button> MissionButtons => missionButtons;

    public static string MissionCardName(int number) => "Mission " + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Destroys the cards and, into the content when there is one, makes one per campaign mission.</summary>
    public void Rebuild(RectBox? content, MenuLooks looks)
    {
        foreach (Button card in missionButtons)
        {
            if (card.IsAlive())
            {
                SceneObject.Destroy(card.Owner);
            }
        }

        missionButtons.Clear();
        missionCardViews.Clear();
        if (!content.IsAlive())
        {
            return;
        }

        for (int number = 1; number <= MissionCampaignCatalog.Count; number++)
        {
            MissionDefinition? mission = MissionCampaignCatalog.GetDefinition(number);
            Button card = CreateMissionButton(content!, mission, number, looks);
            ExpeditionSelector.AddListLayout(card);

            // The id is captured, not the number: a later publication may renumber the campaign.
            string missionId = mission?.missionId ?? string.Empty;
            card.OnClick.Subscribe(() => menu.SelectMissionAndPlay(MissionCampaignCatalog.GetDefinitionById(missionId)));
            missionButtons.Add(card);
        }

        Ui.ForceLayout();
    }

    public void Refresh(RectBox? content, MenuLooks looks)
    {
        if (missionButtons.Count != MissionCampaignCatalog.Count)
        {
            Rebuild(content, looks);
        }

        bool changed = false;
        for (int i = 0; i < missionButtons.Count; i++)
        {
            Button card = missionButtons[i];
            if (!card.IsAlive())
            {
                continue;
            }

            if (missionCardViews.Count <= i)
            {
                missionCardViews.Add(CardView.For(card, null));
            }

            MissionDefinition? mission = MissionCampaignCatalog.GetDefinition(i + 1);
            bool available = PlayerProgression.IsMissionAvailable(mission);
            if (card.Owner.IsActiveSelf != available)
            {
                card.Owner.SetActive(available);
                changed = true;
            }

            if (!available)
            {
                continue;
            }

            CardView view = missionCardViews[i];
            card.Interactable = true;
            MenuLooks.ConfigureButton(card, PanelSoft, CardPressed);
            if (view.Title.IsAlive())
            {
                view.Title!.Value = mission!.title;
                view.Title.Color = Paper;
            }

            view.SetStatus(0, ">", 29, Paper);
        }

        // The layout follows on its own; only a change in which cards show needs it at once.
        if (changed)
        {
            Ui.ForceLayout();
        }
    }

    /// <summary>A mission card is built as a level card: the thumbnail of its number and only the gold reward.</summary>
    private static Button CreateMissionButton(RectBox parent, MissionDefinition? mission, int number, MenuLooks looks)
    {
        var stand = new TarvenholtLevelDefinition(number, mission?.title ?? MissingMissionTitle, string.Empty, 1f, 1f, 1f, 1f, 1f, 1f, 0, 0, 0, 0, 0, 0, string.Empty);
        Button card = LevelCardList.CreateLevelButton(parent, stand, unlocked: true, string.Empty, looks);
        card.Owner.Name = MissionCardName(number);
        if (MenuLookup.FindNamedComponent<Text>(card, "Status") is { } status)
        {
            status.Value = ">";
        }

        return card;
    }
}
