using Velmorrin.Engine.Interface.Events;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>A control that calls its click listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IClickListener
{
    private ClickEvent onClick = new();

    public ClickEvent OnClick => onClick;

    public void OnClicked(PointerEvent pointer) => Press();

    /// <summary>Clicks the button from code (tests, keyboard shortcuts): only while interactable.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onClick = new ClickEvent();
    }
}
