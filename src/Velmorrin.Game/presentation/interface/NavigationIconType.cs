namespace Velmorrin.Game.Presentation.Interface;

/// <summary>The base camp navigation bar's icons.</summary>
public enum NavigationIconType
{
    Construction = 0,
    Shop = 1,
    MainMenu = 2,
    Expedition = 3,
}
