/*
 * Builds the bone hierarchy that the animation and IK tests pose and measure. The constructor
 * creates the parts from the root outwards and keeps the transforms that tests read, while
 * HumanNames and AddHumanAnimator lay a human skeleton over the same objects. Clip paths such as
 * Hips/Spine/LeftArm depend on the names and nesting chosen here, so renaming or moving a node
 * breaks the tests that use them.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Tests.Animation;

/// <summary>A small generated rig: root > Hips > Spine, with a left arm Shoulder(1.5 up) > Arm > ForeArm > Hand of 0.3 m bones.</summary>
internal sealed class TestRig
{
    public TestRig()
    {
        Root = new SceneObject("Rig");
        Hips = Node("Hips", Root.Transform, new Vector3(0f, 1f, 0f));
        Spine = Node("Spine", Hips, new Vector3(0f, 0.2f, 0f));
        // In the unrotated rig the shoulder is at height 1 + 0.2 + 0.3 = 1.5, and the arm hangs
        // straight down, with the elbow at 1.2 and the hand at 0.9.
        Arm = Node("LeftArm", Spine, new Vector3(-0.2f, 0.3f, 0f));
        ForeArm = Node("LeftForeArm", Arm, new Vector3(0f, -0.3f, 0f));
        Hand = Node("LeftHand", ForeArm, new Vector3(0f, -0.3f, 0f));
        Head = Node("Head", Spine, new Vector3(0f, 0.4f, 0f));
        // These bones exist so that the human skeleton finds the names it requires. They sit flat
        // under the hips with no offset, so they are no use for measuring limbs.
        foreach (string name in new[] { "LeftUpLeg", "LeftLeg", "RightUpLeg", "RightLeg", "RightArm", "RightForeArm", "RightHand" })
        {
            Node(name, Hips, Vector3.Zero);
        }
    }

    public SceneObject Root { get; }

    public Transform Hips { get; }

    public Transform Spine { get; }

    public Transform Arm { get; }

    public Transform ForeArm { get; }

    public Transform Hand { get; }

    public Transform Head { get; }

    /// <summary>Every human bone the skeleton requires, by this rig's names.</summary>
    public static IEnumerable<KeyValuePair<HumanBone, string>> HumanNames { get; } = new Dictionary<HumanBone, string>
    {
        [HumanBone.Hips] = "Hips",
        [HumanBone.Spine] = "Spine",
        [HumanBone.Head] = "Head",
        [HumanBone.LeftUpperLeg] = "LeftUpLeg",
        [HumanBone.LeftLowerLeg] = "LeftLeg",
        [HumanBone.RightUpperLeg] = "RightUpLeg",
        [HumanBone.RightLowerLeg] = "RightLeg",
        [HumanBone.LeftUpperArm] = "LeftArm",
        [HumanBone.LeftLowerArm] = "LeftForeArm",
        [HumanBone.LeftHand] = "LeftHand",
        [HumanBone.RightUpperArm] = "RightArm",
        [HumanBone.RightLowerArm] = "RightForeArm",
        [HumanBone.RightHand] = "RightHand",
    };

    /// <summary>
    /// The skeleton is created from the rig as it stands, so a test that wants another rest pose
    /// must set it before this call.
    /// </summary>
    public Animator AddHumanAnimator()
    {
        Animator animator = Root.Add<Animator>();
        animator.Skeleton = Skeleton.CreateHuman("Test", Root, HumanNames);
        return animator;
    }

    private static Transform Node(string name, Transform parent, Vector3 position)
    {
        var node = new SceneObject(name, parent);
        node.Transform.LocalPosition = position;
        return node.Transform;
    }
}
