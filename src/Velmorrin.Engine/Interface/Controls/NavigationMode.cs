namespace Velmorrin.Engine.Interface.Controls;

/// <summary>Keyboard and controller navigation between controls. Kept as set; the toolkit moves focus only by pointer.</summary>
public enum NavigationMode
{
    None,
    Automatic,
}
