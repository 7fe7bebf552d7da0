using Velmorrin.Game.Data;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class MetaValueTypeTests
{
    [Fact]
    public void A_cost_stores_negative_amounts_as_zero()
    {
        var cost = new BaseResourceCost(-5, 10, 0, 0);
        Assert.Equal(0, cost.Gold);
        Assert.Equal(10, cost.Wood);
        Assert.False(cost.IsFree);
        Assert.True(new BaseResourceCost(0, 0, 0, 0).IsFree);
        Assert.True(new BaseResourceCost(-1, -2, -3, -4).IsFree);
        Assert.Equal(new BaseResourceCost(1, 2, 3, 4), new BaseResourceCost(1, 2, 3, 4));
    }

    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(6f, 6f)]
    public void An_offer_keeps_its_durability_at_least_one(float given, float stored) =>
        Assert.Equal(stored, new MetaRewardOffer(MetaContentKind.RadioSignal, "signal_hunt", given).DurabilityMultiplier);

    [Fact]
    public void An_offer_without_a_content_id_is_invalid()
    {
        Assert.False(new MetaRewardOffer(MetaContentKind.WeaponBlueprint, "", 10f).IsValid);
        Assert.False(new MetaRewardOffer(MetaContentKind.WeaponBlueprint, null, 10f).IsValid);
        Assert.False(MetaRewardOffer.None.IsValid);
        Assert.Equal(1f, MetaRewardOffer.None.DurabilityMultiplier);
        Assert.Equal(string.Empty, MetaRewardOffer.None.ContentId);
        Assert.True(new MetaRewardOffer(MetaContentKind.WeaponBlueprint, "weapon_tier_2", 10f).IsValid);
    }

    [Fact]
    public void A_content_definition_clamps_its_numbers_on_creation()
    {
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

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    public void A_product_clamps_its_headquarters_level(int given, int stored) =>
        Assert.Equal(stored, new StoreProductDefinition("p", "t", "d", "1", "i", given, false, StoreCategory.Upgrades).RequiredHeadquartersLevel);

    [Fact]
    public void A_product_stores_no_negative_price_and_no_missing_link()
    {
        var product = new StoreProductDefinition("p", "t", "d", "1", "i", 1, true, StoreCategory.Consumables, null, -10);
        Assert.Equal(0, product.DiamondPrice);
        Assert.Equal(string.Empty, product.LinkedContentId);
    }

    [Fact]
    public void Enumerations_have_their_stored_values()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enum.GetValues<MetaContentKind>().Select(v => (int)v));
        Assert.Equal(new[] { "WeaponBlueprint", "TrainingProgram", "SurvivorDossier", "LogisticsModule", "RadioSignal" }, Enum.GetNames<MetaContentKind>());
        Assert.Equal(new[] { "Weapons", "Upgrades", "Consumables", "Currency" }, Enum.GetNames<StoreCategory>());
        Assert.Equal(4, (int)BaseBuildingType.RadioStation);
        Assert.Equal(3, (int)HeadquartersPartType.Roof);
    }
}
