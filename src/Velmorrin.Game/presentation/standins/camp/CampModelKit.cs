using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>
/// One camp model stand-in under construction. The camp places each packaged model with its own
/// rotation (some were authored lying down); the kit's pivot undoes it, so every stand-in is
/// built upright, front toward -z (the camera), in metres.
/// </summary>
internal sealed class CampModelKit
{
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    public CampModelKit(string name, Vector3 placementEuler)
    {
        Root = ShapeKit.Node(name, null);
        SceneObject pivot = ShapeKit.Node("Model", Root.Transform);
        pivot.Transform.LocalRotation = Quaternion.Inverse(Rotation.Euler(placementEuler));
        Pivot = pivot.Transform;
    }

    public SceneObject Root { get; }

    public Transform Pivot { get; }

    /// <summary>One matte material per name: the camp's treatments read these names.</summary>
    public Material Paint(string name, Color color)
    {
        if (!materials.TryGetValue(name, out Material? material))
        {
            material = ShapeKit.Matte(name, color);
            materials[name] = material;
        }

        return material;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        ShapeKit.Box(name, Pivot, position, size, material, euler);

    public SceneObject Tube(string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        ShapeKit.Tube(name, Pivot, position, size, material, euler);

    public SceneObject Ball(string name, Vector3 position, Vector3 size, Material material) =>
        ShapeKit.Ball(name, Pivot, position, size, material);

    /// <summary>A pitched roof of two boards meeting along x at the ridge height.</summary>
    public void Roof(string name, Vector3 ridge, float length, float halfSpan, float pitchDegrees, Material material)
    {
        float run = halfSpan / MathF.Cos(pitchDegrees * MathX.Deg2Rad);
        float drop = MathF.Sin(pitchDegrees * MathX.Deg2Rad) * run * 0.5f;
        float side = MathF.Cos(pitchDegrees * MathX.Deg2Rad) * run * 0.5f;
        Box(name + " front", ridge + new Vector3(0f, -drop, -side), new Vector3(length, 0.08f, run), material, new Vector3(-pitchDegrees, 0f, 0f));
        Box(name + " back", ridge + new Vector3(0f, -drop, side), new Vector3(length, 0.08f, run), material, new Vector3(pitchDegrees, 0f, 0f));
    }
}
