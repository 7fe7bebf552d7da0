/*
 * Drives an Animator through whole frames and checks the pose that ends up on a generated bone
 * rig. Most tests follow one path: build a TestRig, fill a StateMachineController with layers and
 * states, assign it as the animator's controller, then move time and read a bone's rotation. Time
 * moves either through the host, which runs full frames, or through Play followed by Evaluate(0f),
 * which poses without a frame. The two small components at the end take part in the frame itself,
 * one during the IK pass and one after animation.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host and its scene are not
    /// shared between tests.
    /// </summary>
    private readonly TestHost host = new();

    public AnimatorTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    /// <summary>A clip that turns the spine about y from 0 to 90 degrees over its second.</summary>
    private static AnimationClip Turn(string name, float degrees = 90f, bool loops = true) =>
        new AnimationClip(name, 1f) { Loops = loops }
            .AddRotationKey("Hips/Spine", 0f, Quaternion.Identity)
            .AddRotationKey("Hips/Spine", 1f, Rotation.Euler(0f, degrees, 0f));

    /// <summary>
    /// The angle from identity is unsigned and ignores the axis. It can stand for yaw because the
    /// clips here turn the spine about y alone.
    /// </summary>
    private static float SpineYaw(TestRig rig) => Rotation.Angle(Quaternion.Identity, rig.Spine.LocalRotation);

    /// <summary>Monsters rebind at every new clip: the human bones are found again by path, without allocating.</summary>
    [Fact]
    public void RebindingAHumanRigFindsTheSameBonesAndAllocatesNothing()
    {
        var rig = new TestRig();
        var clip = new AnimationClip("Human wave", 1f, isHumanMotion: true)
            .AddRotationKey(nameof(HumanBone.LeftLowerArm), 0f, Quaternion.Identity)
            .AddRotationKey(nameof(HumanBone.LeftLowerArm), 1f, Rotation.Euler(0f, 0f, 80f));
        // The human clip names its bones by HumanBone, not by rig path, so the state needs an
        // animator with a human skeleton to have any effect.
        var machine = new StateMachineController("Test");
        machine.AddLayer("Base Layer").AddState("Wave", clip);
        Animator animator = rig.AddHumanAnimator();
        animator.Controller = machine;
        animator.Play("Base Layer.Wave", 0, 0.5f);
        animator.Evaluate(0f);
        // Halfway through the clip the forearm is turned by part of the 80 degrees. This pose is
        // the reference the rebound animator must reproduce exactly.
        Quaternion posed = rig.ForeArm.LocalRotation;

        // Once unmeasured, so only the rebind itself is counted, not the runtime's first-use work.
        animator.Rebind();
        animator.Play("Base Layer.Wave", 0, 0.5f);
        animator.Evaluate(0f);
        // The counter covers the current thread, so allocations of tests running in parallel do
        // not disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        animator.Rebind();
        animator.Play("Base Layer.Wave", 0, 0.5f);
        animator.Evaluate(0f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(posed, rig.ForeArm.LocalRotation);
        // Without this check the comparison above would also pass if the clip had moved nothing
        // before or after the rebind.
        Assert.NotEqual(Quaternion.Identity, posed);
        Assert.True(allocated == 0, allocated + " bytes allocated by a rebind");
    }

    [Fact]
    public void TheDefaultStatePlaysOnTheGameClockAndStandsStillAtTimeScaleZero()
    {
        var rig = new TestRig();
        var machine = new StateMachineController("Test");
        machine.AddLayer("Base Layer").AddState("Walk", Turn("Walk", 60f));
        Animator animator = rig.Root.Add<Animator>();
        animator.Controller = machine;

        // Nothing calls Play here, so the layer's first state must start by itself. Half a second
        // of a 60 degree, one second turn gives about 30 degrees, and the range of 28 to 32 leaves
        // room for whole frames.
        host.StepSeconds(0.5f);
        float halfWay = SpineYaw(rig);
        Engine.Timing.Clock.TimeScale = 0f;
        // Frames still run at time scale zero. If the clip advanced with them, the spine would
        // leave the recorded angle.
        host.Step(30);

        Assert.InRange(halfWay, 28f, 32f);
        Assert.Equal(halfWay, SpineYaw(rig), 3);
    }

    [Fact]
    public void PlayStartsAStateAtANormalisedTimeAndEvaluatePosesAtOnce()
    {
        var rig = new TestRig();
        var machine = new StateMachineController("Test");
        AnimationLayer layer = machine.AddLayer("Base Layer");
        layer.AddState("Idle", Turn("Idle", 10f));
        layer.AddState("Gallery", Turn("Gallery", 80f));
        Animator animator = rig.Root.Add<Animator>();
        animator.Controller = machine;

        // Idle was added first, so reaching Gallery shows that Play really switched state.
        // Normalised time 0.5 of an 80 degree turn is 40 degrees; Idle would give 5.
        Assert.True(animator.Play("Base Layer.Gallery", 0, 0.5f));
        animator.Evaluate(0f);

        Assert.Equal("Gallery", animator.GetCurrentState(0)!.Name);
        Assert.Equal(40f, SpineYaw(rig), 1);
        // An unknown state path is answered with false rather than an exception.
        Assert.False(animator.Play("Base Layer.Missing", 0, 0f));
    }

    [Fact]
    public void ATriggerStartsItsStateOnceAndTheClipEndReturnsToTheEmptyState()
    {
        var rig = new TestRig();
        var machine = new StateMachineController("Test");
        machine.AddLayer("Base Layer").AddState("Walk", Turn("Walk", 0f));
        AnimationLayer upper = machine.AddLayer("Upper");
        // A state without a clip lets the upper layer rest without posing anything.
        AnimationState empty = upper.AddState("Empty", null);
        AnimationState fire = upper.AddState("Fire", Turn("Fire", 90f, loops: false));
        // The null takes the place of a source state, and the trigger must still fire while Empty
        // is current.
        upper.AddTrigger(null, "Fire", fire);
        upper.AddEndTransition(fire, empty);
        Animator animator = rig.Root.Add<Animator>();
        animator.Controller = machine;
        // One frame lets the upper layer settle in Empty before the trigger is set.
        host.Step();

        animator.SetTrigger("Fire");
        host.Step();
        Assert.Equal("Fire", animator.GetCurrentState(1)!.Name);
        // Entering the state consumes the trigger; if it stayed set, Fire could start again after
        // returning to Empty.
        Assert.False(animator.IsTriggerSet("Fire"));
        // 1.1 seconds outlasts the one second clip, which must not loop for its end transition to
        // be reached.
        host.StepSeconds(1.1f);

        Assert.Equal("Empty", animator.GetCurrentState(1)!.Name);
    }

    [Fact]
    public void AnOverrideListsTheSourceSlotsInOrderAndSwapsTheClipThatPlays()
    {
        var rig = new TestRig();
        AnimationClip idle = Turn("Idle", 10f);
        AnimationClip walk = Turn("Walk_Loop", 20f);
        var machine = new StateMachineController("Locomotion");
        AnimationLayer layer = machine.AddLayer("Base Layer");
        layer.AddState("Idle", idle);
        layer.AddState("Walk", walk);
        // Walk becomes the default so that Play without a state name, further down, plays the
        // overridden clip.
        layer.DefaultState = layer.States[1];
        var overrides = new ClipOverrideController(machine) { Name = "Locomotion Override" };
        var slots = new List<ClipOverride>();
        overrides.GetOverrides(slots);
        Assert.Equal(new[] { "Idle", "Walk_Loop" }, slots.Select(s => s.Original.Name));
        Assert.All(slots, s => Assert.Null(s.Replacement));

        AnimationClip jog = Turn("Jog", 70f);
        // The entry is replaced whole, keeping its Original as the key, and ApplyOverrides then
        // hands the list back to the controller.
        slots[1] = new ClipOverride(slots[1].Original, jog);
        overrides.ApplyOverrides(slots);
        Animator animator = rig.Root.Add<Animator>();
        animator.Controller = overrides;
        animator.Play(0, 0.5f);
        animator.Evaluate(0f);

        // Half of Jog's 70 degrees is 35, whereas the source clip Walk_Loop would give 10.
        Assert.Equal(35f, SpineYaw(rig), 1);
        Assert.Same(jog, overrides[walk]);
        Assert.Equal(new[] { "Idle", "Jog" }, overrides.Clips.Select(c => c.Name));
    }

    [Fact]
    public void TheIkPassPlacesTheLeftHandOnTheGoalAfterTheClipsAndForgetsGoalsNextFrame()
    {
        var rig = new TestRig();
        var machine = new StateMachineController("Test");
        machine.AddLayer("Base Layer", ikPass: true).AddState("Hold", Turn("Hold", 0f));
        Animator animator = rig.AddHumanAnimator();
        animator.Controller = machine;
        HandGoal goal = rig.Root.Add<HandGoal>();
        // The offset is about 0.42 long, within the arm's reach of 0.6, so the hand can land on
        // the goal exactly.
        goal.Goal = rig.Arm.Position + new Vector3(0.2f, -0.1f, 0.35f);

        host.Step();
        Assert.True(Vector3.Distance(goal.Goal, rig.Hand.Position) < 1E-3f);

        goal.Enabled = false;
        // The clip keys no arm bone, so nothing but a leftover IK goal could turn the arm away
        // from identity in the next frame.
        rig.Arm.LocalRotation = Quaternion.Identity;
        rig.ForeArm.LocalRotation = Quaternion.Identity;
        host.Step();
        Assert.Equal(Quaternion.Identity, rig.Arm.LocalRotation);
    }

    [Fact]
    public void APlaybackDrivesTheAnimatorInsteadOfItsControllerAndHoldsTheLastPose()
    {
        var rig = new TestRig();
        var machine = new StateMachineController("Test");
        machine.AddLayer("Base Layer").AddState("Walk", Turn("Walk", 10f));
        Animator animator = rig.Root.Add<Animator>();
        animator.Controller = machine;
        ClipPlayback playback = ClipPlayback.Create("Death test");
        playback.SetOutput("Death", animator);
        // At speed 2, a quarter second covers half the clip, about 45 degrees. The controller's
        // Walk would reach only 2.5, so the range below tells the two apart.
        playback.SetClip(Turn("Death", 90f, loops: false), 2f);
        playback.Play();

        host.StepSeconds(0.25f);
        Assert.InRange(SpineYaw(rig), 40f, 50f);
        // The clip is long over by now. Because it does not loop, the spine must stay at its last
        // key of 90 degrees.
        host.StepSeconds(2f);
        Assert.Equal(90f, SpineYaw(rig), 1);

        playback.Destroy();
        Assert.False(playback.IsValid);
        host.Step();
        Assert.Equal(0, host.Runtime.Animation.PlaybackCount);
    }

    [Fact]
    public void AnimationRunsBeforeAfterFrameCallbacksSoTheyCanCorrectThePose()
    {
        var rig = new TestRig();
        var machine = new StateMachineController("Test");
        machine.AddLayer("Base Layer").AddState("Walk", Turn("Walk", 90f));
        rig.Root.Add<Animator>().Controller = machine;
        // The clip alone would leave the spine near 45 degrees. Identity at the end therefore
        // proves that the callback ran after the animation had written its pose.
        rig.Root.Add<SpineReset>().Spine = rig.Spine;

        host.StepSeconds(0.5f);

        Assert.Equal(Quaternion.Identity, rig.Spine.LocalRotation);
    }

    private sealed class HandGoal : Component, IIkPassHandler
    {
        public Vector3 Goal { get; set; }

        /// <summary>
        /// Sets the goal anew at each IK pass, since goals last for one frame. It needs an Animator
        /// on the same object, which is why the test adds both to the rig's root.
        /// </summary>
        public void OnIkPass(int layerIndex)
        {
            Animator animator = Get<Animator>()!;
            animator.SetIkPositionWeight(IkGoal.LeftHand, 1f);
            animator.SetIkPosition(IkGoal.LeftHand, Goal);
            animator.SetIkHintWeight(IkHint.LeftElbow, 1f);
            animator.SetIkHintPosition(IkHint.LeftElbow, Transform.Position + new Vector3(-1f, 1f, -1f));
        }
    }

    private sealed class SpineReset : Component
    {
        /// <summary>
        /// Must be assigned before the first frame ends, because the callback dereferences it
        /// without a null check.
        /// </summary>
        public Transform? Spine { get; set; }

        protected internal override void OnAfterFrame() => Spine!.LocalRotation = Quaternion.Identity;
    }
}
