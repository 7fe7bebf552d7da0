/*
 * Bends arms and legs towards targets after the clips have posed the rig. For each layer with an
 * IK pass, Tick calls RunIkPass, which clears the weights, lets the handlers on the object set
 * goals through the setters, and then solves the four limbs. With several such layers, each pass
 * starts from the pose the previous one left.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The goal arrays are indexed by the numeric value of IkGoal and the hint arrays by IkHint, so
    /// both enums must stay within 0 to 3.
    /// </summary>
    private readonly float[] goalWeights = new float[4];
    private readonly float[] goalRotationWeights = new float[4];
    private readonly Vector3[] goalPositions = new Vector3[4];
    private readonly Quaternion[] goalRotations = new Quaternion[4];
    private readonly float[] hintWeights = new float[4];
    private readonly Vector3[] hintPositions = new Vector3[4];

    public void SetIkPositionWeight(IkGoal goal, float weight) => goalWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public void SetIkRotationWeight(IkGoal goal, float weight) => goalRotationWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public void SetIkPosition(IkGoal goal, Vector3 position) => goalPositions[(int)goal] = position;

    public void SetIkRotation(IkGoal goal, Quaternion rotation) => goalRotations[(int)goal] = rotation;

    public void SetIkHintWeight(IkHint hint, float weight) => hintWeights[(int)hint] = Math.Clamp(weight, 0f, 1f);

    public void SetIkHintPosition(IkHint hint, Vector3 position) => hintPositions[(int)hint] = position;

    public float GetIkPositionWeight(IkGoal goal) => goalWeights[(int)goal];

    /// <summary>Goals last one pass: the handlers set them again every frame.</summary>
    private void RunIkPass(int layer)
    {
        // Only weights are reset; positions and rotations keep their last values but have no
        // effect until a handler gives them weight. Weights set outside OnIkPass are lost here.
        Array.Clear(goalWeights);
        Array.Clear(goalRotationWeights);
        Array.Clear(hintWeights);
        IReadOnlyList<Component> components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IIkPassHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnIkPass(layer);
            }
        }

        SolveLimb(IkGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        SolveLimb(IkGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        SolveLimb(IkGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        SolveLimb(IkGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
    }

    private void SolveLimb(IkGoal goal, HumanBone upperBone, HumanBone middleBone, HumanBone endBone)
    {
        int g = (int)goal;
        // A limb nobody asked for costs no bone lookup and keeps its clip pose.
        if (goalWeights[g] <= 0f && goalRotationWeights[g] <= 0f)
        {
            return;
        }

        Transform? upper = HumanBoneTransform(upperBone);
        Transform? middle = HumanBoneTransform(middleBone);
        Transform? end = HumanBoneTransform(endBone);
        if (upper is null || middle is null || end is null)
        {
            return;
        }

        // The goal's index also picks the hint, so IkHint has to list its limbs in the same order
        // as IkGoal. With only a rotation weight set, this runs with position weight 0.
        TwoBoneIk.Solve(upper, middle, end, goalPositions[g], goalWeights[g], hintPositions[g], hintWeights[g]);
        if (goalRotationWeights[g] > 0f)
        {
            // Comes after the solve because turning the upper and middle bones carries the end
            // bone along and would spoil a rotation set earlier.
            end.Rotation = Quaternion.Slerp(end.Rotation, goalRotations[g], goalRotationWeights[g]);
        }
    }
}
