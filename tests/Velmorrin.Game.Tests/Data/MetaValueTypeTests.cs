/*
 * Checks that the small data types correct their arguments on construction, so code that reads
 * them later need not test for negative, missing or out-of-range values. Each of these tests
 * builds an object from bad input and reads back what was stored. The last test fixes names and
 * numbers of the enumerations.
 */
using Velmorrin.Game.Data;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class MetaValueTypeTests
{
    [Fact]
    public void ACostStoresNegativeAmountsAsZero()
    {
        // The negative gold becomes 0 while the 10 wood stays, so the cost is not free.
        var cost = new BaseResourceCost(-5, 10, 0, 0);
        Assert.Equal(0, cost.Gold);
        Assert.Equal(10, cost.Wood);
        Assert.False(cost.IsFree);
        Assert.True(new BaseResourceCost(0, 0, 0, 0).IsFree);
        // IsFree looks at the corrected amounts, so a cost made only of negative numbers is free.
        Assert.True(new BaseResourceCost(-1, -2, -3, -4).IsFree);
        Assert.Equal(new BaseResourceCost(1, 2, 3, 4), new BaseResourceCost(1, 2, 3, 4));
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false; a plain "less than 1"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(6f, 6f)]
    public void AnOfferKeepsItsDurabilityAtLeastOne(float given, float stored) =>
        Assert.Equal(stored, new MetaRewardOffer(MetaContentKind.RadioSignal, "signal_hunt", given).DurabilityMultiplier);

    /// <summary>
    /// Validity hangs on the content id alone here: null and empty both fail, even with a good
    /// multiplier.
    /// </summary>
    [Fact]
    public void AnOfferWithoutAContentIdIsInvalid()
    {
        Assert.False(new MetaRewardOffer(MetaContentKind.WeaponBlueprint, "", 10f).IsValid);
        Assert.False(new MetaRewardOffer(MetaContentKind.WeaponBlueprint, null, 10f).IsValid);
        Assert.False(MetaRewardOffer.None.IsValid);
        Assert.Equal(1f, MetaRewardOffer.None.DurabilityMultiplier);
        Assert.Equal(string.Empty, MetaRewardOffer.None.ContentId);
        Assert.True(new MetaRewardOffer(MetaContentKind.WeaponBlueprint, "weapon_tier_2", 10f).IsValid);
    }

    [Fact]
    public void AContentDefinitionClampsItsNumbersOnCreation()
    {
        // The guaranteed boss may not come before the earliest one, so 5 is raised to 12. The tier
        // goes from -1 to 0 and the building level from 0 to 1.
        var item = new MetaContentDefinition("x", "t", "d", "i", MetaContentKind.TrainingProgram, -1, 0, 12, 5, BaseResourceCost.Free);
        Assert.Equal(0, item.Tier);
        Assert.Equal(1, item.RequiredBuildingLevel);
        Assert.Equal(12, item.EarliestBoss);
        Assert.Equal(12, item.GuaranteedBoss);
        Assert.False(item.PremiumOnly);
        Assert.Equal(-1, item.PlayerVariantIndex);

        var negative = new MetaContentDefinition("y", "t", "d", "i", MetaContentKind.RadioSignal, 1, 1, -3, -1, BaseResourceCost.Free);
        Assert.Equal(0, negative.EarliestBoss);
        Assert.Equal(0, negative.GuaranteedBoss);
    }

    /// <summary>
    /// Levels are held within 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    public void AProductClampsItsHeadquartersLevel(int given, int stored) =>
        Assert.Equal(stored, new StoreProductDefinition("p", "t", "d", "1", "i", given, false, StoreCategory.Upgrades).RequiredHeadquartersLevel);

    [Fact]
    public void AProductStoresNoNegativePriceAndNoMissingLink()
    {
        var product = new StoreProductDefinition("p", "t", "d", "1", "i", 1, true, StoreCategory.Consumables, null, -10);
        Assert.Equal(0, product.DiamondPrice);
        Assert.Equal(string.Empty, product.LinkedContentId);
    }

    [Fact]
    public void EnumerationsHaveTheirStoredValues()
    {
        // GetValues and GetNames both list members in numeric order, so the two checks together
        // tie each name to its number.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enum.GetValues<MetaContentKind>().Select(v => (int)v));
        Assert.Equal(new[] { "WeaponBlueprint", "TrainingProgram", "SurvivorDossier", "LogisticsModule", "RadioSignal" }, Enum.GetNames<MetaContentKind>());
        Assert.Equal(new[] { "Weapons", "Upgrades", "Consumables", "Currency" }, Enum.GetNames<StoreCategory>());
        Assert.Equal(4, (int)BaseBuildingType.RadioStation);
        Assert.Equal(3, (int)HeadquartersPartType.Roof);
    }
}
