using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>How a screen's buttons are made; a screen declares its looks once.</summary>
public sealed record ButtonLook
{
    /// <summary>The face is a "Surface" child over the whole button rather than an image on the button's own object.</summary>
    public bool OnSurface { get; init; }

    /// <summary>The theme's face, tints and click sound; otherwise a plain panel face with <see cref="Tints"/> and no sound.</summary>
    public bool Themed { get; init; } = true;

    /// <summary>The theme's teal face.</summary>
    public bool Primary { get; init; }

    /// <summary>Of a plain panel face only the alpha counts.</summary>
    public Color PanelTint { get; init; } = Color.White;

    public ColorTints Tints { get; init; } = ColorTints.Default;

    /// <summary>The look of the "Label" a button gets when it is given one.</summary>
    public TextLook? Label { get; init; }

    public Anchors LabelAt { get; init; } = Anchors.Full;
}
