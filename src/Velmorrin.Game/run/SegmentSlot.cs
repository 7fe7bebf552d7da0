using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run;

/// <summary>One road segment of the endless ring and the track z of its centre.</summary>
public struct SegmentSlot
{
    public SegmentSlot(Transform root, float centerZ)
    {
        Root = root;
        CenterZ = centerZ;
    }

    public Transform Root { get; }

    public float CenterZ { get; set; }
}
