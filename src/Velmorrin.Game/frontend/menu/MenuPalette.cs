using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>The menu's colours: six of the theme's and two of its own, and the tints its pages share.</summary>
public static class MenuPalette
{
    public static readonly Color Ink = GothicUITheme.Ink;
    public static readonly Color Panel = GothicUITheme.Panel;
    public static readonly Color PanelSoft = GothicUITheme.PanelSoft;
    public static readonly Color Accent = GothicUITheme.Crimson;
    public static readonly Color AccentPressed = new(0.09f, 0.32f, 0.31f, 1f);
    public static readonly Color Paper = GothicUITheme.Paper;
    public static readonly Color Muted = GothicUITheme.Muted;
    public static readonly Color Hairline = new(0.42f, 0.56f, 0.57f, 0.30f);

    internal static readonly Color LockedCard = new(0.075f, 0.08f, 0.08f, 0.9f);
    internal static readonly Color CardPressed = new(0.16f, 0.16f, 0.15f, 1f);
    internal static readonly Color ButtonPressed = new(0.15f, 0.16f, 0.16f, 1f);

    /// <summary>The colour of a status line that reports a failure.</summary>
    internal static readonly Color Failure = new(0.93f, 0.42f, 0.38f, 1f);
}
