namespace Velmorrin.Engine.Rendering;

/// <summary>A component that a <see cref="LiveList{T}"/> can hold: it keeps its own index there.</summary>
public interface ILiveSlot
{
    int LiveSlot { get; set; }
}
