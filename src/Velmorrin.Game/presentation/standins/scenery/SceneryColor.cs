using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Presentation.StandIns.Scenery;

internal static class SceneryColor
{
    /// <summary>The colour darkened (or brightened) by a factor, opaque.</summary>
    public static Color Dim(this Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor);
}
