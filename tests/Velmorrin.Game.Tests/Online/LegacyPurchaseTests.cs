/*
 * Checks the ordering, payment and delivery of store products against scripted replies. A purchase
 * asks the server for an order, stores it as pending and opens its payment page. Delivery comes
 * separately, through a list of paid but uncredited orders: each usable one is granted to the
 * profile and claimed with its delivery token. Record collects what the callbacks report, in
 * order, and the tests compare that list with the store, the profile and the requests sent.
 */
using System.Text.Json;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class LegacyPurchaseTests
{
    private const string Create = OvixBackendService.PaymentsCreatePath;
    private const string Claim = OvixBackendService.ClaimPath;
    private const string Small = MetaProgressionCatalog.DiamondsSmallProductId;
    private const string Medium = MetaProgressionCatalog.DiamondsMediumProductId;
    /// <summary>
    /// A constant, since the attribute arguments in the rows below must be known at compile time.
    /// </summary>
    private const string PayPage = OnlineSettings.DefaultServiceHost + "/pay/ord-1";

    private readonly List<(bool Credited, string Message)> outcomes = new();

    [Fact]
    public void AnOrderOpensItsPageOnceAndExpiresAfterNinetySeconds()
    {
        using var h = new ServiceHarness();
        h.Post(Create, 200, Order("ord-1", PayPage, Small));
        h.Start();

        OvixBackendService.BeginPurchase(Small, Record);
        Assert.True(OvixBackendService.IsPaymentRequestInProgress);
        h.Host.Step(2);

        Assert.Equal(new[] { (false, "СОЗДАЁМ ЗАКАЗ..."), (false, "ОПЛАТА ОТКРЫТА — ВЕРНИТЕСЬ В ИГРУ ПОСЛЕ ОПЛАТЫ") }, outcomes);
        Assert.Equal(new[] { PayPage }, h.Opened);
        Assert.True(OvixBackendService.IsPendingProduct(Small));
        // The creation time is kept as text in whole seconds; the 90-second limit below is counted
        // from it.
        Assert.Equal(("ord-1", "1780315200"), (h.Store.GetString(OvixBackendService.PendingOrderKey), h.Store.GetString(OvixBackendService.PendingCreatedAtKey)));
        JsonElement opened = h.LastEvent("purchase_opened");
        Assert.Equal((Small, 149), (opened.GetProperty("product_id").GetString(), opened.GetProperty("value").GetInt32()));
        JsonElement body = JsonDocument.Parse(Assert.Single(h.Sent(Create)).BodyText).RootElement;
        Assert.Equal(new[] { "install_id", "product_id", "app_version", "platform", "headquarters_level", "weapon_tier" }, body.EnumerateObject().Select(p => p.Name));

        outcomes.Clear();
        // The same product repeats the earlier notice and a different one is refused; neither
        // creates a second order.
        OvixBackendService.BeginPurchase(Small, Record);
        OvixBackendService.BeginPurchase(Medium, Record);
        // At 89 seconds the order is still pending and at 89 + 1 = 90 it expires, so the limit
        // itself counts as expired. Only the clock is moved; the step lets the client notice.
        h.Host.Utc.Advance(TimeSpan.FromSeconds(89));
        h.Host.Step();
        Assert.True(OvixBackendService.HasPendingPayment);
        h.Host.Utc.Advance(TimeSpan.FromSeconds(1));
        h.Host.Step();

        Assert.Equal(new[] { (false, "ОПЛАТА ОТКРЫТА — ВЕРНИТЕСЬ В ИГРУ ПОСЛЕ ОПЛАТЫ"), (false, "СНАЧАЛА ЗАВЕРШИТЕ ПРЕДЫДУЩУЮ ОПЛАТУ"), (false, "ОПЛАТА НЕ ПОДТВЕРЖДЕНА — МОЖНО ОФОРМИТЬ ЗАНОВО") }, outcomes);
        Assert.Single(h.Sent(Create));
        Assert.False(OvixBackendService.HasPendingPayment);
        Assert.Equal(string.Empty, OvixBackendService.PendingProductId);
    }

    /// <summary>
    /// Every row answers 200, so the refusal rests on the content: plain http, a different host, a
    /// host that merely begins with the service's name, another scheme, a missing order id, or
    /// success set to false. None may leave a pending order behind, as that would block later
    /// purchases.
    /// </summary>
    [Theory]
    [InlineData("http://services.velmorrin.example/pay/ord-1", "ord-1", true)]
    [InlineData("https://pay.evil.example/ord-1", "ord-1", true)]
    [InlineData("https://services.velmorrin.example.evil.example/ord-1", "ord-1", true)]
    [InlineData("javascript:alert(1)", "ord-1", true)]
    [InlineData(PayPage, "", true)]
    [InlineData(PayPage, "ord-1", false)]
    public void AnUnusableOrderIsNeitherStoredNorOpened(string paymentUrl, string orderId, bool success)
    {
        using var h = new ServiceHarness();
        h.Post(Create, 200, Order(orderId, paymentUrl, Small, success));
        h.Start();

        OvixBackendService.BeginPurchase(Small, Record);
        h.Host.Step(2);

        Assert.Equal((false, "СЕРВЕР ВЕРНУЛ НЕКОРРЕКТНЫЙ ЗАКАЗ"), outcomes[^1]);
        Assert.Empty(h.Opened);
        Assert.False(OvixBackendService.HasPendingPayment);
    }

    /// <summary>
    /// The server's message is used even under an error status, in upper case. An empty or cut-off
    /// body gives the general text.
    /// </summary>
    [Theory]
    [InlineData(409, "{\"success\":false,\"message\":\"limit reached\"}", "LIMIT REACHED")]
    [InlineData(500, "", "НЕ УДАЛОСЬ СОЗДАТЬ ЗАКАЗ")]
    [InlineData(500, "{\"success\":false", "НЕ УДАЛОСЬ СОЗДАТЬ ЗАКАЗ")]
    public void AFailedOrderReportsTheServersMessage(int status, string body, string message)
    {
        using var h = new ServiceHarness();
        h.Post(Create, status, body);
        h.Start();

        OvixBackendService.BeginPurchase(Small, Record);
        h.Host.Step(2);

        Assert.Equal((false, message), outcomes[^1]);
        Assert.False(OvixBackendService.IsPaymentRequestInProgress);
    }

    [Fact]
    public void AnOrderWithoutAProductIsPendingForTheOneRequested()
    {
        using var h = new ServiceHarness();
        // The product id in the reply is empty, so the pending product is taken from the request.
        h.Post(Create, 200, Order("ord-1", PayPage, string.Empty));
        h.Start();

        OvixBackendService.BeginPurchase(Small, Record);
        h.Host.Step(2);

        Assert.True(OvixBackendService.IsPendingProduct(Small));
    }

    [Fact]
    public void PaidOrdersAreGrantedOnceClaimedAndReported()
    {
        using var h = new ServiceHarness();
        h.Store.SetString(OvixBackendService.PendingOrderKey, "ord-1");
        h.Store.SetString(OvixBackendService.PendingProductKey, Small);
        // Ten seconds below the creation time seen in the first test, so the order is still inside
        // its 90 seconds when the list arrives.
        h.Store.SetString(OvixBackendService.PendingCreatedAtKey, "1780315190");
        // Two of the listed orders are granted. ord-3 has no delivery token, ord-4 names an
        // unknown product and ord-6 is a wood bundle; these are passed over, as is the null entry,
        // without stopping the rest.
        h.Web.Answer("GET", ServiceHarness.UncreditedUrl, 200, "{\"success\":true,\"orders\":["
            + PaidOrder("ord-1", Small, "d-1") + "," + PaidOrder("ord-2", Medium, "d-2") + "," + PaidOrder("ord-3", Small, "") + ","
            + PaidOrder("ord-4", "no.such.product", "d-4") + "," + PaidOrder("ord-6", MetaProgressionCatalog.WoodBundleProductId, "d-6") + ",null]}", times: 1);
        h.Post(Claim, 200, "{}", times: null);
        h.Start();
        int diamonds = PlayerProgression.Diamonds;

        OvixBackendService.RefreshUncreditedPayments(Record);
        h.Host.Step(6);

        // Two grants give one report in the plural; a single grant uses the singular text seen in
        // other tests.
        Assert.Equal(new[] { (true, "ПОКУПКИ ПОЛУЧЕНЫ") }, outcomes);
        Assert.Equal(diamonds + 80 + 250, PlayerProgression.Diamonds);
        Assert.True(PlayerProgression.HasVerifiedStoreReceipt("ord-2"));
        Assert.False(OvixBackendService.HasPendingPayment);
        Assert.Equal(new[] { ("ord-1", "d-1"), ("ord-2", "d-2") }, h.Sent(Claim).Select(r => JsonDocument.Parse(r.BodyText).RootElement).Select(b => (b.GetProperty("order_id").GetString()!, b.GetProperty("delivery_token").GetString()!)));
        Assert.Equal(2, h.EventNames().Count(n => n == "purchase_completed"));
        SentRequest list = Assert.Single(h.Web.Requests, r => r.Method == "GET");
        Assert.Equal(("1", 1, 12f), (list.Header("X-Ovix-Protocol"), list.Headers.Count, list.TimeoutSeconds));
    }

    [Fact]
    public void AnOrderAlreadyCreditedIsClaimedAgainButNotGrantedAgain()
    {
        using var h = new ServiceHarness();
        // The list offers ord-9 twice. The profile gains its 80 diamonds once, yet the order is
        // claimed and reported both times; without the second claim, an order whose first claim
        // was lost would stay on the list.
        h.Web.Answer("GET", ServiceHarness.UncreditedUrl, 200, "{\"success\":true,\"orders\":[" + PaidOrder("ord-9", Small, "d-9") + "]}", times: 2);
        h.Post(Claim, 200, "{}", times: null);
        h.Start();
        int diamonds = PlayerProgression.Diamonds;

        OvixBackendService.RefreshUncreditedPayments(Record);
        h.Host.Step(4);
        OvixBackendService.RefreshUncreditedPayments(Record);
        h.Host.Step(4);

        Assert.Equal(diamonds + 80, PlayerProgression.Diamonds);
        Assert.Equal(2, h.Sent(Claim).Count);
        Assert.Equal(new[] { (true, "ПОКУПКА ПОЛУЧЕНА"), (true, "ПОКУПКА ПОЛУЧЕНА") }, outcomes);
    }

    /// <summary>
    /// Status 0 marks a transport failure in these rows and shares its message with the 503. A 200
    /// needs both success and an orders list, so a bare array fails too.
    /// </summary>
    [Theory]
    [InlineData(0, "", "ПРОВЕРКА ПОКУПОК НЕДОСТУПНА")]
    [InlineData(503, "{\"success\":true,\"orders\":[]}", "ПРОВЕРКА ПОКУПОК НЕДОСТУПНА")]
    [InlineData(200, "{\"success\":false,\"orders\":[]}", "НЕ УДАЛОСЬ ПРОВЕРИТЬ ПОКУПКИ")]
    [InlineData(200, "{\"success\":true}", "НЕ УДАЛОСЬ ПРОВЕРИТЬ ПОКУПКИ")]
    [InlineData(200, "[]", "НЕ УДАЛОСЬ ПРОВЕРИТЬ ПОКУПКИ")]
    public void AnUnusableListKeepsTheCallerWaitingForALaterDelivery(int status, string body, string message)
    {
        using var h = new ServiceHarness();
        if (status == 0)
        {
            h.Web.Fail("GET", ServiceHarness.UncreditedUrl, TransferResult.ConnectionError, times: 1);
        }
        else
        {
            h.Web.Answer("GET", ServiceHarness.UncreditedUrl, status, body, times: 1);
        }

        // Served to the second request, the one the resumption triggers. No new callback is passed
        // for it, so the earlier one must have been kept after its failure report.
        h.Web.Answer("GET", ServiceHarness.UncreditedUrl, 200, "{\"success\":true,\"orders\":[" + PaidOrder("ord-5", Small, "d-5") + "]}", times: 1);
        h.Post(Claim, 200, "{}", times: null);
        h.Start();

        OvixBackendService.RefreshUncreditedPayments(Record);
        h.Host.Step(2);
        Assert.Equal(new[] { (false, message) }, outcomes);

        // The resumption's recovery delivers to the same caller.
        h.Host.Runtime.App.RaisePause(true);
        h.Host.Runtime.App.RaisePause(false);
        h.Host.StepSeconds(1f);
        Assert.Equal((true, "ПОКУПКА ПОЛУЧЕНА"), outcomes[^1]);
    }

    [Fact]
    public void AnEnrolledDeviceLeavesTheServiceHostsPaymentsAlone()
    {
        using var h = new ServiceHarness();
        h.Enrolled();
        h.Start();

        OvixBackendService.BeginPurchase(Small, Record);
        h.Host.StepSeconds(3f);
        h.Host.Runtime.App.RaiseFocus(true);
        h.Host.StepSeconds(1f);

        // The one report comes from the purchase. Neither the three seconds after it nor the
        // return of focus may ask for the payment list.
        Assert.Single(outcomes);
        Assert.Empty(h.Sent(Create));
        Assert.DoesNotContain(h.Web.Requests, r => r.Method == "GET");
    }

    [Fact]
    public void WithoutTheClientPurchasesAreUnavailable()
    {
        using var h = new ServiceHarness();

        // The client was not started, so both calls report at once, with no step in between.
        OvixBackendService.BeginPurchase(Small, Record);
        OvixBackendService.RefreshUncreditedPayments(Record);

        Assert.Equal(new[] { (false, "СЕРВЕР ПОКА НЕДОСТУПЕН"), (false, "СЕРВЕР ПОКА НЕДОСТУПЕН") }, outcomes);
    }

    /// <summary>
    /// Only the address is escaped; the order and product ids are joined in as they are and must
    /// hold no quotes or backslashes.
    /// </summary>
    private static string Order(string orderId, string url, string product, bool success = true) =>
        "{\"success\":" + (success ? "true" : "false") + ",\"order_id\":\"" + orderId + "\",\"status_token\":\"st\",\"payment_url\":" + JsonSerializer.Serialize(url)
        + ",\"product_id\":\"" + product + "\",\"amount_rub\":149}";

    private static string PaidOrder(string orderId, string product, string token) =>
        "{\"order_id\":\"" + orderId + "\",\"product_id\":\"" + product + "\",\"delivery_token\":\"" + token + "\",\"amount_rub\":99}";

    private void Record(bool credited, string message) => outcomes.Add((credited, message));
}
