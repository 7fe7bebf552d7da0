/*
 * Applies the id and count lists of an account record to the profile, for both merging and
 * replacing. Each family is validated against its own catalog or set, then written as a flag or
 * count; refused entries go to the review with a reason and do not stop the rest. Flags are only
 * ever set here, so a replacement must have deleted the old ones beforehand. Nothing is saved here
 * either: that is left to the caller, as the replacement does after its last write.
 */
using System.Globalization;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>
    /// Takes the snapshot's id lists into the profile. Every id is checked against its catalog (or,
    /// for seen stories, against the shape of a mission id) before it becomes part of a key.
    /// Merging keeps the larger of a local and a cloud count; replacing takes the cloud's count.
    /// </summary>
    private static void ApplySnapshotFlags(AccountProgressSnapshot cloud, SnapshotReview review, bool replacing)
    {
        // A list that is null in the record is treated as empty, here and in the loops that
        // follow, so the local flags of that family stay as they are.
        foreach (string? id in cloud.discoveredContent ?? new List<string>())
        {
            SetCatalogContentFlag(id, ProgressionKeys.DiscoveredPrefix, "discoveredContent", review);
        }

        foreach (string? id in cloud.createdContent ?? new List<string>())
        {
            SetCatalogContentFlag(id, ProgressionKeys.CreatedPrefix, "createdContent", review);
        }

        // Built once because the source is a lazy sequence that would walk the store catalog again
        // for each entry. Matching is ordinal, so an id in different letter case is refused.
        HashSet<string> syncable = GetSyncableEntitlementIds().ToHashSet(StringComparer.Ordinal);
        foreach (string? id in cloud.storeEntitlements ?? new List<string>())
        {
            if (id is not null && syncable.Contains(id))
            {
                ProfileStore.SetFlag(ProgressionKeys.Entitlement(id));
            }
            else
            {
                review.Skip("storeEntitlements", id, "not an account entitlement");
            }
        }

        ApplyCounts(cloud, review, replacing);
        foreach (string? name in cloud.seenMetaTutorialKinds ?? new List<string>())
        {
            if (TryParseHintKind(name, out MetaContentKind kind))
            {
                ProfileStore.SetFlag(ProgressionKeys.MetaTutorialSeen(kind));
            }
            else
            {
                review.Skip("seenMetaTutorialKinds", name, "not a content kind");
            }
        }

        ApplyMissionFlags(cloud, review);
    }

    private static void ApplyCounts(AccountProgressSnapshot cloud, SnapshotReview review, bool replacing)
    {
        foreach (AccountProgressInventoryEntry? entry in cloud.storeInventory ?? new List<AccountProgressInventoryEntry>())
        {
            if (entry is not null && IsSyncableConsumable(entry.productId))
            {
                // If a product is listed twice, with 3 and then 1, replacing ends at 1 because the
                // last entry wins, while merging keeps at least 3.
                TakeCount(ProgressionKeys.Inventory(entry.productId), entry.amount, replacing);
            }
            else
            {
                review.Skip("storeInventory", entry?.productId, "not a consumable product");
            }
        }

        foreach (AccountProgressInventoryEntry? entry in cloud.logisticsBlueprints ?? new List<AccountProgressInventoryEntry>())
        {
            if (entry is not null && IsLogisticsModule(entry.productId))
            {
                TakeCount(ProgressionKeys.LogisticsBlueprint(entry.productId), entry.amount, replacing);
            }
            else
            {
                review.Skip("logisticsBlueprints", entry?.productId, "not a logistics module");
            }
        }

        foreach (AccountLogisticsPlanEntry? entry in cloud.logisticsPlans ?? new List<AccountLogisticsPlanEntry>())
        {
            // The rank becomes part of the key, so one outside the range is refused before a key
            // is built that neither the export nor the deletion would visit.
            if (entry is null || !IsLogisticsModule(entry.planId) || entry.rank < MinimumLogisticsPlanRank || entry.rank > MaximumLogisticsPlanRank)
            {
                review.Skip("logisticsPlans", entry is null ? null : entry.planId + " rank " + entry.rank.ToString(CultureInfo.InvariantCulture), "not a logistics module of rank 1..99");
                continue;
            }

            string countKey = ProgressionKeys.LogisticsPlan(entry.planId, entry.rank);
            // Takes the larger count in both modes. When replacing, the local counts were deleted
            // beforehand, so only the record's own entries compete: 2 and then 5 for the same rank
            // gives 5.
            ProfileStore.WriteInt(countKey, Math.Max(0, Math.Max(ProfileStore.ReadCount(countKey), entry.amount)));
            string highestKey = ProgressionKeys.LogisticsHighest(entry.planId);
            // Raised together with the plan because the export searches ranks only up to this
            // value. It never falls: ranks 4 and then 2 leave it at 4, and a missing key starts at
            // 1.
            ProfileStore.WriteInt(highestKey, Math.Max(ProfileStore.ReadInt(highestKey, 1), Math.Max(1, entry.rank)));
        }

        foreach (AccountProgressInventoryEntry? entry in cloud.activeLogisticsPlanRanks ?? new List<AccountProgressInventoryEntry>())
        {
            // An active rank only counts for a rank the module owns a plan of, after the plans above.
            if (entry is not null && IsLogisticsModule(entry.productId) && entry.amount > 0 && entry.amount <= MaximumLogisticsPlanRank
                && ProfileStore.ReadCount(ProgressionKeys.LogisticsPlan(entry.productId, entry.amount)) > 0)
            {
                ProfileStore.WriteInt(ProgressionKeys.LogisticsActiveRank(entry.productId), entry.amount);
            }
            else
            {
                review.Skip("activeLogisticsPlanRanks", entry?.productId, "no owned plan of that rank");
            }
        }
    }

    /// <summary>
    /// Completions and claims are copied as separate facts and nothing is paid here; the
    /// replacement runs the diamond sweep only after both lists are in.
    /// </summary>
    private static void ApplyMissionFlags(AccountProgressSnapshot cloud, SnapshotReview review)
    {
        foreach (string? id in cloud.completedMissions ?? new List<string>())
        {
            SetCampaignMissionFlag(id, ProgressionKeys.MissionCompletedPrefix, "completedMissions", review);
        }

        foreach (string? id in cloud.missionDiamondClaims ?? new List<string>())
        {
            SetCampaignMissionFlag(id, ProgressionKeys.MissionDiamondClaimPrefix, "missionDiamondClaims", review);
        }

        // Stories of missions not yet published here are kept, so only the shape of the id is checked.
        foreach (string? id in cloud.seenMissionStories ?? new List<string>())
        {
            // Blank entries are dropped without a review note, unlike an id of the wrong shape.
            if (string.IsNullOrWhiteSpace(id))
            {
                continue;
            }

            if (SnapshotReview.IsFreeMissionId(id))
            {
                ProfileStore.SetFlag(ProgressionKeys.MissionStorySeen(id));
            }
            else
            {
                review.Skip("seenMissionStories", id, "not a mission id");
            }
        }
    }

    /// <summary>
    /// The raw id joins the prefix only after the catalog has found it; an unknown id is reported
    /// and leaves the profile unchanged.
    /// </summary>
    private static void SetCatalogContentFlag(string? id, string prefix, string field, SnapshotReview review)
    {
        if (MetaProgressionCatalog.Find(id) is not null)
        {
            ProfileStore.SetFlag(prefix + id);
        }
        else
        {
            review.Skip(field, id, "not in the content catalog");
        }
    }

    private static void SetCampaignMissionFlag(string? id, string prefix, string field, SnapshotReview review)
    {
        MissionDefinition? mission = FindMission(id);
        if (mission is not null)
        {
            // The key uses the id from the found definition and not the record's text, so it
            // matches the key that completion checks build from the same definition.
            ProfileStore.SetFlag(prefix + mission.missionId);
        }
        else
        {
            review.Skip(field, id, "not a campaign mission");
        }
    }

    /// <summary>
    /// With 4 stored and 2 in the record, merging keeps 4 and replacing writes 2. A negative amount
    /// never goes below 0 in either mode.
    /// </summary>
    private static void TakeCount(string key, int amount, bool replacing) =>
        ProfileStore.WriteInt(key, replacing ? Math.Max(0, amount) : Math.Max(0, Math.Max(ProfileStore.ReadCount(key), amount)));

    /// <summary>A hint kind by its exact name or by its number, one of the five kinds.</summary>
    private static bool TryParseHintKind(string? text, out MetaContentKind kind)
    {
        // Names are tried first and must match exactly, including letter case; only then is the
        // text read as a number.
        foreach (MetaContentKind candidate in TutorialMetaContentKinds)
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
            {
                kind = candidate;
                return true;
            }
        }

        // Casting to the enum accepts any integer, so the lookup in the five kinds is what refuses
        // numbers that are not hint kinds.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && Array.IndexOf(TutorialMetaContentKinds, (MetaContentKind)number) >= 0)
        {
            kind = (MetaContentKind)number;
            return true;
        }

        // The out value must be assigned but means nothing on failure; callers have to go by the
        // returned bool.
        kind = default;
        return false;
    }
}
