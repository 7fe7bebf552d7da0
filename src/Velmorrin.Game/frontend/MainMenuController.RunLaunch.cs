using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// From a choice to a run: the level and mission cards and the home play action write the run
/// selection and hand it to the game's economy to prepare before the launch fade starts.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>A level card was pressed: level 1 starts, level 2 starts with a pass or buys one, level 3 does nothing.</summary>
    public void SelectLevelAndPlay(int levelNumber)
    {
        // The selection is read again when the fade ends, so nothing may change it meanwhile.
        if (launching)
        {
            return;
        }

        switch (levelNumber)
        {
            case 1 when PlayerProgression.IsLevelUnlocked(1):
                TarvenholtRunSelection.SelectLevel(1);
                BeginPlay();
                break;
            case 2 when PlayerProgression.HasDeadCityAccess:
                TarvenholtRunSelection.SelectLevel(2);
                BeginPlay();
                break;
            case 2:
                PurchaseDeadCityPass();
                break;
        }
    }

    // Buying starts nothing: the player presses the card again to start the run.
    private void PurchaseDeadCityPass() => PlayerEconomy.Current.PurchasePass(HandlePassPurchased);

    private void HandlePassPurchased(bool success)
    {
        if (!this.IsAlive())
        {
            return;
        }

        RefreshLevelCards();
        if (success)
        {
            MenuPreferences.PlayStartHaptic();
        }
    }

    public void SelectMissionAndPlay(int missionNumber) => SelectMissionAndPlay(MissionCampaignCatalog.GetDefinition(missionNumber));

    public void SelectMissionAndPlay(string missionId) => SelectMissionAndPlay(MissionCampaignCatalog.GetDefinitionById(missionId));

    /// <summary>A mission card was pressed: its story briefing first when it has one, otherwise the run.</summary>
    public void SelectMissionAndPlay(MissionDefinition? mission)
    {
        if (launching || mission is null || !PlayerProgression.IsMissionAvailable(mission))
        {
            return;
        }

        if (PlayerProgression.ShouldShowMissionStory(mission))
        {
            ShowMissionStory(mission);
            return;
        }

        // A mission that left the campaign meanwhile has no number; nothing else is started in its place.
        if (TarvenholtRunSelection.TrySelectMission(mission))
        {
            BeginPlay();
        }
    }

    /// <summary>The home page's play button: the first-sortie tutorial while it is due, the base camp otherwise.</summary>
    public void HandlePlayPressed()
    {
        if (launching || !menuScene.IsAlive())
        {
            return;
        }

        if (PlayerProgression.IsInitialTutorialRequired)
        {
            TarvenholtRunSelection.SelectInitialTutorial();
            BeginPlay();
        }
        else
        {
            menuScene!.LoadBaseScene();
        }
    }

    /// <summary>Hands the selected run to the economy to prepare; a device the server never enrolled launches at once.</summary>
    public void BeginPlay()
    {
        if (launching)
        {
            return;
        }

        // The selection may change while the server prepares (another card pressed); the launch
        // must be the run the server opened, so each request remembers its own choice.
        RunChoice choice = RunChoice.Capture();
        PlayerEconomy.Current.PrepareSelectedRun(success =>
        {
            if (success && this.IsAlive() && !launching)
            {
                choice.Restore();
            }

            HandleRunPrepared(success);
        });
    }

    /// <summary>The run preparation's answer: the launch on success, while the menu still exists; nothing on failure.</summary>
    public void HandleRunPrepared(bool success)
    {
        if (success && this.IsAlive())
        {
            BeginPlayAfterRunPreparation();
        }
    }
}
