/*
 * Samples single clips straight onto a TestRig with SampleAnimation, without a state machine or a
 * running frame. Generic clips address bones by path below the root, while human clips address
 * them by HumanBone name and need a complete skeleton on the root's Animator. The tests compare
 * bone transforms after a sample to show what is interpolated, what is left alone and what is
 * skipped.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Animation;

public sealed class ClipSamplingTests : IDisposable
{
    private readonly TestHost host = new();

    public ClipSamplingTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 45f)]
    [InlineData(0.5f, 90f)]
    [InlineData(3f, 90f)]
    public void GenericClipTurnsTheBoneAtItsPathBetweenKeysAndHoldsTheEnds(float time, float expectedDegrees)
    {
        var rig = new TestRig();
        var clip = new AnimationClip("Swing", 0.5f)
            .AddRotationKey("Hips/Spine/LeftArm", 0f, Quaternion.Identity)
            .AddRotationKey("Hips/Spine/LeftArm", 0.5f, Rotation.Euler(90f, 0f, 0f));

        // Times outside the keys are clamped: -1 gives the first key and 3 the last. At 0.25, half
        // of the 0.5 second span, the turn is 45 of 90 degrees.
        clip.SampleAnimation(rig.Root, time);

        Assert.Equal(expectedDegrees, Rotation.Angle(Quaternion.Identity, rig.Arm.LocalRotation), 1);
    }

    [Fact]
    public void SamplingSetsOnlyKeyedChannelsAndSkipsMissingBones()
    {
        var rig = new TestRig();
        // The clip moves the hips but has no rotation key for them, so this 30 degree turn must
        // survive the sample.
        rig.Hips.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        var clip = new AnimationClip("Bob", 1f)
            .AddPositionKey("Hips", 0f, new Vector3(0f, 1f, 0f))
            .AddPositionKey("Hips", 1f, new Vector3(0f, 0.8f, 0f))
            .AddRotationKey("Hips/NoSuchBone", 0f, Rotation.Euler(0f, 0f, 40f))
            .AddScaleKey("Hips/Spine/Head", 0f, new Vector3(2f));

        // Midway between heights 1 and 0.8 is 0.9. The head's single scale key applies at any
        // time, and the path that matches no bone is passed over.
        clip.SampleAnimation(rig.Root, 0.5f);

        Assert.Equal(0.9f, rig.Hips.LocalPosition.Y, 4);
        Assert.Equal(30f, Rotation.Angle(Quaternion.Identity, rig.Hips.LocalRotation), 1);
        Assert.Equal(new Vector3(2f), rig.Head.LocalScale);
    }

    [Fact]
    public void ADestroyedBoneIsSkippedOnLaterSamplesAndARebindFindsAReplacement()
    {
        var rig = new TestRig();
        var clip = new AnimationClip("Head turn", 1f).AddRotationKey("Hips/Spine/Head", 0f, Rotation.Euler(0f, 50f, 0f));
        // The first sample reaches the living head, so the next one has to cope with a bone
        // destroyed since.
        clip.SampleAnimation(rig.Root, 0f);
        Engine.Objects.SceneObject.Destroy(rig.Head.Owner);

        clip.SampleAnimation(rig.Root, 0f);

        var replacement = new Engine.Objects.SceneObject("Head", rig.Spine);
        Animator animator = rig.Root.Add<Animator>();
        // The rebind makes the path resolve again, so the new object with the same name and parent
        // receives the turn.
        animator.Rebind();
        clip.SampleAnimation(rig.Root, 0f);
        Assert.Equal(50f, Rotation.Angle(Quaternion.Identity, replacement.Transform.LocalRotation), 1);
    }

    [Fact]
    public void HumanClipTurnsBonesRelativeToTheSkeletonRestPoseAndScalesHipMoves()
    {
        var rig = new TestRig();
        // The rest pose must be set before the skeleton is created from the rig. The clip's -20
        // degrees then add to the resting -60, giving 80.
        rig.Arm.LocalRotation = Rotation.Euler(-60f, 0f, 0f);
        Animator animator = rig.AddHumanAnimator();
        var clip = new AnimationClip("Human wave", 1f, isHumanMotion: true)
            .AddRotationKey(nameof(HumanBone.LeftUpperArm), 0f, Rotation.Euler(-20f, 0f, 0f))
            .AddPositionKey(nameof(HumanBone.Hips), 0f, new Vector3(0f, -0.5f, 0f));

        clip.SampleAnimation(rig.Root, 0f);

        Assert.Equal(80f, Rotation.Angle(Quaternion.Identity, rig.Arm.LocalRotation), 1);
        // The rig's hips rest at height 1, and the clip's move of -0.5 brings them to 0.5.
        Assert.Equal(0.5f, rig.Hips.LocalPosition.Y, 4);
        Assert.True(animator.HasHumanSkeleton);
    }

    [Fact]
    public void HumanClipDoesNothingWithoutAHumanSkeleton()
    {
        var rig = new TestRig();
        var clip = new AnimationClip("Human", 1f, isHumanMotion: true)
            .AddRotationKey(nameof(HumanBone.LeftUpperArm), 0f, Rotation.Euler(-20f, 0f, 0f));

        clip.SampleAnimation(rig.Root, 0f);
        // One mapped bone is not enough for a human skeleton. The clip is tried first with no
        // Animator and then with this incomplete one, and the arm must stay still both times.
        rig.Root.Add<Animator>().Skeleton = Skeleton.CreateHuman("Broken", rig.Root, new[] { KeyValuePair.Create(HumanBone.LeftUpperArm, "LeftArm") });
        clip.SampleAnimation(rig.Root, 0f);

        Assert.Equal(Quaternion.Identity, rig.Arm.LocalRotation);
    }
}
