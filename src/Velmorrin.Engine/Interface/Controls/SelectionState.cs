/*
 * Lists the states Selectable.CurrentState chooses from to pick a tint.
 */
namespace Velmorrin.Engine.Interface.Controls;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
