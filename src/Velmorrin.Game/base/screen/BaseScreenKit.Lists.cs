using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Base;

internal static partial class BaseScreenKit
{
    private static readonly Color ScrollAreaColor = new(0.02f, 0.028f, 0.03f, 0.4f);
    private static readonly Color RailColor = new(0.2f, 0.24f, 0.25f, 0.35f);

    /// <summary>
    /// The panels' card list: a vertical scroll view with a clipping "Viewport", a content
    /// pinned to its top that grows with its cards, and a thin "Scroll rail" that hides while
    /// nothing scrolls. The wheel moves 38 units a notch.
    /// </summary>
    public static ScrollView CardList(string name, string contentName, RectBox parent, Vector2 anchorMin, Vector2 anchorMax, float spacing, Color handle)
    {
        Image area = Image(name, parent, ScrollAreaColor, anchorMin, anchorMax, hitTarget: true);
        Image viewport = Image("Viewport", area.Rect, new Color(0f, 0f, 0f, 0.001f), Vector2.Zero, new Vector2(0.974f, 1f), hitTarget: true);
        viewport.Owner.Add<RectMask>();

        RectBox content = Ui.Rect(contentName, viewport.Rect, new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var layout = content.Owner.Add<VerticalLayoutGroup>();
        layout.Padding = Padding.All(12f);
        layout.Spacing = spacing;
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.Owner.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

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

    /// <summary>A card's layout size: at least the minimum, asking for the preferred, never stretched.</summary>
    public static void CardHeight(RectBox card, float minimum, float preferred)
    {
        var element = card.Owner.Add<LayoutElement>();
        element.MinHeight = minimum;
        element.PreferredHeight = preferred;
        element.FlexibleHeight = 0f;
    }
}
