namespace Velmorrin.Engine.Interface;

/// <summary>A press began over this element.</summary>
public interface IPressListener
{
    void OnPressed(PointerEvent pointer);
}
