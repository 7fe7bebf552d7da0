using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Base.Screen;

/// <summary>
/// How the base screen and its panels look: texts in the body or the display font that overflow
/// their box or are cut at its foot, the themed text buttons, the plain panel buttons' tints and
/// the panels' card list.
/// </summary>
internal sealed class BaseScreenLooks
{
    private static readonly Color ScrollAreaColor = new(0.02f, 0.028f, 0.03f, 0.4f);
    private static readonly Color RailColor = new(0.2f, 0.24f, 0.25f, 0.35f);

    public BaseScreenLooks(Font bodyFont, Font displayFont)
    {
        Body = new TextLook { Font = bodyFont, Alignment = Alignment.MiddleLeft };
        Display = Body with { Font = displayFont };
        ClippedBody = Body with { VerticalWrap = VerticalWrap.Truncate };
        ClippedDisplay = Display with { VerticalWrap = VerticalWrap.Truncate };
        Button = new ButtonLook
        {
            Label = ClippedDisplay with { Color = GothicUITheme.Paper, Alignment = Alignment.MiddleCenter, Fit = new TextFit(12) },
            LabelAt = new Anchors(0.04f, 0.04f, 0.96f, 0.96f),
        };
    }

    public TextLook Body { get; }

    public TextLook Display { get; }

    /// <summary>Cut at the foot of its box rather than overflowing it.</summary>
    public TextLook ClippedBody { get; }

    public TextLook ClippedDisplay { get; }

    /// <summary>A white face on the button's object, styled by the theme, with a centred display "Label".</summary>
    public ButtonLook Button { get; }

    /// <summary>The colour transitions of the screen's own (non-themed) buttons; only the disabled tint differs between them.</summary>
    public static ColorTints Tints(Color disabled) => new(
        new Color(1f, 1f, 1f, 1f),
        new Color(1.08f, 1.08f, 1.08f, 1f),
        new Color(0.72f, 0.76f, 0.76f, 1f),
        new Color(1f, 1f, 1f, 1f),
        disabled,
        1f,
        0.08f);

    /// <summary>
    /// The panels' card list: a vertical scroll view with a clipping "Viewport", a content
    /// pinned to its top that grows with its cards, and a thin "Scroll rail" that hides while
    /// nothing scrolls. The wheel moves 38 units a notch.
    /// </summary>
    public static ScrollView CardList(RectBox parent, string name, string contentName, Anchors at, float spacing, Color handle)
    {
        Image area = InterfaceKit.Image(parent, name, ScrollAreaColor, at, hit: true);
        Image viewport = InterfaceKit.Image(area.Rect, "Viewport", new Color(0f, 0f, 0f, 0.001f), new Anchors(0f, 0f, 0.974f, 1f), hit: true);
        viewport.Owner.Add<RectMask>();

        RectBox content = InterfaceKit.Rect(viewport.Rect, contentName, new Anchors(0f, 1f, 1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorOffset = Vector2.Zero;
        content.SizeOffset = Vector2.Zero;
        var layout = content.Owner.Add<ColumnLayout>();
        layout.Padding = Padding.All(12f);
        layout.Spacing = spacing;
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.Owner.Add<FitToContent>().VerticalFit = FitMode.PreferredSize;

        ScrollView scroll = area.Owner.Add<ScrollView>();
        scroll.Viewport = viewport.Rect;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Elastic;
        scroll.Elasticity = 0.12f;
        scroll.Inertia = true;
        scroll.DecelerationRate = 0.12f;
        scroll.ScrollSensitivity = 38f;

        ScrollBar rail = Ui.ScrollBar("Scroll rail", area.Rect, new Vector2(0.983f, 0.025f), new Vector2(0.995f, 0.975f), RailColor, handle, ScrollDirection.BottomToTop);
        scroll.VerticalScrollBar = rail;
        scroll.VerticalScrollBarVisibility = ScrollBarVisibility.AutoHide;
        return scroll;
    }
}
