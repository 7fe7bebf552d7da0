using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>
    /// The reward of a finished run: the level's gold scaled by how far the squad got, on top of
    /// what the run already picked up. Changes nothing.
    /// </summary>
    public static ExpeditionReward CalculateExpeditionReward(
        TarvenholtLevelDefinition? level, float distance, bool victory, int gold, int wood, int steel, int diamonds)
    {
        if (level is null)
        {
            return new ExpeditionReward(gold, wood, steel, diamonds, 0f, victory);
        }

        float progress = distance / MathF.Max(1f, level.FinishPosition);
        progress = progress >= 0f ? MathF.Min(progress, 1f) : 0f;
        float share = victory ? 1f : DefeatGoldMultiplier * progress;
        int levelGold = MathX.RoundToInt(share * level.FullGoldReward);
        if (progress >= 0.03f)
        {
            levelGold = Math.Max(1, levelGold);
        }

        int rewardGold = ProfileStore.Saturate((long)Math.Max(0, gold) + levelGold);
        return new ExpeditionReward(rewardGold, wood, steel, diamonds, progress, victory);
    }

    /// <summary>Credits the level gold only: gate pickups were credited when collected. Saves.</summary>
    public static ExpeditionReward GrantExpeditionReward(
        TarvenholtLevelDefinition? level, float distance, bool victory, int gold, int wood, int steel, int diamonds)
    {
        ExpeditionReward reward = CalculateExpeditionReward(level, distance, victory, gold, wood, steel, diamonds);
        EnsureBaseProgressionMigration();
        ProfileStore.AddSaturating(ProgressionKeys.Gold, Math.Max(0, reward.Gold - Math.Max(0, gold)));
        ProfileStore.Save();
        return reward;
    }

    /// <summary>Credits a resource gate, scaled by the loadout; returns what was credited.</summary>
    public static int GrantGateResource(ExpeditionResourceType resource, int amount)
    {
        if (amount <= 0)
        {
            return 0;
        }

        float scaled = MathF.Round(amount * GetResourceRewardMultiplier(resource), MidpointRounding.ToEven);
        int grant = scaled >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)scaled);

        EnsureResourceMigration();
        string key = resource switch
        {
            ExpeditionResourceType.Wood => ProgressionKeys.Wood,
            ExpeditionResourceType.Steel => ProgressionKeys.Steel,
            _ => ProgressionKeys.Gold,
        };
        int credited = ProfileStore.AddSaturating(key, grant);
        ProfileStore.Save();
        return credited;
    }

    /// <summary>Two diamonds for the first boss of expedition level 1, once per profile.</summary>
    public static int GrantFirstLevelBossDiamonds(int levelNumber)
    {
        if (levelNumber != 1 || ProfileStore.IsSet(ProgressionKeys.LevelOneBossDiamonds))
        {
            return 0;
        }

        ProfileStore.SetFlag(ProgressionKeys.LevelOneBossDiamonds);
        EnsureMissionVictoryDiamondClaims();
        AddDiamonds(2);
        ProfileStore.Save();
        return 2;
    }
}
