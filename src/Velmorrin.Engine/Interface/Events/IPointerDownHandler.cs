namespace Velmorrin.Engine.Interface;

/// <summary>A press began over this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
