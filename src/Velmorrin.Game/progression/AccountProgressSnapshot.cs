using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Progression;

/// <summary>
/// The whole player profile as one record, exchanged with the online services as JSON whose keys
/// are these field names in this order. A record that arrives from outside is untrusted: the
/// profile operations check every id and bound every list before anything is written.
/// </summary>
[JsonKeys(KeyCase.CamelCase)]
public sealed partial class AccountProgressSnapshot
{
    public const int CurrentSchemaVersion = 5;

    public int schemaVersion = CurrentSchemaVersion;
    public int gold;
    public int diamonds;
    public int wood;
    public int steel;
    public int headquartersLevel;
    public List<int> headquartersParts = new();
    public List<int> plotBuildings = new();
    public List<int> buildingLevels = new();
    public int totalBosses;
    public int totalEnemiesDefeated;
    public int totalBossesDefeatedAcrossRuns;
    public int totalDistanceTravelled;
    public int startingWeaponTier;
    public int activeLogisticsMask;
    public int firstBossDiamondsGranted;
    public string selectedTrainingId = string.Empty;
    public string selectedDossierId = string.Empty;
    public string selectedRadioSignalId = string.Empty;
    public string deadCityPurchasedAt = string.Empty;
    public string deadCityActivatedAt = string.Empty;
    public string deadCityExpiresAt = string.Empty;
    public List<string> discoveredContent = new();
    public List<string> createdContent = new();
    public List<string> storeEntitlements = new();
    public List<AccountProgressInventoryEntry> storeInventory = new();
    public List<AccountProgressInventoryEntry> logisticsBlueprints = new();
    public List<AccountLogisticsPlanEntry> logisticsPlans = new();
    public List<AccountProgressInventoryEntry> activeLogisticsPlanRanks = new();
    public List<string> seenMetaTutorialKinds = new();
    public List<string> completedMissions = new();
    public List<string> missionDiamondClaims = new();
    public List<string> seenMissionStories = new();
    public bool initialTutorialCompleted;
    public bool headquartersEstablished;
}
