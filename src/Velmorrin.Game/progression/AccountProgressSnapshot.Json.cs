using System.Text.Json;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Progression;

public sealed partial class AccountProgressSnapshot
{
    // Every field that is not a list; a current record must carry them all, since a missing one
    // would read as 0 and a replacement would then wipe what the player holds.
    private static readonly string[] ScalarKeys =
    {
        "schemaVersion", "gold", "diamonds", "wood", "steel", "headquartersLevel", "totalBosses", "totalEnemiesDefeated",
        "totalBossesDefeatedAcrossRuns", "totalDistanceTravelled", "startingWeaponTier", "activeLogisticsMask",
        "firstBossDiamondsGranted", "selectedTrainingId", "selectedDossierId", "selectedRadioSignalId",
        "deadCityPurchasedAt", "deadCityActivatedAt", "deadCityExpiresAt", "initialTutorialCompleted", "headquartersEstablished",
    };

    /// <summary>The record as JSON, keys in field order.</summary>
    public string ToJson() => JsonRecords.Write(this);

    /// <summary>The record in a JSON text, or null (with the reason in the log) when it cannot be trusted.</summary>
    public static AccountProgressSnapshot? FromJson(string? text)
    {
        if (TryRead(text, out AccountProgressSnapshot? snapshot, out string reason))
        {
            return snapshot;
        }

        Log.Warning("Account progress snapshot refused: " + reason);
        return null;
    }

    /// <summary>
    /// Reads a snapshot: the text must be one JSON object; numbers must fit their fields; a record
    /// of the current schema must carry every non-list field (older records take defaults).
    /// Missing or null lists read as empty, a null text as empty text.
    /// </summary>
    public static bool TryRead(string? text, out AccountProgressSnapshot? snapshot, out string reason)
    {
        snapshot = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "no text";
            return false;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            return TryRead(document.RootElement, out snapshot, out reason);
        }
        catch (JsonException exception)
        {
            reason = "not a well-formed record (" + exception.Message + ")";
            return false;
        }
    }

    /// <summary>The same checks for a snapshot nested in a larger reply that was parsed already.</summary>
    public static bool TryRead(JsonElement element, out AccountProgressSnapshot? snapshot, out string reason)
    {
        snapshot = null;
        if (!HasRequiredShape(element, out reason))
        {
            return false;
        }

        try
        {
            snapshot = element.Deserialize<AccountProgressSnapshot>(JsonRecords.Options);
        }
        catch (JsonException exception)
        {
            reason = "not a well-formed record (" + exception.Message + ")";
            return false;
        }

        if (snapshot is null)
        {
            reason = "not a record";
            return false;
        }

        snapshot.FillMissingLists();
        reason = string.Empty;
        return true;
    }

    private static bool HasRequiredShape(JsonElement root, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "the text is not a JSON object";
            return false;
        }

        if (!root.TryGetProperty("schemaVersion", out JsonElement schema) || schema.ValueKind != JsonValueKind.Number || !schema.TryGetInt32(out int version))
        {
            reason = "schemaVersion is missing or not a whole number";
            return false;
        }

        if (version >= CurrentSchemaVersion)
        {
            foreach (string key in ScalarKeys)
            {
                if (!root.TryGetProperty(key, out JsonElement value) || (value.ValueKind == JsonValueKind.Null && !IsTextKey(key)))
                {
                    reason = "field '" + key + "' is missing";
                    return false;
                }
            }
        }

        reason = string.Empty;
        return true;
    }

    // A null text is accepted and read as empty, as servers send for "no selection".
    private static bool IsTextKey(string key) => key.StartsWith("selected", StringComparison.Ordinal) || key.StartsWith("deadCity", StringComparison.Ordinal);

    private void FillMissingLists()
    {
        headquartersParts ??= new List<int>();
        plotBuildings ??= new List<int>();
        buildingLevels ??= new List<int>();
        discoveredContent ??= new List<string>();
        createdContent ??= new List<string>();
        storeEntitlements ??= new List<string>();
        storeInventory ??= new List<AccountProgressInventoryEntry>();
        logisticsBlueprints ??= new List<AccountProgressInventoryEntry>();
        logisticsPlans ??= new List<AccountLogisticsPlanEntry>();
        activeLogisticsPlanRanks ??= new List<AccountProgressInventoryEntry>();
        seenMetaTutorialKinds ??= new List<string>();
        completedMissions ??= new List<string>();
        missionDiamondClaims ??= new List<string>();
        seenMissionStories ??= new List<string>();
    }
}
