using System.Collections;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

public sealed partial class BaseShopPanel
{
    public const string CreatingOrderNotice = "СОЗДАЁМ ЗАКАЗ...";
    public const string ClaimingNotice = "ПОЛУЧАЕМ ПОДТВЕРЖДЁННЫЕ ПОКУПКИ...";
    public const string ClaimCheckedNotice = "ПОДТВЕРЖДЁННЫЕ ПОКУПКИ ПРОВЕРЕНЫ";

    /// <summary>A diamond purchase: on the server when it serves this device, else on the profile at once.</summary>
    private void PurchaseWithDiamonds(string productId)
    {
        if (AuthoritativeEconomy.Buy(productId, _ => AfterServerChange()))
        {
            Refresh();
            return;
        }

        if (PlayerProgression.TryPurchaseStoreProductWithDiamonds(productId))
        {
            owner.OrNull()?.RefreshBaseInterface();
        }
        else
        {
            Refresh();
        }
    }

    /// <summary>Orders a money product; the payment page opens in the browser once the order exists.</summary>
    private void PurchaseWithMoney(string productId)
    {
        paymentNoticeProductId = productId;
        paymentNotice = CreatingOrderNotice;
        if (AuthoritativeEconomy.IsActive)
        {
            AuthoritativeEconomy.OpenCheckout(productId, (_, message) => HandleMoneyPurchaseUpdate(productId, message));
        }
        else
        {
            OvixBackendService.BeginPurchase(productId, (_, message) => HandleMoneyPurchaseUpdate(productId, message));
        }

        Refresh();
    }

    /// <summary>Asks for payments that were credited since the page was opened.</summary>
    private void RefreshMoneyPurchase(string productId)
    {
        paymentNoticeProductId = productId;
        paymentNotice = ClaimingNotice;
        if (AuthoritativeEconomy.IsActive)
        {
            // The claim routine ends with the scene, as the scene's controller does.
            owner.OrNull()?.StartRoutine(RefreshAuthoritativeMoneyPurchase(productId));
        }
        else
        {
            OvixBackendService.RefreshUncreditedPayments((_, message) => HandleMoneyPurchaseUpdate(productId, message));
        }

        Refresh();
    }

    private IEnumerator RefreshAuthoritativeMoneyPurchase(string productId)
    {
        bool completed = false;
        yield return AuthoritativeEconomy.Synchronize(result => completed = result);
        HandleMoneyPurchaseUpdate(productId, completed ? ClaimCheckedNotice : AuthoritativeEconomy.LastError);
    }

    /// <summary>
    /// A payment message for the product's card. The service client keeps its callback until an
    /// order is answered, which may be after the base was left: then there is nothing to show.
    /// </summary>
    private void HandleMoneyPurchaseUpdate(string productId, string? message)
    {
        if (!root.IsAlive())
        {
            return;
        }

        paymentNoticeProductId = productId;
        paymentNotice = message ?? string.Empty;
        AfterServerChange();
    }

    /// <summary>The screen and, while it shows, the store follow the profile as it now is; after the scene has gone, nothing.</summary>
    private void AfterServerChange()
    {
        owner.OrNull()?.RefreshBaseInterface();
        if (IsVisible)
        {
            Refresh();
        }
    }
}
