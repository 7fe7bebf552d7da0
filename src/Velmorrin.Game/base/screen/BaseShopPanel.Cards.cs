using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

public sealed partial class BaseShopPanel
{
    public const string CardNamePrefix = "Store item ";
    public const string PurchaseButtonName = "Purchase unavailable";
    public const string EmptyCardName = "Empty category";

    private static readonly Color LockedIcon = new(0.35f, 0.39f, 0.4f, 0.75f);

    /// <summary>The products of the shown tab: the next weapon blueprint pair, or the category's rows in table order.</summary>
    public IReadOnlyList<StoreProductDefinition> ProductsOf(StoreCategory category) =>
        category == StoreCategory.Weapons
            ? MetaProgressionCatalog.GetCurrentWeaponBlueprintProducts()
            : MetaProgressionCatalog.StoreProducts.Where(p => p.Category == category).ToArray();

    private void RebuildProducts()
    {
        cards.Clear();
        BaseScreenKit.ClearChildren(content);
        if (!content.IsAlive())
        {
            return;
        }

        IReadOnlyList<StoreProductDefinition> products = ProductsOf(selectedCategory);
        if (products.Count == 0)
        {
            BuildEmptyCard();
        }

        for (int i = 0; i < products.Count; i++)
        {
            ProductCard card = BuildCard(i, products[i]);
            cards.Add(card);
            RefreshCard(card);
        }

        Ui.ForceLayout();
        scrollRect?.ScrollToTop();
    }

    private void BuildEmptyCard()
    {
        Image card = BaseScreenKit.Image(EmptyCardName, content!, GothicUITheme.Panel, Vector2.Zero, Vector2.One);
        GothicUITheme.ApplyPanel(card, Color.White);
        BaseScreenKit.CardHeight(card.Rect, 210f, 210f);
        BaseScreenKit.Icon("Icon", card.Rect, MetaItemIconLibrary.Get(StoreCategory.Weapons), new Vector2(0.08f, 0.2f), new Vector2(0.27f, 0.8f));
        Text message = BaseScreenKit.Fit(CreateText("Message", card.Rect, "ВСЕ ЭСКИЗЫ ОРУЖИЯ УЖЕ ОТКРЫТЫ", 20, GothicUITheme.Paper, Alignment.MiddleLeft, true,
            new Vector2(0.31f, 0.18f), new Vector2(0.93f, 0.82f)), 14, 20);
        message.Bold = true;
    }

    private ProductCard BuildCard(int index, StoreProductDefinition product)
    {
        Image card = BaseScreenKit.Image(CardNamePrefix + index.ToString(CultureInfo.InvariantCulture), content!, GothicUITheme.Panel, Vector2.Zero, Vector2.One);
        GothicUITheme.ApplyPanel(card, new Color(1f, 1f, 1f, 0.92f));
        BaseScreenKit.CardHeight(card.Rect, 230f, 244f);
        RectBox rect = card.Rect;
        BaseScreenKit.Image("Marker", rect, Accent, Vector2.Zero, new Vector2(0.012f, 1f));
        Image icon = BaseScreenKit.Icon("Product icon", rect, null, new Vector2(0.025f, 0.12f), new Vector2(0.205f, 0.88f));
        Text title = BaseScreenKit.Fit(CreateText("Product title", rect, string.Empty, 28, GothicUITheme.Paper, Alignment.MiddleLeft, true,
            new Vector2(0.225f, 0.62f), new Vector2(0.955f, 0.93f)), 20, 28);
        title.Bold = true;
        Text description = BaseScreenKit.Fit(CreateText("Product description", rect, string.Empty, 18, GothicUITheme.Muted, Alignment.UpperLeft, false,
            new Vector2(0.225f, 0.31f), new Vector2(0.955f, 0.62f)), 14, 18);
        Text availability = BaseScreenKit.Fit(CreateText("Availability", rect, string.Empty, 17, GothicUITheme.Muted, Alignment.MiddleLeft, true,
            new Vector2(0.225f, 0.06f), new Vector2(0.635f, 0.28f)), 13, 17);
        Button purchase = CreateButton(PurchaseButtonName, rect, string.Empty, true, 21, new Vector2(0.66f, 0.06f), new Vector2(0.955f, 0.28f), out Text label);
        purchase.Interactable = false;
        Image diamond = BaseScreenKit.Icon("Diamond price", purchase.Rect, ResourceIconLibrary.Get(ResourceIconType.Diamonds), new Vector2(0.1f, 0.2f), new Vector2(0.32f, 0.8f));
        var view = new ProductCard(product, card.Owner, icon, title, description, availability, purchase, label, diamond);
        purchase.OnClick.AddListener(() => view.Action?.Invoke());
        return view;
    }

    /// <summary>Fills a card from the product and the profile: what it costs, whether it is owned, and what its button does now.</summary>
    private void RefreshCard(ProductCard card)
    {
        StoreProductDefinition product = card.Product;
        bool hqOk = PlayerProgression.HeadquartersLevel >= product.RequiredHeadquartersLevel;
        bool linked = !string.IsNullOrEmpty(product.LinkedContentId);
        bool discovered = linked && PlayerProgression.IsContentDiscovered(product.LinkedContentId);
        bool entitled = !linked && !product.Consumable && PlayerProgression.HasStoreEntitlement(product.Id);
        bool owned = discovered || entitled;
        int stock = product.Consumable ? PlayerProgression.GetStoreInventory(product.Id) : 0;
        bool diamondProduct = product.DiamondPrice > 0;
        bool moneyProduct = !diamondProduct && product.PriceLabel.Contains('₽', StringComparison.Ordinal);
        bool pendingHere = moneyProduct && OvixBackendService.IsPendingProduct(product.Id);
        bool slotFree = !moneyProduct || pendingHere || !OvixBackendService.HasPendingPayment;
        bool requestRunning = OvixBackendService.IsPaymentRequestInProgress;

        BaseScreenKit.SetSprite(card.Icon, MetaItemIconLibrary.Get(product));
        card.Icon.Color = hqOk ? Color.White : LockedIcon;
        card.Title.Value = product.Title;
        card.Description.Value = product.Description;
        card.PurchaseIcon.Owner.SetActive(diamondProduct);
        card.PurchaseLabel.Rect.Stretch(new Vector2(diamondProduct ? 0.3f : 0.04f, 0.04f), new Vector2(0.96f, 0.96f));
        card.Action = null;

        (string availability, string label) =
            !hqOk ? ("НУЖЕН ШТАБ " + product.RequiredHeadquartersLevel.ToString(CultureInfo.InvariantCulture), "ЗАКРЫТО")
            : discovered ? ("ЭСКИЗ УЖЕ ПОЛУЧЕН", "ПОЛУЧЕНО")
            : entitled ? ("УЖЕ ОТКРЫТО", "ПОЛУЧЕНО")
            : (OfferText(product, stock), product.PriceLabel);
        if (pendingHere)
        {
            availability = "ОПЛАТА ОТКРЫТА В БРАУЗЕРЕ";
            label = requestRunning ? "ПОЛУЧАЕМ..." : "ПОЛУЧИТЬ";
        }
        else if (!slotFree && !owned)
        {
            availability = "СНАЧАЛА ЗАВЕРШИТЕ ТЕКУЩУЮ ОПЛАТУ";
        }
        else if (product.Id == paymentNoticeProductId && paymentNotice.Length > 0)
        {
            availability = paymentNotice;
        }

        card.Availability.Value = availability;
        card.PurchaseLabel.Value = label;
        string id = product.Id;
        if (diamondProduct)
        {
            card.Purchase.Interactable = hqOk && !owned && PlayerProgression.CanPurchaseStoreProductWithDiamonds(id);
            card.Action = () => PurchaseWithDiamonds(id);
        }
        else if (moneyProduct)
        {
            card.Purchase.Interactable = hqOk && !owned && slotFree && !requestRunning;
            card.Action = pendingHere ? () => RefreshMoneyPurchase(id) : () => PurchaseWithMoney(id);
        }
        else
        {
            card.Purchase.Interactable = false;
        }
    }

    private static string OfferText(StoreProductDefinition product, int stock)
    {
        if (stock >= 1)
        {
            return "В ЗАПАСЕ: " + stock.ToString(CultureInfo.InvariantCulture);
        }

        if (product.Category == StoreCategory.Weapons)
        {
            return string.IsNullOrEmpty(product.LinkedContentId) ? "УСИЛЕННЫЙ ВАРИАНТ" : "СЛЕДУЮЩИЙ ЭСКИЗ";
        }

        return "ДОСТУПНО";
    }
}
