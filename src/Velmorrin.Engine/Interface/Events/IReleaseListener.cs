namespace Velmorrin.Engine.Interface.Events;

/// <summary>The press that began here ended (wherever the pointer is).</summary>
public interface IReleaseListener
{
    void OnReleased(PointerEvent pointer);
}
