namespace Velmorrin.Engine.Interface.Events;

/// <summary>A press that began here moved past the drag threshold.</summary>
public interface IDragStartListener
{
    void OnDragStarted(PointerEvent pointer);
}
