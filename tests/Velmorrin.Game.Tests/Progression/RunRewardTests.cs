/*
 * Checks how a finished run turns into resources, from the pure calculation to the amounts
 * credited to the profile. Gate pickups are credited during the run, so the final grant must add
 * only the level's share on top, although the reward it returns reports both together. Level
 * builds a definition in which only the finish distance and the full gold vary, and
 * ActivateWoodPlan writes the stored state for a logistics plan that scales pickups. Sums stop at
 * int.MaxValue instead of wrapping.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class RunRewardTests : ProfileTest
{
    private static TarvenholtLevelDefinition Level(float finish, int fullGold) =>
        new(1, "Уровень", "", finish + 20f, finish, finish - 10f, 100f, 1f, 1f, 0, fullGold, 0, 0, 0, 0, "");

    // finish, full gold, distance, victory, run gold, expected reward gold, expected progress
    [Theory]
    [InlineData(1000f, 100, 500f, false, 7, 26, 0.5f)]
    [InlineData(1000f, 10, 20f, false, 0, 0, 0.02f)]
    [InlineData(1000f, 10, 30f, false, 0, 1, 0.03f)]
    [InlineData(1000f, 100, 5000f, false, 0, 38, 1f)]
    [InlineData(1000f, 100, 400f, true, 3, 103, 0.4f)]
    [InlineData(0.5f, 100, 0.5f, false, 0, 19, 0.5f)]
    [InlineData(1000f, 100, -50f, false, -9, 0, 0f)]
    [InlineData(1000f, 100, float.NaN, false, 0, 0, 0f)]
    public void TheRewardScalesTheLevelGoldByProgress(float finish, int fullGold, float distance, bool victory, int runGold, int gold, float progress)
    {
        ExpeditionReward reward = PlayerProgression.CalculateExpeditionReward(Level(finish, fullGold), distance, victory, runGold, 4, 5, 6);
        Assert.Equal(gold, reward.Gold);
        Assert.Equal(progress, reward.Progress, 5);
        Assert.Equal((4, 5, 6), (reward.Wood, reward.Steel, reward.Diamonds));
        Assert.Equal(victory, reward.Victory);
    }

    [Fact]
    public void WithoutALevelTheRewardIsTheRunPickups()
    {
        // Without a level there is no distance to measure against, so progress is 0 even for a
        // victory. The negative wood is raised to 0.
        ExpeditionReward reward = PlayerProgression.CalculateExpeditionReward(null, 300f, true, 12, -1, 3, 2);
        Assert.Equal(new ExpeditionReward(12, 0, 3, 2, 0f, true), reward);
    }

    [Fact]
    public void ALostRunCreditsOnlyTheLevelGold()
    {
        // The 7 gold stands for pickups already credited during the run. The balance must end at
        // 26, not 33, and the 10 wood passed in must not be credited again.
        Store.SetInt(ProgressionKeys.Gold, 7);
        int saves = Store.SaveCount;
        ExpeditionReward reward = PlayerProgression.GrantExpeditionReward(Level(1000f, 100), 500f, false, 7, 10, 0, 0);
        Assert.Equal(26, reward.Gold);
        Assert.Equal(26, Int(ProgressionKeys.Gold));
        Assert.Equal(0, Int(ProgressionKeys.Wood, 0));
        Assert.True(Store.SaveCount > saves);
    }

    [Fact]
    public void AWonRunCreditsTheFullLevelGoldOnTopOfItsPickups()
    {
        Assert.Equal(30, PlayerProgression.GrantGateResource(ExpeditionResourceType.Gold, 30));
        Assert.Equal(15, PlayerProgression.GrantGateResource(ExpeditionResourceType.Wood, 15));
        ExpeditionReward reward = PlayerProgression.GrantExpeditionReward(Level(600f, 250), 610f, true, 30, 15, 0, 0);
        Assert.Equal(280, reward.Gold);
        Assert.Equal(1f, reward.Progress);
        // The 30 gold from the gate plus the level's 250. Crediting the whole reward of 280 would
        // count the pickups twice and give 310.
        Assert.Equal(280, PlayerProgression.Gold);
        Assert.Equal(15, PlayerProgression.Wood);
    }

    [Fact]
    public void RunGoldSaturates()
    {
        Store.SetInt(ProgressionKeys.Gold, int.MaxValue - 5);
        ExpeditionReward reward = PlayerProgression.GrantExpeditionReward(Level(10f, 100), 10f, true, int.MaxValue - 50, 0, 0, 0);
        Assert.Equal(int.MaxValue, reward.Gold);

        // The level share is what the reward adds above the run's pickups: 50 here, capped.
        Assert.Equal(int.MaxValue, PlayerProgression.Gold);
    }

    // balance, active wood rank (0 = none), amount, credited
    [Theory]
    [InlineData(0, 10, 3, 4)]
    [InlineData(0, 10, 5, 8)]
    [InlineData(0, 0, 3, 3)]
    [InlineData(2_147_483_640, 10, 14, 7)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, -5, 0)]
    [InlineData(-40, 0, 5, 5)]
    public void GateResourcesAreScaledByTheActivePlanAndSaturate(int balance, int rank, int amount, int credited)
    {
        Store.SetInt(ProgressionKeys.Wood, balance);
        if (rank > 0)
        {
            ActivateWoodPlan(rank);
        }

        Assert.Equal(credited, PlayerProgression.GrantGateResource(ExpeditionResourceType.Wood, amount));
        Assert.Equal(ProfileStore_Saturated(balance, credited), PlayerProgression.Wood);
    }

    [Fact]
    public void TheFirstLevelBossPaysTwoDiamondsOnce()
    {
        Assert.Equal(0, PlayerProgression.GrantFirstLevelBossDiamonds(2));
        // Another level's boss must leave no claim behind, or the first level could not pay
        // afterwards.
        Assert.False(Store.HasKey(ProgressionKeys.LevelOneBossDiamonds));
        Assert.Equal(2, PlayerProgression.GrantFirstLevelBossDiamonds(1));
        Assert.Equal(0, PlayerProgression.GrantFirstLevelBossDiamonds(1));
        Assert.Equal(2, PlayerProgression.Diamonds);
        Assert.Equal(1, Int(ProgressionKeys.LevelOneBossDiamonds));
    }

    [Fact]
    public void TheResourceCapacityIsUnlimited()
    {
        Assert.Equal(int.MaxValue, PlayerProgression.ResourceCapacity);
        Assert.Equal(int.MaxValue, PlayerProgression.GetResourceCapacity(ExpeditionResourceType.Steel));
    }

    /// <summary>
    /// Adds as long so that the sum cannot wrap before it is capped, and counts a negative balance
    /// as zero, as the profile does.
    /// </summary>
    private static int ProfileStore_Saturated(int balance, int credited) => (int)Math.Min(int.MaxValue, (long)Math.Max(0, balance) + credited);

    private void ActivateWoodPlan(int rank)
    {
        // The migration runs first, while there are no old flags to convert, so that it cannot
        // later rework the plan state written below.
        PlayerProgression.EnsureLogisticsPlanMigration();
        Place(0, BaseBuildingType.Workshop);
        Place(1, BaseBuildingType.Warehouse);
        Store.SetInt(ProgressionKeys.LogisticsPlan("logistics_wood", rank), 1);
        Store.SetInt(ProgressionKeys.LogisticsHighest("logistics_wood"), rank);
        Store.SetInt(ProgressionKeys.LogisticsMask, 1);
        Store.SetInt(ProgressionKeys.LogisticsActiveRank("logistics_wood"), rank);
    }
}
