namespace Velmorrin.Engine.Interface.Controls;

/// <summary>Which on-screen keyboard a phone would show; kept as set (a desktop types on its own keyboard).</summary>
public enum KeyboardKind
{
    Default,
    EmailAddress,
}
