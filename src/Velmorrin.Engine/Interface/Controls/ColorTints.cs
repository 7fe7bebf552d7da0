using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>
/// The tint a control gives its target graphic in each state, times the multiplier, reached over
/// the fade duration on the unscaled clock (a paused game still animates its menus). Values
/// above 1 brighten; the drawn colour is clamped.
/// </summary>
public readonly record struct ColorTints(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Selected,
    Color Disabled,
    float Multiplier,
    float FadeDuration)
{
    public static readonly ColorTints Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f, 0.5f),
        1f,
        0.1f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
