/*
 * Fills the store's scrolling list with one card per product of the selected category and decides
 * what each card says and does. Refresh calls RebuildProducts, which discards the old cards, then
 * pairs BuildCard, which creates the controls with blank texts and a disabled button, with
 * RefreshCard, which fills them from the product, PlayerProgression and the payment state in
 * OvixBackendService. A click runs the card's current Action, which leads to the purchase or claim
 * methods; their answers call Refresh again and so replace the cards.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseShopPanel
{
    public const string CardNamePrefix = "Store item ";
    public const string PurchaseButtonName = "Purchase unavailable";
    public const string EmptyCardName = "Empty category";

    /// <summary>
    /// Multiplied into the icon of a product whose headquarters requirement isn't met; the picture
    /// stays recognisable but dimmed.
    /// </summary>
    private static readonly Color LockedIcon = new(0.35f, 0.39f, 0.4f, 0.75f);

    /// <summary>The products of the shown tab: the next weapon blueprint pair, or the category's rows in table order.</summary>
    public IReadOnlyList<StoreProductDefinition> ProductsOf(StoreCategory category) =>
        category == StoreCategory.Weapons
            ? MetaProgressionCatalog.GetCurrentWeaponBlueprintProducts()
            : MetaProgressionCatalog.StoreProducts.Where(p => p.Category == category).ToArray();

    /// <summary>
    /// Needs Build to have set content. The card list is emptied before the liveness check, so
    /// Cards holds no stale views even when the scene objects are gone.
    /// </summary>
    private void RebuildProducts()
    {
        cards.Clear();
        InterfaceKit.ClearChildren(content);
        if (!content.IsAlive())
        {
            return;
        }

        // Asked for again on each rebuild, because the weapon pair comes from a catalog method
        // rather than from a fixed table.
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

        // The layout runs before the scroll so that the top position is taken from the new cards'
        // heights, not from those of the list just removed.
        Ui.ForceLayout();
        scrollRect?.ScrollToTop();
    }

    /// <summary>
    /// Relies on the caller's check that content is alive. The card isn't added to cards, as it has
    /// no product to refresh.
    /// </summary>
    private void BuildEmptyCard()
    {
        Image card = InterfaceKit.Image(content!, EmptyCardName, GothicUITheme.Panel, Anchors.Full);
        GothicUITheme.ApplyPanel(card, Color.White);
        InterfaceKit.FixedHeight(card, 210f, 210f);
        InterfaceKit.Icon(card.Rect, "Icon", MetaItemIconLibrary.Get(StoreCategory.Weapons), new Anchors(0.08f, 0.2f, 0.27f, 0.8f));
        InterfaceKit.Text(card.Rect, "Message", "ВСЕ ЭСКИЗЫ ОРУЖИЯ УЖЕ ОТКРЫТЫ", Looks.ClippedDisplay with { Bold = true }, at: new Anchors(0.31f, 0.18f, 0.93f, 0.82f),
            size: 20, color: GothicUITheme.Paper, fit: new TextFit(14));
    }

    /// <summary>
    /// The index goes into the object's name, so the first card is "Store item 0". Content must be
    /// alive, and RefreshCard has to follow, since the texts, product picture and action are still
    /// blank here.
    /// </summary>
    private ProductCard BuildCard(int index, StoreProductDefinition product)
    {
        Image card = InterfaceKit.Image(content!, CardNamePrefix + index.ToString(CultureInfo.InvariantCulture), GothicUITheme.Panel, Anchors.Full);
        GothicUITheme.ApplyPanel(card, new Color(1f, 1f, 1f, 0.92f));
        InterfaceKit.FixedHeight(card, 230f, 244f);
        RectBox rect = card.Rect;
        InterfaceKit.Image(rect, "Marker", Accent, new Anchors(0f, 0f, 0.012f, 1f));
        Image icon = InterfaceKit.Icon(rect, "Product icon", null, new Anchors(0.025f, 0.12f, 0.205f, 0.88f));
        Text title = InterfaceKit.Text(rect, "Product title", string.Empty, Looks.ClippedDisplay with { Bold = true }, at: new Anchors(0.225f, 0.62f, 0.955f, 0.93f),
            size: 28, color: GothicUITheme.Paper, fit: new TextFit(20));
        Text description = InterfaceKit.Text(rect, "Product description", string.Empty, Looks.ClippedBody, at: new Anchors(0.225f, 0.31f, 0.955f, 0.62f),
            size: 18, color: GothicUITheme.Muted, align: Alignment.UpperLeft, fit: new TextFit(14));
        Text availability = InterfaceKit.Text(rect, "Availability", string.Empty, Looks.ClippedDisplay, at: new Anchors(0.225f, 0.06f, 0.635f, 0.28f),
            size: 17, color: GothicUITheme.Muted, fit: new TextFit(13));
        Button purchase = InterfaceKit.Button(rect, PurchaseButtonName, Looks.Button, new Anchors(0.66f, 0.06f, 0.955f, 0.28f), label: string.Empty, labelSize: 21, primary: true);
        Text label = InterfaceKit.LabelOf(purchase)!;
        purchase.Interactable = false;
        Image diamond = InterfaceKit.Icon(purchase.Rect, "Diamond price", ResourceIconLibrary.Get(ResourceIconType.Diamonds), new Anchors(0.1f, 0.2f, 0.32f, 0.8f));
        var view = new ProductCard(product, card.Owner, icon, title, description, availability, purchase, label, diamond);
        // The handler looks up Action at click time instead of capturing one, so RefreshCard can
        // swap the action without subscribing again; a null Action makes the click do nothing.
        purchase.OnClick.Subscribe(() => view.Action?.Invoke());
        return view;
    }

    /// <summary>Fills a card from the product and the profile: what it costs, whether it is owned, and what its button does now.</summary>
    private void RefreshCard(ProductCard card)
    {
        // Ownership has two exclusive sources: a product with linked content is owned once that
        // content is discovered, while an unlinked, non-consumable one is owned through its store
        // entitlement. A consumable without linked content is therefore never owned and can be
        // bought repeatedly.
        StoreProductDefinition product = card.Product;
        bool hqOk = PlayerProgression.HeadquartersLevel >= product.RequiredHeadquartersLevel;
        bool linked = !string.IsNullOrEmpty(product.LinkedContentId);
        bool discovered = linked && PlayerProgression.IsContentDiscovered(product.LinkedContentId);
        bool entitled = !linked && !product.Consumable && PlayerProgression.HasStoreEntitlement(product.Id);
        bool owned = discovered || entitled;
        int stock = product.Consumable ? PlayerProgression.GetStoreInventory(product.Id) : 0;
        // A diamond price takes precedence; the rouble sign in the price label marks a money
        // product only when there is none. A product with neither gets no action and a disabled
        // button.
        bool diamondProduct = product.DiamondPrice > 0;
        bool moneyProduct = !diamondProduct && product.PriceLabel.Contains('₽', StringComparison.Ordinal);
        bool pendingHere = moneyProduct && OvixBackendService.IsPendingProduct(product.Id);
        // One unfinished payment holds up the other money products. If A is pending, A's card
        // still has its slot free so it can be claimed, while B's is blocked; diamond products are
        // unaffected.
        bool slotFree = !moneyProduct || pendingHere || !OvixBackendService.HasPendingPayment;
        bool requestRunning = OvixBackendService.IsPaymentRequestInProgress;

        InterfaceKit.SetSprite(card.Icon, MetaItemIconLibrary.Get(product));
        card.Icon.Color = hqOk ? Color.White : LockedIcon;
        card.Title.Value = product.Title;
        card.Description.Value = product.Description;
        card.PurchaseIcon.Owner.SetActive(diamondProduct);
        // With the diamond icon shown, the label starts at 0.3 of the button's width instead of
        // 0.04, leaving room for the icon on the left.
        card.PurchaseLabel.Rect.Stretch(new Vector2(diamondProduct ? 0.3f : 0.04f, 0.04f), new Vector2(0.96f, 0.96f));
        // Cleared first, because the last branch below assigns no action.
        card.Action = null;

        (string availability, string label) =
            !hqOk ? ("НУЖЕН ШТАБ " + product.RequiredHeadquartersLevel.ToString(CultureInfo.InvariantCulture), "ЗАКРЫТО")
            : discovered ? ("ЭСКИЗ УЖЕ ПОЛУЧЕН", "ПОЛУЧЕНО")
            : entitled ? ("УЖЕ ОТКРЫТО", "ПОЛУЧЕНО")
            : (OfferText(product, stock), product.PriceLabel);
        // Payment state overrides the texts chosen above, in order: this product's own pending
        // payment, then another product's, then the latest notice. A notice is thus hidden while
        // either kind of pending payment applies to the card.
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
        // The closures below keep just the id, which is all the purchase methods take.
        string id = product.Id;
        if (diamondProduct)
        {
            // The progression's own check is asked last, after the headquarters and ownership
            // tests have passed.
            card.Purchase.Interactable = hqOk && !owned && PlayerProgression.CanPurchaseStoreProductWithDiamonds(id);
            card.Action = () => PurchaseWithDiamonds(id);
        }
        else if (moneyProduct)
        {
            // A running payment request disables every money card, the pending one included, so a
            // second order or claim can't be started from here meanwhile.
            card.Purchase.Interactable = hqOk && !owned && slotFree && !requestRunning;
            // The same button orders the product at first and, once its payment is pending, claims
            // it.
            card.Action = pendingHere ? () => RefreshMoneyPurchase(id) : () => PurchaseWithMoney(id);
        }
        else
        {
            card.Purchase.Interactable = false;
        }
    }

    /// <summary>
    /// Describes a product that is neither locked nor owned. Stock wins over category: a consumable
    /// with 3 in store gives "В ЗАПАСЕ: 3", and non-consumables arrive with stock 0. A weapon
    /// product without linked content is presented as a reinforced variant, one with it as the next
    /// blueprint.
    /// </summary>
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
