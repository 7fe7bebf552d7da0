using Velmorrin.Engine.Application;
using EngineApp = Velmorrin.Engine.Application.App;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>Leaving a run: the one continue, the way back, quitting and the teardown.</summary>
public sealed partial class GameFlowController
{
    /// <summary>Takes the offered continue; does nothing when none can be taken.</summary>
    public void TryContinueRun()
    {
        // The squad is checked before the item is spent, so a refused restore never costs one.
        if (!awaitingContinue || continueUsed || !squad.IsAlive() || squad!.FighterCount > 0)
        {
            return;
        }

        if (!PlayerProgression.TryConsumeContinueProtocol())
        {
            return;
        }

        if (!squad.RestoreAfterDefeat())
        {
            Log.Error("A continue item was used but the squad could not be restored.");
            return;
        }

        awaitingContinue = false;
        continueUsed = true;
        defeatPresentationPending = false;
        runEnded = false;
        defeatPresentationUntil = 0f;
        continueProtectionUntil = Clock.GameTime + ContinueProtectionDuration;
        LastResult = null;
        enemies.OrNull()?.PushActiveEnemiesAhead(PlayerZ + ContinueClearance);
        hud.OrNull()?.HideEnd();
        RuntimeGameAudio.PlaySquadChanged();
    }

    /// <summary>Leaves the run for the base, or for the tutorial again while it is still required.</summary>
    public void ReturnToBase()
    {
        Clock.TimeScale = 1f;
        if (IsTutorialRun && PlayerProgression.IsInitialTutorialRequired)
        {
            // A withheld defeat reward stays unsettled: the tutorial simply starts again.
            TarvenholtRunSelection.SelectInitialTutorial();
            SceneFlow.Load(OvixSceneCatalog.CampaignHighway);
            return;
        }

        if (awaitingContinue && !rewardGranted)
        {
            // Declining the continue settles the defeat.
            GrantRunReward(false);
        }
        else
        {
            CloseOpenServerRun();
        }

        SceneFlow.Load(OvixSceneCatalog.Base);
    }

    public void QuitGame()
    {
        Clock.TimeScale = 1f;

        // Nothing restarts a quit tutorial at once, so its server run is closed like any other.
        CloseOpenServerRun();
        EngineApp.Quit();
    }

    /// <summary>
    /// A run left before its end settles nothing locally. With the server economy the run it
    /// opened must still be closed, or it blocks every other run for hours: hand it over as a
    /// defeat with what was collected. The telemetry still calls it abandoned.
    /// </summary>
    private void CloseOpenServerRun()
    {
        if (rewardGranted || !assembled || !RunEconomy.IsActive)
        {
            return;
        }

        awaitingContinue = false;
        rewardGranted = true;
        pendingMissionMetaRewards.Clear();
        rewardsRecorded = QueueServerSettlement(false);
    }

    protected override void OnDestroyed()
    {
        if (assembled && !analyticsRunFinished)
        {
            // The squad may already be gone with the scene; its last position stands in.
            RunTelemetry.RunAbandoned(squad.IsAlive() ? PlayerZ : lastPlayerZ, runEnemyKills, CurrentEnemyLevel);
            CloseTelemetry(RunTelemetryKind.Abandoned);
        }

        Clock.TimeScale = 1f;
        materials?.Dispose();
        materials = null;
    }
}
