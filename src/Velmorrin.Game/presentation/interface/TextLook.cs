using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>How a screen's texts look; a screen declares its looks once and varies them per text.</summary>
public sealed record TextLook
{
    /// <summary>None for the built-in interface font.</summary>
    public Font? Font { get; init; }

    public int Size { get; init; } = 24;

    public Color Color { get; init; } = Color.White;

    public Alignment Alignment { get; init; } = Alignment.MiddleCenter;

    public bool Bold { get; init; }

    public VerticalWrap VerticalWrap { get; init; } = VerticalWrap.Overflow;

    public float LineSpacing { get; init; } = 1f;

    public bool AlignByGeometry { get; init; }

    /// <summary>Best fit, on from the start; none leaves it off.</summary>
    public TextFit? Fit { get; init; }

    /// <summary>
    /// With best fit off, its largest size is still the text's own: the readability service
    /// turns best fit on for every text, and a text should grow only to its readable size.
    /// </summary>
    public bool FitNoLarger { get; init; }
}
