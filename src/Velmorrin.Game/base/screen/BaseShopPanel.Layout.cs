using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Base;

public sealed partial class BaseShopPanel
{
    private static readonly Color Shade = new(0.008f, 0.012f, 0.014f, 0.78f);
    private static readonly Color HeaderColor = new(0.068f, 0.083f, 0.088f, 1f);
    private static readonly Color TabStrip = new(0.035f, 0.045f, 0.048f, 0.98f);
    private static readonly Color SelectedTabFace = new(0.13f, 0.31f, 0.3f, 1f);

    public void Build(RectBox parent, BaseSceneController? sceneController, Font body, Font display)
    {
        owner = sceneController;
        bodyFont = body;
        displayFont = display;

        // The shade takes every pointer, so nothing behind the store can be touched.
        Image shade = BaseScreenKit.Image(RootName, parent, Shade, Vector2.Zero, Vector2.One, hitTarget: true);
        root = shade.Owner;
        Image panel = BaseScreenKit.Image("Store panel", shade.Rect, GothicUITheme.Panel, new Vector2(0.045f, 0.105f), new Vector2(0.955f, 0.935f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        Image header = BaseScreenKit.Image("Header", panel.Rect, HeaderColor, new Vector2(0f, 0.875f), Vector2.One);
        BaseScreenKit.Image("Header accent", panel.Rect, Accent, new Vector2(0f, 0.871f), new Vector2(1f, 0.876f));
        Text title = CreateText("Title", header.Rect, "МАГАЗИН", 31, GothicUITheme.Paper, Alignment.MiddleLeft, true, new Vector2(0.055f, 0.12f), new Vector2(0.77f, 0.88f));
        title.Bold = true;
        CreateButton(CloseButtonName, header.Rect, "×", false, 38, new Vector2(0.84f, 0.17f), new Vector2(0.96f, 0.83f), out _)
            .OnClick.AddListener(() => owner.OrNull()?.CloseShopPanel());

        Image strip = BaseScreenKit.Image("Category tabs", panel.Rect, TabStrip, new Vector2(0.035f, 0.765f), new Vector2(0.965f, 0.852f));
        BuildTabs(strip.Rect);
        scrollRect = BaseScreenKit.CardList("Scrollable products", "Products", panel.Rect, new Vector2(0.035f, 0.035f), new Vector2(0.965f, 0.745f), 12f, Accent);
        content = scrollRect.Content;
        root.SetActive(false);
    }

    private void BuildTabs(RectBox strip)
    {
        StoreCategory[] categories = Enum.GetValues<StoreCategory>();
        int n = categories.Length;
        float width = (1f - 0.018f * (n + 1)) / n;
        for (int i = 0; i < n; i++)
        {
            StoreCategory category = categories[i];
            float x = 0.018f + i * (width + 0.018f);
            Image surface = BaseScreenKit.Image(category + " tab", strip, GothicUITheme.PanelSoft, new Vector2(x, 0.12f), new Vector2(x + width, 0.88f), hitTarget: true);
            GothicUITheme.ApplyPanel(surface, Color.White);
            Button button = surface.Owner.Add<Button>();
            GothicUITheme.StyleButton(button, surface, primary: false);
            button.OnClick.AddListener(() => SelectCategory(category));
            Image icon = BaseScreenKit.Icon("Icon", surface.Rect, MetaItemIconLibrary.Get(category), new Vector2(0.27f, 0.15f), new Vector2(0.73f, 0.85f));
            Image marker = BaseScreenKit.Image("Selected", surface.Rect, Accent, new Vector2(0.08f, 0f), new Vector2(0.92f, 0.06f));
            tabs.Add(new CategoryTab(category, surface, icon, marker.Owner));
        }
    }

    private void UpdateTabAppearance()
    {
        foreach (CategoryTab tab in tabs)
        {
            bool selected = tab.Category == selectedCategory;
            tab.Surface.Color = selected ? SelectedTabFace : GothicUITheme.PanelSoft with { A = 1f };
            tab.Icon.Color = selected ? GothicUITheme.Paper : GothicUITheme.Muted;
            BaseScreenKit.SetShown(tab.Marker, selected);
        }
    }

    private Text CreateText(string name, RectBox parent, string value, int size, Color color, Alignment alignment, bool display, Vector2 anchorMin, Vector2 anchorMax) =>
        BaseScreenKit.Text(name, parent, value, size, color, alignment, display ? displayFont : bodyFont, anchorMin, anchorMax, overflow: false);

    private Button CreateButton(string name, RectBox parent, string label, bool primary, int fontSize, Vector2 anchorMin, Vector2 anchorMax, out Text labelText) =>
        BaseScreenKit.ThemedButton(name, parent, label, primary, fontSize, displayFont, anchorMin, anchorMax, out labelText);
}
