using System.Collections.ObjectModel;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Game.Data;

/// <summary>
/// The story missions the menu offers, numbered from 1 in list order. The base list comes from
/// authored mission resources when any ship, otherwise from the built-in campaign; published
/// missions are laid over it by id. The list is always sorted by id (ordinal), so a mission's
/// number can change when published missions arrive: hold on to its id, not its number. Each
/// game has its own campaign, built on first use.
/// </summary>
public static partial class MissionCampaignCatalog
{
    public const string MissionsResourceFolder = "Missions";

    private static readonly RuntimeLocal<Campaign> Current = new(() => new Campaign());

    /// <summary>Raised after every application of published missions, also when nothing changed.</summary>
    public static event Action? PublishedContentChanged
    {
        add => Current.Value.PublishedContentChanged += value;
        remove => Current.Value.PublishedContentChanged -= value;
    }

    /// <summary>The current list in campaign order. The definitions are the catalog's own: read them, do not change them.</summary>
    public static IReadOnlyList<MissionDefinition> Definitions
    {
        get
        {
            Campaign campaign = Current.Value;
            EnsureDefinitions(campaign);
            return campaign.DefinitionsView!;
        }
    }

    public static int Count => Definitions.Count;

    /// <summary>The mission at a number clamped into 1..<see cref="Count"/>; none for an empty list.</summary>
    public static MissionDefinition? GetDefinition(int missionNumber)
    {
        IReadOnlyList<MissionDefinition> list = Definitions;
        return list.Count == 0 ? null : list[Math.Clamp(missionNumber, 1, list.Count) - 1];
    }

    /// <summary>The 1-based number of a mission (by object or by id); 0 when it is not in the list.</summary>
    public static int GetNumber(MissionDefinition? mission)
    {
        if (mission is null)
        {
            return 0;
        }

        IReadOnlyList<MissionDefinition> list = Definitions;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], mission) || string.Equals(list[i].missionId, mission.missionId, StringComparison.Ordinal))
            {
                return i + 1;
            }
        }

        return 0;
    }

    public static MissionDefinition? GetDefinitionById(string? missionId)
    {
        if (string.IsNullOrWhiteSpace(missionId))
        {
            return null;
        }

        foreach (MissionDefinition mission in Definitions)
        {
            if (string.Equals(mission.missionId, missionId, StringComparison.Ordinal))
            {
                return mission;
            }
        }

        return null;
    }

    /// <summary>Marks every fighter gate whose whole starting range lies below 0 as a fixed number.</summary>
    public static void NormalizeFixedFighterPenalties(MissionDefinition? mission)
    {
        if (mission?.nodes is null)
        {
            return;
        }

        foreach (MissionNode? node in mission.nodes)
        {
            MissionSpawnParameters? p = node?.parameters;
            if (p is not null && p.rewardType == GateRewardType.AddFighters && MathF.Max(p.startingValueRange.X, p.startingValueRange.Y) < 0f)
            {
                p.fixedRewardValue = true;
            }
        }
    }

    private static void EnsureDefinitions(Campaign campaign)
    {
        if (campaign.Definitions is null)
        {
            SetCurrent(campaign, BaseDefinitions(campaign));
        }
    }

    private static MissionDefinition[] BaseDefinitions(Campaign campaign) => campaign.BaseDefinitions ??= BuildBaseList();

    private static void SetCurrent(Campaign campaign, MissionDefinition[] list)
    {
        campaign.Definitions = list;
        campaign.DefinitionsView = Array.AsReadOnly(list);
    }

    private static MissionDefinition[] BuildBaseList()
    {
        List<MissionDefinition> authored = GameRuntime.Require().Resources.FindAll<MissionDefinition>(MissionsResourceFolder);
        MissionDefinition[] usable = authored
            .Where(m => m is not null && m.mode == MissionContentMode.Mission && !string.IsNullOrWhiteSpace(m.missionId))
            .OrderBy(m => m.missionId, StringComparer.Ordinal)
            .ToArray();
        if (usable.Length == 0)
        {
            return CreateBuiltInCampaign();
        }

        foreach (MissionDefinition mission in usable)
        {
            MissionStoryCatalog.ApplyDefaults(mission);
            NormalizeFixedFighterPenalties(mission);
        }

        return usable;
    }

    private static void RaisePublishedContentChanged(Campaign campaign)
    {
        Action? handlers = campaign.PublishedContentChanged;
        if (handlers is null)
        {
            return;
        }

        // One failing listener (a page torn down mid-update) must not keep the others stale.
        foreach (Action handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "A published-missions listener");
            }
        }
    }

    /// <summary>One game's campaign: the base list, the list as published missions left it, and who listens.</summary>
    private sealed class Campaign
    {
        public MissionDefinition[]? BaseDefinitions { get; set; }

        public MissionDefinition[]? Definitions { get; set; }

        public ReadOnlyCollection<MissionDefinition>? DefinitionsView { get; set; }

        // The missions the last application converted, so their pictures can be released when replaced.
        public MissionDefinition[] PublishedDefinitions { get; set; } = Array.Empty<MissionDefinition>();

        public Online.StoryPictureQueue WaitingPictures { get; set; } = new();

        public Action? PublishedContentChanged { get; set; }
    }
}
