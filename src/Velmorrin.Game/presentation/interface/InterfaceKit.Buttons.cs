using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Interface;

public static partial class InterfaceKit
{
    /// <summary>
    /// A button in a look: its face is the target graphic and takes the pointer; with a label it
    /// gets a "Label" in the look's label look on its face.
    /// </summary>
    public static Button Button(RectBox parent, string name, ButtonLook look, Anchors? at = null,
        string? label = null, int? labelSize = null, bool? primary = null, Action? onClick = null)
    {
        Image face;
        Button button;
        if (look.OnSurface)
        {
            RectBox rect = Rect(parent, name, at);
            face = Image(rect, "Surface", Color.White, Anchors.Full, hit: true);
            button = rect.Owner.Add<Button>();
        }
        else
        {
            face = Image(parent, name, Color.White, at, hit: true);
            button = face.Owner.Add<Button>();
        }

        button.TargetGraphic = face;
        button.Navigation = NavigationMode.None;
        if (look.Themed)
        {
            GothicUITheme.StyleButton(button, face, primary ?? look.Primary);
        }
        else
        {
            GothicUITheme.ApplyPanel(face, look.PanelTint);
            button.Colors = look.Tints;
        }

        if (label is not null && look.Label is not null)
        {
            Label(button, label, look.Label, look.LabelAt, labelSize);
        }

        if (onClick is not null)
        {
            button.OnClick.Subscribe(onClick);
        }

        return button;
    }

    /// <summary>A text on a button's face, named "Label" unless told otherwise.</summary>
    public static Text Label(Button button, string value, TextLook look, Anchors? at = null, int? size = null, string name = "Label", Color? color = null) =>
        Text(button.TargetGraphic?.Rect ?? button.Rect, name, value, look, at ?? Anchors.Full, size: size, color: color);

    /// <summary>The "Label" text on a button, wherever below it it sits.</summary>
    public static Text? LabelOf(Button? button) =>
        button.IsAlive() ? button!.Transform.FindDescendant("Label")?.Owner.Get<Text>() : null;
}
