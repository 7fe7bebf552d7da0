/*
 * Turns one FigureStyle into a tree of joint nodes with primitive shapes hung on them. Build makes
 * the materials first, then works outward from the hips, since each node needs its parent's
 * transform. BuildLeg, BuildArm and BuildHead fill in the limbs and face, and AddFeatures then
 * dresses the finished hips, chest and head. Sizes are written for an unscaled body, and one scale
 * on the armature brings it to the style's height. Hiding by size and the rig come last, when the
 * whole tree stands.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.StandIns.Motion;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// Builds a low-poly humanoid template from primitives on a named skeleton: "Armature" > "Hips" >
/// "Spine" > "Chest" > "Neck" > "Head", legs "LeftUpLeg" > "LeftLeg" > "LeftFoot" and arms
/// "LeftArm" > "LeftForeArm" > "LeftHand" (and the right side). The fighters' gait and the clip
/// searches look these names up; every figure gets its own materials.
/// </summary>
internal static partial class FigureBuilder
{
    // A figure's smallest details are left out while it is under about 100 pixels tall in a
    // 960-pixel view, its small parts while it is under about 50.
    private const float DetailFigureShare = 0.1f;
    private const float SmallPartFigureShare = 0.05f;

    /// <summary>
    /// Entries must equal the shape names exactly, case included; a renamed part would no longer
    /// match. The ribs follow the loop count in AddFeatures, so a fourth rib would need its own
    /// entry.
    /// </summary>
    private static readonly HashSet<string> Details = new(StringComparer.Ordinal)
    {
        "Left Eye", "Right Eye", "Eye", "Pupil", "Nostrils", "Rib 1", "Rib 2", "Rib 3", "Vest Pouch", "Helmet Rim", "Cap Peak",
        "Left Ear", "Right Ear", "Left Tusk", "Right Tusk", "Blade Guard", "Mohawk",
    };

    /// <summary>
    /// No name stands in both sets, so a part has a single threshold. Tail End is listed without
    /// Tail Base, so a small figure keeps the stump of its tail.
    /// </summary>
    private static readonly HashSet<string> SmallParts = new(StringComparer.Ordinal)
    {
        "Neck Mesh", "Left Shoe", "Right Shoe", "Left Fist", "Right Fist", "Bedroll", "Ponytail", "Tail End",
        "Tentacle 1", "Tentacle 2", "Tentacle 3", "Tentacle 4", "Tentacle 5", "Back Spike 1", "Back Spike 2", "Back Spike 3", "Back Spike 4",
    };

    public static SceneObject Build(FigureStyle style)
    {
        var parts = new Parts(style);
        SceneObject root = ShapeKit.Node(style.Name, null);
        SceneObject armature = ShapeKit.Node("Armature", root.Transform);

        // The 0.85 is the sum of the 0.43 thigh and 0.42 shin in BuildLeg, so change them
        // together. The extra 0.1 makes room for the foot and puts the sole close to y = 0.
        float legs = 0.85f * style.LegLength;
        float hipsHeight = legs + 0.1f;
        float headHeight = 0.27f * style.HeadSize;
        // The 0.69 adds up the joint offsets above the hips: 0.08 spine, 0.26 chest, 0.28 neck and
        // 0.07 head. With leg length and head size 1 the body is 0.95 + 0.69 + 0.27 = 1.91 tall,
        // so a height of 2.1 gives a scale of about 1.1. Hunch isn't counted, so a bent figure
        // stands lower than its Height.
        float natural = hipsHeight + 0.69f + headHeight;
        armature.Transform.LocalScale = new Vector3(style.Height / natural);

        SceneObject hips = ShapeKit.Node("Hips", armature.Transform, new Vector3(0f, hipsHeight, 0f));
        ShapeKit.Box("Pelvis", hips.Transform, Vector3.Zero, new Vector3(0.32f * style.Shoulders * style.Girth, 0.18f, 0.2f * style.Girth), parts.Bottom);
        BuildLeg(parts, hips.Transform, "Left", -1f);
        BuildLeg(parts, hips.Transform, "Right", 1f);

        // The hunch is split between spine and chest, and the head turns back by the full amount
        // to keep the face level. A hunch of 20 pitches the spine by 10 and the chest by 20 in
        // all, and the head ends at 0.
        SceneObject spine = ShapeKit.Node("Spine", hips.Transform, new Vector3(0f, 0.08f, 0f), new Vector3(style.Hunch * 0.5f, 0f, 0f));
        float torsoWidth = 0.3f * style.Shoulders * style.Girth;
        ShapeKit.Box("Abdomen", spine.Transform, new Vector3(0f, 0.13f, 0f), new Vector3(torsoWidth, 0.27f, 0.19f * style.Girth), parts.Top);
        SceneObject chest = ShapeKit.Node("Chest", spine.Transform, new Vector3(0f, 0.26f, 0f), new Vector3(style.Hunch * 0.5f, 0f, 0f));
        ShapeKit.Box("Torso", chest.Transform, new Vector3(0f, 0.13f, 0f), new Vector3(0.4f * style.Shoulders * style.Girth, 0.28f, 0.23f * style.Girth), parts.Top);

        SceneObject neck = ShapeKit.Node("Neck", chest.Transform, new Vector3(0f, 0.28f, 0f));
        ShapeKit.Tube("Neck Mesh", neck.Transform, new Vector3(0f, 0.03f, 0f), new Vector3(0.1f * style.Girth, 0.08f, 0.1f * style.Girth), parts.Skin, facets: Facets.Tiny);
        SceneObject head = ShapeKit.Node("Head", neck.Transform, new Vector3(0f, 0.07f, 0f), new Vector3(-style.Hunch, 0f, 0f));
        BuildHead(parts, head.Transform);

        // Half the torso's width plus 0.03, so the arms hang just outside its sides at any girth.
        float shoulderX = 0.2f * style.Shoulders * style.Girth + 0.03f;
        BuildArm(parts, chest.Transform, "Left", -1f, shoulderX);
        BuildArm(parts, chest.Transform, "Right", 1f, shoulderX);

        AddFeatures(parts, hips.Transform, chest.Transform, head.Transform);
        ShapeKit.HideWhenSmall(root, style.Height, DetailFigureShare, Details);
        ShapeKit.HideWhenSmall(root, style.Height, SmallPartFigureShare, SmallParts);
        FigureRig.Attach(root, style.Name);
        return root;
    }

    /// <summary>
    /// The sign, -1 for left and 1 for right, mirrors the sideways offset, and side becomes the
    /// prefix of the joint and shape names that are looked up later.
    /// </summary>
    private static void BuildLeg(Parts parts, Transform hips, string side, float sign)
    {
        FigureStyle s = parts.Style;
        float g = s.Girth;
        float thigh = 0.43f * s.LegLength;
        float shin = 0.42f * s.LegLength;
        SceneObject upLeg = ShapeKit.Node(side + "UpLeg", hips, new Vector3(sign * 0.1f * s.Shoulders * g, -0.03f, 0f));
        // Each limb is centred half a bone below its joint and made longer than the bone. At leg
        // length 1 the thigh reaches 0.03 past both hip and knee, which covers the joint when it
        // bends.
        ShapeKit.Limb(side + " Thigh", upLeg.Transform, new Vector3(0f, -thigh * 0.5f, 0f), new Vector3(0.15f * g, thigh + 0.06f, 0.16f * g), parts.Bottom, facets: Facets.Limb);
        SceneObject leg = ShapeKit.Node(side + "Leg", upLeg.Transform, new Vector3(0f, -thigh, 0f));
        ShapeKit.Limb(side + " Shin", leg.Transform, new Vector3(0f, -shin * 0.5f, 0f), new Vector3(0.13f * g, shin + 0.04f, 0.13f * g), parts.Bottom, facets: Facets.Limb);
        SceneObject foot = ShapeKit.Node(side + "Foot", leg.Transform, new Vector3(0f, -shin, 0f));
        ShapeKit.Box(side + " Shoe", foot.Transform, new Vector3(0f, -0.035f, 0.05f), new Vector3(0.12f * g, 0.08f, 0.25f), parts.Feet);
    }

    /// <summary>
    /// The sign also mirrors the roll of the rest pose, except in Aim, where each arm has its own
    /// turns and both lean inward.
    /// </summary>
    private static void BuildArm(Parts parts, Transform chest, string side, float sign, float shoulderX)
    {
        FigureStyle s = parts.Style;
        // Only the right arm can be big. It becomes 1.9 times as thick and 1.25 times as long, so
        // at arm length 1 the upper bone grows from 0.28 to 0.35, while the shoulder stays where
        // it was.
        bool big = sign > 0f && s.Has(FigureFeature.BigRightArm);
        float g = s.Girth * (big ? 1.9f : 1f);
        float a = s.ArmLength * (big ? 1.25f : 1f);
        float upper = 0.28f * a;
        float lower = 0.27f * a;
        (Vector3 shoulderTurn, Vector3 elbowTurn) = RestPose(s.Arms, sign);

        // The shoulder node carries only the offset and the arm node below it only the rest turn,
        // so the two can be changed separately.
        SceneObject shoulder = ShapeKit.Node(side + "Shoulder", chest, new Vector3(sign * shoulderX, 0.24f, 0f));
        SceneObject arm = ShapeKit.Node(side + "Arm", shoulder.Transform, Vector3.Zero, shoulderTurn);
        ShapeKit.Limb(side + " Upper Arm", arm.Transform, new Vector3(0f, -upper * 0.5f, 0f), new Vector3(0.1f * g, upper + 0.06f, 0.1f * g), parts.Top, facets: Facets.Limb);
        SceneObject foreArm = ShapeKit.Node(side + "ForeArm", arm.Transform, new Vector3(0f, -upper, 0f), elbowTurn);
        ShapeKit.Limb(side + " Lower Arm", foreArm.Transform, new Vector3(0f, -lower * 0.5f, 0f), new Vector3(0.09f * g, lower + 0.04f, 0.09f * g), s.LongSleeves ? parts.Top : parts.Skin, facets: Facets.Limb);
        SceneObject hand = ShapeKit.Node(side + "Hand", foreArm.Transform, new Vector3(0f, -lower, 0f));
        ShapeKit.Ball(side + " Fist", hand.Transform, new Vector3(0f, -0.035f, 0f), new Vector3(0.1f * g, 0.11f * g, 0.1f * g), parts.Skin, facets: Facets.Limb);
        if (sign > 0f)
        {
            AddHeldPiece(parts, hand.Transform);
        }
    }

    /// <summary>Shoulder and elbow turns (Euler degrees) of each arm pose; negative pitch raises an arm forward.</summary>
    private static (Vector3 Shoulder, Vector3 Elbow) RestPose(ArmPose pose, float sign) => pose switch
    {
        ArmPose.Aim when sign > 0f => (new Vector3(-14f, 0f, -20f), new Vector3(-108f, 0f, 0f)),
        ArmPose.Aim => (new Vector3(-70f, 0f, 28f), new Vector3(-45f, 0f, 0f)),
        ArmPose.Reach => (new Vector3(-78f, 0f, sign * 4f), new Vector3(-8f, 0f, 0f)),
        ArmPose.Brute => (new Vector3(-8f, 0f, sign * 20f), new Vector3(-35f, 0f, 0f)),
        ArmPose.Claw => (new Vector3(-42f, 0f, sign * 14f), new Vector3(-40f, 0f, 0f)),
        _ => (new Vector3(0f, 0f, sign * 8f), new Vector3(-10f, 0f, 0f)),
    };

    private static void BuildHead(Parts parts, Transform head)
    {
        FigureStyle s = parts.Style;
        float h = s.HeadSize;
        ShapeKit.Ball("Skull", head, new Vector3(0f, 0.13f * h, 0f), new Vector3(0.24f * h, 0.27f * h, 0.25f * h), parts.Skin, facets: Facets.Figure);
        // This test comes first, so Faceless wins over Cyclops and leaves the skull without eyes.
        // Head features such as a hood are still added later by AddFeatures.
        if (s.Has(FigureFeature.Faceless))
        {
            return;
        }

        if (s.Has(FigureFeature.Cyclops))
        {
            ShapeKit.Ball("Eye", head, new Vector3(0f, 0.16f * h, 0.1f * h), new Vector3(0.13f * h), parts.Eyes, facets: Facets.Tiny);
            // The pupil is centred at 0.165h, exactly where the eyeball's front ends (0.1h +
            // 0.065h), so half of it stands out and stays visible.
            ShapeKit.Ball("Pupil", head, new Vector3(0f, 0.16f * h, 0.165f * h), new Vector3(0.05f * h), parts.Detail, facets: Facets.Tiny);
            return;
        }

        ShapeKit.Ball("Left Eye", head, new Vector3(-0.05f * h, 0.15f * h, 0.11f * h), new Vector3(0.045f * h), parts.Eyes, facets: Facets.Tiny);
        ShapeKit.Ball("Right Eye", head, new Vector3(0.05f * h, 0.15f * h, 0.11f * h), new Vector3(0.045f * h), parts.Eyes, facets: Facets.Tiny);
    }

    /// <summary>The figure's materials, one set per figure.</summary>
    private sealed class Parts
    {
        /// <summary>
        /// Runs before any shape is made, because the builders take their materials from here.
        /// Several features share one material: Detail colours horns, ribs and blades alike, so
        /// changing it recolours them all.
        /// </summary>
        public Parts(FigureStyle style)
        {
            Style = style;
            Skin = ShapeKit.Matte(style.Name + " Skin", style.Skin);
            Top = ShapeKit.Matte(style.Name + " Top", style.Top);
            Bottom = ShapeKit.Matte(style.Name + " Bottom", style.Bottom);
            Feet = ShapeKit.Matte(style.Name + " Feet", style.Feet);
            Accent = ShapeKit.Matte(style.Name + " Accent", style.Accent);
            Eyes = ShapeKit.Matte(style.Name + " Eyes", style.Eyes);
            Detail = ShapeKit.Matte(style.Name + " Detail", style.Detail);
        }

        public FigureStyle Style { get; }

        public Material Skin { get; }

        public Material Top { get; }

        public Material Bottom { get; }

        public Material Feet { get; }

        public Material Accent { get; }

        public Material Eyes { get; }

        public Material Detail { get; }
    }
}
