using System.Collections;
using System.Globalization;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Security;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    public const string MissionMode = "mission";
    public const string ExpeditionMode = "expedition";

    /// <summary>An open server run older than this (11 hours) is forgotten at the next preparation.</summary>
    public const long OpenRunLifetimeSeconds = 39600;

    /// <summary>
    /// Opens a server run for the selected run. False when the caller should start the run on its
    /// own (a device the server never took over); true when the answer comes through <paramref name="completed"/>.
    /// </summary>
    public static bool PrepareSelectedRun(Action<bool>? completed)
    {
        AuthoritativeEconomy? economy = Instance;
        if (economy is null || !economy.initialized || economy.busy)
        {
            return Refuse(EconomyErrors.ConnectionRequired, completed);
        }

        Record record = economy.record;
        if (!record.Enrolled && !RequiresAuthoritativeRouting)
        {
            return false;
        }

        if (!record.Enrolled || record.HasPending)
        {
            return Refuse(record.HasPending ? EconomyErrors.PendingOperation : EconomyErrors.ConnectionRequired, completed);
        }

        string mode;
        string contentId;
        if (TarvenholtRunSelection.IsTutorialSelected)
        {
            mode = MissionMode;
            contentId = InitialTutorialCatalog.GetDefinition().missionId;
        }
        else if (TarvenholtRunSelection.IsMissionSelected)
        {
            MissionDefinition? mission = TarvenholtRunSelection.SelectedMissionDefinition;
            if (mission is null || string.IsNullOrEmpty(mission.missionId))
            {
                return Refuse(EconomyErrors.MissionUnavailable, completed);
            }

            mode = MissionMode;
            contentId = mission.missionId;
        }
        else
        {
            mode = ExpeditionMode;
            contentId = "expedition." + TarvenholtRunSelection.SelectedLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (record.RunId.Length > 0 && record.RunStartedAtUnix > 0 && WallClock.UnixSeconds - record.RunStartedAtUnix > OpenRunLifetimeSeconds)
        {
            record.CloseRun();
            economy.Save();
        }

        if (record.RunId.Length == 0)
        {
            economy.StartRoutine(economy.StartRun(mode, contentId, completed));
            return true;
        }

        if (string.Equals(record.RunMode, mode, StringComparison.Ordinal) && string.Equals(record.RunContentId, contentId, StringComparison.Ordinal))
        {
            // The same content again: the run resumes the open server run.
            completed?.Invoke(true);
            return true;
        }

        return Refuse(EconomyErrors.RunInProgress, completed);
    }

    /// <summary>
    /// Queues a finished run's tallies for the next synchronisation. True only when the settlement
    /// is now on record: the client must be enrolled, hold the open server run and have nothing pending.
    /// </summary>
    public static bool QueueRunSettlement(bool victory, int distance, int gold, int wood, int steel, int bosses, string[]? specialRewardIds, string[]? consumableIds)
    {
        AuthoritativeEconomy? economy = Instance;
        Record? record = economy?.record;
        if (economy is null || record is not { Enrolled: true } || record.RunId.Length == 0 || record.HasPending)
        {
            // The run's rewards are not credited anywhere; say so for whoever traces a lost reward.
            Log.Warning("Run rewards were not queued for the server: " + (record is not { Enrolled: true } ? "the economy is not enrolled" : record.RunId.Length == 0 ? "no open server run" : "another request is pending") + ".");
            return false;
        }

        var settlement = new RunSettlement
        {
            RequestId = UniqueId.New(),
            RunId = record.RunId,
            Victory = victory,
            Distance = Math.Max(0, distance),
            Bosses = Math.Max(0, bosses),
            Resources = new RunResources { Gold = Math.Max(0, gold), Wood = Math.Max(0, wood), Steel = Math.Max(0, steel) },
            SpecialRewardIds = IdsOf(specialRewardIds),
            ConsumableIds = IdsOf(consumableIds),
        };
        record.PendingPath = RunSettlePath;
        record.PendingJson = JsonRecords.Write(settlement);
        economy.Save();
        return true;
    }

    private static string[] IdsOf(string[]? ids) => ids is null ? Array.Empty<string>() : Array.FindAll(ids, id => !string.IsNullOrEmpty(id));

    private IEnumerator StartRun(string mode, string contentId, Action<bool>? completed)
    {
        busy = true;
        bool outcome = false;
        try
        {
            record.RunMode = mode;
            record.RunContentId = contentId;
            record.PendingPath = RunStartPath;
            record.PendingJson = JsonRecords.Write(new RunStart { RequestId = UniqueId.New(), Mode = mode, ContentId = contentId });
            Save();
            var delivery = new Outcome();
            yield return SendPending(delivery);
            outcome = delivery.Value;
        }
        finally
        {
            busy = false;
            completed?.Invoke(outcome);
        }
    }
}
