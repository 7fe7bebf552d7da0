namespace Velmorrin.Engine.Interface.Events;

/// <summary>The wheel turned over this element.</summary>
public interface IWheelListener
{
    void OnWheelTurned(PointerEvent pointer);
}
