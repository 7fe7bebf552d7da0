/*
 * Holds a product together with the controls of its card, so that RefreshCard can update them
 * without searching the scene; BuildCard creates it, and the references stay fixed while Action
 * changes.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseShopPanel
{
    /// <summary>One product's card; <see cref="Action"/> is what its button does now (none while it is unavailable).</summary>
    public sealed class ProductCard
    {
        public ProductCard(StoreProductDefinition product, SceneObject root, Image icon, Text title, Text description, Text availability,
            Button purchase, Text purchaseLabel, Image purchaseIcon)
        {
            Product = product;
            Root = root;
            Icon = icon;
            Title = title;
            Description = description;
            Availability = availability;
            Purchase = purchase;
            PurchaseLabel = purchaseLabel;
            PurchaseIcon = purchaseIcon;
        }

        public StoreProductDefinition Product { get; }

        public SceneObject Root { get; }

        public Image Icon { get; }

        public Text Title { get; }

        public Text Description { get; }

        public Text Availability { get; }

        public Button Purchase { get; }

        public Text PurchaseLabel { get; }

        public Image PurchaseIcon { get; }

        /// <summary>
        /// Read at the moment of the click. A value here doesn't mean the purchase is allowed:
        /// RefreshCard also sets it for owned or locked products and relies on
        /// Purchase.Interactable to hold the click back.
        /// </summary>
        public Action? Action { get; set; }
    }
}
