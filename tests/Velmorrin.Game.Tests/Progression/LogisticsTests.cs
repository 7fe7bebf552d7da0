/*
 * Follows logistics modules from pickup to effect: a pickup adds a blueprint, creation turns it
 * into a rank 1 plan, two equal plans merge into one of the next rank, and the active plan grants
 * a bonus. The constructor gives each test a workshop, a level 1 warehouse and a full wallet, and
 * some tests then change the warehouse to alter what can be active. Active modules are bits in one
 * mask key, with the active rank kept under a separate key for each module. GivePlans seeds plans
 * directly in the store, and AssertPlans checks the wood module's whole plan state.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class LogisticsTests : ProfileTest
{
    private const string Wood = "logistics_wood";
    private const string Steel = "logistics_steel";

    public LogisticsTests()
    {
        Place(0, BaseBuildingType.Workshop);
        // Tests that need another warehouse level place it again on plot 1, and one clears that
        // plot.
        Place(1, BaseBuildingType.Warehouse, 1);
        SetWallet(1_000_000, 1_000_000, 1_000_000, 100);
    }

    [Fact]
    public void EveryPickupAddsABlueprintAndEveryCreationTurnsOneIntoARankOnePlan()
    {
        Assert.False(PlayerProgression.CanCreateContent(Wood));
        Assert.True(PlayerProgression.CollectMetaReward(MetaContentKind.LogisticsModule, Wood));
        Assert.True(PlayerProgression.CollectMetaReward(MetaContentKind.LogisticsModule, Wood));
        // The key is spelled out instead of built with ProgressionKeys, so a changed key name,
        // which would cut players off from saved progress, fails here.
        Assert.Equal(2, Int("tarvenholt.meta.logistics-blueprint.logistics_wood"));

        Assert.True(PlayerProgression.TryCreateContent(Wood));
        Assert.Equal(1, Int("tarvenholt.meta.logistics-blueprint.logistics_wood"));
        Assert.Equal(1, Int("tarvenholt.meta.logistics-plan.logistics_wood.1"));
        Assert.Equal(1, Int("tarvenholt.meta.created.logistics_wood"));
        // Creating the first plan also switches the module on, with no call to TrySelectContent.
        Assert.True(PlayerProgression.IsContentSelected(Wood));
        Assert.Equal(1, Int(ProgressionKeys.LogisticsMask));
        Assert.Equal(1, Int("tarvenholt.meta.logistics-active-rank.logistics_wood"));
        // One creation costs 600 gold and 450 wood; the two pickups cost nothing.
        Assert.Equal((1_000_000 - 600, 1_000_000 - 450), (PlayerProgression.Gold, PlayerProgression.Wood));

        // A further plan of the active module switches it off again.
        Assert.True(PlayerProgression.TryCreateContent(Wood));
        Assert.Equal(2, PlayerProgression.GetLogisticsPlanCount(Wood, 1));
        Assert.False(PlayerProgression.IsContentSelected(Wood));
        Assert.Equal(0, Int(ProgressionKeys.LogisticsMask));
        // Switching off removes the rank key instead of storing 0.
        Assert.False(Store.HasKey("tarvenholt.meta.logistics-active-rank.logistics_wood"));
        // Both blueprints are spent, so creation is refused although the wallet could still pay.
        Assert.False(PlayerProgression.CanCreateContent(Wood));
    }

    [Fact]
    public void WithEverySlotTakenANewPlanOfAnotherModuleStaysInactive()
    {
        // A level 2 warehouse has two slots, which wood and steel fill below.
        Place(1, BaseBuildingType.Warehouse, 2);
        GivePlans(Wood, 1, 1);
        GivePlans(Steel, 1, 1);
        Assert.True(PlayerProgression.TrySelectContent(Wood));
        Assert.True(PlayerProgression.TrySelectContent(Steel));

        Store.SetInt(ProgressionKeys.Discovered("logistics_gold"), 1);
        Store.SetInt(ProgressionKeys.LogisticsBlueprint("logistics_gold"), 1);
        // Creation needs no free slot. The plan is made and paid for, and only the switching on is
        // left out.
        Assert.True(PlayerProgression.TryCreateContent("logistics_gold"));
        Assert.Equal(1, PlayerProgression.GetLogisticsPlanCount("logistics_gold", 1));
        Assert.False(PlayerProgression.IsContentSelected("logistics_gold"));
        Assert.False(PlayerProgression.TrySelectContent("logistics_gold"));
        Assert.Equal(0b0011, Int(ProgressionKeys.LogisticsMask));

        // Switching one off frees its slot.
        Assert.True(PlayerProgression.TrySelectContent(Steel));
        Assert.True(PlayerProgression.TrySelectContent("logistics_gold"));
        // Wood is bit 0, steel bit 1 and gold bit 2, so wood and gold together give 0b0101.
        Assert.Equal(0b0101, Int(ProgressionKeys.LogisticsMask));
    }

    [Fact]
    public void AStrayMaskBitDoesNotTakeASlot()
    {
        GivePlans(Wood, 1, 1);
        // Bit 20 matches no module. If slots were counted from the raw mask, this bit would use
        // one up.
        Store.SetInt(ProgressionKeys.LogisticsMask, 1 << 20);
        Assert.True(PlayerProgression.TrySelectContent(Wood));
    }

    // rank, gold, wood, steel, diamonds for the wood module (600 gold, 450 wood)
    [Theory]
    [InlineData(1, 1200, 900, 60, 0)]
    [InlineData(2, 1950, 1463, 120, 0)]
    [InlineData(4, 3450, 2588, 240, 1)]
    [InlineData(0, 1200, 900, 60, 0)]
    [InlineData(7, 5700, 4275, 420, 2)]
    public void MergeCostsGrowWithRank(int rank, int gold, int wood, int steel, int diamonds) =>
        Assert.Equal(new BaseResourceCost(gold, wood, steel, diamonds), PlayerProgression.GetLogisticsPlanMergeCost(Wood, rank));

    [Fact]
    public void MergeCostsTakeTheModulesOwnSteelWhenItIsHigher()
    {
        // At rank 1 the wood module needs 60 steel and no diamonds; the scout's higher figures of
        // 2400 and 1 apply here.
        Assert.Equal(new BaseResourceCost(8400, 4000, 2400, 1), PlayerProgression.GetLogisticsPlanMergeCost("logistics_scout", 1));
        // A radio signal is no logistics module, so its cost comes back empty instead of failing.
        Assert.True(PlayerProgression.GetLogisticsPlanMergeCost("signal_hunt", 1).IsFree);
    }

    [Fact]
    public void TheCreateAndMergeTableOfOneModule()
    {
        // Each step: (action, rank) -> plans by rank afterwards, highest known, active rank.
        PlayerProgression.EnsureLogisticsPlanMigration();
        Store.SetInt(ProgressionKeys.Discovered(Wood), 1);
        // Four creations follow, which leaves the two blueprints checked at the end.
        Store.SetInt(ProgressionKeys.LogisticsBlueprint(Wood), 6);

        Assert.True(PlayerProgression.TryCreateContent(Wood));
        AssertPlans(new[] { 1 }, highest: 1, active: 1);
        Assert.True(PlayerProgression.TryCreateContent(Wood));
        AssertPlans(new[] { 2 }, highest: 1, active: 0);
        // The second plan switched the module off, so this one switches it on again: each creation
        // flips the state while a slot is free.
        Assert.True(PlayerProgression.TryCreateContent(Wood));
        AssertPlans(new[] { 3 }, highest: 1, active: 1);

        // Two of the three rank 1 plans become one of rank 2. The single plan left over is why the
        // next merge is refused.
        Assert.True(PlayerProgression.TryMergeLogisticsPlans(Wood, 1));
        // The module was active at the merged rank, so it follows the merge up.
        AssertPlans(new[] { 1, 1 }, highest: 2, active: 2);
        Assert.False(PlayerProgression.CanMergeLogisticsPlans(Wood, 1));
        Assert.Equal(2, Int("tarvenholt.meta.logistics-active-rank.logistics_wood"));

        Assert.True(PlayerProgression.TryCreateContent(Wood));
        AssertPlans(new[] { 2, 1 }, highest: 2, active: 0);
        // A merge does not switch on an inactive module, so the active rank stays 0.
        Assert.True(PlayerProgression.TryMergeLogisticsPlans(Wood, 1));
        AssertPlans(new[] { 0, 2 }, highest: 2, active: 0);
        // Selecting takes the highest rank owned, here 2.
        Assert.True(PlayerProgression.TrySelectContent(Wood));
        AssertPlans(new[] { 0, 2 }, highest: 2, active: 2);

        Assert.True(PlayerProgression.TryMergeLogisticsPlans(Wood, 2));
        AssertPlans(new[] { 0, 0, 1 }, highest: 3, active: 3);
        Assert.Equal(3, Int("tarvenholt.meta.logistics-active-rank.logistics_wood"));
        // Rank 3 at five percent per rank gives 15, hence the 1.15 wood multiplier below. Steel
        // stays at 1 because each module raises only its own resource.
        Assert.Equal(15, PlayerProgression.GetLogisticsPlanBonusPercent(Wood, PlayerProgression.GetActiveLogisticsPlanRank(Wood)));
        Assert.Equal(1.15f, PlayerProgression.GetResourceRewardMultiplier(ExpeditionResourceType.Wood));
        Assert.Equal(1f, PlayerProgression.GetResourceRewardMultiplier(ExpeditionResourceType.Steel));
        Assert.Equal(2, PlayerProgression.GetLogisticsBlueprintCount(Wood));
    }

    [Fact]
    public void MergingRankThreeOfAModuleActiveAtRankThreeMovesItToFour()
    {
        // Exactly two plans, so the merge empties rank 3 and the active rank has to move with it.
        GivePlans(Wood, 3, 2);
        Assert.True(PlayerProgression.TrySelectContent(Wood));
        Assert.Equal(3, PlayerProgression.GetActiveLogisticsPlanRank(Wood));
        Assert.True(PlayerProgression.TryMergeLogisticsPlans(Wood, 3));
        Assert.Equal(4, PlayerProgression.GetActiveLogisticsPlanRank(Wood));
        Assert.Equal(0, PlayerProgression.GetLogisticsPlanCount(Wood, 3));
        Assert.Equal(1, PlayerProgression.GetLogisticsPlanCount(Wood, 4));
    }

    [Fact]
    public void MergingIsRefusedAtRank99WithTooFewPlansOrTooLittleMoney()
    {
        // Five plans rule out a shortage, which leaves the top rank itself as the reason for
        // refusal.
        GivePlans(Wood, 99, 5);
        Assert.False(PlayerProgression.TryMergeLogisticsPlans(Wood, 99));
        GivePlans(Wood, 5, 1);
        Assert.False(PlayerProgression.TryMergeLogisticsPlans(Wood, 5));
        // GivePlans overwrites the count, so there are now exactly two plans and only the empty
        // wallet stands in the way.
        GivePlans(Wood, 5, 2);
        SetWallet(0, 0, 0, 0);
        Assert.False(PlayerProgression.TryMergeLogisticsPlans(Wood, 5));
        Assert.False(PlayerProgression.TryMergeLogisticsPlans("signal_hunt", 1));
        Assert.Equal(2, PlayerProgression.GetLogisticsPlanCount(Wood, 5));
    }

    [Fact]
    public void AnActiveRankWithoutItsPlanReadsAsTheHighestOwned()
    {
        GivePlans(Wood, 2, 1);
        GivePlans(Wood, 5, 1);
        Assert.True(PlayerProgression.TrySelectContent(Wood));
        Assert.Equal(5, PlayerProgression.GetActiveLogisticsPlanRank(Wood));
        // A stored rank is honoured when a plan of that rank is owned, even if a higher one
        // exists.
        Store.SetInt(ProgressionKeys.LogisticsActiveRank(Wood), 2);
        Assert.Equal(2, PlayerProgression.GetActiveLogisticsPlanRank(Wood));
        // No rank 3 plan is owned, so reading falls back to the highest owned, 5.
        Store.SetInt(ProgressionKeys.LogisticsActiveRank(Wood), 3);
        Assert.Equal(5, PlayerProgression.GetActiveLogisticsPlanRank(Wood));
    }

    /// <summary>
    /// Rank 4 gives a 20 percent bonus and 1 - 0.20 = 0.80. Rank 12 would give 0.40 but stops at
    /// 0.5, and together with the salvage signal the result is 0.6, so the combined value is not a
    /// plain product of the two effects.
    /// </summary>
    [Theory]
    [InlineData("logistics_scout", 12, "", 0.5f)]
    [InlineData("logistics_scout", 12, "signal_salvage", 0.6f)]
    [InlineData("logistics_scout", 4, "", 0.8f)]
    [InlineData("", 0, "signal_salvage", 0.85f)]
    [InlineData("", 0, "", 1f)]
    public void ResourceGateSpacingFollowsTheScoutPlanAndTheSalvageSignal(string module, int rank, string radio, float expected)
    {
        Place(1, BaseBuildingType.Warehouse, 3);
        if (module.Length > 0)
        {
            GivePlans(module, rank, 1);
            Assert.True(PlayerProgression.TrySelectContent(module));
        }

        Store.SetString(ProgressionKeys.SelectedRadio, radio);
        Assert.Equal(expected, PlayerProgression.ResourceGateSpacingMultiplier, 5);
    }

    /// <summary>
    /// Plan and signal bonuses add up: rank 2 gives 10 percent and the hunt signal 15, so 1.25,
    /// where multiplying would give 1.265. Rank 20 alone already reaches 2, and the signal cannot
    /// lift it further.
    /// </summary>
    [Theory]
    [InlineData(20, "signal_hunt", 2f)]
    [InlineData(20, "", 2f)]
    [InlineData(2, "signal_hunt", 1.25f)]
    [InlineData(0, "signal_hunt", 1.15f)]
    public void TheGoldMultiplierFollowsTheGoldPlanAndTheHuntSignalCappedAtTwo(int rank, string radio, float expected)
    {
        Place(1, BaseBuildingType.Warehouse, 2);
        // Rank 0 stands for no plan, which leaves the signal's effect alone.
        if (rank > 0)
        {
            GivePlans("logistics_gold", rank, 1);
            Assert.True(PlayerProgression.TrySelectContent("logistics_gold"));
        }

        Store.SetString(ProgressionKeys.SelectedRadio, radio);
        Assert.Equal(expected, PlayerProgression.GetResourceRewardMultiplier(ExpeditionResourceType.Gold), 5);
    }

    [Fact]
    public void BonusPercentIsFivePerRankForModulesOnly()
    {
        Assert.Equal(60, PlayerProgression.GetLogisticsPlanBonusPercent("logistics_scout", 12));
        Assert.Equal(0, PlayerProgression.GetLogisticsPlanBonusPercent("logistics_scout", 0));
        Assert.Equal(0, PlayerProgression.GetLogisticsPlanBonusPercent("signal_hunt", 3));
    }

    [Fact]
    public void AModuleWithoutAWarehouseCannotBeSwitchedOn()
    {
        GivePlans(Wood, 1, 1);
        // Writing 0 empties the plot that holds the constructor's warehouse. The plan is still
        // owned, so the missing building is what blocks selection.
        Store.SetInt(ProgressionKeys.Plot(1), 0);
        Assert.False(PlayerProgression.TrySelectContent(Wood));
    }

    /// <summary>
    /// Sets, not adds, the number of plans of one rank and marks the module discovered, without
    /// using blueprints or money. It does not switch the module on.
    /// </summary>
    private void GivePlans(string module, int rank, int count)
    {
        // The migration is run before the plans are written, so that it is not left to run over
        // the seeded counts later.
        PlayerProgression.EnsureLogisticsPlanMigration();
        Store.SetInt(ProgressionKeys.Discovered(module), 1);
        Store.SetInt(ProgressionKeys.LogisticsPlan(module, rank), count);
        // The highest known rank only goes up, and a missing key counts as 1, so seeding rank 1
        // writes nothing here.
        if (rank > Store.GetInt(ProgressionKeys.LogisticsHighest(module), 1))
        {
            Store.SetInt(ProgressionKeys.LogisticsHighest(module), rank);
        }
    }

    /// <summary>
    /// Entry i of byRank is the expected count at rank i + 1, and an active value of 0 means the
    /// module is switched off.
    /// </summary>
    private void AssertPlans(int[] byRank, int highest, int active)
    {
        for (int i = 0; i < byRank.Length; i++)
        {
            Assert.Equal(byRank[i], PlayerProgression.GetLogisticsPlanCount(Wood, i + 1));
        }

        // The total catches stray plans at ranks beyond the end of the array.
        Assert.Equal(byRank.Sum(), PlayerProgression.GetLogisticsPlanTotalCount(Wood));
        Assert.Equal(highest, Int("tarvenholt.meta.logistics-plan.logistics_wood.highest", 1));
        Assert.Equal(active, PlayerProgression.GetActiveLogisticsPlanRank(Wood));
    }
}
