namespace Velmorrin.Engine.Interface;

/// <summary>A press began and ended over this element without a drag taking over.</summary>
public interface IClickListener
{
    void OnClicked(PointerEvent pointer);
}
