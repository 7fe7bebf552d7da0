using Velmorrin.Engine.Diagnostics;
using Velmorrin.Game.App;

namespace Velmorrin.Game.Progression;

/// <summary>
/// The checks an account snapshot from outside passes before it touches the profile: lists are
/// bounded, and every entry that is skipped (unknown id, bad rank, unknown kind) is named in one
/// log line, so a broken server record can be traced without changing what the player owns.
/// </summary>
internal sealed class SnapshotReview
{
    /// <summary>Far above any real profile (the largest list, supply plans, has at most a few hundred).</summary>
    public const int MaximumListEntries = 1024;

    /// <summary>The shape of a mission id that may become part of a profile key without a catalog check.</summary>
    public const int MaximumFreeIdLength = 64;

    private const int ListedSkips = 8;

    private readonly string operation;
    private readonly List<string> skips = new();
    private int skipCount;

    public SnapshotReview(string operation) => this.operation = operation;

    /// <summary>False, with the reason logged, when a list is too long to be a real profile.</summary>
    public static bool IsWithinBounds(AccountProgressSnapshot snapshot, string operation)
    {
        (string Name, int Count)[] lists =
        {
            ("headquartersParts", snapshot.headquartersParts?.Count ?? 0),
            ("plotBuildings", snapshot.plotBuildings?.Count ?? 0),
            ("buildingLevels", snapshot.buildingLevels?.Count ?? 0),
            ("discoveredContent", snapshot.discoveredContent?.Count ?? 0),
            ("createdContent", snapshot.createdContent?.Count ?? 0),
            ("storeEntitlements", snapshot.storeEntitlements?.Count ?? 0),
            ("storeInventory", snapshot.storeInventory?.Count ?? 0),
            ("logisticsBlueprints", snapshot.logisticsBlueprints?.Count ?? 0),
            ("logisticsPlans", snapshot.logisticsPlans?.Count ?? 0),
            ("activeLogisticsPlanRanks", snapshot.activeLogisticsPlanRanks?.Count ?? 0),
            ("seenMetaTutorialKinds", snapshot.seenMetaTutorialKinds?.Count ?? 0),
            ("completedMissions", snapshot.completedMissions?.Count ?? 0),
            ("missionDiamondClaims", snapshot.missionDiamondClaims?.Count ?? 0),
            ("seenMissionStories", snapshot.seenMissionStories?.Count ?? 0),
        };

        foreach ((string name, int count) in lists)
        {
            if (count > MaximumListEntries)
            {
                Log.Warning($"Account progress {operation} refused: '{name}' holds {count} entries, more than {MaximumListEntries}; the profile is unchanged.");
                return false;
            }
        }

        return true;
    }

    /// <summary>A mission id fit to become part of a key: letters, digits, '.', '_' or '-', at most 64 characters.</summary>
    public static bool IsFreeMissionId(string id)
    {
        if (id.Length == 0 || id.Length > MaximumFreeIdLength)
        {
            return false;
        }

        foreach (char c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-'))
            {
                return false;
            }
        }

        return true;
    }

    public void Skip(string field, string? value, string why)
    {
        skipCount++;
        if (skips.Count < ListedSkips)
        {
            skips.Add($"{field} '{LogText.Printable(value)}' ({why})");
        }
    }

    /// <summary>Writes one warning naming what was skipped; nothing when every entry was taken.</summary>
    public void Report()
    {
        if (skipCount == 0)
        {
            return;
        }

        string more = skipCount > skips.Count ? $" and {skipCount - skips.Count} more" : string.Empty;
        Log.Warning($"Account progress {operation} skipped {skipCount} entries: {string.Join("; ", skips)}{more}.");
    }
}
