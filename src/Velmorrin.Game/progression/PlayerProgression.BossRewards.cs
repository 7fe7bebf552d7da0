using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    private const uint FnvOffsetBasis = 2166136261;
    private const uint FnvPrime = 16777619;

    /// <summary>
    /// Advances the meta boss counter and decides what the boss offers: first the next weapon
    /// blueprint, otherwise one item to discover. The offer only describes the reward; the run
    /// delivers it as a gate whose pickup calls <see cref="CollectMetaReward"/>.
    /// </summary>
    public static MetaRewardOffer RegisterBossDefeat()
    {
        // The counter comes from the store or a server: saturate rather than wrap.
        int n = ProfileStore.Saturate((long)TotalBossesDefeated + 1);
        ProfileStore.WriteInt(ProgressionKeys.MetaTotalBosses, n);
        ProfileStore.Save();

        MetaContentDefinition? blueprint = MetaProgressionCatalog.FindWeaponTier(StartingWeaponTier + 1);
        if (blueprint is not null && !IsContentDiscovered(blueprint.Id) && n >= blueprint.EarliestBoss)
        {
            float chance = MathX.Clamp01(MathX.Lerp(0.22f, 0.78f, DropProgress(blueprint, n)) + BlueprintDropChanceBonus);
            if (n >= blueprint.GuaranteedBoss || DeterministicRoll(n, blueprint.Id) <= chance)
            {
                return new MetaRewardOffer(MetaContentKind.WeaponBlueprint, blueprint.Id, 10f);
            }
        }

        List<MetaContentDefinition> candidates = GatherDiscoveryCandidates(n);
        if (candidates.Count == 0)
        {
            return MetaRewardOffer.None;
        }

        // A stable sort keeps the catalog order among equal guaranteed bosses.
        candidates = candidates.OrderBy(c => c.GuaranteedBoss).ToList();
        MetaContentDefinition? candidate = candidates.Find(c => c.GuaranteedBoss <= n);
        if (candidate is null)
        {
            long index = Math.Abs(17L * n + 7L * TotalBossesDefeated) % candidates.Count;
            candidate = candidates[(int)index];
        }

        float discoveryChance = MathX.Lerp(0.18f, 0.62f, DropProgress(candidate, n));
        if (n >= candidate.GuaranteedBoss || DeterministicRoll(n, candidate.Id) <= discoveryChance)
        {
            float durability = candidate.Kind == MetaContentKind.SurvivorDossier ? 4f : 6f;
            return new MetaRewardOffer(candidate.Kind, candidate.Id, durability);
        }

        return MetaRewardOffer.None;
    }

    /// <summary>
    /// A fixed number in 0..1 for a boss number and an item: 32-bit FNV-1a over the id, seeded
    /// with the boss number, scaled from its low 24 bits. The same inputs always give the same roll.
    /// </summary>
    public static float DeterministicRoll(int bossNumber, string? contentId)
    {
        unchecked
        {
            uint hash = (FnvOffsetBasis ^ (uint)bossNumber) * FnvPrime;
            foreach (char unit in contentId ?? string.Empty)
            {
                hash = (hash ^ unit) * FnvPrime;
            }

            return (hash & 16777215u) / 16777215f;
        }
    }

    private static List<MetaContentDefinition> GatherDiscoveryCandidates(int n)
    {
        var candidates = new List<MetaContentDefinition>(4);
        AddFirstUndiscovered(candidates, MetaProgressionCatalog.SurvivorDossiers, n);
        if (BarracksLevel > 0)
        {
            AddFirstUndiscovered(candidates, MetaProgressionCatalog.TrainingPrograms, n);
        }

        if (WarehouseLevel > 0)
        {
            AddFirstUndiscovered(candidates, MetaProgressionCatalog.LogisticsModules, n);
            if (candidates.Count == 0)
            {
                // Logistics blueprints stack, so a found module may drop again. With no module
                // eligible yet (none drops before boss 6) there is nothing to offer again.
                List<MetaContentDefinition> eligible = MetaProgressionCatalog.LogisticsModules
                    .Where(m => !m.PremiumOnly && m.EarliestBoss <= n)
                    .ToList();
                if (eligible.Count > 0)
                {
                    long index = Math.Abs((long)TotalBossesDefeated + 31L * n) % eligible.Count;
                    candidates.Add(eligible[(int)index]);
                }
            }
        }

        if (RadioStationLevel > 0)
        {
            AddFirstUndiscovered(candidates, MetaProgressionCatalog.RadioSignals, n);
        }

        return candidates;
    }

    private static void AddFirstUndiscovered(List<MetaContentDefinition> candidates, IReadOnlyList<MetaContentDefinition> table, int n)
    {
        foreach (MetaContentDefinition item in table)
        {
            if (!item.PremiumOnly && item.EarliestBoss <= n && !IsContentDiscovered(item.Id))
            {
                candidates.Add(item);
                return;
            }
        }
    }

    /// <summary>How far the boss count has come from the item's earliest to its guaranteed boss, 0..1.</summary>
    private static float DropProgress(MetaContentDefinition item, int n) =>
        item.GuaranteedBoss == item.EarliestBoss
            ? 0f
            : MathX.Clamp01((float)(n - item.EarliestBoss) / (item.GuaranteedBoss - item.EarliestBoss));
}
