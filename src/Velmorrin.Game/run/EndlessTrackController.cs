using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Presentation.StandIns.Scenery;

namespace Velmorrin.Game.Run;

/// <summary>
/// The endless scenes' road: a fixed ring of segments kept ahead of the squad. After each frame
/// every segment whose far end lies more than 42 m behind the squad moves forward by one whole
/// ring; nothing is built or destroyed while running.
/// </summary>
public sealed class EndlessTrackController : Component
{
    public const float InitialTrackStart = -48f;
    public const float RecycleBehindDistance = 42f;
    public const float DefaultRequiredTrackSpan = 190f;
    public const float EvacuationRequiredTrackSpan = 432f;
    public const string GeneratedRootName = "Endless Track Environment";

    // A generated ring never has fewer segments than this, however long they are.
    private const int MinimumGeneratedSegments = 18;

    private readonly List<SegmentSlot> segments = new();
    private GameFlowController? game;
    private float segmentLength;
    private float cycleLength;

    public IReadOnlyList<SegmentSlot> Segments => segments;

    public float SegmentLength => segmentLength;

    public float CycleLength => cycleLength;

    public void Configure(GameFlowController? owner, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials, Transform? authoredTrackRoot)
    {
        game = owner;
        segments.Clear();
        PrototypeVisualCatalog? visuals = gameConfig.VisualAssets;
        if (visuals is null)
        {
            Log.Error("Tarvenholt VisualCatalog is not assigned. Endless track cannot be spawned.");
            return;
        }

        segmentLength = MathF.Max(2f, visuals.SegmentLength);
        float span = owner is null || owner.IsDeadCityMode ? DefaultRequiredTrackSpan : EvacuationRequiredTrackSpan;
        int needed = (int)MathF.Ceiling(span / segmentLength);
        Transform root;
        int first;
        int count;
        if (authoredTrackRoot.IsAlive() && authoredTrackRoot!.ChildCount > 0)
        {
            root = authoredTrackRoot;
            first = root.ChildCount;
            count = Math.Max(needed, first);
            for (int i = 0; i < first; i++)
            {
                // Authored children are taken as laid out along the ring; they are not moved.
                segments.Add(new SegmentSlot(root.Child(i), CenterOf(i)));
            }
        }
        else
        {
            root = SceneObject.Create(GeneratedRootName).Transform;
            first = 0;
            count = Math.Max(needed, MinimumGeneratedSegments);
        }

        cycleLength = segmentLength * count;
        for (int i = first; i < count; i++)
        {
            float centerZ = CenterOf(i);
            Transform segment = TrackBuilder.BuildReusableSegment(root, gameConfig.Road, visuals, runtimeMaterials, i, centerZ, segmentLength);
            TrackDecorationBuilder.BuildReusableSegment(segment, gameConfig.Road, visuals, i, centerZ, segmentLength);
            if (game.IsAlive() && game!.IsDeadCityMode)
            {
                DeadCityBlock.BuildReusableSegment(segment, gameConfig.Road, i, centerZ, segmentLength);
            }

            // A segment moves only as a whole: its road, curbs, markings and props bake into a
            // mesh per look that moves with it.
            MeshCombiner.Combine(segment.Owner);
            segments.Add(new SegmentSlot(segment, centerZ));
        }
    }

    protected override void OnAfterFrame()
    {
        if (!game.IsAlive() || segmentLength <= 0f || cycleLength <= 0f)
        {
            return;
        }

        Recycle(game!.PlayerZ);
    }

    /// <summary>Moves every segment left far enough behind <paramref name="playerZ"/> on by whole rings.</summary>
    internal void Recycle(float playerZ)
    {
        float halfLength = segmentLength / 2f;
        for (int i = 0; i < segments.Count; i++)
        {
            SegmentSlot slot = segments[i];
            if (!slot.Root.IsAlive())
            {
                continue;
            }

            int cycles = 0;
            while (playerZ - RecycleBehindDistance > slot.CenterZ + halfLength)
            {
                slot.CenterZ += cycleLength;
                cycles++;
            }

            if (cycles > 0)
            {
                slot.Root.Position += new Vector3(0f, 0f, cycleLength * cycles);
                segments[i] = slot;
            }
        }
    }

    private float CenterOf(int index) => (index + 0.5f) * segmentLength + InitialTrackStart;
}
