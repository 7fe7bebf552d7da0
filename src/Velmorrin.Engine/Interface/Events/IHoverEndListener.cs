namespace Velmorrin.Engine.Interface.Events;

/// <summary>The pointer left this element and its children.</summary>
public interface IHoverEndListener
{
    void OnHoverEnded(PointerEvent pointer);
}
