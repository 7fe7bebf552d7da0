/*
 * Tests buying through an external payment page. A checkout saves its order request, posts it and
 * opens the returned page, but credits nothing; the purchase arrives later, when a synchronisation
 * lists the paid orders and claims them one by one. The tests follow the two store keys that carry
 * a checkout between these steps, and check which pages, owners and failures the client accepts.
 */
using System.Text.Json;
using Velmorrin.Game.Progression;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

public sealed class EconomyPaymentTests : IDisposable
{
    private const string Product = "diamonds.pack";
    /// <summary>
    /// Both keys end in the owner id, so a stored checkout belongs to one owner; the tests use the
    /// owner that the harness enrols.
    /// </summary>
    private const string RequestKey = Economy.CheckoutRequestKeyPrefix + EconomyHarness.Owner;
    private const string OrderKey = Economy.CheckoutOrderKeyPrefix + EconomyHarness.Owner;

    private readonly EconomyHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The address goes through the JSON serializer so that any URL, even an empty one, gives a
    /// valid body.
    /// </summary>
    private static string Order(string url, string owner = EconomyHarness.Owner) =>
        "{\"success\":true,\"owner_id\":\"" + owner + "\",\"order_id\":\"order-5\",\"product_id\":\"" + Product + "\",\"payment_url\":" + JsonSerializer.Serialize(url) + "}";

    /// <summary>
    /// Gives null if the callback has not run within the harness's default six frames; callers that
    /// read Value then fail at that point.
    /// </summary>
    private (bool Credited, string Message)? Checkout(string product = Product)
    {
        (bool, string)? result = null;
        Economy.OpenCheckout(product, (credited, message) => result = (credited, message));
        h.Step();
        return result;
    }

    /// <summary>
    /// The address must be absolute, use https and name a backend host exactly. The fifth case
    /// starts with a real host name but continues into another domain, so a prefix comparison would
    /// wrongly let it through.
    /// </summary>
    [Theory]
    [InlineData("https://api.velmorrin.example/pay/order-5", true)]
    [InlineData("https://services.velmorrin.example/pay?order=5", true)]
    [InlineData("http://api.velmorrin.example/pay/order-5", false)]
    [InlineData("https://pay.elsewhere.example/order-5", false)]
    [InlineData("https://api.velmorrin.example.elsewhere.example/pay", false)]
    [InlineData("/pay/order-5", false)]
    [InlineData("", false)]
    public void OnlyAnHttpsPageOnABackendHostIsOpened(string url, bool opened)
    {
        h.StartEnrolled();
        h.Answer(Economy.PaymentsCreatePath, 200, Order(url));

        (bool credited, string message) = Checkout()!.Value;

        // Opening the page is not a payment, so credited is false even when all goes well; the
        // message tells the two outcomes apart.
        Assert.False(credited);
        Assert.Equal(opened ? "ОПЛАТА ОТКРЫТА — ВЕРНИТЕСЬ В ИГРУ ПОСЛЕ ОПЛАТЫ" : "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ", message);
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), h.Opened);
        // The order id is remembered only once its page has been opened. A rejected address leaves
        // no order key behind.
        Assert.Equal(opened ? "order-5" : string.Empty, h.Host.Store.GetString(OrderKey));
        Assert.False(Economy.IsBusy);
    }

    /// <summary>
    /// The address itself would pass, so the only reason to refuse is that the order names owner-2
    /// while the record belongs to owner-1.
    /// </summary>
    [Fact]
    public void AnOrderOfAnotherOwnerIsNotOpened()
    {
        h.StartEnrolled();
        h.Answer(Economy.PaymentsCreatePath, 200, Order("https://api.velmorrin.example/pay", owner: "owner-2"));
        Assert.False(Checkout()!.Value.Credited);
        Assert.Empty(h.Opened);
    }

    [Fact]
    public void ARepeatedCheckoutReusesItsRequestAndAnotherProductWaits()
    {
        h.StartEnrolled();
        // Two replies are scripted because the repeated checkout goes to the server again; only
        // the request body is reused.
        h.Answer(Economy.PaymentsCreatePath, 200, Order("https://api.velmorrin.example/pay"), times: 2);

        Checkout();
        // The stored text is the exact request body, compared below with what both checkouts sent.
        // Its request_id therefore stays the same across the repeat.
        string stored = h.Host.Store.GetString(RequestKey);
        using (JsonDocument body = JsonDocument.Parse(stored))
        {
            Assert.Equal(new[] { "request_id", "product_id", "install_id", "app_version" }, body.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal(Product, body.RootElement.GetProperty("product_id").GetString());
            Assert.Equal(h.Host.Runtime.App.Version, body.RootElement.GetProperty("app_version").GetString());
        }

        Checkout();
        Assert.Equal(2, h.Sent(Economy.PaymentsCreatePath).Count);
        Assert.All(h.Sent(Economy.PaymentsCreatePath), r => Assert.Equal(stored, r.BodyText));

        // Another product is turned away locally while the first request is stored: the number of
        // sent requests stays at two.
        Assert.Equal("ПОВТОРИТЕ ОТКРЫТИЕ ПРЕДЫДУЩЕГО ЗАКАЗА", Checkout("gold.crate")!.Value.Message);
        Assert.Equal(2, h.Sent(Economy.PaymentsCreatePath).Count);
    }

    /// <summary>
    /// Statuses 400 and 409 are final answers, so the stored request is dropped. After a 500 or a
    /// timeout the server may still have made the order, so the request is kept and a retry can
    /// send the same one.
    /// </summary>
    [Theory]
    [InlineData(409, false)]
    [InlineData(400, false)]
    [InlineData(500, true)]
    [InlineData(0, true)]
    public void OnlyARefusalForGoodForgetsTheStoredOrderRequest(int status, bool kept)
    {
        h.StartEnrolled();
        if (status == 0)
        {
            h.Web.Fail("POST", EconomyHarness.Url(Economy.PaymentsCreatePath), Engine.Web.TransferResult.Timeout, 1);
        }
        else
        {
            h.Answer(Economy.PaymentsCreatePath, status, EconomyHarness.Refused("checkout_pending"));
        }

        (bool credited, string message) = Checkout()!.Value;
        Assert.False(credited);
        // Even a 500 shows the message for its error code, since the body is read whatever the
        // status. Only the timeout has no body and falls back to the general message.
        Assert.Equal(status == 0 ? "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ" : "СНАЧАЛА ВЕРНИТЕСЬ К РАНЕЕ ОТКРЫТОЙ ОПЛАТЕ", message);
        Assert.Equal(kept, h.Host.Store.HasKey(RequestKey));
    }

    [Fact]
    public void ACheckoutNeedsAnActiveIdleClient()
    {
        // The first call comes before any client exists; the second finds one whose economy the
        // server has not enabled. Both get the same message and send nothing.
        Assert.Equal("СНАЧАЛА ДОЖДИТЕСЬ СИНХРОНИЗАЦИИ", Checkout()!.Value.Message);
        h.StartLocal();
        Assert.Equal("СНАЧАЛА ДОЖДИТЕСЬ СИНХРОНИЗАЦИИ", Checkout()!.Value.Message);
        Assert.Empty(h.Sent(Economy.PaymentsCreatePath));
    }

    [Fact]
    public void TheSynchronisationClaimsEveryPaidOrderAndForgetsTheOpenCheckout()
    {
        h.StartEnrolled(revision: 3, gold: 100);
        h.Answer(Economy.PaymentsCreatePath, 200, Order("https://api.velmorrin.example/pay"));
        Checkout();

        // The replies follow the order of the requests: state, list of uncredited orders, then one
        // claim for each order. The revision rises from 3 to 4 and then 5, as a lower one would be
        // refused.
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(3, 100));
        h.Answer(Economy.UncreditedPath, 200,
            "{\"success\":true,\"owner_id\":\"owner-1\",\"orders\":[{\"order_id\":\"order-4\",\"product_id\":\"a\"},{\"order_id\":\"order-5\",\"product_id\":\"b\"}]}");
        h.Answer(Economy.ClaimPath, 200, EconomyHarness.Accepted(4, 100));
        h.Answer(Economy.ClaimPath, 200, EconomyHarness.Accepted(5, 100));
        // Notices from the enrolment and checkout are cleared so that only those of the claims are
        // compared.
        h.Notices.Clear();

        Assert.True(h.Synchronize());
        Assert.Equal(new[] { "{\"order_id\":\"order-4\"}", "{\"order_id\":\"order-5\"}" }, h.Sent(Economy.ClaimPath).Select(r => r.BodyText));
        Assert.Equal(new[] { "ПОКУПКА ПОЛУЧЕНА", "ПОКУПКА ПОЛУЧЕНА" }, h.Notices);
        Assert.Equal(5, h.Record.Revision);
        // Claiming order-5, the order that the checkout opened, ends that checkout. With its
        // request gone, another product can be bought.
        Assert.False(h.Host.Store.HasKey(RequestKey));
        Assert.False(h.Host.Store.HasKey(OrderKey));
    }

    [Fact]
    public void ARefusedClaimStopsTheRecoveryAndFailsTheSynchronisation()
    {
        h.StartEnrolled(revision: 3, gold: 100);
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(3, 100));
        h.Answer(Economy.UncreditedPath, 200,
            "{\"success\":true,\"owner_id\":\"owner-1\",\"orders\":[{\"order_id\":\"order-4\"},{\"order_id\":\"order-5\"}]}");
        // Only order-4 is answered, with a refusal. Order-5 must then not be tried, hence the
        // single claim below.
        h.Answer(Economy.ClaimPath, 409, EconomyHarness.Refused("already_owned"));

        Assert.False(h.Synchronize());
        Assert.Single(h.Sent(Economy.ClaimPath));
        Assert.Equal("ЭТО УЛУЧШЕНИЕ УЖЕ КУПЛЕНО", Economy.LastError);
    }

    /// <summary>
    /// The list itself is a success and holds an order, but its owner differs from the enrolled
    /// one, so no claim may be sent and the gold stays at 100.
    /// </summary>
    [Fact]
    public void AnUncreditedListOfAnotherOwnerIsNotUsed()
    {
        h.StartEnrolled(revision: 3, gold: 100);
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(3, 100));
        h.Answer(Economy.UncreditedPath, 200, "{\"success\":true,\"owner_id\":\"owner-2\",\"orders\":[{\"order_id\":\"order-4\"}]}");

        Assert.False(h.Synchronize());
        Assert.Empty(h.Sent(Economy.ClaimPath));
        Assert.Equal(100, PlayerProgression.Gold);
    }
}
