using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Frontend;

/// <summary>The text fields the support and profile pages share, and the e-mail test both use.</summary>
public sealed partial class MainMenuController
{
    public const int MaximumEmailLength = 254;

    private static readonly Color FieldTint = new(0.82f, 0.86f, 0.86f, 0.94f);
    private static readonly Color FieldFocus = new(0.92f, 1f, 0.99f, 1f);
    private static readonly Vector2 FieldInsetMin = new(24f, 16f);
    private static readonly Vector2 FieldInsetMax = new(-24f, -16f);

    /// <summary>
    /// A plausible address: one at sign, not first, and a full stop after it with something on
    /// both sides; at most 254 characters. Only a hint for the player; the server decides.
    /// </summary>
    public static bool LooksLikeEmail(string? value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Length > MaximumEmailLength)
        {
            return false;
        }

        int at = value.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || value.IndexOf('@', at + 1) >= 0)
        {
            return false;
        }

        int dot = value.LastIndexOf('.');
        return dot >= at + 2 && dot < value.Length - 1;
    }

    /// <summary>A field on a panel surface with its text and italic placeholder inset; the caller places it.</summary>
    internal InputField CreateInputField(string objectName, RectBox parent, string placeholderValue, bool multiline, int characterLimit)
    {
        RectBox rect = CreateRect(objectName, parent);
        Image surface = Fill(CreateImage("Surface", rect, Color.White, raycastTarget: true));
        GothicUITheme.ApplyPanel(surface, FieldTint);
        Alignment alignment = multiline ? Alignment.UpperLeft : Alignment.MiddleLeft;

        Text text = CreateText("Text", rect, string.Empty, multiline ? 21 : 23, Paper, alignment);
        Stretch(text.Rect, Vector2.Zero, Vector2.One, FieldInsetMin, FieldInsetMax);
        text.HorizontalWrap = multiline ? HorizontalWrap.Wrap : HorizontalWrap.Overflow;
        text.RichText = false;

        Text placeholder = CreateText("Placeholder", rect, placeholderValue, multiline ? 20 : 22, Muted.WithAlpha(0.72f), alignment);
        Stretch(placeholder.Rect, Vector2.Zero, Vector2.One, FieldInsetMin, FieldInsetMax);
        placeholder.FontStyle = Engine.Interface.FontStyle.Italic;

        InputField field = rect.Owner.Add<InputField>();
        field.TargetGraphic = surface;
        field.TextComponent = text;
        field.Placeholder = placeholder;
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
