namespace Velmorrin.Engine.Interface;

/// <summary>A press began here and may turn into a drag.</summary>
public interface IDragCandidateListener
{
    void OnDragCandidate(PointerEvent pointer);
}
