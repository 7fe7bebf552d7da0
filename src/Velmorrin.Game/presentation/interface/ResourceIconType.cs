namespace Velmorrin.Game.Presentation.Interface;

/// <summary>The resource icons. Not the expedition resource order: map by name, never by value.</summary>
public enum ResourceIconType
{
    Gold = 0,
    Diamonds = 1,
    Wood = 2,
    Steel = 3,
}
