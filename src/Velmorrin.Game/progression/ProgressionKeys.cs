/*
 * Builds the strings under which player progress is kept in the key-value store; it reads and
 * writes no stored values itself. PlayerProgression takes a key from here and passes it to
 * ProfileStore. Single values have constant keys, while values kept per mission, plot, building,
 * module or product join a prefix with an id. Keys for the known plots and building levels come
 * from arrays filled at type initialisation, and entitlement and inventory keys from two tables
 * that Cached fills on demand. The text of a key is a storage format: once it changes, values
 * saved under the old text are no longer found.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

/// <summary>
/// Every key of the persistent player profile, in one place: the profile's own rules, the account
/// snapshot and the reset all name keys through here, so they can never drift apart.
/// </summary>
public static class ProgressionKeys
{
    // Wallet.
    public const string Gold = "tarvenholt.wallet.gold";
    public const string Diamonds = "tarvenholt.wallet.diamonds";
    public const string Wood = "tarvenholt.wallet.wood";
    public const string Steel = "tarvenholt.wallet.steel";
    /// <summary>
    /// EnsureResourceMigration adds this balance to wood and then writes 0 here, so the amount is
    /// not held in both places.
    /// </summary>
    public const string LegacyBuildingMaterials = "tarvenholt.wallet.building-materials";
    /// <summary>
    /// Set even when there was no legacy balance to move, so later wood and steel reads leave the
    /// migration at its first check.
    /// </summary>
    public const string ResourceMigration = "tarvenholt.wallet.resource-migration-v1";

    // Lifetime statistics and the meta boss counter.
    public const string TotalEnemiesDefeated = "tarvenholt.stats.total-enemies-defeated";
    /// <summary>
    /// RegisterEnemyDefeat raises this count for a boss kill and leaves MetaTotalBosses alone, so
    /// the two boss counters can differ and must not be swapped.
    /// </summary>
    public const string TotalBossesDefeatedAcrossRuns = "tarvenholt.stats.total-bosses-defeated";
    public const string TotalDistanceTravelled = "tarvenholt.stats.total-distance-travelled";
    public const string MetaTotalBosses = "tarvenholt.meta.total-bosses";

    // Missions.
    public const string MissionCompletedPrefix = "tarvenholt.mission.completed.";
    public const string MissionStorySeenPrefix = "tarvenholt.mission.story-seen.";
    public const string MissionDiamondClaimPrefix = "tarvenholt.mission.diamond-claim.";
    public const string EditorForceUnlockPrefix = "tarvenholt.editor.force-unlock.";

    /// <summary>The mission whose completion marks a profile from before onboarding.</summary>
    public const string FirstCampaignMissionId = "mission.01.first-contact";

    // Rewards and onboarding.
    public const string LevelOneBossDiamonds = "tarvenholt.reward.level-one-boss-diamonds";
    public const string OnboardingMigration = "tarvenholt.onboarding.migration-v2";
    public const string InitialTutorialCompleted = "tarvenholt.onboarding.initial-tutorial-completed";
    public const string HeadquartersEstablished = "tarvenholt.onboarding.headquarters-established";

    // Base.
    public const string HeadquartersLevel = "tarvenholt.base.headquarters-level";
    public const string HeadquartersPartPrefix = "tarvenholt.base.headquarters-part.";
    public const string PlotPrefix = "tarvenholt.base.plot.";
    public const string BuildingPrefix = "tarvenholt.base.building.";
    public const string BuildingLevelSuffix = ".level";
    public const string BaseProgressionMigration = "tarvenholt.base.progression-migration-v1";
    public const string LegacyExpeditionAccess = "tarvenholt.base.legacy-expedition-access";

    // Meta content.
    public const string StartingWeaponTier = "tarvenholt.meta.starting-weapon-tier";
    public const string DiscoveredPrefix = "tarvenholt.meta.discovered.";
    public const string CreatedPrefix = "tarvenholt.meta.created.";
    public const string SelectedTraining = "tarvenholt.meta.selected-training";
    public const string SelectedDossier = "tarvenholt.meta.selected-dossier";
    public const string SelectedRadio = "tarvenholt.meta.selected-radio";
    public const string LogisticsMask = "tarvenholt.meta.logistics-mask";
    public const string LogisticsBlueprintPrefix = "tarvenholt.meta.logistics-blueprint.";
    public const string LogisticsPlanPrefix = "tarvenholt.meta.logistics-plan.";
    /// <summary>
    /// Shares the plan prefix with the per-rank keys. The two cannot clash for one module, because
    /// a rank is written in digits: module "x" gives "x.1" for rank 1 and "x.highest" here.
    /// </summary>
    public const string LogisticsHighestSuffix = ".highest";
    public const string LogisticsActiveRankPrefix = "tarvenholt.meta.logistics-active-rank.";
    public const string LogisticsMigration = "tarvenholt.meta.logistics-plans-v2";
    public const string MetaTutorialSeenPrefix = "tarvenholt.meta.tutorial-seen.";

    // Store and the Dead City pass.
    public const string EntitlementPrefix = "tarvenholt.store.entitlement.";
    public const string InventoryPrefix = "tarvenholt.store.inventory.";
    public const string ReceiptPrefix = "ovix.backend.receipt.";
    public const string DeadCityPurchasedAt = "tarvenholt.expedition.dead-city.purchased-at-utc";
    public const string DeadCityActivatedAt = "tarvenholt.expedition.dead-city.activated-at-utc";
    public const string DeadCityExpiresAt = "tarvenholt.expedition.dead-city.expires-at-utc";
    public const string PreparedBooster = "tarvenholt.expedition.prepared-booster";

    public static string MissionCompleted(string missionId) => MissionCompletedPrefix + missionId;

    public static string MissionStorySeen(string missionId) => MissionStorySeenPrefix + missionId;

    public static string MissionDiamondClaim(string missionId) => MissionDiamondClaimPrefix + missionId;

    public static string EditorForceUnlock(string missionId) => EditorForceUnlockPrefix + missionId;

    /// <summary>
    /// The switch binds tighter than the plus, so it picks only the ending. A value without a name
    /// here ends in its number, which keeps different unknown parts under different keys.
    /// </summary>
    public static string HeadquartersPart(HeadquartersPartType part) => HeadquartersPartPrefix + part switch
    {
        HeadquartersPartType.Door => "door",
        HeadquartersPartType.Windows => "windows",
        HeadquartersPartType.Walls => "walls",
        HeadquartersPartType.Roof => "roof",
        _ => ((int)part).ToString(CultureInfo.InvariantCulture),
    };

    // The base reads the plot and level keys every frame; the common ones are made once.
    private static readonly string[] PlotKeys = { PlotPrefix + "0", PlotPrefix + "1", PlotPrefix + "2", PlotPrefix + "3" };

    /// <summary>
    /// BuildingLevel uses the enum's numeric value as the index, so the order here must follow
    /// those values; a building out of place would read and write another one's level.
    /// </summary>
    private static readonly string[] BuildingLevelKeys =
    {
        MakeBuildingLevel(BaseBuildingType.None), MakeBuildingLevel(BaseBuildingType.Workshop), MakeBuildingLevel(BaseBuildingType.Barracks),
        MakeBuildingLevel(BaseBuildingType.Warehouse), MakeBuildingLevel(BaseBuildingType.RadioStation),
    };

    /// <summary>
    /// Index 2 returns the prepared "tarvenholt.base.plot.2". An index outside the array, such as 4
    /// or -1, is not refused but gets a newly built key ending in that number.
    /// </summary>
    public static string Plot(int plotIndex) =>
        plotIndex >= 0 && plotIndex < PlotKeys.Length ? PlotKeys[plotIndex] : PlotPrefix + plotIndex.ToString(CultureInfo.InvariantCulture);

    public static string BuildingLevel(BaseBuildingType building) =>
        (int)building >= 0 && (int)building < BuildingLevelKeys.Length ? BuildingLevelKeys[(int)building] : MakeBuildingLevel(building);

    /// <summary>
    /// Runs while the static fields are being initialised, so it may depend only on constants or on
    /// fields declared above the array. Unlike HeadquartersPart, unnamed values all end in "none"
    /// and so share one key with None.
    /// </summary>
    private static string MakeBuildingLevel(BaseBuildingType building) => BuildingPrefix + building switch
    {
        BaseBuildingType.Workshop => "workshop",
        BaseBuildingType.Barracks => "barracks",
        BaseBuildingType.Warehouse => "warehouse",
        BaseBuildingType.RadioStation => "radiostation",
        _ => "none",
    } + BuildingLevelSuffix;

    public static string Discovered(string contentId) => DiscoveredPrefix + contentId;

    public static string Created(string contentId) => CreatedPrefix + contentId;

    public static string LogisticsBlueprint(string moduleId) => LogisticsBlueprintPrefix + moduleId;

    /// <summary>A rank below 1 is written as 1.</summary>
    public static string LogisticsPlan(string moduleId, int rank) =>
        LogisticsPlanPrefix + moduleId + "." + Math.Max(1, rank).ToString(CultureInfo.InvariantCulture);

    public static string LogisticsHighest(string moduleId) => LogisticsPlanPrefix + moduleId + LogisticsHighestSuffix;

    public static string LogisticsActiveRank(string moduleId) => LogisticsActiveRankPrefix + moduleId;

    /// <summary>
    /// The enum member's name becomes part of the stored key, so renaming a member loses the seen
    /// mark saved under its old name.
    /// </summary>
    public static string MetaTutorialSeen(MetaContentKind kind) => MetaTutorialSeenPrefix + kind.ToString();

    public static string Entitlement(string productId) => Cached(EntitlementKeys, EntitlementPrefix, productId);

    public static string Inventory(string productId) => Cached(InventoryKeys, InventoryPrefix, productId);

    public static string Receipt(string receiptId) => ReceiptPrefix + receiptId;

    // The run's HUD reads booster counts every frame: their keys are built once, not per read,
    // in tables every game shares (a key never changes). Product ids are a short catalog list;
    // the cap only guards against ids from outside data.
    private const int MaximumCachedKeys = 256;
    /// <summary>
    /// Inventory and entitlement need a table each: the lookup is by product id alone, so in a
    /// shared table an id cached with one prefix would come back for the other.
    /// </summary>
    private static readonly KeyTable InventoryKeys = new();
    private static readonly KeyTable EntitlementKeys = new();

    /// <summary>
    /// A given table must always be passed the same prefix, since a hit returns the stored key
    /// without looking at it. The id must not be null, because the dictionary lookup throws on a
    /// null key.
    /// </summary>
    private static string Cached(KeyTable cache, string prefix, string id)
    {
        if (cache.Keys.TryGetValue(id, out string? key))
        {
            return key;
        }

        key = prefix + id;
        // The count is tested before the add, so threads arriving together can push the table
        // slightly past the cap. Only the thread whose TryAdd succeeds raises the count, so a key
        // built twice is counted once.
        if (Volatile.Read(ref cache.Count) < MaximumCachedKeys && cache.Keys.TryAdd(id, key))
        {
            Interlocked.Increment(ref cache.Count);
        }

        // When the table is full or another thread added the id first, the caller still gets its
        // own string, equal in text to a cached one.
        return key;
    }

    private sealed class KeyTable
    {
        public readonly ConcurrentDictionary<string, string> Keys = new(StringComparer.Ordinal);
        /// <summary>
        /// Kept beside the dictionary because ConcurrentDictionary.Count takes all its locks. It is
        /// a field, not a property, so that Volatile and Interlocked can take it by reference.
        /// </summary>
        public int Count;
    }
}
