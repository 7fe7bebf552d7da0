/*
 * Builds the gallery's canvas when Configure calls BuildInterface, after the controller and the
 * font have been stored. BuildInterface lays out the top bar and the model arrows, then
 * BuildDetails creates the panel whose texts are kept in fields. Those texts are filled by
 * Refresh, not here. The arrow and auto-play buttons only call the controller, which changes its
 * own state and then calls Refresh.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Frontend.Gallery;

public sealed partial class MonsterGalleryUI
{
    public const string CanvasName = "Monster Gallery UI";

    private static readonly ColorTints ButtonTints = new(
        Color.White,
        new Color(1.1f, 1.06f, 1.02f, 1f),
        new Color(0.62f, 0.58f, 0.56f, 1f),
        Color.White,
        ColorTints.Default.Disabled,
        ColorTints.Default.Multiplier,
        0.08f);

    /// <summary>
    /// Each call creates another canvas and overwrites the text fields, so this relies on running
    /// once per component, as it does from the controller's first frame.
    /// </summary>
    private void BuildInterface()
    {
        // The look takes the font held at this moment; assigning the font field later would not
        // reach texts that are already built.
        var text = new TextLook { Font = font, Color = Paper };
        // All the buttons share this look, so an edit here changes the top bar, the model arrows
        // and the clip controls together.
        var button = new ButtonLook
        {
            OnSurface = true,
            Themed = false,
            PanelTint = new Color(0.66f, 0.66f, 0.66f, 1f),
            Tints = ButtonTints,
            Label = text,
            LabelAt = new Anchors(0.05f, 0f, 0.95f, 1f),
        };

        Canvas canvas = Ui.Canvas(CanvasName, 20, new Vector2(1080f, 1920f), 0.7f, Owner.Transform);
        canvas.Owner.Add<CanvasHitTester>();
        // Everything visible hangs under this rectangle, so refitting it moves the whole
        // interface. It must become the target before Configure forces the first fit.
        RectBox safe = InterfaceKit.Rect(canvas.Owner.Get<RectBox>()!, "Safe Area", Anchors.Full);
        safeArea.Target = safe;

        Image topBar = RoundedImage(safe, "Top Bar", new Anchors(0.035f, 0.865f, 0.965f, 0.975f));
        GothicUITheme.ApplyPanel(topBar, new Color(0.84f, 0.84f, 0.84f, 1f));
        // The lambda reads the gallery field at click time, and with no controller the click does
        // nothing.
        InterfaceKit.Button(topBar.Rect, "Back", button, new Anchors(0.025f, 0.18f, 0.25f, 0.82f), label: "НАЗАД", labelSize: 23, onClick: () => gallery?.ReturnToMenu());
        InterfaceKit.Text(topBar.Rect, "Title", "ГАЛЕРЕЯ МОНСТРОВ", text, at: new Anchors(0.28f, 0.12f, 0.965f, 0.88f), size: 31, align: Alignment.MiddleRight);

        // The step may leave the valid range because the controller wraps it: with five models, -1
        // from index 0 gives ((0 - 1) % 5 + 5) % 5 = 4, the last one.
        InterfaceKit.Button(safe, "Previous Monster", button, new Anchors(0.025f, 0.43f, 0.18f, 0.58f), label: "‹", labelSize: 64, onClick: () => gallery?.ShowRelativeMonster(-1));
        InterfaceKit.Button(safe, "Next Monster", button, new Anchors(0.82f, 0.43f, 0.975f, 0.58f), label: "›", labelSize: 64, onClick: () => gallery?.ShowRelativeMonster(1));

        BuildDetails(safe, text, button);
    }

    /// <summary>
    /// Must assign every text that Refresh writes, because Refresh tests only modelName for null
    /// and takes the others as present.
    /// </summary>
    private void BuildDetails(RectBox parent, TextLook text, ButtonLook button)
    {
        Image details = RoundedImage(parent, "Monster Details", new Anchors(0.035f, 0.035f, 0.965f, 0.31f));
        GothicUITheme.ApplyPanel(details, Color.White);
        RectBox panel = details.Rect;

        // This box and the counter's overlap between 0.70 and 0.72 of the width; their opposite
        // alignments keep the texts at the outer edges.
        collectionName = InterfaceKit.Text(panel, "Collection", string.Empty, text, at: new Anchors(0.055f, 0.77f, 0.72f, 0.94f), size: 18, color: Accent, align: Alignment.MiddleLeft);
        modelCounter = InterfaceKit.Text(panel, "Model Counter", string.Empty, text, at: new Anchors(0.7f, 0.77f, 0.945f, 0.94f), size: 20, color: Muted, align: Alignment.MiddleRight);
        modelName = InterfaceKit.Text(panel, "Model Name", string.Empty, text, at: new Anchors(0.055f, 0.54f, 0.945f, 0.8f), size: 38, align: Alignment.MiddleLeft, fit: new TextFit(24));
        clipName = InterfaceKit.Text(panel, "Clip Name", string.Empty, text, at: new Anchors(0.055f, 0.36f, 0.73f, 0.55f), size: 24, align: Alignment.MiddleLeft, fit: new TextFit(17));
        clipCounter = InterfaceKit.Text(panel, "Clip Counter", string.Empty, text, at: new Anchors(0.73f, 0.36f, 0.945f, 0.55f), size: 19, color: Muted, align: Alignment.MiddleRight);

        InterfaceKit.Button(panel, "Previous Animation", button, new Anchors(0.055f, 0.075f, 0.25f, 0.32f), label: "‹", labelSize: 42, onClick: () => gallery?.ShowRelativeAnimation(-1));
        // The label starts empty and is kept in autoLabel, since its text and colour depend on the
        // controller's auto-play state and are set in Refresh.
        Button auto = InterfaceKit.Button(panel, "Auto Play", button, new Anchors(0.275f, 0.075f, 0.725f, 0.32f), label: string.Empty, labelSize: 21, onClick: () => gallery?.ToggleAutoPlay());
        autoLabel = InterfaceKit.LabelOf(auto);
        InterfaceKit.Button(panel, "Next Animation", button, new Anchors(0.75f, 0.075f, 0.945f, 0.32f), label: "›", labelSize: 42, onClick: () => gallery?.ShowRelativeAnimation(1));
    }

    /// <summary>A dark image, sliced on the rounded sprite when there is one.</summary>
    private Image RoundedImage(RectBox parent, string name, Anchors at)
    {
        Image image = InterfaceKit.Image(parent, name, Ink, at);
        if (roundedSprite is not null)
        {
            image.Sprite = roundedSprite;
            image.Type = ImageType.Sliced;
        }

        return image;
    }
}
