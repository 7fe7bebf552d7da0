using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Animation;

/// <summary>
/// How a rig maps onto a human body: for each <see cref="HumanBone"/>, the bone's path below the
/// animated object and its rest pose. Human-motion clips turn bones relative to that rest pose
/// and move the hips in units of the rest hip height, so one clip fits figures of any size.
/// Shared by every copy of a template (paths, not bones, are stored).
/// </summary>
public sealed class Skeleton
{
    private static readonly HumanBone[] Required =
    {
        HumanBone.Hips, HumanBone.Spine, HumanBone.Head,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
    };

    private readonly string?[] paths = new string?[BoneCount];
    private readonly Quaternion[] restRotations = new Quaternion[BoneCount];
    private readonly Vector3[] restPositions = new Vector3[BoneCount];

    private Skeleton(string name, bool human)
    {
        Name = name;
        IsHuman = human;
    }

    public static int BoneCount { get; } = Enum.GetValues<HumanBone>().Length;

    public string Name { get; }

    public bool IsHuman { get; }

    /// <summary>Every bone a human clip needs is mapped.</summary>
    public bool IsValid { get; private set; }

    /// <summary>The rest height of the hips in their parent's space (hip moves are scaled by it).</summary>
    public float HumanScale { get; private set; } = 1f;

    /// <summary>A skeleton of a rig that is not human: generic clips only.</summary>
    public static Skeleton Generic(string name) => new(name, human: false) { IsValid = true };

    /// <summary>
    /// Maps the human bones onto the rig below <paramref name="root"/> by bone name (the first
    /// descendant with that name) and records the rig's current pose as the rest pose.
    /// </summary>
    public static Skeleton CreateHuman(string name, SceneObject root, IEnumerable<KeyValuePair<HumanBone, string>> boneNames)
    {
        var skeleton = new Skeleton(name, human: true);
        foreach ((HumanBone bone, string boneName) in boneNames)
        {
            Transform? found = root.Transform.FindDescendant(boneName);
            if (found is null)
            {
                continue;
            }

            int index = (int)bone;
            skeleton.paths[index] = PathBelow(root.Transform, found);
            skeleton.restRotations[index] = found.LocalRotation;
            skeleton.restPositions[index] = found.LocalPosition;
        }

        skeleton.IsValid = Array.TrueForAll(Required, b => skeleton.paths[(int)b] is not null);
        float hips = skeleton.restPositions[(int)HumanBone.Hips].Y;
        skeleton.HumanScale = hips > 1E-4f ? hips : 1f;
        return skeleton;
    }

    public string? PathOf(HumanBone bone) => paths[(int)bone];

    public Quaternion RestRotation(HumanBone bone) => restRotations[(int)bone];

    public Vector3 RestPosition(HumanBone bone) => restPositions[(int)bone];

    internal static string PathBelow(Transform root, Transform bone)
    {
        var names = new List<string>();
        for (Transform? t = bone; t is not null && t != root; t = t.Parent)
        {
            names.Add(t.Owner.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
