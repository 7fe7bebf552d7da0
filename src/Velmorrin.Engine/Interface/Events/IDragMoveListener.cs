namespace Velmorrin.Engine.Interface;

/// <summary>The dragging pointer moved.</summary>
public interface IDragMoveListener
{
    void OnDragMoved(PointerEvent pointer);
}
