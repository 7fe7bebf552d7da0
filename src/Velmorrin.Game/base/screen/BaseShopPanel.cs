using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Base.Screen;

/// <summary>
/// The base camp's store: four category tabs and a scrolling list of product cards.
/// Consumables are bought for diamonds; blueprints, upgrades and diamond packs for money
/// through a payment page, after which the product's card offers to claim the credited
/// payments. Nothing is kept between refreshes: every card is rebuilt from the catalog and the
/// profile. A plain object owned by the base screen.
/// </summary>
public sealed partial class BaseShopPanel
{
    public const string RootName = "Store";
    public const string CloseButtonName = "Close store";

    public static readonly Color Accent = GothicUITheme.CrimsonBright;

    private readonly List<CategoryTab> tabs = new();
    private readonly List<ProductCard> cards = new();
    private BaseSceneController? owner;
    private Font bodyFont = Font.Default;
    private Font displayFont = Font.Default;
    private SceneObject? root;
    private RectBox? content;
    private ScrollView? scrollRect;
    private StoreCategory selectedCategory = StoreCategory.Weapons;
    private string paymentNoticeProductId = string.Empty;
    private string paymentNotice = string.Empty;

    public bool IsVisible => root.IsAlive() && root!.IsActiveSelf;

    public StoreCategory SelectedCategory => selectedCategory;

    /// <summary>The cards of the list as last built, in product order (empty for the empty-category card).</summary>
    public IReadOnlyList<ProductCard> Cards => cards;

    public ScrollView? List => scrollRect;

    public string PaymentNotice => paymentNotice;

    public void Show()
    {
        selectedCategory = StoreCategory.Weapons;
        InterfaceKit.SetShown(root, true);
        root?.Transform.SetAsLastSibling();
        Refresh();
    }

    public void Hide() => InterfaceKit.SetShown(root, false);

    public void Refresh()
    {
        if (!IsVisible)
        {
            return;
        }

        UpdateTabAppearance();
        RebuildProducts();
    }

    /// <summary>The shown tab again only scrolls back to the top; another one rebuilds the list.</summary>
    public void SelectCategory(StoreCategory category)
    {
        if (category == selectedCategory)
        {
            scrollRect?.ScrollToTop();
            return;
        }

        selectedCategory = category;
        Refresh();
    }
}
