using Velmorrin.Engine.Objects;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseShopPanel
{
    public const string CreatingOrderNotice = "СОЗДАЁМ ЗАКАЗ...";
    public const string ClaimingNotice = "ПОЛУЧАЕМ ПОДТВЕРЖДЁННЫЕ ПОКУПКИ...";

    /// <summary>A diamond purchase through the game's economy; while its answer is still to come, the panel shows the pending state.</summary>
    private void PurchaseWithDiamonds(string productId)
    {
        bool answered = false;
        PlayerEconomy.Current.Buy(productId, _ =>
        {
            answered = true;
            AfterServerChange();
        });
        if (!answered)
        {
            Refresh();
        }
    }

    /// <summary>Orders a money product; the payment page opens in the browser once the order exists.</summary>
    private void PurchaseWithMoney(string productId)
    {
        paymentNoticeProductId = productId;
        paymentNotice = CreatingOrderNotice;
        PlayerEconomy.Current.OrderProduct(productId, (_, message) => HandleMoneyPurchaseUpdate(productId, message));
        Refresh();
    }

    /// <summary>Asks for payments that were credited since the page was opened.</summary>
    private void RefreshMoneyPurchase(string productId)
    {
        paymentNoticeProductId = productId;
        paymentNotice = ClaimingNotice;
        PlayerEconomy.Current.ClaimPayments((_, message) => HandleMoneyPurchaseUpdate(productId, message));
        Refresh();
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
