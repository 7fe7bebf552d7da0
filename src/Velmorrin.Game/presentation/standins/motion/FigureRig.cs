using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.StandIns.Motion;

/// <summary>
/// Gives a stand-in figure an animator with a human skeleton over its named bones, as an imported
/// character carries one. The animator starts switched off; whoever animates the figure turns it on.
/// </summary>
internal static class FigureRig
{
    public static readonly IReadOnlyDictionary<HumanBone, string> BoneNames = new Dictionary<HumanBone, string>
    {
        [HumanBone.Hips] = "Hips",
        [HumanBone.Spine] = "Spine",
        [HumanBone.Chest] = "Chest",
        [HumanBone.Neck] = "Neck",
        [HumanBone.Head] = "Head",
        [HumanBone.LeftUpperLeg] = "LeftUpLeg",
        [HumanBone.LeftLowerLeg] = "LeftLeg",
        [HumanBone.LeftFoot] = "LeftFoot",
        [HumanBone.RightUpperLeg] = "RightUpLeg",
        [HumanBone.RightLowerLeg] = "RightLeg",
        [HumanBone.RightFoot] = "RightFoot",
        [HumanBone.LeftShoulder] = "LeftShoulder",
        [HumanBone.LeftUpperArm] = "LeftArm",
        [HumanBone.LeftLowerArm] = "LeftForeArm",
        [HumanBone.LeftHand] = "LeftHand",
        [HumanBone.RightShoulder] = "RightShoulder",
        [HumanBone.RightUpperArm] = "RightArm",
        [HumanBone.RightLowerArm] = "RightForeArm",
        [HumanBone.RightHand] = "RightHand",
    };

    public static void Attach(SceneObject figure, string name)
    {
        Animator animator = figure.Add<Animator>();
        animator.Skeleton = Skeleton.CreateHuman(name + " Skeleton", figure, BoneNames);
        animator.Enabled = false;
    }
}
