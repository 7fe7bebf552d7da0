namespace Velmorrin.Engine.Interface.Events;

/// <summary>The dragging pointer was released.</summary>
public interface IDragEndListener
{
    void OnDragEnded(PointerEvent pointer);
}
