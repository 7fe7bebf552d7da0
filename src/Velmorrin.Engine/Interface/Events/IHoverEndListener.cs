namespace Velmorrin.Engine.Interface;

/// <summary>The pointer left this element and its children.</summary>
public interface IHoverEndListener
{
    void OnHoverEnded(PointerEvent pointer);
}
