using System.Globalization;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.Progression;
using EngineApp = Velmorrin.Engine.Application.App;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    public const string EventsPath = "/api/v1/events";

    /// <summary>Starts a telemetry run (a run still open is replaced): "run_start".</summary>
    public static void ReportRunStart(int levelNumber, string? sceneName)
    {
        if (Instance is not { } client)
        {
            return;
        }

        client.runId = Engine.Security.UniqueId.New();
        client.runBosses = 0;
        EventRequest started = client.NewEvent("run_start");
        started.LevelNumber = Math.Max(0, levelNumber);
        started.Scene = sceneName ?? string.Empty;
        client.SendEvent(started);
    }

    /// <summary>A boss fell during the open telemetry run: "boss_defeated".</summary>
    public static void ReportBossDefeated(int enemyLevel)
    {
        if (Instance is not { runId.Length: > 0 } client)
        {
            return;
        }

        client.runBosses++;
        EventRequest boss = client.NewEvent("boss_defeated");
        boss.EnemyLevel = EnemyLevel(enemyLevel);
        boss.Bosses = client.runBosses;
        client.SendEvent(boss);
    }

    /// <summary>Ends the open telemetry run ("run_end"); a second end of the same run sends nothing.</summary>
    public static void ReportRunEnd(bool victory, float distance, int kills, int enemyLevel, int gold, int wood, int steel, int diamonds)
    {
        if (Instance is not { runId.Length: > 0 } client)
        {
            return;
        }

        EventRequest ended = client.RunClosingEvent("run_end", distance, kills, enemyLevel);
        ended.Victory = victory;
        ended.GoldEarned = Math.Max(0, gold);
        ended.WoodEarned = Math.Max(0, wood);
        ended.SteelEarned = Math.Max(0, steel);
        ended.DiamondsEarned = Math.Max(0, diamonds);
        client.CloseRun(ended);
    }

    /// <summary>Ends the open telemetry run as left before its end: "run_abandoned".</summary>
    public static void ReportRunAbandoned(float distance, int kills, int enemyLevel)
    {
        if (Instance is not { runId.Length: > 0 } client)
        {
            return;
        }

        client.CloseRun(client.RunClosingEvent("run_abandoned", distance, kills, enemyLevel));
    }

    /// <summary>A progression event of that name; the progress upload becomes due shortly after.</summary>
    public static void ReportProgression(string? eventName, string? contentId, string? building, int value)
    {
        if (Instance is not { } client)
        {
            return;
        }

        EventRequest progression = client.NewEvent(eventName ?? string.Empty);
        progression.ContentId = contentId ?? string.Empty;
        progression.Building = building ?? string.Empty;
        progression.Value = value;
        client.SendEvent(progression);
        client.ScheduleAccountProgressSync(0.35f);
    }

    // Levels below 2 are reported as 1, so "no level" and level 1 read alike on the server.
    private static int EnemyLevel(int level) => level < 2 ? 1 : level;

    private EventRequest RunClosingEvent(string name, float distance, int kills, int enemyLevel)
    {
        EventRequest closing = NewEvent(name);
        closing.Distance = distance > 0f ? distance : 0f;
        closing.Kills = Math.Max(0, kills);
        closing.EnemyLevel = EnemyLevel(enemyLevel);
        closing.Bosses = runBosses;
        return closing;
    }

    private void CloseRun(EventRequest closing)
    {
        SendEvent(closing);
        runId = string.Empty;
        ScheduleAccountProgressSync(0.35f);
    }

    /// <summary>An event with the session, device and profile facts filled in.</summary>
    private EventRequest NewEvent(string name)
    {
        var request = new EventRequest
        {
            InstallId = installId,
            SessionId = sessionId,
            RunId = runId,
            EventName = name,
            OccurredAtUtc = WallClock.UtcNow.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture),
            Scene = SceneFlow.ActiveSceneName,
            AppVersion = EngineApp.Services.Version,
            Platform = PlatformName(),
            DeviceModel = EngineApp.Services.DeviceModel,
            OsVersion = EngineApp.Services.OperatingSystem,
            Language = EngineApp.Services.SystemLanguage,
        };

        try
        {
            request.HeadquartersLevel = PlayerProgression.HeadquartersLevel;
            request.WeaponTier = PlayerProgression.StartingWeaponTier;
            request.BossesDefeated = PlayerProgression.TotalBossesDefeated;
            request.Gold = PlayerProgression.Gold;
            request.Diamonds = PlayerProgression.Diamonds;
            request.Wood = PlayerProgression.Wood;
            request.Steel = PlayerProgression.Steel;
        }
        catch (Exception exception)
        {
            // Telemetry must never break the caller's action; the event goes out without the profile.
            Log.Warning($"Telemetry could not read the profile for '{name}': {exception.Message}");
        }

        return request;
    }

    /// <summary>Fire and forget: any number in flight, none retried, the reply never read.</summary>
    private void SendEvent(EventRequest request)
    {
        // Offline the service host is a placeholder: there is no one to tell.
        if (OnlineSettings.Current.IsOffline)
        {
            return;
        }

        try
        {
            Post(EventsPath, request);
        }
        catch (Exception exception)
        {
            Log.Warning($"Telemetry event '{request.EventName}' was not sent: {exception.Message}");
        }
    }
}
