using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>The stand-in art's shared colours: dark steel neutrals, the interface's teal, warm accents.</summary>
internal static class StandInPalette
{
    /// <summary>
    /// Also the default Accent of FigureStyle, so it shows on figures that set no accent of their
    /// own.
    /// </summary>
    public static readonly Color Teal = new(0.15f, 0.48f, 0.45f, 1f);
    /// <summary>
    /// The gate frame uses it through ShapeKit.Glow, whose default strength of 1.5 gives an
    /// emission of about (0.375, 0.975, 0.9).
    /// </summary>
    public static readonly Color TealBright = new(0.25f, 0.65f, 0.6f, 1f);
    public static readonly Color TealPale = new(0.62f, 0.86f, 0.82f, 1f);
    public static readonly Color Ink = new(0.02f, 0.027f, 0.03f, 1f);
    public static readonly Color Paper = new(0.93f, 0.95f, 0.95f, 1f);
    public static readonly Color Steel = new(0.46f, 0.55f, 0.58f, 1f);
    public static readonly Color SteelDark = new(0.16f, 0.18f, 0.2f, 1f);
    public static readonly Color Gunmetal = new(0.1f, 0.11f, 0.13f, 1f);
    public static readonly Color Concrete = new(0.52f, 0.54f, 0.55f, 1f);
    public static readonly Color Gold = new(0.98f, 0.76f, 0.24f, 1f);
    public static readonly Color GoldDeep = new(0.72f, 0.46f, 0.1f, 1f);
    public static readonly Color Diamond = new(0.42f, 0.9f, 1f, 1f);
    public static readonly Color DiamondDeep = new(0.12f, 0.52f, 0.78f, 1f);
    public static readonly Color Wood = new(0.66f, 0.42f, 0.22f, 1f);
    public static readonly Color WoodDeep = new(0.4f, 0.24f, 0.12f, 1f);
    public static readonly Color Rust = new(0.72f, 0.32f, 0.14f, 1f);
    public static readonly Color Warning = new(0.96f, 0.62f, 0.16f, 1f);
    public static readonly Color Danger = new(0.86f, 0.24f, 0.2f, 1f);
    public static readonly Color Ally = new(0.1f, 0.68f, 1f, 1f);
    public static readonly Color Brass = new(0.86f, 0.66f, 0.3f, 1f);
    /// <summary>
    /// Default Detail of FigureStyle.
    /// </summary>
    public static readonly Color Bone = new(0.88f, 0.84f, 0.74f, 1f);
}
