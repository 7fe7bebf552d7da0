namespace Velmorrin.Engine.Interface.Events;

/// <summary>The pointer came over this element or a child of it.</summary>
public interface IHoverStartListener
{
    void OnHoverStarted(PointerEvent pointer);
}
