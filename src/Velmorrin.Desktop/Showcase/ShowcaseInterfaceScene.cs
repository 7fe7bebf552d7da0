/*
 * Builds a sample menu over a lit cube. The canvas holds a full-size shade and a safe area; inside
 * that, a column limited by ShowcaseColumn carries the panel, and the Build methods fill the panel
 * from top to bottom. Positions are minimum and maximum fractions of the parent with y counted
 * from the bottom, so the sections scale with the panel. The sections do not depend on one
 * another, but their vertical ranges are chosen by hand and must not overlap.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using static Velmorrin.Desktop.Showcase.ShowcaseBuilder;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// The interface toolkit on one screen: a bordered panel with a Russian title, a sliced button,
/// a radial fill, a list clipped by its viewport and an input field, over a plain 3D backdrop.
/// </summary>
internal static class ShowcaseInterfaceScene
{
    /// <summary>
    /// Ink is opaque here and callers choose its alpha: 0.55 for the shade, 0.6 for the list
    /// background.
    /// </summary>
    private static readonly Color Ink = new(0.02f, 0.027f, 0.03f);
    private static readonly Color Panel = new(0.055f, 0.067f, 0.071f, 0.96f);
    private static readonly Color PanelSoft = new(0.095f, 0.112f, 0.118f, 0.96f);
    private static readonly Color Teal = new(0.15f, 0.48f, 0.45f);
    private static readonly Color TealBright = new(0.25f, 0.65f, 0.6f);
    private static readonly Color Paper = new(0.93f, 0.95f, 0.95f);
    private static readonly Color Muted = new(0.62f, 0.67f, 0.68f);

    public static void Build()
    {
        MainCamera(new Vector3(0f, 3f, -8f), Vector3.Zero, new Color(0.039f, 0.067f, 0.078f));
        Shape(PrimitiveKind.Cube, new Vector3(0f, 0.5f, 0f), Teal, euler: new Vector3(0f, 30f, 0f));
        Light("Sun", LightType.Directional, new Vector3(3f, 6f, -4f), Vector3.Zero, Color.White, 1.2f);

        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("Showcase interface", 100, new Vector2(1080, 1920), 0.5f);
        // The shade hangs on the canvas itself and not on the safe area, so it also covers the
        // margins that the safe area leaves out.
        Ui.Image("Shade", canvas.Rect, Vector2.Zero, Vector2.One, Ink.WithAlpha(0.55f));
        RectBox safeArea = Ui.Rect("Safe Area", canvas.Rect);
        Ui.FitToSafeArea(safeArea);
        RectBox column = Ui.Rect("Column", safeArea);
        // ShowcaseColumn reads the parent's size each frame, so the column must stay a child of
        // the safe area. For a parent of 1920 by 1080 it insets each side by (1920 - 669.6) /
        // 3840, about 0.33; at 1080 by 1920 the inset is 0 and the column keeps the full width.
        column.Owner.Add<ShowcaseColumn>();

        Image panel = Ui.Image("Panel", column, new Vector2(0.06f, 0.04f), new Vector2(0.94f, 0.96f), Panel);
        Ui.AddOutline(panel, new Color(0.42f, 0.5f, 0.52f, 0.34f), new Vector2(1, -1));
        BuildHeader(panel.Rect);
        BuildButton(panel.Rect);
        BuildRadial(panel.Rect);
        BuildList(panel.Rect);
        BuildInput(panel.Rect);
    }

    private static void BuildHeader(RectBox panel)
    {
        // The upper limit given to FitText repeats the size the text was created with, here 72, so
        // a long title can shrink towards 36 but does not grow. The other fitted texts follow the
        // same pattern.
        Text title = Ui.FitText(Ui.Text("Title", panel, "ПОЛЕВОЙ ШТАБ", 72, Paper, Alignment.MiddleLeft,
            new Vector2(0.07f, 0.89f), new Vector2(0.93f, 0.97f)), 36, 72);
        title.Bold = true;
        Ui.AddShadow(title, new Color(0f, 0f, 0f, 0.55f), new Vector2(2, -3));
        Text subtitle = Ui.FitText(Ui.Text("Subtitle", panel, "Снабжение · 250 ₽ × 2 − скидка 10 %…", 30, Muted, Alignment.MiddleLeft,
            new Vector2(0.07f, 0.85f), new Vector2(0.93f, 0.89f)), 16, 30);
        // Text that still does not fit is cut off instead of running into the header line just
        // below.
        subtitle.VerticalWrap = VerticalWrap.Truncate;
        Ui.Image("Header line", panel, new Vector2(0.07f, 0.842f), new Vector2(0.93f, 0.845f), TealBright.WithAlpha(0.6f));
    }

    private static void BuildButton(RectBox panel)
    {
        Button button = Ui.Button("Start", panel, new Vector2(0.07f, 0.73f), new Vector2(0.6f, 0.82f), Teal, "В ПОХОД", 44, Paper);
        // The cast relies on the button's target graphic being an Image. Slicing keeps the rounded
        // corners undistorted when the face is stretched to the button's shape.
        var face = (Image)button.TargetGraphic!;
        face.Sprite = ShowcaseSprites.RoundedBox();
        face.Type = ImageType.Sliced;
        // Copies the default tints and changes three values; the remaining states keep their
        // defaults.
        button.Colors = ColorTints.Default with
        {
            Highlighted = new Color(1.08f, 1.08f, 1.08f),
            Pressed = new Color(0.72f, 0.76f, 0.76f),
            FadeDuration = 0.08f,
        };
        button.OnClick.Subscribe(() => Engine.Diagnostics.Log.Info("Showcase button pressed."));
    }

    private static void BuildRadial(RectBox panel)
    {
        RectBox dial = Ui.Rect("Supply dial", panel, new Vector2(0.64f, 0.725f), new Vector2(0.93f, 0.825f));
        Image track = dial.Owner.Add<Image>();
        track.Sprite = ShowcaseSprites.Disc(0.28f);
        track.PreserveAspect = true;
        // PanelSoft is slightly transparent, so alpha is raised to 1 to make the track solid.
        track.Color = PanelSoft with { A = 1f };
        track.HitTarget = false;
        Image fill = Ui.Image("Fill", dial, Vector2.Zero, Vector2.One, TealBright);
        // Track and fill use the same sprite, box and aspect setting, so the coloured arc lies
        // exactly over the track.
        fill.Sprite = track.Sprite;
        fill.PreserveAspect = true;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial;
        fill.FillOrigin = FillOrigin.Top;
        // The label below is fixed text, not computed from this value; change both together. 0.68
        // is an arc of about 245 degrees.
        fill.FillFraction = 0.68f;
        Text percent = Ui.FitText(Ui.Text("Percent", dial, "68%", 40, Paper, Alignment.MiddleCenter, new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.7f)), 14, 40);
        percent.Bold = true;
    }

    private static void BuildList(RectBox panel)
    {
        Ui.Text("List title", panel, "ЗАДАНИЯ", 30, Muted, Alignment.MiddleLeft, new Vector2(0.07f, 0.66f), new Vector2(0.93f, 0.7f)).Bold = true;
        ScrollView list = Ui.VerticalList("Missions", panel, new Vector2(0.07f, 0.27f), new Vector2(0.93f, 0.655f), Ink.WithAlpha(0.6f), 14f, new Padding(12, 12, 12, 12));
        list.MovementType = MovementType.Elastic;
        list.Elasticity = 0.12f;
        list.DecelerationRate = 0.12f;
        list.ScrollSensitivity = 38f;
        // The bar takes the strip from 0.983 to 0.995 of the list's width, and the viewport is cut
        // to 0.974 below so that cards do not run under it.
        ScrollBar bar = Ui.ScrollBar("Scroll rail", list.Rect, new Vector2(0.983f, 0.025f), new Vector2(0.995f, 0.975f),
            new Color(0.2f, 0.24f, 0.25f, 0.35f), TealBright, ScrollDirection.BottomToTop);
        list.VerticalScrollBar = bar;
        list.VerticalScrollBarVisibility = ScrollBarVisibility.AutoHide;
        list.Viewport!.Stretch(Vector2.Zero, new Vector2(0.974f, 1f));
        string[] names = { "Эвакуация шоссе", "Мёртвый город", "Промышленная зона", "Радиоточка", "Склад снабжения", "Мост через реку", "Старый вокзал", "Полевой госпиталь" };
        // Eight cards at a preferred height of 150 need 1200 units before any gaps, more than the
        // list shows at once, so there is something to scroll.
        for (int i = 0; i < names.Length; i++)
        {
            Image card = Ui.Image("Mission " + (i + 1).ToString(CultureInfo.InvariantCulture), list.Content!, Vector2.Zero, Vector2.One, PanelSoft, hitTarget: true);
            var element = card.Owner.Add<LayoutHint>();
            element.MinHeight = 130;
            element.PreferredHeight = 150;
            // The brighter accent falls on cards 1, 4 and 7. The strip takes no pointer hits,
            // which leaves them to the card.
            Image accent = Ui.Image("Accent", card.Rect, new Vector2(0f, 0f), new Vector2(0.012f, 1f), i % 3 == 0 ? TealBright : Teal);
            accent.HitTarget = false;
            Ui.FitText(Ui.Text("Title", card.Rect, $"{i + 1}. {names[i]}", 38, Paper, Alignment.MiddleLeft, new Vector2(0.05f, 0.45f), new Vector2(0.96f, 0.92f)), 22, 38);
            // Rewards grow with the index: the first card shows 80 ₽ and × 1, the eighth 360 ₽ and
            // × 8.
            Ui.Text("Reward", card.Rect, $"Награда: {(i + 2) * 40} ₽ · опыт × {i + 1}", 26, Muted, Alignment.MiddleLeft, new Vector2(0.05f, 0.1f), new Vector2(0.96f, 0.45f));
        }

        // Start part-way down, so the viewport visibly cuts a card at its top and bottom.
        Ui.ForceLayout();
        // The forced layout has to come first, since a normalized position only has meaning once
        // the content height is known. 0.8 is a fifth of the way down from the top.
        list.VerticalNormalizedPosition = 0.8f;
    }

    private static void BuildInput(RectBox panel)
    {
        Ui.Text("Name label", panel, "ПОЗЫВНОЙ", 30, Paper, Alignment.MiddleLeft, new Vector2(0.07f, 0.2f), new Vector2(0.93f, 0.245f)).Bold = true;
        InputField field = Ui.InputField("Callsign", panel, new Vector2(0.07f, 0.1f), new Vector2(0.93f, 0.19f), PanelSoft,
            "Введите позывной…", ContentType.Standard, 24, fontSize: 36, textColor: Paper);
        var face = (Image)field.TargetGraphic!;
        face.Sprite = ShowcaseSprites.RoundedBox();
        face.Type = ImageType.Sliced;
        // This field gets a value and focus, while the e-mail field below stays empty and shows
        // its placeholder, so both states are visible together.
        field.Value = "Командир Ёж";
        field.ActivateInputField();
        // A rate of zero stops the blinking, so the caret looks the same whenever the screen is
        // captured.
        field.CaretBlinkRate = 0f;
        InputField email = Ui.InputField("Email", panel, new Vector2(0.07f, 0.02f), new Vector2(0.93f, 0.085f), PanelSoft,
            "name@example.com", ContentType.EmailAddress, 254, fontSize: 30, textColor: Paper);
        ((Image)email.TargetGraphic!).Sprite = ShowcaseSprites.RoundedBox();
        ((Image)email.TargetGraphic!).Type = ImageType.Sliced;
    }
}
