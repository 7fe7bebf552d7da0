/*
 * Builds one tab of the selector and recolours it as the selection changes. The tab does not
 * remember whether it is selected: a click only runs the select callback, and the selector then
 * passes the state to Refresh on both tabs.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>One tab of the expedition selector: its face, icon, label and the accent bar under the selected one.</summary>
internal sealed class ExpeditionTab
{
    private static readonly ButtonLook TabLook = new();
    private static readonly Engine.Mathematics.Color SelectedFace = new(0.13f, 0.31f, 0.30f, 1f);

    public ExpeditionTab(RectBox parent, string name, string label, SimpleUIIcon icon, float minX, float maxX, MenuLooks looks, Action select)
    {
        // The button gets no label of its own, because the icon and the text are laid out
        // separately on its face.
        Button button = InterfaceKit.Button(parent, name, TabLook, new Anchors(minX, 0.12f, maxX, 0.88f), onClick: select);
        // The cast requires the button's target graphic to be an Image; another kind of graphic
        // would throw here.
        Surface = (Image)button.TargetGraphic!;
        Icon = InterfaceKit.Image(Surface.Rect, "Icon", Paper, new Anchors(0.1f, 0.17f, 0.34f, 0.83f), sprite: SimpleUIIconLibrary.Get(icon), keepAspect: true);
        Label = InterfaceKit.Text(Surface.Rect, "Label", label, looks.Display, at: new Anchors(0.4f, 0.08f, 0.92f, 0.92f), size: 18, fit: new TextFit(14));
        // Keeps the owning object, not the image, because Refresh switches the whole bar on and
        // off.
        Marker = InterfaceKit.Image(Surface.Rect, "Selected", Accent, new Anchors(0.1f, 0f, 0.9f, 0.055f)).Owner;
    }

    public Image Surface { get; }

    public Image Icon { get; }

    public Text Label { get; }

    public SceneObject Marker { get; }

    public void Refresh(bool selected)
    {
        if (Surface.IsAlive())
        {
            // The alpha is forced to 1 so that the unselected face is as opaque as the selected
            // one.
            Surface.Color = selected ? SelectedFace : PanelSoft.WithAlpha(1f);
        }

        if (Icon.IsAlive())
        {
            Icon.Color = selected ? Paper : Muted;
        }

        if (Label.IsAlive())
        {
            Label.Color = selected ? Paper : Muted;
        }

        if (Marker.IsAlive())
        {
            Marker.SetActive(selected);
        }
    }
}
