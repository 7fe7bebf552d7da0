/*
 * Builds the facility panel's fixed frame: shade, header, card list and warehouse tabs. Build has
 * to run before Show, because it creates the root, header and content that the other methods fill,
 * and it leaves the root inactive until Show turns it on. The fonts are stored first, since Looks
 * is made from them on first use and then kept.
 */
using System.Globalization;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Base.Screen;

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
        Image shade = InterfaceKit.Image(parent, RootName, Shade, Anchors.Full, hit: true);
        // The whole panel hangs beneath the shade, so switching this one object shows or hides
        // everything.
        root = shade.Owner;
        Image panel = InterfaceKit.Image(shade.Rect, "Facility panel", GothicUITheme.Panel, new Anchors(0.045f, 0.065f, 0.955f, 0.945f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        Image band = InterfaceKit.Image(panel.Rect, "Header band", HeaderBand, new Anchors(0f, 0.875f, 1f, 1f));
        InterfaceKit.Image(panel.Rect, "Header accent", Accent, new Anchors(0f, 0.871f, 1f, 0.878f));
        header = InterfaceKit.Text(band.Rect, "Facility title", string.Empty, Looks.ClippedDisplay with { Bold = true }, at: new Anchors(0.055f, 0.08f, 0.78f, 0.92f),
            size: 31, color: GothicUITheme.Paper);
        // Closing goes through the scene controller instead of calling Hide directly; with the
        // controller gone the press does nothing.
        InterfaceKit.Button(band.Rect, CloseButtonName, Looks.Button, new Anchors(0.84f, 0.15f, 0.96f, 0.85f), label: "×", labelSize: 38,
            onClick: () => owner.OrNull()?.CloseFacilityPanel());

        scrollRect = BaseScreenLooks.CardList(panel.Rect, "Scrollable facility content", "Facility cards", new Anchors(0.035f, 0.035f, 0.965f, 0.79f), 14f, Accent);
        content = scrollRect.Content;
        BuildWarehouseTabs(panel.Rect);
        root.SetActive(false);
    }

    private BaseScreenLooks? looks;

    private BaseScreenLooks Looks => looks ??= new BaseScreenLooks(bodyFont, displayFont);

    /// <summary>
    /// The invariant culture keeps numbers in the same form whatever the device's locale.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
