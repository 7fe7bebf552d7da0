/*
 * Tracks each logistics module's blueprints, its plans by rank, and whether it is active. Merging
 * turns two plans into one of the next rank, and switching a module on takes one of the
 * warehouse's slots. Counts, the highest known rank and the active rank are stored per module id,
 * while activity is one bit mask shared by all modules and indexed by catalog order. Entry points
 * that depend on plan or blueprint counts run the migration first, then use private helpers that
 * leave it out. The Add helpers do not save, so their callers must.
 */
using System.Numerics;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    public const int MinimumLogisticsPlanRank = 1;
    /// <summary>
    /// The top rank has nothing above it, so rank 98 is the last that can be merged.
    /// </summary>
    public const int MaximumLogisticsPlanRank = 99;

    public static int GetLogisticsBlueprintCount(string? moduleId)
    {
        EnsureLogisticsPlanMigration();
        return IsLogisticsModule(moduleId) ? ProfileStore.ReadCount(ProgressionKeys.LogisticsBlueprint(moduleId!)) : 0;
    }

    public static int GetLogisticsPlanCount(string? moduleId, int rank)
    {
        EnsureLogisticsPlanMigration();
        return ReadPlanCount(moduleId, rank);
    }

    /// <summary>All plans of a module, over ranks 1 to the highest ever added.</summary>
    public static int GetLogisticsPlanTotalCount(string? moduleId)
    {
        EnsureLogisticsPlanMigration();
        if (!IsLogisticsModule(moduleId))
        {
            return 0;
        }

        // Summed as a long because up to 99 int counts could overflow an int; Saturate brings the
        // sum back into range.
        long total = 0;
        int highest = ReadHighestKnownRank(moduleId!);
        for (int rank = MinimumLogisticsPlanRank; rank <= highest; rank++)
        {
            total += ReadPlanCount(moduleId, rank);
        }

        return ProfileStore.Saturate(total);
    }

    /// <summary>The highest rank holding a plan; 0 when the module owns none.</summary>
    public static int GetHighestLogisticsPlanRank(string? moduleId)
    {
        EnsureLogisticsPlanMigration();
        return HighestOwnedRank(moduleId);
    }

    /// <summary>0 while inactive; else the stored rank while a plan of it is owned, otherwise the highest owned.</summary>
    public static int GetActiveLogisticsPlanRank(string? moduleId)
    {
        EnsureLogisticsPlanMigration();
        if (!IsLogisticsModuleActive(moduleId))
        {
            return 0;
        }

        // A stored rank can be absent or its plans gone. With rank 2 stored but only a rank 3 plan
        // owned, the result is 3.
        int stored = ProfileStore.ReadInt(ProgressionKeys.LogisticsActiveRank(moduleId!), 0);
        return stored >= MinimumLogisticsPlanRank && ReadPlanCount(moduleId, stored) > 0 ? stored : HighestOwnedRank(moduleId);
    }

    /// <summary>
    /// Works on the rank given and does not check that a plan is owned. The result runs from 5 at
    /// rank 1 to 495 at rank 99; the loadout multipliers apply their own limits to it.
    /// </summary>
    public static int GetLogisticsPlanBonusPercent(string? moduleId, int rank) =>
        rank >= MinimumLogisticsPlanRank && IsLogisticsModule(moduleId) ? 5 * Math.Min(rank, MaximumLogisticsPlanRank) : 0;

    /// <summary>Merging grows dearer with rank; steel is at least 60 per rank.</summary>
    public static BaseResourceCost GetLogisticsPlanMergeCost(string? moduleId, int rank)
    {
        MetaContentDefinition? module = FindLogisticsModule(moduleId);
        if (module is null)
        {
            return BaseResourceCost.Free;
        }

        // The factor starts at 2 and grows by 1.25 per rank. At rank 4, k is 3 and x is 5.75, so a
        // base of 100 gold costs 575, steel is at least 240, and one diamond is added to the base.
        // Diamonds are not scaled by x: they rise by one every third rank.
        int r = Math.Clamp(rank, 1, MaximumLogisticsPlanRank);
        int k = r - 1;
        float x = 2f + 1.25f * k;
        BaseResourceCost cost = module.Cost;
        return new BaseResourceCost(
            (int)MathF.Ceiling(x * cost.Gold),
            (int)MathF.Ceiling(x * cost.Wood),
            Math.Max((int)MathF.Ceiling(x * cost.Steel), 60 * r),
            cost.Diamonds + k / 3);
    }

    /// <summary>
    /// The module check comes first because the cost of an unknown id is Free, which would not hold
    /// a merge back.
    /// </summary>
    public static bool CanMergeLogisticsPlans(string? moduleId, int rank) =>
        IsLogisticsModule(moduleId)
        && rank >= MinimumLogisticsPlanRank && rank < MaximumLogisticsPlanRank
        && GetLogisticsPlanCount(moduleId, rank) >= 2
        && CanAfford(GetLogisticsPlanMergeCost(moduleId, rank));

    /// <summary>Two plans of a rank become one of the next; an active module at that rank follows it up.</summary>
    public static bool TryMergeLogisticsPlans(string? moduleId, int rank)
    {
        if (!CanMergeLogisticsPlans(moduleId, rank))
        {
            return false;
        }

        // Must be read before plans are removed. If the last two plans of the active rank are
        // merged, a later read would find that rank empty and fall back to another, so the
        // comparison below would miss it.
        int activeRank = GetActiveLogisticsPlanRank(moduleId);
        SpendResources(GetLogisticsPlanMergeCost(moduleId, rank));
        AddLogisticsPlans(moduleId!, rank, -2);
        AddLogisticsPlans(moduleId!, rank + 1, 1);
        // The active rank moves up even if plans of the old rank remain: with three at rank 2, one
        // stays behind and the module now runs at rank 3.
        if (rank == activeRank)
        {
            ProfileStore.WriteInt(ProgressionKeys.LogisticsActiveRank(moduleId!), rank + 1);
        }

        ProfileStore.Save();
        OvixBackendService.ReportProgression("supply_plan_merged", moduleId!, string.Empty, rank + 1);
        return true;
    }

    /// <summary>
    /// Older profiles recorded only discovered and created flags: a created module gets its first
    /// plan (active at rank 1 when it was switched on), a merely discovered one a blueprint.
    /// </summary>
    public static void EnsureLogisticsPlanMigration()
    {
        // The flag makes this a one-time step. Running it again would hand out the same plans and
        // blueprints a second time.
        if (ProfileStore.IsSet(ProgressionKeys.LogisticsMigration))
        {
            return;
        }

        int mask = ProfileStore.ReadInt(ProgressionKeys.LogisticsMask, 0);
        IReadOnlyList<MetaContentDefinition> modules = MetaProgressionCatalog.LogisticsModules;
        for (int i = 0; i < modules.Count; i++)
        {
            string id = modules[i].Id;
            if (ProfileStore.IsSet(ProgressionKeys.Created(id)))
            {
                // The Add helpers must not call this migration themselves: the flag is set only
                // after the loop, so that would recurse without end.
                AddLogisticsPlans(id, 1, 1);
                // Bit i belongs to the module at catalog index i, so the third module is tested
                // with 1 << 2 = 4. The mask itself is left as it is; only the matching rank is
                // added.
                if ((mask & (1 << i)) != 0)
                {
                    ProfileStore.WriteInt(ProgressionKeys.LogisticsActiveRank(id), 1);
                }
            }
            else if (ProfileStore.IsSet(ProgressionKeys.Discovered(id)))
            {
                AddLogisticsBlueprints(id, 1);
            }
        }

        ProfileStore.SetFlag(ProgressionKeys.LogisticsMigration);
        ProfileStore.Save();
    }

    /// <summary>
    /// Needs no migration first, since the migration reads the mask but does not change it. The
    /// check for a negative index matters because C# takes 1 &lt;&lt; -1 as 1 &lt;&lt; 31, which
    /// would test an unrelated bit.
    /// </summary>
    internal static bool IsLogisticsModuleActive(string? moduleId)
    {
        int bit = LogisticsModuleIndex(moduleId);
        return bit >= 0 && (ProfileStore.ReadInt(ProgressionKeys.LogisticsMask, 0) & (1 << bit)) != 0;
    }

    /// <summary>Switches a created module on (when a warehouse slot is free) or off.</summary>
    private static bool ToggleLogisticsModule(string moduleId)
    {
        EnsureLogisticsPlanMigration();
        int bit = LogisticsModuleIndex(moduleId);
        if (bit < 0 || GetLogisticsPlanTotalCount(moduleId) <= 0)
        {
            return false;
        }

        // The warehouse level is the number of slots. At level 0 the toggle is refused in both
        // directions, so an active module cannot be switched off here either.
        int slots = WarehouseLevel;
        if (slots == 0)
        {
            return false;
        }

        int mask = ProfileStore.ReadInt(ProgressionKeys.LogisticsMask, 0);
        if ((mask & (1 << bit)) != 0)
        {
            // The stored rank goes with the bit, so switching the module on again starts from the
            // highest plan owned then, not from the rank it had before.
            ProfileStore.WriteInt(ProgressionKeys.LogisticsMask, mask & ~(1 << bit));
            ProfileStore.Delete(ProgressionKeys.LogisticsActiveRank(moduleId));
            ProfileStore.Save();
            return true;
        }

        // Only the catalog's module bits count towards the slots; stray bits of a corrupt mask do not.
        int moduleBits = (1 << MetaProgressionCatalog.LogisticsModules.Count) - 1;
        int highest = HighestOwnedRank(moduleId);
        // With two slots and mask 0101, two bits are counted and a third module is refused. For
        // four modules moduleBits is 1111, so higher bits drop out.
        if (BitOperations.PopCount((uint)(mask & moduleBits)) >= slots || highest == 0)
        {
            return false;
        }

        ProfileStore.WriteInt(ProgressionKeys.LogisticsMask, mask | (1 << bit));
        ProfileStore.WriteInt(ProgressionKeys.LogisticsActiveRank(moduleId), highest);
        ProfileStore.Save();
        return true;
    }

    /// <summary>Plan bookkeeping: never below 0, and a positive addition raises the highest known rank.</summary>
    private static void AddLogisticsPlans(string moduleId, int rank, int amount)
    {
        // An unknown module or a rank outside 1 to 99 is ignored without a signal, so callers
        // check beforehand. A merge stays in range because it is allowed only below 99.
        if (rank < MinimumLogisticsPlanRank || rank > MaximumLogisticsPlanRank || !IsLogisticsModule(moduleId))
        {
            return;
        }

        string key = ProgressionKeys.LogisticsPlan(moduleId, rank);
        // The cast makes the addition run in long, so a count at the int maximum saturates instead
        // of wrapping to a negative number.
        ProfileStore.WriteCount(key, ProfileStore.Saturate((long)ProfileStore.ReadCount(key) + amount));
        // Removing plans does not lower the highest known rank. It is an upper bound for scans,
        // not proof that a plan of that rank is owned.
        if (amount > 0 && rank > ReadHighestKnownRank(moduleId))
        {
            ProfileStore.WriteInt(ProgressionKeys.LogisticsHighest(moduleId), rank);
        }
    }

    /// <summary>
    /// Creating a module passes -1 here to use up a blueprint; saving is left to the caller.
    /// </summary>
    private static void AddLogisticsBlueprints(string moduleId, int amount)
    {
        if (!IsLogisticsModule(moduleId))
        {
            return;
        }

        string key = ProgressionKeys.LogisticsBlueprint(moduleId);
        ProfileStore.WriteCount(key, ProfileStore.Saturate((long)ProfileStore.ReadCount(key) + amount));
    }

    /// <summary>
    /// Skips the migration so that other helpers can call it freely; public callers run the
    /// migration first.
    /// </summary>
    private static int ReadPlanCount(string? moduleId, int rank) =>
        rank >= MinimumLogisticsPlanRank && rank <= MaximumLogisticsPlanRank && IsLogisticsModule(moduleId)
            ? ProfileStore.ReadCount(ProgressionKeys.LogisticsPlan(moduleId!, rank))
            : 0;

    /// <summary>
    /// Stays within 1 to 99 even for a module without plans, so scans visit at least rank 1.
    /// </summary>
    private static int ReadHighestKnownRank(string moduleId) =>
        ProfileStore.ReadClamped(ProgressionKeys.LogisticsHighest(moduleId), 1, MinimumLogisticsPlanRank, MaximumLogisticsPlanRank);

    /// <summary>
    /// Scans downwards because the known rank may hold no plan: with 3 known, none at rank 3 and
    /// one at rank 2, the answer is 2. A return of 0 means that no plan is owned.
    /// </summary>
    private static int HighestOwnedRank(string? moduleId)
    {
        if (!IsLogisticsModule(moduleId))
        {
            return 0;
        }

        for (int rank = ReadHighestKnownRank(moduleId!); rank >= MinimumLogisticsPlanRank; rank--)
        {
            if (ReadPlanCount(moduleId, rank) > 0)
            {
                return rank;
            }
        }

        return 0;
    }

    private static bool IsLogisticsModule(string? moduleId) => LogisticsModuleIndex(moduleId) >= 0;

    private static MetaContentDefinition? FindLogisticsModule(string? moduleId)
    {
        int index = LogisticsModuleIndex(moduleId);
        return index >= 0 ? MetaProgressionCatalog.LogisticsModules[index] : null;
    }

    /// <summary>The module's place in the catalog, which is its bit in the active mask; -1 for other ids.</summary>
    private static int LogisticsModuleIndex(string? moduleId)
    {
        if (string.IsNullOrEmpty(moduleId))
        {
            return -1;
        }

        // Saved masks rely on this order. Moving or inserting a module in the catalog would make
        // existing bits point at other modules.
        IReadOnlyList<MetaContentDefinition> modules = MetaProgressionCatalog.LogisticsModules;
        for (int i = 0; i < modules.Count; i++)
        {
            if (string.Equals(modules[i].Id, moduleId, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
