using System.Numerics;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// How the menu's interface looks: body texts in the built-in font, titles and buttons in the
/// display font, the themed buttons with a centred label, and the text fields of its forms.
/// </summary>
public sealed class MenuLooks
{
    private static readonly Color FieldTint = new(0.82f, 0.86f, 0.86f, 0.94f);
    private static readonly Color FieldFocus = new(0.92f, 1f, 0.99f, 1f);
    private static readonly Vector2 FieldInsetMin = new(24f, 16f);
    private static readonly Vector2 FieldInsetMax = new(-24f, -16f);

    public MenuLooks(Font uiFont, Font displayFont, Sprite? roundedSprite)
    {
        RoundedSprite = roundedSprite;
        Body = new TextLook
        {
            Font = uiFont,
            Color = MenuPalette.Paper,
            Alignment = Alignment.MiddleLeft,
            LineSpacing = 0.94f,
            AlignByGeometry = true,
            FitNoLarger = true,
        };
        Display = Body with { Font = displayFont };
        Button = new ButtonLook
        {
            OnSurface = true,
            Label = Display with { Alignment = Alignment.MiddleCenter, Fit = new TextFit(19, Below: 10) },
            LabelAt = new Anchors(0.06f, 0f, 0.94f, 1f),
        };
    }

    public TextLook Body { get; }

    public TextLook Display { get; }

    /// <summary>A themed button on a "Surface" with a centred display "Label" that shrinks by at most 10 (to 19).</summary>
    public ButtonLook Button { get; }

    /// <summary>A slice sprite for rounded images; none keeps every image a plain rectangle.</summary>
    public Sprite? RoundedSprite { get; }

    public Image RoundedImage(RectBox parent, string name, Color color, Anchors? at = null, bool hit = false)
    {
        Image image = InterfaceKit.Image(parent, name, color, at, hit);
        if (RoundedSprite is not null)
        {
            image.Sprite = RoundedSprite;
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>Colour tints from a rest and a pressed colour: a faint highlight towards paper, and disabled at 42 %.</summary>
    public static void ConfigureButton(Button button, Color normal, Color pressed)
    {
        button.TintTransition = true;
        button.Navigation = NavigationMode.None;
        button.Colors = new ColorTints(normal, Color.Lerp(normal, MenuPalette.Paper, 0.07f), pressed, normal, normal.WithAlpha(0.42f), 1f, 0.08f);
    }

    /// <summary>A field on a panel surface with its text and italic placeholder inset.</summary>
    public InputField InputField(RectBox parent, string name, string placeholder, bool multiline, int characterLimit, Anchors at)
    {
        RectBox rect = InterfaceKit.Rect(parent, name, at);
        Image surface = InterfaceKit.Image(rect, "Surface", Color.White, Anchors.Full, hit: true);
        GothicUITheme.ApplyPanel(surface, FieldTint);
        Alignment alignment = multiline ? Alignment.UpperLeft : Alignment.MiddleLeft;

        Text text = InterfaceKit.Text(rect, "Text", string.Empty, Body, size: multiline ? 21 : 23, align: alignment, oneLine: !multiline);
        text.Rect.Stretch(Vector2.Zero, Vector2.One, FieldInsetMin, FieldInsetMax);
        Text hint = InterfaceKit.Text(rect, "Placeholder", placeholder, Body, size: multiline ? 20 : 22, color: MenuPalette.Muted.WithAlpha(0.72f), align: alignment);
        hint.Rect.Stretch(Vector2.Zero, Vector2.One, FieldInsetMin, FieldInsetMax);
        hint.FontStyle = FontStyle.Italic;

        InputField field = rect.Owner.Add<InputField>();
        field.TargetGraphic = surface;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = Math.Max(1, characterLimit);
        field.LineType = multiline ? LineType.MultiLineNewline : LineType.SingleLine;
        field.ContentType = ContentType.Standard;
        field.HideMobileInput = false;
        field.Navigation = NavigationMode.None;
        ColorTints own = field.Colors;
        field.Colors = new ColorTints(Color.White, FieldFocus, Color.White, FieldFocus, new Color(0.55f, 0.58f, 0.58f, 0.6f), own.Multiplier, own.FadeDuration);
        return field;
    }
}
