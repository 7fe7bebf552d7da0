using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>The static road of the highway runs; filled in by the track's own work.</summary>
public static class TrackBuilder
{
    public static void Build(TarvenholtGameConfig config, RuntimeMaterials? materials)
    {
    }
}
