namespace Velmorrin.Engine.Interface.Events;

/// <summary>A press began here and may turn into a drag.</summary>
public interface IDragCandidateListener
{
    void OnDragCandidate(PointerEvent pointer);
}
