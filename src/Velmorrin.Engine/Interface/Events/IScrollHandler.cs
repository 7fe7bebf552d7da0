namespace Velmorrin.Engine.Interface;

/// <summary>The wheel turned over this element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
