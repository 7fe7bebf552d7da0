using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Base;

public sealed partial class BaseFacilityPanel
{
    private static readonly Color Shade = new(0.008f, 0.012f, 0.014f, 0.76f);
    private static readonly Color HeaderBand = new(0.075f, 0.095f, 0.1f, 1f);

    public void Build(RectBox parent, BaseSceneController? sceneController, Font body, Font display)
    {
        owner = sceneController;
        bodyFont = body;
        displayFont = display;

        // The shade catches every pointer, so the camp beneath cannot be tapped through it.
        Image shade = BaseScreenKit.Image(RootName, parent, Shade, Vector2.Zero, Vector2.One, hitTarget: true);
        root = shade.Owner;
        Image panel = BaseScreenKit.Image("Facility panel", shade.Rect, GothicUITheme.Panel, new Vector2(0.045f, 0.065f), new Vector2(0.955f, 0.945f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        Image band = BaseScreenKit.Image("Header band", panel.Rect, HeaderBand, new Vector2(0f, 0.875f), Vector2.One);
        BaseScreenKit.Image("Header accent", panel.Rect, Accent, new Vector2(0f, 0.871f), new Vector2(1f, 0.878f));
        header = CreateText("Facility title", band.Rect, string.Empty, 31, GothicUITheme.Paper, Alignment.MiddleLeft, true,
            new Vector2(0.055f, 0.08f), new Vector2(0.78f, 0.92f));
        header.Bold = true;
        CreateButton(CloseButtonName, band.Rect, "×", false, 38, new Vector2(0.84f, 0.15f), new Vector2(0.96f, 0.85f), out _)
            .OnClick.AddListener(() => owner.OrNull()?.CloseFacilityPanel());

        scrollRect = BaseScreenKit.CardList("Scrollable facility content", "Facility cards", panel.Rect,
            new Vector2(0.035f, 0.035f), new Vector2(0.965f, 0.79f), 14f, Accent);
        content = scrollRect.Content;
        BuildWarehouseTabs(panel.Rect);
        root.SetActive(false);
    }

    private Text CreateText(string name, RectBox parent, string value, int size, Color color, Alignment alignment, bool display, Vector2 anchorMin, Vector2 anchorMax) =>
        BaseScreenKit.Text(name, parent, value, size, color, alignment, display ? displayFont : bodyFont, anchorMin, anchorMax, overflow: false);

    private Button CreateButton(string name, RectBox parent, string label, bool primary, int fontSize, Vector2 anchorMin, Vector2 anchorMax, out Text labelText) =>
        BaseScreenKit.ThemedButton(name, parent, label, primary, fontSize, displayFont, anchorMin, anchorMax, out labelText);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
