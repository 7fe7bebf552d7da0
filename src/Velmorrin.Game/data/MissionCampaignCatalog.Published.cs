using Velmorrin.Game.Online;

namespace Velmorrin.Game.Data;

public static partial class MissionCampaignCatalog
{
    /// <summary>
    /// Lays published missions over the base list by id and raises <see cref="PublishedContentChanged"/>.
    /// No list (or an empty one) restores the base list. Payloads of another schema or mode, or
    /// without an id, are skipped. Nothing changes if reading a payload fails. The story pictures
    /// of one list share one <see cref="StoryPictureBudget"/> and are decoded before the event.
    /// </summary>
    public static void ApplyPublishedMissions(IEnumerable<PublishedMissionPayload?>? payloads) => ApplyPublishedMissions(payloads, picturesOverFrames: false);

    /// <summary>
    /// As above; with <paramref name="picturesOverFrames"/> the missions come without their
    /// pictures, which <see cref="DecodeNextPublishedPicture"/> then adds one a frame.
    /// </summary>
    internal static void ApplyPublishedMissions(IEnumerable<PublishedMissionPayload?>? payloads, bool picturesOverFrames)
    {
        Campaign campaign = Current.Value;
        MissionDefinition[] baseList = BaseDefinitions(campaign);
        var pictures = new StoryPictureQueue();
        if (payloads is null)
        {
            Commit(campaign, baseList, Array.Empty<MissionDefinition>(), pictures);
            return;
        }

        var byId = new Dictionary<string, MissionDefinition>(StringComparer.Ordinal);
        foreach (MissionDefinition mission in baseList)
        {
            if (mission is not null && !string.IsNullOrWhiteSpace(mission.missionId))
            {
                byId[mission.missionId] = mission;
            }
        }

        var converted = new List<(MissionDefinition Mission, List<string?>? RequiredIds)>();
        foreach (PublishedMissionPayload? payload in payloads)
        {
            if (payload is null || payload.schema != PublishedMissionPayload.CurrentSchema || payload.mode != (int)MissionContentMode.Mission || string.IsNullOrWhiteSpace(payload.missionId))
            {
                continue;
            }

            MissionDefinition mission = payload.CreateDefinitionWithoutPicture();
            if (!string.IsNullOrEmpty(payload.storyImageBase64))
            {
                pictures.Add(mission, payload.storyImageBase64);
            }

            NormalizeFixedFighterPenalties(mission);
            byId[mission.missionId] = mission;
            converted.Add((mission, payload.requiredMissionIds));
        }

        foreach ((MissionDefinition mission, List<string?>? requiredIds) in converted)
        {
            mission.requiredMissions.Clear();
            foreach (string? id in requiredIds ?? new List<string?>())
            {
                if (!string.IsNullOrWhiteSpace(id) && byId.TryGetValue(id, out MissionDefinition? required))
                {
                    mission.requiredMissions.Add(required);
                }
            }
        }

        if (!picturesOverFrames)
        {
            pictures.DecodeAll();
        }

        MissionDefinition[] list = byId.Values.OrderBy(m => m.missionId, StringComparer.Ordinal).ToArray();
        Commit(campaign, list, converted.Select(c => c.Mission).ToArray(), pictures);
    }

    /// <summary>Decodes the next waiting picture of the last applied list onto its mission; false when none waits.</summary>
    internal static bool DecodeNextPublishedPicture() => Current.Value.WaitingPictures.DecodeNext();

    private static void Commit(Campaign campaign, MissionDefinition[] list, MissionDefinition[] published, StoryPictureQueue pictures)
    {
        MissionDefinition[] previous = campaign.PublishedDefinitions;
        SetCurrent(campaign, list);
        campaign.PublishedDefinitions = published;

        // Pictures still waiting for replaced missions are never decoded.
        campaign.WaitingPictures = pictures;
        ReleaseReplacedPictures(previous, published);
        RaisePublishedContentChanged(campaign);
    }

    // Each conversion makes its own story texture; without this every menu visit would leak one per mission.
    private static void ReleaseReplacedPictures(MissionDefinition[] previous, MissionDefinition[] current)
    {
        foreach (MissionDefinition old in previous)
        {
            if (old.storyImage is not null && Array.TrueForAll(current, m => !ReferenceEquals(m.storyImage, old.storyImage)))
            {
                old.storyImage.Release();
            }
        }
    }
}
