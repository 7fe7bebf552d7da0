using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// The monster health-bar template: a dark "background" slab and a "fill" box with its pivot at its
/// centre (the bar moves it left as it shrinks), slightly in front of the background.
/// </summary>
internal static class HealthBarBuilder
{
    public static WorldHealthBar Build()
    {
        SceneObject root = ShapeKit.Node("Health bar", null);
        SceneObject background = ShapeKit.Box("background", root.Transform, Vector3.Zero, new Vector3(1.26f, 0.19f, 0.03f),
            ShapeKit.Unlit("Health bar background", new Color(0.035f, 0.04f, 0.05f, 1f)));
        SceneObject fill = ShapeKit.Box("fill", root.Transform, new Vector3(0f, 0f, -0.022f), new Vector3(1.18f, 0.13f, 0.055f),
            ShapeKit.Unlit("Health bar fill", new Color(0.25f, 1f, 0.3f, 1f)));
        WorldHealthBar bar = root.Add<WorldHealthBar>();
        bar.Link(fill.Transform, background.Get<MeshRenderer>(), fill.Get<MeshRenderer>());
        return bar;
    }
}
