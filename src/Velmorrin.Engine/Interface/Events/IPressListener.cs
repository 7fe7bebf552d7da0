namespace Velmorrin.Engine.Interface.Events;

/// <summary>A press began over this element.</summary>
public interface IPressListener
{
    void OnPressed(PointerEvent pointer);
}
