/*
 * Frames the gate's wall with corner brackets built from plain cubes. The wall's world box is
 * first turned into the gate's local space, then each of its corners gets one horizontal and one
 * vertical bar under a common root. The wall and the frame material must exist beforehand, or no
 * accents are made. All bars share that one material, so recolouring it recolours the whole frame.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Run;

/// <summary>Four glowing corner brackets around the wall, two bars each.</summary>
public partial class BonusGateView
{
    public const float AccentThickness = 0.048f;
    public const float AccentDepth = 0.065f;
    public const float CornerHorizontalLength = 0.28f;
    public const float CornerVerticalLength = 0.34f;
    /// <summary>
    /// Added outwards, despite the name: a vertical bar's centre line stands 0.055 beyond the side,
    /// so at a thickness of 0.048 a gap of 0.031 remains.
    /// </summary>
    public const float CornerInset = 0.055f;
    private const float CornerLift = 0.01375f;

    private void CreateCornerAccents()
    {
        if (hologramField is null || frameMaterial is null)
        {
            return;
        }

        decorativeRoot = SceneObject.Create("Bonus gate hologram accents", Transform);
        Bounds local = ToLocalBounds(hologramField.WorldBounds);
        float width = MathF.Max(0.4f, local.Size.X);
        float height = local.Size.Y;
        float top = local.Max.Y;
        float bottom = local.Min.Y;
        float z = local.Center.Z - 0.0078f;
        // Arms shrink on small gates and stop growing at a width of 1.75 and a height of 2; a gate
        // 1 wide and 1 high gets arms of 0.16 and 0.17.
        float h = MathF.Min(CornerHorizontalLength, 0.16f * width);
        float v = MathF.Min(CornerVerticalLength, 0.17f * MathF.Max(0.8f, height));
        float left = laneVisualOffsetX - width / 2f - CornerInset;
        float right = laneVisualOffsetX + width / 2f + CornerInset;
        float upper = top + CornerLift;
        float lower = bottom - CornerLift;
        CreateBracket("Upper left bracket", new Vector3(left, upper, z), 1f, -1f, h, v);
        CreateBracket("Upper right bracket", new Vector3(right, upper, z), -1f, -1f, h, v);
        CreateBracket("Lower left bracket", new Vector3(left, lower, z), 1f, 1f, h, v);
        CreateBracket("Lower right bracket", new Vector3(right, lower, z), -1f, 1f, h, v);
    }

    // inwardX and inwardY point from the corner into the wall.
    private void CreateBracket(string name, Vector3 corner, float inwardX, float inwardY, float h, float v)
    {
        // Centred half its length inwards, so the outer end falls on the corner: from x = -1 with
        // h = 0.28 the bar runs to -0.72.
        CreateBar(name + " horizontal", corner + new Vector3(inwardX * h / 2f, 0f, 0f), new Vector3(h, AccentThickness, AccentDepth));
        CreateBar(name + " vertical", corner + new Vector3(0f, inwardY * v / 2f, 0f), new Vector3(AccentThickness, v, AccentDepth));
    }

    private void CreateBar(string name, Vector3 position, Vector3 size)
    {
        SceneObject bar = Primitives.Create(PrimitiveKind.Cube, decorativeRoot!.Transform);
        bar.Name = name;
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalRotation = Quaternion.Identity;
        bar.Transform.LocalScale = size;
        bar.Get<MeshDrawer>()!.SharedMaterial = frameMaterial;
    }

    private Bounds ToLocalBounds(Bounds world)
    {
        Vector3 min = world.Min;
        Vector3 max = world.Max;
        Vector3 lo = new(float.MaxValue);
        Vector3 hi = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick min or max per axis, so 5 gives max X, min Y, max Z. A turned
            // gate can make any corner the extreme, hence all eight.
            Vector3 corner = new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector3 p = Transform.ToLocal(corner);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return Bounds.FromMinMax(lo, hi);
    }
}
