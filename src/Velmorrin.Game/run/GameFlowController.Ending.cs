/*
 * Closes a run by working out its reward, settling it and telling the HUD the outcome. EndRun
 * marks the run ended and branches: victory first adds its mission extras and then settles, while
 * defeat may offer a continue and show a reward that is only calculated. GrantRunReward is the
 * single place of settlement, guarded by rewardGranted; it either credits the player's progression
 * directly or queues the raw tallies for the server economy. ShowEnd stores the result and passes
 * it on.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>The end of a run: victory, defeat, the continue offer and the one settlement.</summary>
public sealed partial class GameFlowController
{
    // The state of the run's end, for the HUD and for tests.
    public bool IsRunEnded => runEnded;

    public bool IsDefeatPresentationPending => defeatPresentationPending;

    public bool IsAwaitingContinue => awaitingContinue;

    public bool IsContinueUsed => continueUsed;

    public bool IsRewardGranted => rewardGranted;

    /// <summary>False after a settlement the server economy could not take: nothing was recorded.</summary>
    public bool AreRewardsRecorded => rewardsRecorded;

    /// <summary>What the result overlay was last told; none before the run ends.</summary>
    public RunResult? LastResult { get; private set; }

    public RunTelemetryKind TelemetryClosedAs { get; private set; }

    private void EndRun(bool victory)
    {
        runEnded = true;
        RuntimeGameAudio.PlayRunEnd(victory);
        MenuPreferences.ReportDistance(PlayerZ);
        if (victory)
        {
            EndInVictory();
        }
        else
        {
            EndInDefeat();
        }
    }

    private void EndInVictory()
    {
        bool serverEconomy = RunEconomy.IsActive;
        // Only the first victory in a mission pays diamonds. They join runDiamonds before
        // GrantRunReward reads it, so they count in the reward shown.
        if (!IsTutorialRun && Mission is not null && Mission.mode == MissionContentMode.Mission && !PlayerProgression.IsMissionCompleted(Mission))
        {
            // With the server economy the diamonds are shown here and granted by the server.
            runDiamonds += serverEconomy
                ? MissionVictoryDiamondReward
                : PlayerProgression.GrantMissionVictoryDiamonds(Mission, MissionVictoryDiamondReward);
        }

        // Skipped with the server economy, because QueueServerSettlement still needs the pending
        // offers and this call would clear them.
        if (IsCampaignMission && !serverEconomy)
        {
            GrantPendingMissionMetaRewards();
        }

        ExpeditionReward reward = GrantRunReward(true);
        if (Level is not null)
        {
            MenuPreferences.ReportLevelCompleted(Level.Number);
        }

        if (IsTutorialRun)
        {
            PlayerProgression.MarkInitialTutorialCompleted();
        }
        else if (Mission is not null && !serverEconomy)
        {
            // Has to come after the diamond check above, which would otherwise find the mission
            // completed and pay nothing.
            PlayerProgression.MarkMissionCompleted(Mission);
        }

        ShowEnd(true, reward, allowContinue: false);
    }

    private void EndInDefeat()
    {
        if (IsCampaignMission)
        {
            // A lost mission forfeits what it collected, also when a continue follows.
            pendingMissionMetaRewards.Clear();
        }

        // A continue is offered only if none was used. The reward is calculated but not granted,
        // so rewardGranted stays as it was and the run can still be settled later.
        if (!continueUsed && PlayerProgression.CanContinueExpedition)
        {
            awaitingContinue = true;
            ShowEnd(false, CalculateReward(false), allowContinue: true);
            return;
        }

        ShowEnd(false, GrantRunReward(false), allowContinue: false);
    }

    /// <summary>
    /// Reads the current tallies and grants nothing, which lets the continue offer and repeated
    /// settlement calls use it freely.
    /// </summary>
    private ExpeditionReward CalculateReward(bool victory) =>
        PlayerProgression.CalculateExpeditionReward(Level, PlayerZ, victory, runGold, runWood, runSteel, runDiamonds);

    /// <summary>Settles the run once; every later call only recomputes what was settled.</summary>
    private ExpeditionReward GrantRunReward(bool victory)
    {
        if (rewardGranted)
        {
            return rewardsRecorded ? CalculateReward(victory) : NothingRecorded(victory);
        }

        awaitingContinue = false;
        // Set before any granting, so a later call takes the early return above and cannot pay
        // twice.
        rewardGranted = true;
        ExpeditionReward reward;
        if (!RunEconomy.IsActive)
        {
            PlayerProgression.RegisterTravelledDistance(PlayerZ);
            reward = PlayerProgression.GrantExpeditionReward(Level, PlayerZ, victory, runGold, runWood, runSteel, runDiamonds);
        }
        else
        {
            reward = CalculateReward(victory);
            // The amounts were calculated for display; if the hand-over fails they are replaced by
            // zeros, so the player is not promised unrecorded rewards.
            rewardsRecorded = QueueServerSettlement(victory);
            if (!rewardsRecorded)
            {
                reward = NothingRecorded(victory);
            }
        }

        // Reached once per settlement, since repeated calls return earlier. It reports the reward
        // after any replacement by zeros.
        RunTelemetry.RunEnd(victory, PlayerZ, runEnemyKills, CurrentEnemyLevel, reward.Gold, reward.Wood, reward.Steel, reward.Diamonds);
        CloseTelemetry(RunTelemetryKind.Ended);
        return reward;
    }

    // The server computes the reward from the raw tallies; diamonds are not sent.
    private bool QueueServerSettlement(bool victory)
    {
        var special = new List<string>();
        var consumables = new List<string>();
        // Only a victory sends collected offers and consumables; a defeat sends empty lists. The
        // pending lists are cleared either way, even if queueing then fails.
        if (victory)
        {
            foreach (MetaRewardOffer offer in pendingMissionMetaRewards)
            {
                if (!string.IsNullOrEmpty(offer.ContentId))
                {
                    special.Add(offer.ContentId);
                }
            }

            consumables.AddRange(pendingMissionConsumables);
        }

        pendingMissionMetaRewards.Clear();
        pendingMissionConsumables.Clear();
        // Distance is sent in whole metres, rounded down and not below 0: 128.9 becomes 128 and -2
        // becomes 0.
        var settlement = new RunSettlement(victory, (int)MathF.Floor(MathF.Max(0f, PlayerZ)), runGold, runWood, runSteel, runBossesDefeated, special, consumables);
        bool queued = RunEconomy.QueueSettlement(settlement);
        if (!queued)
        {
            Log.Warning($"The run's settlement could not be handed to the server economy ({(victory ? "victory" : "defeat")}, {settlement.Distance} m); its rewards are not recorded.");
        }

        return queued;
    }

    // What the player is shown when the hand-over failed: the outcome and progress, no amounts.
    private ExpeditionReward NothingRecorded(bool victory) =>
        new(0, 0, 0, 0, CalculateReward(victory).Progress, victory);

    /// <summary>
    /// Collects every pending offer, but the HUD shows only the last one accepted. If none was
    /// accepted there is no sound and no message.
    /// </summary>
    private void GrantPendingMissionMetaRewards()
    {
        bool anyGranted = false;
        MetaContentDefinition? lastGranted = null;
        foreach (MetaRewardOffer offer in pendingMissionMetaRewards)
        {
            if (PlayerProgression.CollectMetaReward(offer.Kind, offer.ContentId))
            {
                anyGranted = true;
                lastGranted = MetaProgressionCatalog.Find(offer.ContentId);
            }
        }

        pendingMissionMetaRewards.Clear();
        if (anyGranted)
        {
            RuntimeGameAudio.PlaySquadChanged();
            hud.OrNull()?.ShowMetaReward(lastGranted);
        }
    }

    private void ShowEnd(bool victory, ExpeditionReward reward, bool allowContinue)
    {
        // A continue offer counts as recorded, because nothing has been settled yet and the
        // overlay should not report a failed hand-over.
        bool recorded = allowContinue || rewardsRecorded;
        // Stored before the HUD is called, so the outcome can be read even when no HUD exists.
        LastResult = new RunResult(victory, reward, allowContinue, recorded);
        hud.OrNull()?.ShowEnd(victory, reward, allowContinue, recorded);
    }

    private void CloseTelemetry(RunTelemetryKind kind)
    {
        analyticsRunFinished = true;
        TelemetryClosedAs = kind;
    }
}
