using System.Numerics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// The bonus-gate scaffold every gate copies: a translucent wall between two posts under a beam,
/// about as wide as a gate's pickup box, a number on the wall and a root for the reward preview,
/// carrying the gate view with its parts linked.
/// </summary>
internal static class GateTemplate
{
    public const float WallWidth = 2.58f;
    private const float WallHeight = 1.9f;

    public static SceneObject Build()
    {
        SceneObject root = ShapeKit.Node("BonusGate", null);
        BonusGateView view = root.Add<BonusGateView>();
        var wall = new Material(Shader.UnlitColor, "Bonus gate wall stand-in") { Color = new Color(0.25f, 0.65f, 0.6f, 0.22f) };
        wall.SetTag("RenderType", "Transparent");
        wall.SetFloat("_Surface", 1f);
        wall.RenderQueue = Material.TransparentQueue;
        Material frame = ShapeKit.Glow("Bonus gate frame stand-in", StandInPalette.TealBright);
        float half = WallWidth * 0.5f;
        SceneObject field = ShapeKit.Box("Hologram field", root.Transform, new Vector3(0f, WallHeight * 0.5f + 0.1f, 0f), new Vector3(WallWidth, WallHeight, 0.04f), wall);
        SceneObject left = ShapeKit.Box("Left post", root.Transform, new Vector3(-half, 1.05f, 0f), new Vector3(0.1f, 2.1f, 0.1f), frame);
        SceneObject right = ShapeKit.Box("Right post", root.Transform, new Vector3(half, 1.05f, 0f), new Vector3(0.1f, 2.1f, 0.1f), frame);
        SceneObject beam = ShapeKit.Box("Top beam", root.Transform, new Vector3(0f, 2.1f, 0f), new Vector3(WallWidth + 0.1f, 0.1f, 0.1f), frame);
        WorldText label = WorldText.Create("Label", root.Transform, new Vector2(WallWidth, 0.9f), 0.66f);
        label.Transform.LocalPosition = new Vector3(0f, WallHeight * 0.5f + 0.1f, -0.06f);
        label.Text!.Bold = true;
        SceneObject icons = ShapeKit.Node("Icon root", root.Transform, new Vector3(0f, 2.6f, 0f));
        view.SetTemplateParts(
            field.Get<MeshDrawer>(),
            new[] { left.Get<MeshDrawer>()!, right.Get<MeshDrawer>()!, beam.Get<MeshDrawer>()! },
            label,
            icons.Transform);
        return root;
    }

    /// <summary>The depth-tested, non-depth-writing sprite and text shading of gate icons and numbers.</summary>
    public static Shader WorldVisualShader() =>
        new(BonusGateView.WorldVisualShaderName, true, "_MainTex", "_BaseMap", "_BaseColor", "_Color", "_AlphaOnly", "_Surface", "_SrcBlend", "_DstBlend", "_ZWrite", "_ZTest", "_Cull");
}
