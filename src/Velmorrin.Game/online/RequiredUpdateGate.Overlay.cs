/*
 * Builds the screen that stops the game for a forced update: a shade over the whole canvas, a
 * centred panel with two texts, and one button that runs OpenStorePage. ShowRequiredUpdate first
 * stores the address in storePage, then calls EnsureEventSystem, sets the time scale to zero and
 * calls BuildOverlay. It keeps the returned canvas object in overlay, and IsBlocking reports
 * whether that object is alive.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Online;

public sealed partial class RequiredUpdateGate
{
    public const string EventSystemName = "Required Update EventSystem";
    public const string CanvasName = "Required Update Canvas";
    public const string ButtonName = "Open RuStore";
    /// <summary>
    /// Larger than the connection gate's 31000, so the two canvases keep a definite order when both
    /// are up.
    /// </summary>
    public const int SortOrder = 32000;

    private static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Backdrop = new(0.01f, 0.015f, 0.018f, 0.97f);
    private static readonly TextLook Plain = new();
    private static readonly TextLook Bold = Plain with { Bold = true };

    /// <summary>
    /// Adds an event system only when none is current, and keeps it across scene loads because the
    /// overlay has to stay usable after them.
    /// </summary>
    private static void EnsureEventSystem()
    {
        if (EventSystem.Current is null)
        {
            SceneObject events = SceneObject.Create(EventSystemName);
            SceneObject.KeepAcrossLoads(events);
            events.Add<EventSystem>();
        }
    }

    /// <summary>A centred text inset from its box's sides.</summary>
    private static Text Label(RectBox parent, string name, string value, TextLook look, int size, Color color, Anchors at, float inset)
    {
        Text text = InterfaceKit.Text(parent, name, value, look, size: size, color: color);
        // The inset narrows the width only: on the 840-wide panel the title's 46 leaves 748, while
        // the height comes from the anchors alone.
        text.Rect.Stretch(at.Min, at.Max, new Vector2(inset, 0f), new Vector2(-inset, 0f));
        return text;
    }

    private SceneObject BuildOverlay(string minimumVersion)
    {
        Canvas canvas = Ui.Canvas(CanvasName, SortOrder, ReferenceResolution, 0.5f, Owner.Transform);
        canvas.Owner.Add<CanvasHitTester>();
        RectBox root = canvas.Owner.Get<RectBox>()!;

        // Catches every pointer so nothing underneath can be pressed.
        Image shade = canvas.Owner.Add<Image>();
        shade.Color = Backdrop;
        shade.HitTarget = true;

        RectBox panel = Ui.FixedRect("Update Panel", root, Centre, Centre, Vector2.Zero, new Vector2(840f, 470f));
        GothicUITheme.ApplyPanel(panel.Owner.Add<Image>(), Color.White);

        Label(panel, "Title", "КОМАНДИР, НЕОБХОДИМО\nОБНОВИТЬ ИГРУ!", Bold, 42, GothicUITheme.Paper, new Anchors(0f, 0.59f, 1f, 0.91f), 46f);
        Label(panel, "Description", "Чтобы продолжить, установите версию " + minimumVersion + " из RuStore.", Plain, 25, GothicUITheme.Muted, new Anchors(0f, 0.34f, 1f, 0.57f), 62f);

        // Placed from the panel's bottom edge, the button spans 56 to 148 of the 470 units; the
        // description starts at 0.34 × 470, about 160, so a taller button would run into it.
        RectBox face = Ui.FixedRect(ButtonName, panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(650f, 92f));
        Image surface = face.Owner.Add<Image>();
        surface.HitTarget = true;
        Button button = face.Owner.Add<Button>();
        GothicUITheme.StyleButton(button, surface, primary: true);
        button.OnClick.Subscribe(OpenStorePage);
        Label(face, "Text", "ОБНОВИТЬ В RUSTORE", Bold, 27, GothicUITheme.Ink, Anchors.Full, 0f);
        return canvas.Owner;
    }
}
