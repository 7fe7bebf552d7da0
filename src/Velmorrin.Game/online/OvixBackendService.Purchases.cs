/*
 * Sells real-money products and delivers the paid ones. BeginPurchase runs CreateOrderRoutine,
 * which records one pending order in Preferences and opens its payment page;
 * RecoverUncreditedPurchasesRoutine later lists paid orders, grants them to the profile, claims
 * them and clears the pending order when it is among them. Both routines share the paymentCallback
 * field, and their two in-progress flags stop the public methods from starting one while the other
 * runs. When Routed is true, purchases and refreshes go to AuthoritativeEconomy and this local
 * path is not entered.
 */
using System.Collections;
using System.Globalization;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Progression;
using EngineApp = Velmorrin.Engine.Application.App;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    public const string PaymentsCreatePath = "/api/v1/payments/create";
    public const string UncreditedPath = "/api/v1/payments/uncredited";
    public const string ClaimPath = "/api/v1/payments/claim";
    public const string PendingOrderKey = "ovix.backend.pending.order";
    public const string PendingProductKey = "ovix.backend.pending.product";
    public const string PendingCreatedAtKey = "ovix.backend.pending.created-at";
    public const string PendingStatusTokenKey = "ovix.backend.pending.status-token";

    public const string CreatingOrderMessage = "СОЗДАЁМ ЗАКАЗ...";
    public const string PaymentOpenedMessage = "ОПЛАТА ОТКРЫТА — ВЕРНИТЕСЬ В ИГРУ ПОСЛЕ ОПЛАТЫ";
    public const string FinishPreviousPaymentMessage = "СНАЧАЛА ЗАВЕРШИТЕ ПРЕДЫДУЩУЮ ОПЛАТУ";
    public const string BadOrderMessage = "СЕРВЕР ВЕРНУЛ НЕКОРРЕКТНЫЙ ЗАКАЗ";
    public const string OrderFailedMessage = "НЕ УДАЛОСЬ СОЗДАТЬ ЗАКАЗ";
    public const string OrderExpiredMessage = "ОПЛАТА НЕ ПОДТВЕРЖДЕНА — МОЖНО ОФОРМИТЬ ЗАНОВО";
    public const string RecoveryUnreachableMessage = "ПРОВЕРКА ПОКУПОК НЕДОСТУПНА";
    public const string RecoveryUnusableMessage = "НЕ УДАЛОСЬ ПРОВЕРИТЬ ПОКУПКИ";
    public const string OnePurchaseMessage = "ПОКУПКА ПОЛУЧЕНА";
    public const string PurchasesMessage = "ПОКУПКИ ПОЛУЧЕНЫ";
    public const string PurchasesCheckedMessage = "ПОДТВЕРЖДЁННЫЕ ПОКУПКИ ПРОВЕРЕНЫ";

    public static bool HasPendingPayment => Preferences.GetString(PendingOrderKey).Length > 0;

    public static string PendingProductId => Preferences.GetString(PendingProductKey);

    /// <summary>
    /// A null id compares as empty text. The order is checked first, so a product key without an
    /// order never counts as pending.
    /// </summary>
    public static bool IsPendingProduct(string? productId) =>
        HasPendingPayment && string.Equals(PendingProductId, productId ?? string.Empty, StringComparison.Ordinal);

    /// <summary>Orders a real-money product and opens its payment page; the callback gets (credited, message).</summary>
    public static void BeginPurchase(string? productId, Action<bool, string>? callback)
    {
        if (Routed)
        {
            AuthoritativeEconomy.OpenCheckout(productId, callback);
            return;
        }

        if (Instance is not { } client)
        {
            callback?.Invoke(false, NoServiceMessage);
            return;
        }

        // An order and a recovery exclude each other, so a delivery never races a new order.
        if (string.IsNullOrEmpty(productId) || client.paymentRequestInProgress || client.recoveryRequestInProgress)
        {
            // An empty product id gets the same answer as a busy client, and the waiter already in
            // paymentCallback is left alone.
            callback?.Invoke(false, WaitMessage);
            return;
        }

        // Replaces any earlier waiter and outlives this call, even when an order is already
        // pending, so a later recovery or expiry can report to it.
        client.paymentCallback = callback;
        if (HasPendingPayment)
        {
            // False here means "not credited yet". With an order pending for product A, asking for
            // A again repeats the payment-opened message, while asking for B says to finish the
            // previous payment.
            client.paymentCallback?.Invoke(false, IsPendingProduct(productId) ? PaymentOpenedMessage : FinishPreviousPaymentMessage);
            return;
        }

        client.StartRoutine(client.CreateOrderRoutine(productId));
    }

    /// <summary>Looks for paid orders not yet credited; the callback (when given) waits for a delivery.</summary>
    public static void RefreshUncreditedPayments(Action<bool, string>? callback)
    {
        if (Routed)
        {
            Instance?.StartRoutine(SynchronizeForPurchases(callback));
            return;
        }

        if (Instance is not { } client)
        {
            callback?.Invoke(false, NoServiceMessage);
            return;
        }

        if (callback is not null)
        {
            // A null callback keeps the earlier waiter, so a refresh without one does not silence
            // a purchase still waiting for delivery.
            client.paymentCallback = callback;
        }

        // If a request is running, nothing new starts. The running routine reads paymentCallback
        // at the moment it reports, so it reaches the callback just stored.
        if (!client.paymentRequestInProgress && !client.recoveryRequestInProgress)
        {
            client.StartRoutine(client.RecoverUncreditedPurchasesRoutine());
        }
    }

    private static IEnumerator SynchronizeForPurchases(Action<bool, string>? callback)
    {
        // Stays false unless the synchronisation reports success, so a missing answer also ends as
        // a failure. A true result says the check succeeded, not that a purchase arrived.
        bool synchronized = false;
        yield return AuthoritativeEconomy.Synchronize(ok => synchronized = ok);
        if (synchronized)
        {
            callback?.Invoke(true, PurchasesCheckedMessage);
        }
        else
        {
            callback?.Invoke(false, AuthoritativeEconomy.LastError);
        }
    }

    private static void ClearPendingOrder()
    {
        // The four keys describe one order and go together; afterwards HasPendingPayment is false
        // and a new order may start.
        Preferences.DeleteKey(PendingOrderKey);
        Preferences.DeleteKey(PendingProductKey);
        Preferences.DeleteKey(PendingCreatedAtKey);
        Preferences.DeleteKey(PendingStatusTokenKey);
        Preferences.Save();
    }

    private void ExpirePendingOrder()
    {
        if (!HasPendingPayment)
        {
            return;
        }

        long now = WallClock.UnixSeconds;
        bool readable = long.TryParse(Preferences.GetString(PendingCreatedAtKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out long createdAt);
        // An order is kept only if its time is readable, not in the future, and younger than the
        // lifetime. With now at 1000, a createdAt of 1200 (the clock was set back) expires at
        // once, as does an age equal to the lifetime.
        if (readable && createdAt <= now && now - createdAt < (long)PendingCheckoutLifetimeSeconds)
        {
            return;
        }

        ClearPendingOrder();
        Action<bool, string>? waiting = paymentCallback;
        // Emptied before the call, so a callback that starts a new purchase does not have its own
        // waiter erased.
        paymentCallback = null;
        waiting?.Invoke(false, OrderExpiredMessage);
    }

    private IEnumerator CreateOrderRoutine(string productId)
    {
        paymentRequestInProgress = true;
        WebRequest request;
        // The callback or the request's construction may throw; without the reset, later purchases
        // would keep being told to wait. C# forbids yield return in a try with a catch, so the
        // wait comes after the block.
        try
        {
            paymentCallback?.Invoke(false, CreatingOrderMessage);
            request = Post(PaymentsCreatePath, new CreatePaymentRequest
            {
                InstallId = installId,
                ProductId = productId,
                AppVersion = EngineApp.Services.Version,
                Platform = PlatformName(),
                HeadquartersLevel = PlayerProgression.HeadquartersLevel,
                WeaponTier = PlayerProgression.StartingWeaponTier,
            });
        }
        catch
        {
            paymentRequestInProgress = false;
            throw;
        }

        yield return request;
        paymentRequestInProgress = false;
        if (!request.Succeeded)
        {
            paymentCallback?.Invoke(false, TryReadMessage(request, OrderFailedMessage));
            yield break;
        }

        CreatePaymentResponse? reply = ReadReply<CreatePaymentResponse>(request);
        // Checked before anything is stored, so an unusable reply leaves no pending order to block
        // the next attempt.
        if (reply is not { Success: true } || reply.OrderId.Length == 0 || !OnlineSettings.Current.IsBackendPage(reply.PaymentUrl))
        {
            Log.Warning("The order reply was unusable (no order, or a payment page off our hosts); nothing is opened.");
            paymentCallback?.Invoke(false, BadOrderMessage);
            yield break;
        }

        // Without a product the pending order would block every card and match none of them.
        string orderedProduct = reply.ProductId.Length > 0 ? reply.ProductId : productId;
        Preferences.SetString(PendingOrderKey, reply.OrderId);
        Preferences.DeleteKey(PendingStatusTokenKey);
        Preferences.SetString(PendingProductKey, orderedProduct);
        // Written in invariant culture because ExpirePendingOrder parses it that way; an
        // unreadable time would expire the order.
        Preferences.SetString(PendingCreatedAtKey, WallClock.UnixSeconds.ToString(CultureInfo.InvariantCulture));
        // Saved before the browser opens, so the order is still known if the game is closed during
        // payment.
        Preferences.Save();
        paymentCallback?.Invoke(false, PaymentOpenedMessage);
        SendPurchaseEvent("purchase_opened", orderedProduct, reply.AmountRub);
        EngineApp.OpenUrl(reply.PaymentUrl);
    }

    /// <summary>The server's message from a failed order, upper-cased; the fallback when there is none.</summary>
    private static string TryReadMessage(WebRequest request, string fallback) =>
        UpperMessage(ReadReply<CreatePaymentResponse>(request)?.Message, fallback);

    private void SendPurchaseEvent(string name, string productId, int amountRub)
    {
        EventRequest purchase = NewEvent(name);
        purchase.ProductId = productId;
        purchase.Value = Math.Max(0, amountRub);
        SendEvent(purchase);
    }

    // Once the economy owns the profile, a local grant would be erased by its next snapshot while
    // the claim marks the order delivered: the purchase would be lost, so the timer leaves it be.
    private void StartScheduledRecovery()
    {
        // Offline no order can have been paid, and the placeholder host would only time out.
        if (!Routed && !OnlineSettings.Current.IsOffline)
        {
            // Passes no callback: the routine reports to whatever waiter is stored at the time.
            StartRoutine(RecoverUncreditedPurchasesRoutine());
        }
    }

    private IEnumerator RecoverUncreditedPurchasesRoutine()
    {
        recoveryRequestInProgress = true;
        int delivered = 0;
        // The finally lowers the flag even when a step throws. Having no catch, this block may
        // contain yield return.
        try
        {
            WebRequest list = WebRequest.Get(OnlineSettings.Current.ServiceUrl(UncreditedPath + "?install_id=" + Uri.EscapeDataString(installId)))
                .WithTimeout(RequestTimeoutSeconds)
                .SetHeader("X-Ovix-Protocol", "1")
                .Send();
            yield return list;
            if (!list.Succeeded)
            {
                // Lowered before the callback, as the finally runs only after it and a callback
                // starting a purchase would be told to wait. The waiter stays stored for a later
                // pass.
                recoveryRequestInProgress = false;
                paymentCallback?.Invoke(false, RecoveryUnreachableMessage);
                yield break;
            }

            UncreditedPaymentsResponse? reply = ReadReply<UncreditedPaymentsResponse>(list);
            if (reply is not { Success: true, Orders: not null })
            {
                recoveryRequestInProgress = false;
                paymentCallback?.Invoke(false, RecoveryUnusableMessage);
                yield break;
            }

            string pendingOrder = Preferences.GetString(PendingOrderKey);
            foreach (RecoveredPayment? order in reply.Orders)
            {
                // One incomplete entry is skipped without stopping the others.
                if (order is null || order.OrderId.Length == 0 || order.ProductId.Length == 0 || order.DeliveryToken.Length == 0)
                {
                    continue;
                }

                // The receipt makes a repeated listing harmless: granted once, claimed again.
                if (!PlayerProgression.HasVerifiedStoreReceipt(order.OrderId) && !PlayerProgression.GrantVerifiedStoreProduct(order.ProductId, order.OrderId))
                {
                    Log.Warning($"A paid order for '{order.ProductId}' could not be granted; it stays on the server's list.");
                    continue;
                }

                SendPurchaseEvent("purchase_completed", order.ProductId, order.AmountRub);
                // Claimed only after the grant, so a stop in between leaves the order unclaimed
                // instead of claimed but never granted. The claim's reply is not examined.
                yield return Post(ClaimPath, new ClaimPaymentRequest { OrderId = order.OrderId, DeliveryToken = order.DeliveryToken, InstallId = installId });
                // Counts orders granted earlier and claimed again too. Of three entries, one
                // without a token, one that cannot be granted and one granted, the count is 1 and
                // the singular message is shown.
                delivered++;
                // Delivering some other order leaves the pending one in place, and it still blocks
                // new purchases.
                if (string.Equals(order.OrderId, pendingOrder, StringComparison.Ordinal))
                {
                    ClearPendingOrder();
                }
            }
        }
        finally
        {
            recoveryRequestInProgress = false;
        }

        // With nothing delivered the waiter hears nothing and stays stored; after a delivery it is
        // told once and released.
        if (delivered > 0)
        {
            ScheduleAccountProgressSync(0.1f);
            Action<bool, string>? waiting = paymentCallback;
            paymentCallback = null;
            waiting?.Invoke(true, delivered == 1 ? OnePurchaseMessage : PurchasesMessage);
        }
    }
}
