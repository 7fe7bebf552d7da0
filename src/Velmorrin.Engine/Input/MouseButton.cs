/*
 * Names the mouse buttons; InputState casts each value to an index into its three-element held
 * arrays, so values must stay within 0 to 2.
 */
namespace Velmorrin.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
