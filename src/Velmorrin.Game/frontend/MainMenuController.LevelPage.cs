using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The level page: reached only from the base (its level-selection request opens it during
/// configuration) and left only towards the base or a run.
/// </summary>
public sealed partial class MainMenuController
{
    private bool levelEventsBound;

    private void BuildLevelPage()
    {
        levelGroup = CreatePage("Levels", safeAreaRoot!);
        levelCard = Place(CreateRect("Level card", levelGroup.Rect), 0.075f, 0.12f, 0.925f, 0.84f);
        BuildExpeditionSelector();
        levelRestPosition = levelCard.AnchoredPosition;
        levelGroup.Owner.SetActive(false);
    }

    /// <summary>Opens the level page, on the story list when a campaign mission is available.</summary>
    public void OpenLevelSelect()
    {
        if (!CanOpenPage())
        {
            return;
        }

        levelSelectOpen = true;
        ActivatePage(levelGroup);
        SelectExpeditionCollection(HasAvailableCampaignMission() ? ExpeditionCollection.Story : ExpeditionCollection.Endless);
        RefreshLevelCards();
    }

    /// <summary>The level page's back button and Escape: back to the base, never to the home page.</summary>
    public void ReturnFromLevelSelect()
    {
        if (!launching)
        {
            menuScene?.LoadBaseScene();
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

    /// <summary>Wires the cards "Level 1" to "Level 3" of an authored level card; the selector wires its own.</summary>
    private void BindLevelCardEvents()
    {
        if (levelEventsBound || !levelCard.IsAlive())
        {
            return;
        }

        levelEventsBound = true;
        for (int slot = 0; slot < expeditionButtons.Length; slot++)
        {
            int level = slot + 1;
            expeditionButtons[slot] = FindButton(levelCard, LevelCardName(level));
            expeditionButtons[slot]?.OnClick.AddListener(() => SelectLevelAndPlay(level));
        }
    }
}
