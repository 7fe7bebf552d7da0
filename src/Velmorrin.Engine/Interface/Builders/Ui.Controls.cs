using System.Numerics;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Interface.Builders;

public static partial class Ui
{
    /// <summary>
    /// A button whose face is an image of the colour (the tinted target and hit area), with a
    /// centred "Label" text when a label is given.
    /// </summary>
    public static Button Button(string name, RectBox parent, Vector2 anchorMin, Vector2 anchorMax, Color face, string? label = null, int labelSize = 24, Color? labelColor = null)
    {
        Image surface = Image(name, parent, anchorMin, anchorMax, face, hitTarget: true);
        Button button = surface.Owner.Add<Button>();
        button.TargetGraphic = surface;
        button.Navigation = NavigationMode.None;
        if (label is not null)
        {
            Text text = Text("Label", surface.Rect, label, labelSize, labelColor ?? Color.White, Alignment.MiddleCenter, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f));
            FitText(text, Math.Max(10, labelSize / 2), labelSize);
        }

        return button;
    }

    /// <summary>
    /// An input field: its face image, a "Text" and an italic "Placeholder" inset inside it, the
    /// content type and a character limit (0 for none).
    /// </summary>
    public static InputField InputField(string name, RectBox parent, Vector2 anchorMin, Vector2 anchorMax, Color face, string placeholder,
        ContentType contentType = ContentType.Standard, int characterLimit = 0, bool multiLine = false, int fontSize = 23, Color? textColor = null)
    {
        Image surface = Image(name, parent, anchorMin, anchorMax, face, hitTarget: true);
        Alignment alignment = multiLine ? Alignment.UpperLeft : Alignment.MiddleLeft;
        Color ink = textColor ?? Color.White;
        Text text = Text("Text", surface.Rect, string.Empty, fontSize, ink, alignment, Vector2.Zero, Vector2.One);
        text.Rect.Stretch(Vector2.Zero, Vector2.One, new Vector2(24, 16), new Vector2(-24, -16));
        text.HorizontalWrap = multiLine ? HorizontalWrap.Wrap : HorizontalWrap.Overflow;
        text.RichText = false;
        Text hint = Text("Placeholder", surface.Rect, placeholder, fontSize - 1, ink.WithAlpha(ink.A * 0.5f), alignment, Vector2.Zero, Vector2.One);
        hint.Rect.Stretch(Vector2.Zero, Vector2.One, new Vector2(24, 16), new Vector2(-24, -16));
        hint.FontStyle = FontStyle.Italic;
        InputField field = surface.Owner.Add<InputField>();
        field.TargetGraphic = surface;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = contentType;
        field.CharacterLimit = characterLimit;
        field.LineType = multiLine ? LineType.MultiLineNewline : LineType.SingleLine;
        field.Keyboard = contentType == ContentType.EmailAddress ? KeyboardKind.EmailAddress : KeyboardKind.Default;
        field.Navigation = NavigationMode.None;
        return field;
    }

    /// <summary>
    /// A vertical list: the scroll view on an image of the colour, a "Viewport" that clips and
    /// catches the pointer, and a "Content" pinned to its top that grows with a vertical layout.
    /// </summary>
    public static ScrollView VerticalList(string name, RectBox parent, Vector2 anchorMin, Vector2 anchorMax, Color background, float spacing = 12f, Padding padding = default)
    {
        Image frame = Image(name, parent, anchorMin, anchorMax, background, hitTarget: true);
        Image viewport = Image("Viewport", frame.Rect, Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.001f), hitTarget: true);
        viewport.Owner.Add<RectMask>();
        RectBox content = Rect("Content", viewport.Rect, new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.Owner.Add<ColumnLayout>();
        layout.Padding = padding;
        layout.Spacing = spacing;
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.ChildForceExpandHeight = false;
        content.Owner.Add<FitToContent>().VerticalFit = FitMode.PreferredSize;
        ScrollView scroll = frame.Owner.Add<ScrollView>();
        scroll.Viewport = viewport.Rect;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return scroll;
    }

    /// <summary>A scroll bar on a rail image with a full-size "Handle" image.</summary>
    public static ScrollBar ScrollBar(string name, RectBox parent, Vector2 anchorMin, Vector2 anchorMax, Color rail, Color handle, ScrollDirection direction)
    {
        Image railImage = Image(name, parent, anchorMin, anchorMax, rail, hitTarget: true);
        Image handleImage = Image("Handle", railImage.Rect, Vector2.Zero, Vector2.One, handle, hitTarget: true);
        ScrollBar bar = railImage.Owner.Add<ScrollBar>();
        bar.TargetGraphic = handleImage;
        bar.Direction = direction;
        bar.HandleRect = handleImage.Rect;
        bar.Navigation = NavigationMode.None;
        return bar;
    }
}
