using System.Numerics;
using System.Runtime.InteropServices;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Run;

/// <summary>
/// The nearest-fighter question every monster asks every frame. Fighters are placed only by the
/// roster refresh and move with the squad root, so their positions are indexed once and reused
/// while the frame, the roster and the root's pose all stay the same.
/// </summary>
public sealed partial class SquadController
{
    private readonly FighterProximityIndex proximity = new();
    private int layoutVersion;
    private int indexedLayoutVersion = -1;
    private int indexedFrame = -1;
    private Matrix4x4 indexedRootPose;

    /// <summary>The fighter nearest on the ground; the lowest slot wins a tie.</summary>
    public bool TryGetClosestFighter(Vector3 worldPosition, out Vector3 fighterPosition, out float distance)
    {
        if (!squadRoot.IsAlive())
        {
            return FighterProximityIndex.Scan(fighters, worldPosition, out fighterPosition, out distance);
        }

        Matrix4x4 rootPose = squadRoot!.LocalToWorld;
        int frame = Clock.FrameCount;
        if (indexedLayoutVersion != layoutVersion || indexedFrame != frame || !SameBits(rootPose, indexedRootPose))
        {
            proximity.Build(fighters);
            indexedLayoutVersion = layoutVersion;
            indexedFrame = frame;
            indexedRootPose = rootPose;
        }

        return proximity.TryFindNearest(fighters, worldPosition, out fighterPosition, out distance);
    }

    private static bool SameBits(Matrix4x4 a, Matrix4x4 b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(ref a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(ref b)));
}
