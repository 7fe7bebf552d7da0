/*
 * Drives a monster's animation by hand and checks the pose after each state change. The
 * constructor builds a one-bone model, Drive registers clips that turn the bone by a different
 * angle for each state, and Angle reads the turn back, so the angle shows which clip was sampled
 * and how far in. Tick takes the frame's time step, which moves the clocks, and the running time,
 * which limits how often a pose is sampled. The last tests cover rig protection and the humanoid
 * mode, where an Animator plays the clips instead.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.StandIns;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation.Characters;

/// <summary>The driver's state table on a one-bone rig whose clips turn the bone by telling amounts.</summary>
public sealed class MonsterDriverTests : CharacterTestKit
{
    private const string Folder = "T/Monster";

    public MonsterDriverTests()
        : base(standIns: false)
    {
        Model = BuildModel();
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so changes to this rig don't
    /// carry over between tests.
    /// </summary>
    private SceneObject Model { get; }

    private Transform BoneOf(SceneObject model) => model.Transform.FindChild("Bone")!;

    private static SceneObject BuildModel()
    {
        var model = new SceneObject("Model");
        var bone = new SceneObject("Bone", model.Transform);
        bone.Add<MeshHolder>().Mesh = Primitives.Mesh(PrimitiveKind.Cube);
        bone.Add<MeshDrawer>();
        return model;
    }

    /// <summary>
    /// The angle has no sign, which is enough because the poses are told apart by size.
    /// </summary>
    private static float Angle(Transform bone) => Rotation.Angle(Quaternion.Identity, bone.LocalRotation);

    /// <summary>
    /// Idle turns 10 degrees in 2 seconds, walk 40 in 1, attack 80 in 0.5 and death 90 in 0.8. A
    /// test can leave a clip out to reach a fallback. The phase is 0, so the clocks start at the
    /// beginning of the clips.
    /// </summary>
    private MonsterAnimationDriver Drive(string name = "Zombie", bool idle = true, bool walk = true, bool attack = true, bool death = true)
    {
        var clips = new List<AnimationClip>();
        if (idle)
        {
            clips.Add(TurnClip("Idle", "Bone", 10f, 2f));
        }

        if (walk)
        {
            clips.Add(TurnClip("Walk", "Bone", 40f, 1f));
        }

        if (attack)
        {
            clips.Add(TurnClip("Attack", "Bone", 80f, 0.5f, loops: false));
        }

        if (death)
        {
            clips.Add(TurnClip("Death", "Bone", 90f, 0.8f, loops: false));
        }

        Registry.Register(Folder + "/" + name + "/Clips", clips.ToArray());
        return new MonsterAnimationDriver(Model, Variant(name, Folder + "/" + name), 0f);
    }

    /// <summary>
    /// For the Zombie the rate is speed / 2.8 * 1.75, so speed 2 gives 1.25. Speed 10 would give
    /// 6.25 and is held at 2.75, 0.1 is raised to 0.75, and 0.03 counts as standing still. The
    /// Forest Brute runs twice as fast with a limit of 5, and the Ork Destroyer may go as low as
    /// 0.3.
    /// </summary>
    [Theory]
    [InlineData("Forest Brute", 2f, 2.5f)]
    [InlineData("Zombie", 2f, 1.25f)]
    [InlineData("Ork Destroyer", 0.1f, 0.3f)]
    [InlineData("drakonit", 2f, 1.25f)]
    [InlineData("Zombie", 0.1f, 0.75f)]
    [InlineData("Zombie", 0.03f, 0f)]
    [InlineData("Forest Brute", 10f, 5f)]
    [InlineData("Zombie", 10f, 2.75f)]
    public void TheWalkRateFollowsTheWorldSpeedWithinItsModelsBounds(string name, float speed, float expected)
    {
        var driver = new MonsterAnimationDriver(Model, Variant(name, "T/None", scale: 1f), 0f);

        Assert.Equal(expected, driver.LocomotionPlaybackSpeed(speed), 4);
    }

    [Fact]
    public void WithoutAVariantTheReferenceSpeedIsTwoAndAHalfAndNothingMoves()
    {
        var driver = new MonsterAnimationDriver(Model, null, 0.3f);
        driver.SetMovementSpeed(2.5f);
        driver.Tick(0.1f, 1f);

        Assert.Equal(2.5f, driver.LocomotionReferenceSpeed);
        // Moving at the reference speed gives a ratio of 1, which leaves the plain factor of 1.75.
        Assert.Equal(1.75f, driver.LocomotionPlaybackSpeed(2.5f));
        Assert.Equal(0.75f, driver.PlayDeath());
    }

    [Fact]
    public void IdleWalkAttackAndDeathEachPoseTheRigInTurn()
    {
        MonsterAnimationDriver driver = Drive();
        Transform bone = BoneOf(Model);
        float t = 0f;
        // Advances the step and the running time together, so sampling is never held back by a
        // stale time.
        void Step(float dt)
        {
            t += dt;
            driver.Tick(dt, t);
        }

        Step(0.5f);
        // Half a second into the 2 second idle is a quarter of its 10 degrees.
        Assert.Equal(2.5f, Angle(bone), 1);

        // This speed is 1.6 and gives a rate of exactly 1, so the walk clock moves with real time:
        // 0.25 seconds is 10 of the 40 degrees.
        driver.SetMovementSpeed(2.8f / 1.75f);
        Step(0.25f);
        Assert.Equal(10f, Angle(bone), 1);
        Assert.Equal(0.25f, driver.MovementClock, 4);

        driver.PlayAttack();
        Assert.True(driver.IsAttacking);
        Step(0.2f);
        // Attacks play at 1.25 times their speed, so 0.2 seconds reaches 0.25 of the 0.5 second
        // clip, which is 40 degrees.
        Assert.Equal(80f * 0.25f / 0.5f, Angle(bone), 1);
        Step(0.2f);
        Assert.False(driver.IsAttacking);
        // The walk clock stood still during the attack, so the walk can go on where it stopped.
        Assert.Equal(0.25f, driver.MovementClock, 4);

        Assert.Equal(0.8f, driver.PlayDeath());
        // Death is final: neither an attack nor a return to idle may replace its pose, and the
        // clip holds its last frame instead of looping.
        driver.PlayAttack();
        Assert.False(driver.IsAttacking);
        Step(0.4f);
        Assert.Equal(45f, Angle(bone), 1);
        Step(2f);
        Assert.Equal(90f, Angle(bone), 1);
        driver.ReturnToIdle();
        Step(0.1f);
        Assert.Equal(90f, Angle(bone), 1);
    }

    [Fact]
    public void SamplesAreTakenAtMostSixtyTimesASecondWhileTheClocksKeepRunning()
    {
        MonsterAnimationDriver driver = Drive();
        Transform bone = BoneOf(Model);
        driver.Tick(0.001f, 1f);
        // Clearing the bone shows whether the next tick writes a pose. At 1.005 only 5 ms have
        // passed since the last sample, less than 1/60 second, so the bone is left alone; at 1.02
        // it is posed again.
        bone.LocalRotation = Quaternion.Identity;

        driver.Tick(0.005f, 1.005f);
        Assert.Equal(Quaternion.Identity, bone.LocalRotation);
        // The idle clock holds 0.001 + 0.005, so the skipped sample lost no time.
        Assert.Equal(0.006f, driver.IdleClock, 5);
        driver.Tick(0.015f, 1.02f);
        Assert.NotEqual(Quaternion.Identity, bone.LocalRotation);
    }

    [Fact]
    public void ReturnToIdleLeavesTheAttackAndTheWalkAndPosesTheIdleStart()
    {
        MonsterAnimationDriver driver = Drive();
        driver.SetMovementSpeed(3f);
        driver.PlayAttack();
        // The attack has turned the bone by about 20 degrees here, at 0.125 of its 0.5 seconds.
        driver.Tick(0.1f, 0.1f);

        driver.ReturnToIdle();

        Assert.False(driver.IsAttacking);
        Assert.Equal(0f, driver.MovementSpeed);
        Assert.Equal(0f, driver.IdleClock);
        // No tick follows the return, so the idle's first frame must be posed by the call itself.
        Assert.Equal(0f, Angle(BoneOf(Model)), 2);
    }

    [Fact]
    public void WithoutAnIdleTheWalkIsHeldAtItsFirstFrame()
    {
        MonsterAnimationDriver driver = Drive(idle: false);
        // The bone starts out turned, so an angle of zero proves that the walk's first frame was
        // written. A walk running at rate 1 would stand at 12 degrees after 0.3 seconds.
        BoneOf(Model).LocalRotation = Rotation.Euler(30f, 0f, 0f);

        driver.Tick(0.3f, 0.3f);

        Assert.Equal(0f, Angle(BoneOf(Model)), 2);
    }

    [Theory]
    [InlineData(0.4f, 0.7f)]
    [InlineData(1.3f, 1.3f)]
    public void TheDeathLastsItsClipButAtLeastSevenTenths(float length, float expected)
    {
        Registry.Register(Folder + "/D/Clips", new[] { Clip("Death", length) });
        var driver = new MonsterAnimationDriver(Model, Variant("D", Folder + "/D"), 0f);

        Assert.Equal(expected, driver.PlayDeath());
        driver.Dispose();
        // After Dispose the clip no longer counts, and the result is the 0.75 seconds used without
        // a clip, not the 0.7 minimum that applies with one.
        Assert.Equal(0.75f, driver.PlayDeath());
    }

    [Fact]
    public void TheModelRootNeverKeepsAClipsMotion()
    {
        // The clip moves the root as well as turning the bone. The turn must arrive while the root
        // stays where the test put it.
        var clip = new AnimationClip("Walk", 1f).AddPositionKey(string.Empty, 0f, new Vector3(5f, 0f, 5f)).AddRotationKey("Bone", 0f, Rotation.Euler(20f, 0f, 0f));
        Registry.Register(Folder + "/Root/Clips", new[] { clip });
        Model.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var driver = new MonsterAnimationDriver(Model, Variant("Root", Folder + "/Root"), 0f);

        driver.Tick(0.1f, 0.1f);

        Assert.Equal(new Vector3(1f, 0f, 0f), Model.Transform.LocalPosition);
        Assert.Equal(20f, Angle(BoneOf(Model)), 1);
    }

    [Fact]
    public void AGuardedRigKeepsItsBonePlacesAndASampleThatBreaksItIsSwitchedOffWithOneWarning()
    {
        var stretch = new AnimationClip("Idle", 1f).AddPositionKey("Bone", 0f, new Vector3(0f, 3f, 0f)).AddRotationKey("Bone", 0f, Rotation.Euler(15f, 0f, 0f));
        Registry.Register(Folder + "/Minotaur/Clips", new[] { stretch });
        // The name is matched without regard to case. On a protected rig the clip's offset of 3 is
        // dropped and its turn of 15 degrees kept.
        var guarded = new MonsterAnimationDriver(Model, Variant("MINOTAUR 1", Folder + "/Minotaur"), 0f);
        Assert.True(guarded.IsRigProtected);
        guarded.Tick(0.1f, 0.1f);
        Assert.Equal(Vector3.Zero, BoneOf(Model).LocalPosition);
        Assert.Equal(15f, Angle(BoneOf(Model)), 1);

        SceneObject broken = BuildModel();
        var nan = new AnimationClip("Idle", 1f).AddRotationKey("Bone", 0f, new Quaternion(float.NaN, 0f, 0f, 1f));
        Registry.Register(Folder + "/Scavenger/Clips", new[] { nan });
        var driver = new MonsterAnimationDriver(broken, Variant("Monster Scavenger", Folder + "/Scavenger"), 0f);
        driver.Tick(0.1f, 0.1f);
        // This tick is late enough for a new sample, so a second warning would appear if sampling
        // had not been switched off by the first.
        driver.Tick(0.1f, 0.2f);

        Assert.True(driver.IsDirectSamplingDisabled);
        // The NaN rotation must not stay in the bone, which is back at the pose it had before the
        // sample.
        Assert.Equal(Quaternion.Identity, BoneOf(broken).LocalRotation);
        Assert.Single(Host.Log.Warnings, w => w == "Disabled an incompatible animation sample for Monster Scavenger. The model will keep its stable pose.");
    }

    [Fact]
    public void HumanClipsPlayThroughTheSharedTemplateAndTheDeathIsNotRewoundEveryTick()
    {
        StandInArt.Register(Registry);
        SceneObject model = SceneObject.Clone(Registry.Find<SceneObject>(StandInArt.RunMonsterModelPaths[0])!);
        Registry.Register(Folder + "/Human/Clips", new[]
        {
            Clip("Idle", 2f, human: true), Clip("Walk", 1f, human: true), Clip("Attack", 0.5f, human: true), Clip("Death", 0.6f, human: true),
        });
        var driver = new MonsterAnimationDriver(model, Variant("Human", Folder + "/Human"), 0f);
        Animator animator = driver.Animator!;
        Assert.True(driver.IsHumanoidMode);
        Assert.True(animator.Enabled);
        Assert.Equal("Gallery", animator.GetCurrentState(0)!.Name);

        driver.PlayAttack();
        Assert.Equal(1.25f, animator.Speed);
        // The host moves the animator while Tick moves the driver's own clock, so both have to be
        // advanced by hand.
        Host.StepSeconds(0.2f);
        driver.Tick(0.2f, 0.2f);
        Assert.True(driver.IsAttacking);
        // The driver has now counted 0.5 seconds at 1.25 times speed, or 0.625, past the end of
        // the 0.5 second attack.
        driver.Tick(0.3f, 0.5f);
        Assert.False(driver.IsAttacking);
        Assert.Equal(1f, animator.Speed);

        driver.PlayDeath();
        Host.Step(10);
        driver.Tick(1f / 60f, 1f);
        float before = animator.CurrentStateTime(0);
        Host.Step(10);
        driver.Tick(1f / 60f, 1.1f);
        // Ticks during death must not play the state again, so the time has to grow between them.
        Assert.True(animator.CurrentStateTime(0) > before, "the death clip restarted");
        driver.Tick(1f, 2f);
        Assert.Equal(0f, animator.Speed);
        // Death is held just before its end, at 0.999 * 0.6 = 0.5994, with the animator stopped.
        Assert.Equal(0.999f * 0.6f, animator.CurrentStateTime(0), 3);

        driver.Dispose();
        // Dispose leaves the animator without a controller and at normal speed.
        Assert.Null(animator.Controller);
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void WithoutTheSharedTemplateHumanClipsFallBackToDirectSampling()
    {
        Registry.Register(Folder + "/Human/Clips", new[] { Clip("Idle", 2f, human: true) });

        var driver = new MonsterAnimationDriver(Model, Variant("Human", Folder + "/Human"), 0f);

        Assert.False(driver.IsHumanoidMode);
        Assert.Same(Model, driver.DirectSampleObject);
        // The test's model has no Animator of its own; the driver adds one and must leave it
        // disabled when it samples the model directly.
        Assert.False(Model.Get<Animator>()!.Enabled);
    }
}
