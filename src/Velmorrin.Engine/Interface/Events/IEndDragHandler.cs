namespace Velmorrin.Engine.Interface;

/// <summary>The dragging pointer was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
