/*
 * Works the shop through its real buttons and checks product cards, diamond purchases and money
 * orders. An enrolled profile buys through AuthoritativeEconomy, while a local one places money
 * orders with OvixBackendService, which StartService sets up before the camp opens. Web answers
 * are scripted ahead of the press that needs them, then the host is stepped until the request
 * settles and the cards are read again. A service order has two stages on one button: the first
 * press opens the payment page, the next claims the credited purchase.
 */
using System.Text.Json;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The store panel: tabs, product cards, diamond purchases and money orders with their claims.</summary>
public sealed class StorePanelTests : IDisposable
{
    private const string Continue = MetaProgressionCatalog.ContinueProductId;
    private const string Diamonds80 = MetaProgressionCatalog.DiamondsSmallProductId;
    private const string Diamonds250 = MetaProgressionCatalog.DiamondsMediumProductId;
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    private BaseShopPanel Panel => h.Shop();

    /// <summary>
    /// Single fails when the product is missing or listed twice, so the tab that holds it has to be
    /// open.
    /// </summary>
    private BaseShopPanel.ProductCard Card(string productId) => Panel.Cards.Single(c => c.Product.Id == productId);

    private static (string Availability, string Label, bool Enabled) StateOf(BaseShopPanel.ProductCard card) =>
        (card.Availability.Value, card.PurchaseLabel.Value, card.Purchase.IsInteractable());

    /// <summary>
    /// The shop opens on Weapons, so that tab is not clicked; for the others the button's name is
    /// the category's name plus " tab". The final check keeps a test from reading the cards of the
    /// wrong tab.
    /// </summary>
    private void OpenShop(StoreCategory category)
    {
        h.Host.Click("Shop");
        Assert.True(Panel.IsVisible);
        if (category != StoreCategory.Weapons)
        {
            h.Host.Click(category + " tab");
        }

        Assert.Equal(category, Panel.SelectedCategory);
    }

    /// <summary>
    /// Limited to the card's root because purchase buttons share one name.
    /// </summary>
    private void Buy(string productId) => h.ClickIn(Card(productId).Root, BaseShopPanel.PurchaseButtonName);

    [Fact]
    public void ProductsAboveTheHeadquartersAreGreyedAndClosed()
    {
        h.Founded().Local().Open();
        OpenShop(StoreCategory.Upgrades);

        // Both products need headquarters level 2, which this camp lacks; the starter pack below
        // is open at the same level, so the rule belongs to the product and not to the tab.
        foreach (string id in new[] { MetaProgressionCatalog.SecondBuilderProductId, MetaProgressionCatalog.HeavyOperatorProductId })
        {
            Assert.Equal(("НУЖЕН ШТАБ 2", "ЗАКРЫТО", false), StateOf(Card(id)));
            Assert.Equal(new Color(0.35f, 0.39f, 0.4f, 0.75f), Card(id).Icon.Color);
        }

        Assert.Equal(("ДОСТУПНО", "249 ₽", true), StateOf(Card(MetaProgressionCatalog.StarterPackProductId)));
        // The pack is sold for money, so the icon that goes with a diamond price is hidden.
        Assert.False(Card(MetaProgressionCatalog.StarterPackProductId).PurchaseIcon.Owner.IsActiveSelf);
    }

    /// <summary>
    /// The price is 20 diamonds, so 19 is one short and 20 is just enough.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void AConsumableShowsTheStockAndItsDiamondPrice(int diamonds, bool enabled)
    {
        h.Founded().Wallet(0, 0, 0, diamonds).Local().Open();
        // Stock goes straight into the store before the shop opens, so the card reads it when it
        // is built.
        h.Store.SetInt("tarvenholt.store.inventory." + Continue, 3);
        OpenShop(StoreCategory.Consumables);

        Assert.Equal(("В ЗАПАСЕ: 3", "20", enabled), StateOf(Card(Continue)));
        Assert.True(Card(Continue).PurchaseIcon.Owner.IsActiveSelf);
        // With the diamond icon visible the label begins at 0.3 of the button's width, leaving the
        // space before it to the icon.
        Assert.Equal(0.3f, Card(Continue).PurchaseLabel.Rect.AnchorMin.X, 4);
    }

    [Fact]
    public void ADiamondPurchaseAppliesLocallyAndRefreshesTheCounters()
    {
        h.Founded().Wallet(0, 0, 0, 45).Local().Open();
        OpenShop(StoreCategory.Consumables);

        Buy(Continue);

        Assert.Equal(1, PlayerProgression.GetStoreInventory(Continue));
        // 45 diamonds less 20 leaves 25, enough for another, so the button stays enabled after the
        // purchase.
        Assert.Equal("25", BaseScreenFixture.TextOf("Diamonds").Value);
        Assert.Equal(("В ЗАПАСЕ: 1", "20", true), StateOf(Card(Continue)));
    }

    [Fact]
    public void ADiamondPurchaseThroughTheServerFollowsItsSnapshot()
    {
        h.Founded().Wallet(0, 0, 0, 45).Enrolled().Open();
        OpenShop(StoreCategory.Consumables);
        // The profile the server will return, with 45 - 20 = 25 diamonds and one item in stock.
        // The client has to end up with these values.
        AccountProgressSnapshot bought = BaseScreenFixture.SnapshotAfter(s =>
        {
            s.diamonds = 25;
            s.storeInventory.Add(new AccountProgressInventoryEntry { productId = Continue, amount = 1 });
        });
        // Registered before the press, so the purchase request finds its answer.
        h.Economy.Answer(AuthoritativeEconomy.OperationPath, 200, BaseScreenFixture.Accepted(4, bought));

        Buy(Continue);
        Assert.True(h.Host.StepUntilReal(() => !AuthoritativeEconomy.IsBusy));
        h.Host.Step();

        // Single also proves that one press sent exactly one operation.
        Assert.Contains("\"kind\":\"shop.buy\"", h.Economy.Sent(AuthoritativeEconomy.OperationPath).Single().BodyText);
        Assert.Equal(1, PlayerProgression.GetStoreInventory(Continue));
        Assert.Equal("25", BaseScreenFixture.TextOf("Diamonds").Value);
        Assert.Equal("В ЗАПАСЕ: 1", Card(Continue).Availability.Value);
    }

    [Fact]
    public void WithEveryWeaponOpenTheWeaponTabShowsOneEmptyCard()
    {
        h.Founded(3).Local().Open();
        // Tier 8 as the starting weapon leaves nothing further to sell. It is set before the shop
        // opens, since the list is built then.
        h.Store.SetInt(ProgressionKeys.StartingWeaponTier, 8);

        OpenShop(StoreCategory.Weapons);

        // The placeholder is not a product, so it does not count among Cards and is looked up by
        // its scene name.
        Assert.Empty(Panel.Cards);
        Assert.NotNull(SceneObject.Find(BaseShopPanel.EmptyCardName));
        Assert.Equal("ВСЕ ЭСКИЗЫ ОРУЖИЯ УЖЕ ОТКРЫТЫ", BaseScreenFixture.TextOf("Message").Value);
    }

    [Fact]
    public void OwnedBlueprintsAndUpgradesSayWhatIsAlreadyTheirs()
    {
        h.Founded(2).Discovered("weapon_tier_2").Local().Open();
        // Tier 2 is owned in two ways: the plain blueprint was discovered, the enhanced variant is
        // an entitlement. The first two cards therefore give different reasons while both close
        // their button.
        h.Store.SetInt(ProgressionKeys.EntitlementPrefix + MetaProgressionCatalog.EnhancedBlueprintProductPrefix + "2", 1);
        h.Store.SetInt(ProgressionKeys.EntitlementPrefix + MetaProgressionCatalog.SecondBuilderProductId, 1);
        h.Store.SetInt(ProgressionKeys.EntitlementPrefix + Continue, 1);

        OpenShop(StoreCategory.Weapons);
        Assert.Equal(("ЭСКИЗ УЖЕ ПОЛУЧЕН", "ПОЛУЧЕНО", false), StateOf(Panel.Cards[0]));
        Assert.Equal(("УЖЕ ОТКРЫТО", "ПОЛУЧЕНО", false), StateOf(Panel.Cards[1]));

        h.Host.Click("Upgrades tab");
        Assert.Equal(("УЖЕ ОТКРЫТО", "ПОЛУЧЕНО", false), StateOf(Card(MetaProgressionCatalog.SecondBuilderProductId)));

        // A consumable is never "already open", whatever entitlements the profile holds.
        h.Host.Click("Consumables tab");
        Assert.Equal("ДОСТУПНО", Card(Continue).Availability.Value);
    }

    [Fact]
    public void TheNextBlueprintAndItsEnhancedVariantAreOffered()
    {
        h.Founded().Local().Open();

        OpenShop(StoreCategory.Weapons);

        // Card 0 is the plain blueprint and card 1 its enhanced variant, at twice the price: 2 ×
        // 149 = 298.
        Assert.Equal(("СЛЕДУЮЩИЙ ЭСКИЗ", "149 ₽", true), StateOf(Panel.Cards[0]));
        Assert.Equal(("УСИЛЕННЫЙ ВАРИАНТ", "298 ₽", true), StateOf(Panel.Cards[1]));
    }

    /// <summary>
    /// Builds the economy's reply to a new order. The product is fixed, so the test has to buy
    /// Diamonds80, and the address goes through the serializer, which adds the quotes and any
    /// escaping.
    /// </summary>
    private static string EconomyOrder(string url) =>
        "{\"success\":true,\"owner_id\":\"" + EconomyHarness.Owner + "\",\"order_id\":\"order-5\",\"product_id\":\"" + Diamonds80
        + "\",\"payment_url\":" + JsonSerializer.Serialize(url) + "}";

    /// <summary>
    /// Scheme and host must both fit: the third address has a backend host but plain http, the
    /// fourth has https but a foreign host, and neither is opened.
    /// </summary>
    [Theory]
    [InlineData("https://api.velmorrin.example/pay/order-5", true)]
    [InlineData("https://services.velmorrin.example/pay/order-5", true)]
    [InlineData("http://api.velmorrin.example/pay/order-5", false)]
    [InlineData("https://pay.elsewhere.example/order-5", false)]
    public void ACheckoutOpensOnlyAnHttpsPageOnABackendHost(string url, bool opened)
    {
        h.Founded().Enrolled().Open();
        h.Economy.Answer(AuthoritativeEconomy.PaymentsCreatePath, 200, EconomyOrder(url));
        OpenShop(StoreCategory.Currency);

        Buy(Diamonds80);
        h.Host.Step(3);

        // Opened records the pages handed to the browser. A refused address leaves it empty, and
        // the card then shows the failure text as its notice.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), h.Economy.Opened);
        Assert.Equal(opened ? AuthoritativeEconomy.PaymentOpenedMessage : "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ", Card(Diamonds80).Availability.Value);
        Assert.Equal(Panel.PaymentNotice, Card(Diamonds80).Availability.Value);
    }

    /// <summary>
    /// Prepares the replies for the service's event and credited-payment requests before Install
    /// can cause them. The empty order list is good for one request, so a test can script a
    /// different list for its claim.
    /// </summary>
    private void StartService()
    {
        h.Store.SetString(InstallId.Key, ServiceHarness.Install);
        h.Economy.Web.Answer("POST", ServiceHarness.Url(OvixBackendService.EventsPath), 200, "{}");
        h.Economy.Web.Answer("GET", ServiceHarness.UncreditedUrl, 200, "{\"success\":true,\"orders\":[]}", times: 1);
        OvixBackendService.Install();
    }

    /// <summary>
    /// Order id "o-1" has to match the one in the credited list later, since that ties the claim to
    /// this order.
    /// </summary>
    private void AnswerServiceOrder() =>
        h.Economy.Web.Answer("POST", ServiceHarness.Url(OvixBackendService.PaymentsCreatePath), 200,
            "{\"success\":true,\"order_id\":\"o-1\",\"status_token\":\"st\",\"payment_url\":\"https://services.velmorrin.example/pay/o-1\",\"product_id\":\""
            + Diamonds80 + "\",\"amount_rub\":99}", times: 1);

    [Fact]
    public void AnOpenServiceOrderOffersItsClaimAndHoldsBackOtherMoneyProducts()
    {
        StartService();
        h.Founded().Local().Open();
        AnswerServiceOrder();
        OpenShop(StoreCategory.Currency);

        Buy(Diamonds80);
        h.Host.Step(3);

        Assert.Equal(new[] { "https://services.velmorrin.example/pay/o-1" }, h.Economy.Opened);
        Assert.True(OvixBackendService.IsPendingProduct(Diamonds80));
        // The open order turns the button into a claim for this product. Other money products keep
        // their price but are closed, so a second order cannot be started from them.
        Assert.Equal(("ОПЛАТА ОТКРЫТА В БРАУЗЕРЕ", "ПОЛУЧИТЬ", true), StateOf(Card(Diamonds80)));
        Assert.Equal(("СНАЧАЛА ЗАВЕРШИТЕ ТЕКУЩУЮ ОПЛАТУ", "249 ₽", false), StateOf(Card(Diamonds250)));

        // The claim fetches the credited payments; the service's answer becomes the card's notice.
        h.Economy.Web.Answer("GET", ServiceHarness.UncreditedUrl, 200,
            "{\"success\":true,\"orders\":[{\"order_id\":\"o-1\",\"product_id\":\"" + Diamonds80 + "\",\"delivery_token\":\"dt\",\"amount_rub\":99}]}", times: 1);
        h.Economy.Web.Answer("POST", ServiceHarness.Url(OvixBackendService.ClaimPath), 200, "{\"success\":true}", times: 1);
        // The same button now claims instead of ordering. The notice is checked before the host
        // steps, so it must appear at once and not wait for the service.
        Buy(Diamonds80);
        Assert.Equal(BaseShopPanel.ClaimingNotice, Panel.PaymentNotice);
        // Delivery ends the pending payment. Only then are the 80 diamonds counted, and both
        // products can be bought again.
        Assert.True(h.Host.StepUntilReal(() => !OvixBackendService.HasPendingPayment));
        h.Host.Step();

        Assert.Equal(80, PlayerProgression.Diamonds);
        Assert.Equal("80", BaseScreenFixture.TextOf("Diamonds").Value);
        Assert.Equal((OvixBackendService.OnePurchaseMessage, "99 ₽", true), StateOf(Card(Diamonds80)));
        Assert.Equal(("ДОСТУПНО", "249 ₽", true), StateOf(Card(Diamonds250)));
    }

    [Fact]
    public void APaymentAnswerAfterTheBaseWasLeftTouchesNothing()
    {
        StartService();
        h.Founded().Local().Open();
        // Holding the reply lets the player leave the base while the order is still on its way.
        HeldReply order = h.Economy.Web.Hold("POST", ServiceHarness.Url(OvixBackendService.PaymentsCreatePath));
        OpenShop(StoreCategory.Currency);
        Buy(Diamonds80);
        h.Host.Step(2);

        h.Host.Click(BaseShopPanel.CloseButtonName);
        h.Host.Click("Main Menu");
        order.Release(200, "{\"success\":true,\"order_id\":\"o-1\",\"payment_url\":\"https://services.velmorrin.example/pay/o-1\",\"product_id\":\"" + Diamonds80 + "\"}");
        // The service outlives the screen: it still records the order as pending, though no panel
        // is left to show it.
        Assert.True(h.Host.StepUntilReal(() => OvixBackendService.HasPendingPayment));
        h.Host.Step(3);

        Assert.Equal("Ovix_MainMenu", Engine.Scenes.SceneFlow.ActiveSceneName);
        // A late callback that touched the destroyed shop would be expected to show up as a logged
        // error, so a clean log matters as much as the scene name.
        Assert.DoesNotContain(h.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheShownTabOnlyScrollsBackWhileAnotherRebuildsTheList()
    {
        h.Founded().Local().Open();
        OpenShop(StoreCategory.Consumables);
        BaseShopPanel.ProductCard first = Panel.Cards[0];
        Panel.List!.VerticalNormalizedPosition = 0f;
        h.Host.Step();
        // Confirms that the list really moved from the top, otherwise the return to 1 below would
        // prove nothing.
        Assert.True(Panel.List.VerticalNormalizedPosition < 0.5f);

        h.Host.Click("Consumables tab");

        // The same card object shows that pressing the current tab only resets the scroll. Going
        // through another tab builds new cards, so references held across a switch go stale.
        Assert.Same(first, Panel.Cards[0]);
        Assert.Equal(1f, Panel.List.VerticalNormalizedPosition, 3);

        h.Host.Click("Currency tab");
        h.Host.Click("Consumables tab");
        Assert.NotSame(first, Panel.Cards[0]);
    }
}
