using System.Numerics;
using Velmorrin.Engine.Animation;

namespace Velmorrin.Game.Presentation.StandIns.Motion;

/// <summary>
/// Human-motion clips for the survivors: turns relative to each figure's rest pose (the gun-ready
/// arms stay), hip moves in units of the hip height. The walk and the pistol idle go where the
/// fighter's locomotion override looks for them; the fire kick plays on the upper layer.
/// </summary>
internal static class FighterMotions
{
    private const float Tau = MathF.PI * 2f;

    public static AnimationClip Walk(string name, float length = 1f, float stride = 1f) => ClipBaker.Bake(name, length, true, true, (p, f) =>
    {
        float w = p * Tau;
        float s = MathF.Sin(w);
        float c = MathF.Cos(w);
        float swing = 26f * stride;
        f.Move(nameof(HumanBone.Hips), new Vector3(0f, -0.028f * stride * (1f - MathF.Cos(2f * w)) * 0.5f, 0f));
        f.Turn(nameof(HumanBone.Hips), 2f * MathF.Sin(2f * w), 5f * s, 2.5f * s);
        f.Turn(nameof(HumanBone.Spine), 0f, -4f * s);
        f.Turn(nameof(HumanBone.Chest), 1.5f * MathF.Sin(2f * w), -2f * s);
        f.Turn(nameof(HumanBone.Head), 0f, 3f * s);
        Legs(f, -swing * s, swing * s, 8f + (42f * stride * MathF.Max(0f, c)), 8f + (42f * stride * MathF.Max(0f, -c)));
        Arms(f, 2f * MathF.Sin(2f * w), 0f);
    });

    public static AnimationClip Idle(string name, float length = 2.2f) => ClipBaker.Bake(name, length, true, true, (p, f) =>
    {
        float b = MathF.Sin(p * Tau);
        f.Move(nameof(HumanBone.Hips), new Vector3(0f, -0.006f * (1f + b), 0f));
        f.Turn(nameof(HumanBone.Hips), 0f, 2f * MathF.Sin(p * Tau * 0.5f));
        f.Turn(nameof(HumanBone.Spine), 1.5f * b);
        f.Turn(nameof(HumanBone.Chest), 1f * b);
        f.Turn(nameof(HumanBone.Head), -1.5f * b, 4f * MathF.Sin((p * Tau) + 0.7f));
        Legs(f, -3f, 2f, 6f, 5f);
        Arms(f, 1.5f * b, -1f * b);
    });

    /// <summary>A short kick of the gun arm and a lean back, ending at rest so the walk below shows again.</summary>
    public static AnimationClip Fire(string name, float length = 0.16f) => ClipBaker.Bake(name, length, false, true, (p, f) =>
    {
        float k = p < 0.25f ? p / 0.25f : 1f - ((p - 0.25f) / 0.75f);
        f.Turn(nameof(HumanBone.Chest), -3f * k);
        f.Turn(nameof(HumanBone.RightUpperArm), 5f * k);
        f.Turn(nameof(HumanBone.RightLowerArm), -9f * k);
    }, keyInterval: 1f / 50f);

    /// <summary>Knees give, the body tips backwards and lands flat, arms thrown up.</summary>
    public static AnimationClip Death(string name, float length = 1.1f) => ClipBaker.Bake(name, length, false, true, (p, f) =>
    {
        float fall = p < 0.75f ? MathF.Pow(p / 0.75f, 1.8f) : 1f;
        float buckle = MathF.Min(1f, p / 0.4f);
        f.Move(nameof(HumanBone.Hips), new Vector3(0f, -0.84f * fall, -0.3f * fall));
        f.Turn(nameof(HumanBone.Hips), -84f * fall);
        f.Turn(nameof(HumanBone.Spine), -6f * fall);
        f.Turn(nameof(HumanBone.Chest), -6f * fall);
        f.Turn(nameof(HumanBone.Head), -18f * fall);
        Legs(f, -10f * buckle, 8f * buckle, 45f * buckle, 25f * buckle);
        f.Turn(nameof(HumanBone.LeftUpperArm), 50f * fall, 0f, -25f * fall);
        f.Turn(nameof(HumanBone.RightUpperArm), 35f * fall, 0f, 20f * fall);
        f.Turn(nameof(HumanBone.LeftLowerArm), 25f * fall);
        f.Turn(nameof(HumanBone.RightLowerArm), 20f * fall);
    });

    private static void Legs(PoseFrame f, float left, float right, float leftKnee, float rightKnee)
    {
        f.Turn(nameof(HumanBone.LeftUpperLeg), left).Turn(nameof(HumanBone.RightUpperLeg), right);
        f.Turn(nameof(HumanBone.LeftLowerLeg), leftKnee).Turn(nameof(HumanBone.RightLowerLeg), rightKnee);
        f.Turn(nameof(HumanBone.LeftFoot), -0.3f * (left + leftKnee)).Turn(nameof(HumanBone.RightFoot), -0.3f * (right + rightKnee));
    }

    private static void Arms(PoseFrame f, float right, float left)
    {
        f.Turn(nameof(HumanBone.RightUpperArm), right).Turn(nameof(HumanBone.RightLowerArm), 0f);
        f.Turn(nameof(HumanBone.LeftUpperArm), left).Turn(nameof(HumanBone.LeftLowerArm), 0f);
    }
}
