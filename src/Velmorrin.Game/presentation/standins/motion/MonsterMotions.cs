using Velmorrin.Engine.Animation;

namespace Velmorrin.Game.Presentation.StandIns.Motion;

/// <summary>
/// Bone-by-bone clips for the monster figures. They key only bones whose rest turn is none on
/// every figure (armature, hips, legs, feet, shoulders, neck), so one clip fits every family and
/// each keeps its own arm pose and hunch. Every clip keys the same bones, so no pose lingers.
/// </summary>
internal static class MonsterMotions
{
    public const string Armature = "Armature";
    public const string Hips = Armature + "/Hips";
    public const string LeftUpLeg = Hips + "/LeftUpLeg";
    public const string LeftLeg = LeftUpLeg + "/LeftLeg";
    public const string LeftFoot = LeftLeg + "/LeftFoot";
    public const string RightUpLeg = Hips + "/RightUpLeg";
    public const string RightLeg = RightUpLeg + "/RightLeg";
    public const string RightFoot = RightLeg + "/RightFoot";
    public const string LeftShoulder = Hips + "/Spine/Chest/LeftShoulder";
    public const string RightShoulder = Hips + "/Spine/Chest/RightShoulder";
    public const string Neck = Hips + "/Spine/Chest/Neck";

    private const float Tau = MathF.PI * 2f;

    public static AnimationClip Idle(string name, float length = 2.4f) => ClipBaker.Bake(name, length, true, false, (p, f) =>
    {
        float b = MathF.Sin(p * Tau);
        Body(f, hipsRoll: 1.5f * b, hipsPitch: 1.2f * b);
        Legs(f, 0f, 0f, 4f, 4f);
        Arms(f, -4f * b, -4f * MathF.Sin((p * Tau) + 0.8f), 2f);
        f.Turn(Neck, 4f * MathF.Sin((p * Tau) + 1.3f), 6f * MathF.Sin(p * Tau * 0.5f));
    });

    /// <summary>A shambling walk; <paramref name="stride"/> scales the swing (bosses stomp, runners stride).</summary>
    public static AnimationClip Walk(string name, float length = 1.1f, float stride = 1f, float lurch = 1f) => ClipBaker.Bake(name, length, true, false, (p, f) =>
    {
        float w = p * Tau;
        float s = MathF.Sin(w);
        float c = MathF.Cos(w);
        Body(f, hipsRoll: 5f * lurch * s, hipsYaw: 6f * s, hipsPitch: 4f * lurch * MathF.Sin(2f * w));
        float legSwing = 28f * stride;
        Legs(f, -legSwing * s, legSwing * s, 8f + (40f * stride * MathF.Max(0f, c)), 8f + (40f * stride * MathF.Max(0f, -c)));
        Arms(f, 14f * s, -14f * s, 4f);
        f.Turn(Neck, 5f * MathF.Sin(2f * w), -4f * s, 3f * lurch * s);
    });

    /// <summary>Wind up, strike on about a third of the clip, recover; the blow lands at 62 % of it.</summary>
    public static AnimationClip Attack(string name, float length = 0.9f) => ClipBaker.Bake(name, length, false, false, (p, f) =>
    {
        float raise = p < 0.4f ? Smooth(p / 0.4f) : p < 0.62f ? 1f - Smooth((p - 0.4f) / 0.22f) * 1.35f : -0.35f * (1f - Smooth((p - 0.62f) / 0.38f));
        float lean = p < 0.4f ? -6f * Smooth(p / 0.4f) : p < 0.62f ? -6f + (28f * Smooth((p - 0.4f) / 0.22f)) : 22f * (1f - Smooth((p - 0.62f) / 0.38f));
        Body(f, hipsPitch: lean);
        Legs(f, -lean, -lean, 14f, 6f);
        float arm = -95f * raise;
        Arms(f, arm, arm * 0.9f, 6f);
        f.Turn(Neck, -0.4f * lean);
    });

    public static AnimationClip Hit(string name, float length = 0.4f) => ClipBaker.Bake(name, length, false, false, (p, f) =>
    {
        float k = p < 0.2f ? Smooth(p / 0.2f) : 1f - Smooth((p - 0.2f) / 0.8f);
        Body(f, hipsPitch: -12f * k, hipsRoll: 4f * k);
        Legs(f, 12f * k, 12f * k, 6f + (10f * k), 6f);
        Arms(f, 25f * k, 30f * k, 4f);
        f.Turn(Neck, -22f * k);
    });

    /// <summary>Buckles and topples backwards about the feet; the body ends flat on the ground.</summary>
    public static AnimationClip Death(string name, float length = 1.3f) => ClipBaker.Bake(name, length, false, false, (p, f) =>
    {
        float fall = p < 0.78f ? MathF.Pow(p / 0.78f, 2.2f) : 1f - (0.035f * MathF.Sin((p - 0.78f) / 0.22f * MathF.PI));
        float buckle = Smooth(MathF.Min(1f, p / 0.45f));
        f.Turn(Armature, -86f * fall);
        f.Turn(Hips, 10f * buckle);
        Legs(f, -18f * buckle, -6f * buckle, 40f * buckle, 22f * buckle);
        Arms(f, -60f * fall, -35f * fall, 8f + (20f * buckle));
        f.Turn(Neck, -25f * fall);
    });

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    private static void Body(PoseFrame f, float hipsPitch = 0f, float hipsYaw = 0f, float hipsRoll = 0f)
    {
        f.Turn(Armature, 0f);
        f.Turn(Hips, hipsPitch, hipsYaw, hipsRoll);
    }

    private static void Legs(PoseFrame f, float left, float right, float leftKnee, float rightKnee)
    {
        f.Turn(LeftUpLeg, left).Turn(RightUpLeg, right);
        f.Turn(LeftLeg, leftKnee).Turn(RightLeg, rightKnee);
        f.Turn(LeftFoot, -0.5f * (left + leftKnee) * 0.4f).Turn(RightFoot, -0.5f * (right + rightKnee) * 0.4f);
    }

    private static void Arms(PoseFrame f, float left, float right, float spread)
    {
        f.Turn(LeftShoulder, left, 0f, -spread).Turn(RightShoulder, right, 0f, spread);
    }
}
