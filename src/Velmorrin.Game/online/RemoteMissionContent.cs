using System.Collections;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Online;

/// <summary>
/// Keeps the campaign's published missions current: the last accepted list from the cache file
/// at launch, then a fresh download on the first frame and whenever the main menu or the base
/// loads. Only an accepted reply changes the campaign or the cache; every failure keeps both.
/// </summary>
public sealed class RemoteMissionContent : Component
{
    public const string ObjectName = "Published Mission Content";
    public const string CacheFileName = "ovix-published-missions-v1.json";
    public const string MissionsPath = "/api/v1/missions";
    public const float TimeoutSeconds = 15f;

    private bool refreshing;
    private SceneManager? scenes;

    /// <summary>A download is on its way.</summary>
    public static bool IsRefreshing => Instance is { refreshing: true };

    private static RemoteMissionContent? Instance => PersistentService.Find<RemoteMissionContent>();

    /// <summary>Starts one download, unless there is no downloader or one already runs.</summary>
    public static void Refresh()
    {
        // Offline the built-in campaign (and the cache of an earlier download) is all there is.
        if (OnlineSettings.Current.IsOffline)
        {
            return;
        }

        if (Instance is { refreshing: false } downloader)
        {
            downloader.StartRoutine(downloader.RefreshRoutine());
        }
    }

    /// <summary>Makes the runtime's downloader unless it has one.</summary>
    public static void Install() => PersistentService.Ensure<RemoteMissionContent>(ObjectName);

    protected override void OnCreated()
    {
        if (!PersistentService.Claim(this))
        {
            return;
        }

        LoadCache();
        scenes = GameRuntime.Require().Scenes;
        scenes.SceneLoaded += HandleSceneLoaded;
    }

    protected override void OnFirstFrame() => Refresh();

    // One story picture a frame: decoding a whole reply's at once would stall the frame that applies it.
    protected override void OnFrame() => MissionCampaignCatalog.DecodeNextPublishedPicture();

    protected override void OnDestroyed()
    {
        if (PersistentService.Release(this) && scenes is not null)
        {
            scenes.SceneLoaded -= HandleSceneLoaded;
        }

        scenes = null;
    }

    private static DataFolder? Folder => GameRuntime.CurrentOrNull?.Services.Get<DataFolder>();

    private static void HandleSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.Name is OvixSceneCatalog.MainMenu or OvixSceneCatalog.Base)
        {
            Refresh();
        }
    }

    private static void LoadCache()
    {
        DataFolder? folder = Folder;
        if (folder is null || !folder.Exists(CacheFileName))
        {
            return;
        }

        PublishedMissionResponse? cached = PublishedMissionJson.Read(folder.ReadText(CacheFileName));
        if (cached is null || !cached.IsAccepted)
        {
            // Kept on disk: the next accepted download replaces it.
            Log.Warning($"The published missions cache {CacheFileName} is unreadable or refused; the built-in campaign stays.");
            return;
        }

        MissionCampaignCatalog.ApplyPublishedMissions(cached.missions, picturesOverFrames: true);
    }

    private IEnumerator RefreshRoutine()
    {
        refreshing = true;
        try
        {
            WebRequest request = WebRequest.Get(OnlineSettings.Current.WebUrl(MissionsPath))
                .WithTimeout(TimeoutSeconds)
                .SetHeader("Cache-Control", "no-store")
                .Send();
            yield return request;
            if (!request.Succeeded)
            {
                Log.Warning($"Published missions were not downloaded ({request.Error}); the campaign keeps its list.");
                yield break;
            }

            string body = request.ResponseText;
            PublishedMissionResponse? reply = PublishedMissionJson.Read(body);
            if (reply is null || !reply.IsAccepted)
            {
                Log.Warning("The published missions reply is unreadable or refused; the campaign and the cache keep their list.");
                yield break;
            }

            MissionCampaignCatalog.ApplyPublishedMissions(reply.missions, picturesOverFrames: true);

            // The raw text, so the next launch reads exactly what was accepted; a failed write is logged by the folder.
            Folder?.WriteText(CacheFileName, body);
        }
        finally
        {
            refreshing = false;
        }
    }
}
