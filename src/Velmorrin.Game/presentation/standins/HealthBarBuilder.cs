using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Characters;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// The monster health-bar template: a dark "background" plate and a "fill" plate with its pivot at
/// its centre (the bar moves it left as it shrinks), slightly in front of the background, and the
/// value as world text with a dark shadow just above the bar.
/// </summary>
internal static class HealthBarBuilder
{
    /// <summary>World metres per text unit: the label is laid out in units the size of glyph pixels.</summary>
    private const float TextScale = 0.004f;

    public static WorldHealthBar Build()
    {
        SceneObject root = ShapeKit.Node("Health bar", null);
        // Flat plates facing the camera (the bar turns to it every frame): two triangles each, not twelve.
        SceneObject background = ShapeKit.Shape("background", root.Transform, PrimitiveKind.Quad, Vector3.Zero, new Vector3(1.26f, 0.19f, 0.03f),
            ShapeKit.Unlit("Health bar background", new Color(0.035f, 0.04f, 0.05f, 1f)));
        SceneObject fill = ShapeKit.Shape("fill", root.Transform, PrimitiveKind.Quad, new Vector3(0f, 0f, -0.022f), new Vector3(1.18f, 0.13f, 0.055f),
            ShapeKit.Unlit("Health bar fill", new Color(0.25f, 1f, 0.3f, 1f)));
        (Text text, Text shadow) = BuildLabel(root.Transform);
        WorldHealthBar bar = root.Add<WorldHealthBar>();
        bar.Link(fill.Transform, background.Get<MeshDrawer>(), fill.Get<MeshDrawer>(), text: text, shadow: shadow);
        return bar;
    }

    private static (Text Text, Text Shadow) BuildLabel(Transform bar)
    {
        SceneObject label = ShapeKit.Node("value", bar, new Vector3(0f, 0.2f, -0.05f));
        label.Transform.LocalScale = new Vector3(TextScale);
        RectBox rect = label.Add<RectBox>();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeOffset = new Vector2(1.4f, 0.26f) / TextScale;
        label.Add<Canvas>().Mode = CanvasMode.WorldSpace;
        Text shadow = Label("value shadow", label.Transform, new Vector2(4f, -4f), new Color(0f, 0f, 0f, 0.85f));
        Text text = Label("value text", label.Transform, Vector2.Zero, new Color(1f, 0.97f, 0.9f, 1f));
        return (text, shadow);
    }

    private static Text Label(string name, Transform parent, Vector2 offset, Color color)
    {
        SceneObject obj = ShapeKit.Node(name, parent);
        RectBox rect = obj.Add<RectBox>();
        rect.Stretch(Vector2.Zero, Vector2.One, offset, offset);
        Text text = obj.Add<Text>();
        text.Value = string.Empty;
        text.FontSize = 52;
        text.Bold = true;
        text.Color = color;
        text.Alignment = Alignment.MiddleCenter;
        text.HorizontalWrap = HorizontalWrap.Overflow;
        text.VerticalWrap = VerticalWrap.Overflow;
        text.HitTarget = false;
        return text;
    }
}
