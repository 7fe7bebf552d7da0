using System.Globalization;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The story list: one card per campaign mission in campaign order, rebuilt when the published
/// missions change; a card shows only while its mission is available.
/// </summary>
public sealed partial class MainMenuController
{
    public const string MissingMissionTitle = "МИССИЯ";

    private readonly List<Button> missionButtons = new();
    private readonly List<CardView> missionCardViews = new();

    /// <summary>The mission cards, in campaign order.</summary>
    public IReadOnlyList<Button> MissionButtons => missionButtons;

    internal static string MissionCardName(int number) => "Mission " + number.ToString(CultureInfo.InvariantCulture);

    private void HandlePublishedMissionContentChanged()
    {
        if (!storyExpeditionContent.IsAlive())
        {
            return;
        }

        RebuildMissionButtons();
        RefreshLevelCards();
    }

    private void RebuildMissionButtons()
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
        if (!storyExpeditionContent.IsAlive())
        {
            return;
        }

        for (int number = 1; number <= MissionCampaignCatalog.Count; number++)
        {
            MissionDefinition? mission = MissionCampaignCatalog.GetDefinition(number);
            Button card = CreateMissionButton(storyExpeditionContent!, mission, number);
            AddExpeditionListLayout(card);

            // The id is captured, not the number: a later publication may renumber the campaign.
            string missionId = mission?.missionId ?? string.Empty;
            card.OnClick.AddListener(() => SelectMissionAndPlay(MissionCampaignCatalog.GetDefinitionById(missionId)));
            missionButtons.Add(card);
        }

        Ui.ForceLayout();
    }

    /// <summary>A mission card is built as a level card: the thumbnail of its number and only the gold reward.</summary>
    private Button CreateMissionButton(RectBox parent, MissionDefinition? mission, int number)
    {
        var stand = new TarvenholtLevelDefinition(number, mission?.title ?? MissingMissionTitle, string.Empty, 1f, 1f, 1f, 1f, 1f, 1f, 0, 0, 0, 0, 0, 0, string.Empty);
        Button card = CreateLevelButton(parent, stand, unlocked: true, string.Empty);
        card.Owner.Name = MissionCardName(number);
        if (FindNamedComponent<Text>(card, "Status") is { } status)
        {
            status.Value = ">";
        }

        return card;
    }

    private void RefreshMissionCards()
    {
        if (missionButtons.Count != MissionCampaignCatalog.Count)
        {
            RebuildMissionButtons();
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
            ConfigureButton(card, PanelSoft, CardPressed);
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
}
