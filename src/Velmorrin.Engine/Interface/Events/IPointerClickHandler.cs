namespace Velmorrin.Engine.Interface;

/// <summary>A press began and ended over this element without a drag taking over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
