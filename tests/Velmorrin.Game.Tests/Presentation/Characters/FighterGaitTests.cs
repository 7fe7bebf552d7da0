/*
 * Checks a fighter whose model has no animation clips, from configuration through walking, holding
 * and death. The constructor registers a generated rig and gun by resource path, Spawn builds a
 * configured fighter from them, and the tests then move the host clock and read bone rotations
 * back. Registration has to come before Spawn, because Configure resolves the model and weapon by
 * path. Expected poses are recomputed from the game clock and the fighter's phase, so they don't
 * depend on a recorded pose.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Characters;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation.Characters;

/// <summary>Fighters on a generated rig without clips: the procedural gait and the state changes.</summary>
public sealed class FighterGaitTests : CharacterTestKit
{
    private const string RigPath = "Test/Fighters/Rig";
    private const string GunPath = "Test/Weapons/Gun";

    public FighterGaitTests()
        : base(standIns: false)
    {
        Registry.Register(RigPath, Rig("Rig", new Vector3(0.5f, 1.7f, 0.3f)));
        Registry.Register(GunPath, Gun("Gun", new Vector3(0.1f, 0.12f, 0.75f)));
    }

    /// <summary>
    /// The fighter starts as a child of a squad object and half a unit above the ground, so tests
    /// can see both the parent change at death and the height that Configure resets.
    /// </summary>
    private FighterVisual Spawn(int seed = 0x1200, float speed = 1f, bool armor = false, string path = RigPath)
    {
        var squad = new SceneObject("Squad");
        var fighter = new SceneObject("Fighter", squad.Transform);
        fighter.Transform.LocalPosition = new Vector3(1f, 0.5f, 2f);
        FighterVisual visual = fighter.Add<FighterVisual>();
        visual.Configure(Weapon(GunPath, 0.75f), seed, 0.82f, speed, null, Variant("Rig", path), 1f, 1f, 1f, armor);
        return visual;
    }

    private static Transform Bone(FighterVisual visual, string name) => FighterVisual.FindBone(visual.ImportedModel, name)!;

    /// <summary>
    /// The angle itself carries no direction, so the sign comes from X times W. The product stays
    /// the same when the whole quaternion is negated, which describes the same turn. A turn with no
    /// X part reads as zero.
    /// </summary>
    private static float Pitch(Transform bone) => Rotation.Angle(Quaternion.Identity, bone.LocalRotation) * MathF.Sign(bone.LocalRotation.X * bone.LocalRotation.W);

    /// <summary>
    /// The phase is bits 8 to 15 of the seed divided by 255: 0x1200 and 0x12FF both hold 0x12,
    /// which is 18, and 0xFF00 gives 255 / 255 = 1.
    /// </summary>
    [Theory]
    [InlineData(0x1200, 18f / 255f)]
    [InlineData(0x12FF, 18f / 255f)]
    [InlineData(0xFF00, 1f)]
    [InlineData(0, 0f)]
    public void ThePhaseComesFromTheSeedsSecondByte(int seed, float phase) => Assert.Equal(phase, Spawn(seed).AnimationOffset, 5);

    /// <summary>
    /// The rows show a range of 0.25 to 2, with 1.3 passing through unchanged.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(1.3f, 1.3f)]
    public void TheAnimationSpeedIsClamped(float configured, float expected) => Assert.Equal(expected, Spawn(speed: configured).AnimationSpeedMultiplier);

    [Fact]
    public void AModelWithoutClipsSwingsItsLegsAndArmsAndBobsOnTheGameClock()
    {
        FighterVisual visual = Spawn();
        Assert.Equal(FighterAnimationMode.ProceduralGait, visual.Mode);
        // Spawn placed the fighter at height 0.5; Configure puts it on height 0 and keeps X and Z.
        Assert.Equal(new Vector3(1f, 0f, 2f), visual.Transform.LocalPosition);
        Host.StepSeconds(0.3f);

        // Worked through for a clock of 0.3: 2.16 plus a phase of 18 / 255 of a turn (0.44) gives
        // a sine near 0.51. The left thigh is then near +12 degrees and the right near -12, only
        // the right knee bends, by about 14, and the body rises about 0.013.
        float s = MathF.Sin((Clock.GameTime * 7.2f) + (visual.AnimationOffset * 2f * MathF.PI));
        Assert.Equal(24f * s, Pitch(Bone(visual, "LeftUpLeg")), 2);
        Assert.Equal(-24f * s, Pitch(Bone(visual, "RightUpLeg")), 2);
        Assert.Equal(28f * MathF.Max(0f, -s), MathF.Abs(Pitch(Bone(visual, "LeftLeg"))), 2);
        Assert.Equal(28f * MathF.Max(0f, s), MathF.Abs(Pitch(Bone(visual, "RightLeg"))), 2);
        Assert.Equal(-9f * s, Pitch(Bone(visual, "LeftArm")), 2);
        Assert.Equal(MathF.Abs(s) * 0.025f, visual.ImportedModel!.LocalPosition.Y, 4);
    }

    [Fact]
    public void TwoFightersWithDifferentSeedsWalkOutOfStep()
    {
        FighterVisual a = Spawn(0x0000);
        // Byte 0x80 gives a phase of 128 / 255, about half a cycle from the first fighter, so the
        // two thighs swing in nearly opposite directions.
        FighterVisual b = Spawn(0x8000);
        Host.StepSeconds(0.2f);

        Assert.NotEqual(Pitch(Bone(a, "LeftUpLeg")), Pitch(Bone(b, "LeftUpLeg")), 1);
    }

    [Fact]
    public void FrozenAndPausedFightersHoldTheirPoseAndTimeScaleZeroStandsStill()
    {
        FighterVisual visual = Spawn();
        Host.StepSeconds(0.2f);
        visual.SetCombatAnimationFrozen(true);
        Quaternion held = Bone(visual, "LeftUpLeg").LocalRotation;
        Host.StepSeconds(0.3f);
        Assert.Equal(held, Bone(visual, "LeftUpLeg").LocalRotation);
        // Freezing keeps the leg pose but takes the bob out of the model's height.
        Assert.Equal(0f, visual.ImportedModel!.LocalPosition.Y);

        visual.SetCombatAnimationFrozen(false);
        visual.SetAnimationPaused(true);
        // The bone is overwritten by hand so that a gait still writing to it would show up; under
        // a pause the identity rotation must survive.
        Bone(visual, "LeftUpLeg").LocalRotation = Quaternion.Identity;
        Host.StepSeconds(0.3f);
        Assert.Equal(Quaternion.Identity, Bone(visual, "LeftUpLeg").LocalRotation);

        visual.SetAnimationPaused(false);
        Host.Step();
        // One step after the release gives a fresh gait pose, which must then stay put when game
        // time stops.
        Quaternion moving = Bone(visual, "LeftUpLeg").LocalRotation;
        Clock.TimeScale = 0f;
        Host.StepSeconds(0.3f);
        Assert.Equal(moving, Bone(visual, "LeftUpLeg").LocalRotation);
    }

    [Fact]
    public void TheModelRootIsPutBackAfterEveryFrame()
    {
        FighterVisual visual = Spawn();
        visual.ImportedModel!.LocalRotation = Rotation.Euler(0f, 40f, 0f);
        visual.ImportedModel.LocalPosition = new Vector3(3f, 3f, 3f);
        Host.Step();

        Assert.Equal(Quaternion.Identity, visual.ImportedModel.LocalRotation);
        // Height is left out of the comparison because the bob may legitimately raise the model.
        Assert.Equal(Vector2.Zero, new Vector2(visual.ImportedModel.LocalPosition.X, visual.ImportedModel.LocalPosition.Z));
    }

    [Fact]
    public void ADeathWithoutAnAnimatorLeavesTheSquadAndEndsAfterAFifthOfASecond()
    {
        FighterVisual visual = Spawn();
        Vector3 world = visual.Transform.Position;

        Assert.Equal(0.2f, visual.BeginDeathPresentation());
        Assert.Null(visual.Transform.Parent);
        Assert.Equal(world, visual.Transform.Position);
        Assert.False(visual.Enabled);
        // A second call returns 0 and must not start another death.
        Assert.Equal(0f, visual.BeginDeathPresentation());

        Host.StepSeconds(0.1f);
        Assert.False(visual.Owner.IsDestroyed);
        // The two waits bracket the 0.2 second limit: still there at 0.1, gone by 0.25.
        Host.StepSeconds(0.15f);
        Assert.True(visual.Owner.IsDestroyed);
    }

    [Fact]
    public void TheArmourAbsorbsExactlyOneContactHit()
    {
        FighterVisual armored = Spawn(armor: true);
        FighterVisual plain = Spawn();

        // Array elements are evaluated from left to right, so these are three hits in sequence and
        // only the first is absorbed.
        Assert.Equal(new[] { true, false, false }, new[] { armored.TryAbsorbContactHit(), armored.TryAbsorbContactHit(), armored.TryAbsorbContactHit() });
        Assert.False(plain.TryAbsorbContactHit());
    }

    [Fact]
    public void AMissingModelIsLoggedAndTheFighterStaysEmpty()
    {
        FighterVisual visual = Spawn(path: "Test/Fighters/Missing");

        Assert.Contains("Player 3D model is missing from the visual catalog at Resources/Test/Fighters/Missing.", Host.Log.Errors);
        Assert.Equal(FighterAnimationMode.NoModel, visual.Mode);
        // With no model the muzzle falls back to a fixed offset from the fighter's position.
        Assert.Equal(visual.Transform.Position + new Vector3(0f, 0.9f, 0.45f), visual.MuzzlePosition);
        // Nothing is asserted after this step; it passes if a fighter without a model gets through
        // a frame without throwing.
        Host.Step();
    }
}
