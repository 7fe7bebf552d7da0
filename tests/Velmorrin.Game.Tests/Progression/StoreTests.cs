/*
 * Exercises the store side of PlayerProgression: diamond purchases, the use of run items, receipts
 * for paid products and pickups on the road. Tests prepare a profile by writing keys through the
 * inherited Store and SetWallet helpers, call the static PlayerProgression methods, then read the
 * result back through raw keys or its properties. Several expected keys are spelled out as
 * literals, so changing a key format fails here even if ProgressionKeys changes with it. Products
 * behave differently per route: a diamond purchase, a receipt and a road pickup each accept their
 * own set of ids.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class StoreTests : ProfileTest
{
    // product, diamonds spent, gold, wood, steel gained, inventory key gained
    [Theory]
    [InlineData("resources.wood100", 100, 0, 1000, 0, null)]
    [InlineData("resources.steel50", 100, 0, 0, 500, null)]
    [InlineData("resources.gold100", 100, 1000, 0, 0, null)]
    [InlineData("expedition.reinforcement5", 30, 0, 0, 0, "expedition.reinforcement5")]
    [InlineData("expedition.continue", 20, 0, 0, 0, "expedition.continue")]
    [InlineData("expedition.tactical_hold", 10, 0, 0, 0, "expedition.tactical_hold")]
    [InlineData("expedition.rapid_fire", 15, 0, 0, 0, "expedition.rapid_fire")]
    public void DiamondGoodsAreBoughtAtTheirPrice(string product, int price, int gold, int wood, int steel, string? inventory)
    {
        // Arguments are gold, wood, steel, diamonds. Unequal starting amounts make a credit to the
        // wrong resource visible: resources.wood100 must leave 200 diamonds and (5, 1006, 7). The
        // number in a product id is not the amount credited, since steel50 gives 500 steel.
        SetWallet(5, 6, 7, 300);
        Assert.True(PlayerProgression.CanPurchaseStoreProductWithDiamonds(product));
        Assert.True(PlayerProgression.TryPurchaseStoreProductWithDiamonds(product));
        Assert.Equal(300 - price, Int(ProgressionKeys.Diamonds));
        Assert.Equal((5 + gold, 6 + wood, 7 + steel), (Int(ProgressionKeys.Gold), Int(ProgressionKeys.Wood), Int(ProgressionKeys.Steel)));
        if (inventory is not null)
        {
            // One purchase adds one item to the inventory, also for expedition.reinforcement5,
            // whose count rises by 1 and not by 5.
            Assert.Equal(1, Int("tarvenholt.store.inventory." + inventory));
        }
    }

    [Theory]
    [InlineData("currency.diamonds80")]
    [InlineData("bundle.starter")]
    [InlineData("operative.heavy")]
    [InlineData("store.blueprint.weapon_tier_2")]
    [InlineData("nothing")]
    [InlineData(null)]
    public void GoodsWithoutADiamondPriceCannotBeBoughtWithDiamonds(string? product)
    {
        // A balance far above the listed prices rules out a shortage as the reason for the
        // refusal, leaving only the missing diamond price. The null id must be refused with false
        // and not throw.
        SetWallet(0, 0, 0, 10_000);
        Assert.False(PlayerProgression.CanPurchaseStoreProductWithDiamonds(product));
        Assert.False(PlayerProgression.TryPurchaseStoreProductWithDiamonds(product));
        Assert.Equal(10_000, Int(ProgressionKeys.Diamonds));
    }

    [Fact]
    public void APurchaseShortOfDiamondsIsRefused()
    {
        // One diamond below the price of 30, so the boundary itself is tested. A refusal has to
        // leave both sides alone: no diamonds taken and no item added.
        Store.SetInt(ProgressionKeys.Diamonds, 29);
        Assert.False(PlayerProgression.TryPurchaseStoreProductWithDiamonds("expedition.reinforcement5"));
        Assert.Equal(29, PlayerProgression.Diamonds);
        Assert.Equal(0, PlayerProgression.GetStoreInventory("expedition.reinforcement5"));
    }

    [Fact]
    public void BundlePurchasesSaturateTheBalance()
    {
        // Gold is 10 below the int limit and the purchase adds 1000, so a plain addition would
        // wrap to a negative balance. The 100 diamonds equal the price exactly, which must be
        // enough.
        SetWallet(int.MaxValue - 10, 0, 0, 100);
        Assert.True(PlayerProgression.TryPurchaseStoreProductWithDiamonds("resources.gold100"));
        Assert.Equal(int.MaxValue, PlayerProgression.Gold);
    }

    [Fact]
    public void ConsumablesAreUsedOneAtATimeAndNeverBelowZero()
    {
        // Remembered to show that a refused consume does not save the profile.
        int saves = Store.SaveCount;
        Assert.False(PlayerProgression.TryConsumeContinueProtocol());
        Assert.Equal(saves, Store.SaveCount);
        Assert.False(PlayerProgression.CanContinueExpedition);

        // Two continues, one rapid fire and none of the other two items, so the calls below cover
        // using up a stack, using a single item and having nothing.
        Store.SetInt(ProgressionKeys.Inventory("expedition.continue"), 2);
        Store.SetInt(ProgressionKeys.Inventory("expedition.rapid_fire"), 1);
        Assert.True(PlayerProgression.CanContinueExpedition);
        Assert.True(PlayerProgression.TryConsumeContinueProtocol());
        Assert.True(PlayerProgression.TryConsumeContinueProtocol());
        Assert.False(PlayerProgression.TryConsumeContinueProtocol());
        Assert.True(PlayerProgression.TryConsumeRapidFire());
        Assert.False(PlayerProgression.TryConsumeReinforcement());
        Assert.False(PlayerProgression.TryConsumeTacticalHold());
        // The third attempt must leave the count at 0; subtracting before checking would leave -1.
        Assert.Equal(0, Int("tarvenholt.store.inventory.expedition.continue"));
    }

    [Fact]
    public void APaidReceiptCreditsItsProductOnce()
    {
        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("bundle.starter", "order-1"));
        // Repeating an order id still returns true, because that order is already settled, but
        // must credit nothing more. The checks below would otherwise read 80 diamonds, 4
        // reinforcements and 2 continues.
        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("bundle.starter", "order-1"));
        Assert.Equal(1, Int("ovix.backend.receipt.order-1"));
        Assert.True(PlayerProgression.HasVerifiedStoreReceipt("order-1"));
        Assert.Equal(1, Int("tarvenholt.store.entitlement.bundle.starter"));
        Assert.Equal(40, PlayerProgression.Diamonds);
        Assert.Equal(2, PlayerProgression.GetStoreInventory("expedition.reinforcement5"));
        Assert.Equal(1, PlayerProgression.GetStoreInventory("expedition.continue"));

        Assert.False(PlayerProgression.GrantVerifiedStoreProduct("bundle.starter", ""));
        Assert.False(PlayerProgression.GrantVerifiedStoreProduct("bundle.starter", null));
        Assert.False(PlayerProgression.HasVerifiedStoreReceipt(""));
    }

    /// <summary>
    /// The spellings 04, +4 and space 4 matter because a lenient integer parse would read each as
    /// 4, and enhanced.4 is a valid product. resources.wood100 can be bought with diamonds yet is
    /// refused as a receipt.
    /// </summary>
    [Theory]
    [InlineData("weapon.tactical_carbine")]
    [InlineData("store.blueprint.enhanced.x")]
    [InlineData("store.blueprint.enhanced.9")]
    [InlineData("store.blueprint.enhanced.04")]
    [InlineData("store.blueprint.enhanced.+4")]
    [InlineData("store.blueprint.enhanced. 4")]
    [InlineData("store.blueprint.weapon_tier_1")]
    [InlineData("resources.wood100")]
    [InlineData("unknown.product")]
    public void AReceiptForSomethingThatCannotBeCreditedStaysOpen(string product)
    {
        Assert.False(PlayerProgression.GrantVerifiedStoreProduct(product, "order-2"));
        // The order must not be marked as settled when nothing was credited, or a later grant with
        // the same id would return true without delivering anything.
        Assert.False(PlayerProgression.HasVerifiedStoreReceipt("order-2"));
        // Scanning the keys by prefix also catches a partial credit, such as a blueprint
        // discovered before the product was rejected. It relies on the test starting with no such
        // keys.
        Assert.DoesNotContain(Store.Keys, k => k.StartsWith("tarvenholt.meta.discovered.", StringComparison.Ordinal) || k.StartsWith("tarvenholt.store.", StringComparison.Ordinal));
        Assert.Equal(0, PlayerProgression.Wood);
    }

    [Fact]
    public void BlueprintProductsDiscoverTheBlueprintAndTheEnhancedOneIsAlsoOwned()
    {
        // The tier comes from the end of the product id: enhanced.4 discovers weapon_tier_4 and
        // also records an entitlement under the full product id.
        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("store.blueprint.enhanced.4", "order-3"));
        Assert.Equal(1, Int("tarvenholt.meta.discovered.weapon_tier_4"));
        Assert.Equal(1, Int("tarvenholt.store.entitlement.store.blueprint.enhanced.4"));

        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("store.blueprint.weapon_tier_5", "order-4"));
        Assert.Equal(1, Int("tarvenholt.meta.discovered.weapon_tier_5"));
        // The plain blueprint is only discovered. An entitlement here would make it
        // indistinguishable from an owned one.
        Assert.False(Store.HasKey("tarvenholt.store.entitlement.store.blueprint.weapon_tier_5"));
    }

    [Fact]
    public void RealMoneyProductsCreditTheirTableEffects()
    {
        // Starting with another dossier selected proves that the grant itself switches the
        // selection to the heavy one.
        Store.SetString(ProgressionKeys.SelectedDossier, "dossier_sapper");
        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("operative.heavy", "a"));
        Assert.Equal("dossier_heavy", PlayerProgression.SelectedDossierId);
        Assert.True(PlayerProgression.HasStoreEntitlement("operative.heavy"));
        Assert.True(PlayerProgression.IsContentDiscovered("dossier_heavy"));

        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("account.second_builder", "b"));
        Assert.True(PlayerProgression.HasStoreEntitlement("account.second_builder"));

        // Each grant in this test uses its own order id, since a repeated one would be skipped.
        // The two packs add up to 80 + 250 = 330, and currency leaves no entitlement behind.
        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("currency.diamonds80", "c"));
        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("currency.diamonds250", "d"));
        Assert.Equal(330, PlayerProgression.Diamonds);
        Assert.False(PlayerProgression.HasStoreEntitlement("currency.diamonds250"));

        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("expedition.tactical_hold", "e"));
        Assert.Equal(1, PlayerProgression.GetStoreInventory("expedition.tactical_hold"));

        // Adding 250 to one below the int limit must clamp, as it does for gold bought with
        // diamonds.
        Store.SetInt(ProgressionKeys.Diamonds, int.MaxValue - 1);
        Assert.True(PlayerProgression.GrantVerifiedStoreProduct("currency.diamonds250", "f"));
        Assert.Equal(int.MaxValue, PlayerProgression.Diamonds);
    }

    [Theory]
    [InlineData("expedition.reinforcement5", true)]
    [InlineData("expedition.continue", true)]
    [InlineData("expedition.tactical_hold", true)]
    [InlineData("expedition.rapid_fire", true)]
    [InlineData("bundle.starter", false)]
    [InlineData("currency.diamonds250", false)]
    [InlineData("operative.heavy", false)]
    [InlineData("resources.gold100", false)]
    [InlineData("store.blueprint.enhanced.2", false)]
    [InlineData("", false)]
    public void ARoadPickupGrantsOnlyRunConsumables(string product, bool granted)
    {
        // Pickups carry no order id, so only the four expedition items are granted this way.
        // bundle.starter and operative.heavy, both accepted with a receipt, must change nothing,
        // and a refused pickup must not even save.
        int saves = Store.SaveCount;
        Assert.Equal(granted, PlayerProgression.GrantStoreProduct(product));
        Assert.Equal(granted ? 1 : 0, PlayerProgression.GetStoreInventory(product));
        Assert.Equal(0, Int(ProgressionKeys.Diamonds, 0));
        Assert.False(PlayerProgression.HasStoreEntitlement(product));
        Assert.Equal(granted, Store.SaveCount > saves);
    }

    [Fact]
    public void TheTacticalCarbineIsHonouredWhenHeld()
    {
        Assert.False(PlayerProgression.HasTacticalCarbine);
        // Written straight into the store because a receipt for this product is refused, while a
        // profile that already holds the entitlement must keep its effect.
        Store.SetInt(ProgressionKeys.Entitlement("weapon.tactical_carbine"), 1);
        Assert.True(PlayerProgression.HasTacticalCarbine);
    }
}
