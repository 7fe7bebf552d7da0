/*
 * Builds the store's fixed frame once: a full-screen shade, the panel with its header and close
 * button, the row of category tabs and the empty scroll list. Build must run before Show, since it
 * sets the root, content and scroll view that the rest of the panel works on. Tab clicks go to
 * SelectCategory, and Refresh then calls UpdateTabAppearance to recolour the tabs before the cards
 * are rebuilt.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseShopPanel
{
    private static readonly Color Shade = new(0.008f, 0.012f, 0.014f, 0.78f);
    private static readonly Color HeaderColor = new(0.068f, 0.083f, 0.088f, 1f);
    private static readonly Color TabStrip = new(0.035f, 0.045f, 0.048f, 0.98f);
    private static readonly Color SelectedTabFace = new(0.13f, 0.31f, 0.3f, 1f);

    public void Build(RectBox parent, BaseSceneController? sceneController, Font body, Font display)
    {
        owner = sceneController;
        // The fonts must be stored before the first use of Looks, which creates its styles from
        // them once and keeps them.
        bodyFont = body;
        displayFont = display;

        // The shade takes every pointer, so nothing behind the store can be touched.
        Image shade = InterfaceKit.Image(parent, RootName, Shade, Anchors.Full, hit: true);
        root = shade.Owner;
        Image panel = InterfaceKit.Image(shade.Rect, "Store panel", GothicUITheme.Panel, new Anchors(0.045f, 0.105f, 0.955f, 0.935f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        Image header = InterfaceKit.Image(panel.Rect, "Header", HeaderColor, new Anchors(0f, 0.875f, 1f, 1f));
        InterfaceKit.Image(panel.Rect, "Header accent", Accent, new Anchors(0f, 0.871f, 1f, 0.876f));
        InterfaceKit.Text(header.Rect, "Title", "МАГАЗИН", Looks.ClippedDisplay with { Bold = true }, at: new Anchors(0.055f, 0.12f, 0.77f, 0.88f), size: 31, color: GothicUITheme.Paper);
        // Closing goes through the owner rather than Hide, and does nothing if the owner is
        // missing or gone.
        InterfaceKit.Button(header.Rect, CloseButtonName, Looks.Button, new Anchors(0.84f, 0.17f, 0.96f, 0.83f), label: "×", labelSize: 38,
            onClick: () => owner.OrNull()?.CloseShopPanel());

        Image strip = InterfaceKit.Image(panel.Rect, "Category tabs", TabStrip, new Anchors(0.035f, 0.765f, 0.965f, 0.852f));
        BuildTabs(strip.Rect);
        scrollRect = BaseScreenLooks.CardList(panel.Rect, "Scrollable products", "Products", new Anchors(0.035f, 0.035f, 0.965f, 0.745f), 12f, Accent);
        content = scrollRect.Content;
        // Starts hidden; Refresh returns early until Show activates the root.
        root.SetActive(false);
    }

    private void BuildTabs(RectBox strip)
    {
        StoreCategory[] categories = Enum.GetValues<StoreCategory>();
        int n = categories.Length;
        // Equal tabs with a gap of 0.018 before, between and after them. For four categories the
        // width is (1 - 0.09) / 4 = 0.2275, so tabs start at 0.018, 0.2635 and so on, and the last
        // ends at 0.982.
        float width = (1f - 0.018f * (n + 1)) / n;
        for (int i = 0; i < n; i++)
        {
            // A local per pass, so each click handler keeps its own category.
            StoreCategory category = categories[i];
            float x = 0.018f + i * (width + 0.018f);
            Button button = InterfaceKit.Button(strip, category + " tab", Looks.Button, new Anchors(x, 0.12f, x + width, 0.88f), onClick: () => SelectCategory(category));
            // The cast requires the button style to use an Image as its face; the icon and marker
            // become its children, and UpdateTabAppearance recolours it.
            var surface = (Image)button.TargetGraphic!;
            Image icon = InterfaceKit.Icon(surface.Rect, "Icon", MetaItemIconLibrary.Get(category), new Anchors(0.27f, 0.15f, 0.73f, 0.85f));
            Image marker = InterfaceKit.Image(surface.Rect, "Selected", Accent, new Anchors(0.08f, 0f, 0.92f, 0.06f));
            tabs.Add(new CategoryTab(category, surface, icon, marker.Owner));
        }
    }

    private void UpdateTabAppearance()
    {
        foreach (CategoryTab tab in tabs)
        {
            bool selected = tab.Category == selectedCategory;
            // PanelSoft's alpha is forced to 1, so unselected tabs are as opaque as the selected
            // one.
            tab.Surface.Color = selected ? SelectedTabFace : GothicUITheme.PanelSoft with { A = 1f };
            tab.Icon.Color = selected ? GothicUITheme.Paper : GothicUITheme.Muted;
            InterfaceKit.SetShown(tab.Marker, selected);
        }
    }

    private BaseScreenLooks? looks;

    /// <summary>
    /// Created on first use, and not rebuilt if the fonts change afterwards.
    /// </summary>
    private BaseScreenLooks Looks => looks ??= new BaseScreenLooks(bodyFont, displayFont);
}
