namespace Velmorrin.Engine.Interface.Events;

/// <summary>The dragging pointer moved.</summary>
public interface IDragMoveListener
{
    void OnDragMoved(PointerEvent pointer);
}
