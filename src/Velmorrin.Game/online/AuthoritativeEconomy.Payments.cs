/*
 * Starts real-money orders and later collects their credit. CheckoutRoutine stores its request,
 * and then the returned order id, in preferences under keys that end in the record's owner.
 * RecoverPayments runs during a synchronisation, claims the uncredited orders one at a time, and
 * removes those two entries once the matching order is claimed, which frees the owner to order
 * something else. Both routines compare Identity() before and after waiting, so a reply that
 * arrives after an account change is not used.
 */
using System.Collections;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Security;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    public const string PaymentsCreatePath = "/api/v2/payments/create";
    public const string UncreditedPath = "/api/v2/payments/uncredited";
    public const string ClaimPath = "/api/v2/payments/claim";
    /// <summary>
    /// Holds the full request JSON, not just its id, so a retry can send the identical text.
    /// </summary>
    public const string CheckoutRequestKeyPrefix = "ovix.economy.checkout-request.";
    public const string CheckoutOrderKeyPrefix = "ovix.economy.checkout-order.";
    public const string RepeatPreviousOrderMessage = "ПОВТОРИТЕ ОТКРЫТИЕ ПРЕДЫДУЩЕГО ЗАКАЗА";
    public const string PaymentOpenedMessage = "ОПЛАТА ОТКРЫТА — ВЕРНИТЕСЬ В ИГРУ ПОСЛЕ ОПЛАТЫ";
    public const string PurchaseReceivedMessage = "ПОКУПКА ПОЛУЧЕНА";

    /// <summary>
    /// Orders a real-money product and opens its payment page; the callback gets (credited, message)
    /// and is never told "credited": the credit comes with a later synchronisation's payment claims.
    /// </summary>
    public static void OpenCheckout(string? productId, Action<bool, string>? callback)
    {
        AuthoritativeEconomy? economy = Instance;
        // Refused at once, with nothing sent, while another routine holds the busy flag or an
        // operation still awaits its reply.
        if (economy is null || !IsActive || economy.busy || economy.record.HasPending)
        {
            callback?.Invoke(false, WaitForSyncMessage);
            return;
        }

        economy.StartRoutine(economy.CheckoutRoutine(productId ?? string.Empty, callback));
    }

    private IEnumerator CheckoutRoutine(string productId, Action<bool, string>? callback)
    {
        busy = true;
        try
        {
            string identity = Identity();
            // Captured before the wait, so the request and order entries written by this routine
            // share one owner.
            string owner = record.Owner;
            string requestKey = CheckoutRequestKeyPrefix + owner;
            string json;
            string storedText = Preferences.GetString(requestKey);
            if (JsonRecords.Read<Checkout>(storedText) is { } stored)
            {
                // One open order per owner: with a request for product "a" stored, asking for "b"
                // is refused until the first is claimed or turned down by the server.
                if (!string.Equals(stored.ProductId, productId, StringComparison.Ordinal))
                {
                    callback?.Invoke(false, RepeatPreviousOrderMessage);
                    yield break;
                }

                // The same request id, so the server answers with the same order.
                json = storedText;
            }
            else
            {
                json = JsonRecords.Write(new Checkout
                {
                    RequestId = UniqueId.New(),
                    ProductId = productId,
                    InstallId = InstallId.Get(),
                    AppVersion = Engine.Application.App.Services.Version,
                });
            }

            // Saved before sending, so if the reply is lost or the game closes, the next attempt
            // finds the same request id.
            Preferences.SetString(requestKey, json);
            Preferences.Save();
            WebRequest request = Request(PaymentsCreatePath, json).Send();
            yield return request;
            if (!string.Equals(identity, Identity(), StringComparison.Ordinal))
            {
                yield break;
            }

            Reply? reply = Read(request);
            // The order must belong to the current record's owner, and the address must pass the
            // backend check before it is opened.
            if (request.Succeeded && reply is { Success: true } && string.Equals(reply.OwnerId, record.Owner, StringComparison.Ordinal)
                && OnlineSettings.Current.IsBackendPage(reply.PaymentUrl))
            {
                // RecoverPayments compares this id with the claimed order to know when the stored
                // checkout is finished.
                Preferences.SetString(CheckoutOrderKeyPrefix + owner, reply.OrderId);
                Preferences.Save();
                callback?.Invoke(false, PaymentOpenedMessage);
                Engine.Application.App.OpenUrl(reply.PaymentUrl);
                yield break;
            }

            if (reply is { Success: true } && !OnlineSettings.Current.IsBackendPage(reply.PaymentUrl))
            {
                Log.Warning("A payment page outside the backend hosts was not opened.");
            }

            // Other failures, such as a dropped connection or a 500, keep the stored request, so a
            // retry repeats the same order.
            if (request.StatusCode is 400 or 409)
            {
                // Refused for good: the next attempt makes a new order.
                Preferences.DeleteKey(requestKey);
                Preferences.Save();
            }

            Fail(reply?.Error);
            callback?.Invoke(false, LastError);
        }
        finally
        {
            // Runs on the early exits too; a flag left set would make TryHandle refuse later
            // operations.
            busy = false;
        }
    }

    /// <summary>The last step of a synchronisation: claims every paid order the server has not credited yet.</summary>
    private IEnumerator RecoverPayments(Outcome result)
    {
        // Starts as failure, so the early exits below need not set it; only reaching the end
        // reports success.
        result.Value = false;
        string identity = Identity();
        WebRequest list = Request(UncreditedPath, "{}").Send();
        yield return list;
        Reply? reply = Read(list);
        if (!string.Equals(identity, Identity(), StringComparison.Ordinal) || !list.Succeeded || reply is not { Success: true }
            || !string.Equals(reply.OwnerId, record.Owner, StringComparison.Ordinal))
        {
            Fail(reply?.Error);
            yield break;
        }

        // A missing list counts as empty, and having nothing to claim is a success.
        foreach (Order? order in reply.Orders ?? new List<Order>())
        {
            if (order is null || order.OrderId.Length == 0)
            {
                Log.Warning("An uncredited order without an id was skipped.");
                continue;
            }

            WebRequest claim = Request(ClaimPath, JsonRecords.Write(new OrderArg { OrderId = order.OrderId })).Send();
            yield return claim;
            Reply? claimed = Read(claim);
            // The order of the tests matters: Apply changes state, so it runs only after the
            // identity and the request have been checked. If the second of three claims fails, the
            // first stays applied, the third is not attempted and the result stays false.
            if (!string.Equals(identity, Identity(), StringComparison.Ordinal) || !claim.Succeeded || !Apply(claimed))
            {
                // The rest wait for the next synchronisation; the server keeps listing them.
                Fail(claimed?.Error);
                yield break;
            }

            GameReports.Value.Notice?.Invoke(PurchaseReceivedMessage);
            string owner = record.Owner;
            // Only the order remembered by the last checkout clears the entries; claiming a
            // different one leaves the stored request in place for a retry.
            if (string.Equals(Preferences.GetString(CheckoutOrderKeyPrefix + owner), order.OrderId, StringComparison.Ordinal))
            {
                Preferences.DeleteKey(CheckoutOrderKeyPrefix + owner);
                Preferences.DeleteKey(CheckoutRequestKeyPrefix + owner);
                Preferences.Save();
            }
        }

        result.Value = true;
    }
}
