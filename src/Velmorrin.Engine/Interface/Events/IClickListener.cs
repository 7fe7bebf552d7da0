namespace Velmorrin.Engine.Interface.Events;

/// <summary>A press began and ended over this element without a drag taking over.</summary>
public interface IClickListener
{
    void OnClicked(PointerEvent pointer);
}
