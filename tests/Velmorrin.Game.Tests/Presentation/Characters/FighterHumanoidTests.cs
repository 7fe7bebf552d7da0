/*
 * Runs fighters with an Animator through locomotion, holds, firing and death, and also covers the
 * fallback when no controller is found. Spawn configures a fighter from the shared catalog unless
 * a test passes its own catalog or variant. The tests then read the controller's override slots,
 * the animator's speed and state time, and the bones after the host has stepped. State changes
 * such as swapping a clip or holding the animator are checked before any further step, since they
 * must take effect at once.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.StandIns;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation.Characters;

/// <summary>The stand-in survivors with their generated controller and clips: the humanoid mode end to end.</summary>
public sealed class FighterHumanoidTests : CharacterTestKit
{
    private static string SurvivorPath => StandInArt.SurvivorModelPaths[1];

    /// <summary>
    /// Seed 0 gives phase 0, so state times start at the beginning of the clip unless a test asks
    /// for another seed. A test that passes a bare catalog also passes a variant to supply the
    /// model.
    /// </summary>
    private FighterVisual Spawn(int seed = 0, PrototypeVisualCatalog? catalog = null, UnitModelVariant? variant = null, float speed = 1f)
    {
        var squad = new SceneObject("Squad");
        var fighter = new SceneObject("Fighter", squad.Transform);
        FighterVisual visual = fighter.Add<FighterVisual>();
        visual.Configure(TarvenholtDefaults.CreateRifle(), seed, 0.82f, speed, catalog ?? Catalog, variant, 1f, 1f, 1f, false);
        return visual;
    }

    /// <summary>
    /// Reads the first slot only, and the cast throws if the fighter runs a plain controller, so
    /// use it only where a walk has been swapped in.
    /// </summary>
    private static string SlotClip(FighterVisual visual)
    {
        var overrides = (ClipOverrideController)visual.CharacterAnimator!.Controller!;
        var slots = new List<ClipOverride>();
        overrides.GetOverrides(slots);
        return slots[0].Replacement?.Name ?? "(none)";
    }

    private static Transform Bone(FighterVisual visual, string name) => visual.ImportedModel!.FindDescendant(name)!;

    [Fact]
    public void SurvivorsRunTheHumanStateMachineWithTheWalkInTheLocomotionSlot()
    {
        FighterVisual visual = Spawn();

        Assert.Equal(FighterAnimationMode.Humanoid, visual.Mode);
        Assert.Equal("Survivor Locomotion Survivalist Walk Override", visual.CharacterAnimator!.Controller!.Name);
        Assert.Equal(FighterVisual.SurvivalistWalkClipName, SlotClip(visual));
        Assert.NotNull(visual.HandIK);
        Assert.Same(visual.CharacterAnimator.Owner, visual.ImportedModel!.Owner);
    }

    [Fact]
    public void StoppingSwapsInThePistolIdleFromItsStartAndWalkingResumesInStep()
    {
        // Byte 0x40 gives a phase of 64 / 255, about 0.251, which tells a resume at the phase
        // apart from a restart at zero.
        FighterVisual visual = Spawn(0x4000);
        Host.StepSeconds(0.4f);

        visual.SetLocomotionMoving(false);
        Assert.Equal(FighterVisual.WeaponIdleClipName, SlotClip(visual));
        // The idle starts at zero for this fighter too, without its phase.
        Assert.Equal(0f, visual.CharacterAnimator!.CurrentStateTime(0));

        visual.SetLocomotionMoving(true);
        Assert.Equal(FighterVisual.SurvivalistWalkClipName, SlotClip(visual));
        // The walk comes back at its phase of about 0.251, not at the point it had reached after
        // 0.4 seconds of walking.
        Assert.Equal(visual.AnimationOffset * 1f, visual.CharacterAnimator.CurrentStateTime(0), 3);
    }

    [Fact]
    public void TheSquadsLegsMoveInDifferentPhasesAndStandStillAtTimeScaleZero()
    {
        FighterVisual a = Spawn(0x0000);
        // Phases of 0 and 128 / 255 put the walks about half a cycle apart, hence the wide margin
        // of 10 degrees.
        FighterVisual b = Spawn(0x8000);
        Host.StepSeconds(0.25f);

        Quaternion legA = Bone(a, "LeftUpLeg").LocalRotation;
        Assert.True(Rotation.Angle(legA, Bone(b, "LeftUpLeg").LocalRotation) > 10f);
        Clock.TimeScale = 0f;
        Host.Step(20);
        Assert.Equal(legA, Bone(a, "LeftUpLeg").LocalRotation);
    }

    [Fact]
    public void PauseAndFreezeHoldTheAnimatorAndReleaseRestoresItsRate()
    {
        // Freeze and pause are separate holds, and the animator's speed returns to 1.5 only when
        // both are off. The test releases them in both orders, so neither release can cancel the
        // other hold.
        FighterVisual visual = Spawn(speed: 1.5f);
        Animator animator = visual.CharacterAnimator!;

        visual.SetCombatAnimationFrozen(true);
        Assert.Equal(0f, animator.Speed);
        visual.SetAnimationPaused(true);
        visual.SetAnimationPaused(false);
        Assert.Equal(0f, animator.Speed);
        visual.SetCombatAnimationFrozen(false);
        Assert.Equal(1.5f, animator.Speed);

        visual.SetAnimationPaused(true);
        Assert.Equal(0f, animator.Speed);
        visual.SetCombatAnimationFrozen(true);
        visual.SetCombatAnimationFrozen(false);
        Assert.Equal(0f, animator.Speed);
        visual.SetAnimationPaused(false);
        Assert.Equal(1.5f, animator.Speed);
        // The host has not stepped, so the state time must still be the starting phase; holding
        // and releasing must not move or rewind the clip.
        Assert.Equal(visual.AnimationOffset, animator.CurrentStateTime(0), 3);
    }

    [Fact]
    public void FiringKicksTheUpperLayerAndTheLeftHandHoldsTheForeGrip()
    {
        FighterVisual visual = Spawn();
        // The grip and the hand are placed during frame updates, so a few steps have to run before
        // their distance means anything.
        Host.Step(3);
        Transform leftHand = Bone(visual, "LeftHand");
        Assert.True(Vector3.Distance(leftHand.Position, visual.LeftHandTarget!.Position) < 0.06f, "hand " + leftHand.Position + " grip " + visual.LeftHandTarget.Position);
        Assert.Equal(0.94f, visual.HandIK!.PositionWeight);

        visual.PlayFire();
        Host.Step();
        // Layer 1 carries the shot on top of the locomotion in layer 0; it returns to its empty
        // state by itself.
        Assert.Equal("Fire", visual.CharacterAnimator!.GetCurrentState(1)!.Name);
        Host.StepSeconds(0.3f);
        Assert.Equal("Empty", visual.CharacterAnimator.GetCurrentState(1)!.Name);
    }

    [Fact]
    public void TheCatalogsDeathClipPlaysFasterAndTheBodyGoesTwoSecondsLater()
    {
        FighterVisual visual = Spawn();
        Host.Step();
        // The length is needed for the expected time: the clip plays at 1.8 times its speed, but
        // the presentation lasts at least 0.3 seconds.
        float length = Catalog.FighterDeathClip!.Length;

        float time = visual.BeginDeathPresentation();

        Assert.Equal(MathF.Max(0.3f, length / 1.8f), time, 4);
        FighterDeathPresentation presentation = visual.Owner.Get<FighterDeathPresentation>()!;
        Assert.True(presentation.Graph!.IsValid);
        // The controller is taken off and the hand IK disabled because the death clip now runs
        // through the presentation's own graph, and the grip hangs from the weapon bone so the gun
        // falls with the body.
        Assert.Null(visual.CharacterAnimator!.Controller);
        Assert.False(visual.HandIK!.Enabled);
        Assert.Same(Bone(visual, StandInArt.FighterWeaponBone), visual.WeaponGrip!.Parent);
        float hipsBefore = Bone(visual, "Hips").Position.Y;
        Host.StepSeconds(time);
        Assert.True(Bone(visual, "Hips").Position.Y < hipsBefore - 0.4f);
        // The body stays for two seconds after the clip: still there at 1.9, gone by 2.1, and its
        // graph goes with it.
        Host.StepSeconds(1.9f);
        Assert.False(visual.Owner.IsDestroyed);
        Host.StepSeconds(0.2f);
        Assert.True(visual.Owner.IsDestroyed);
        Assert.False(presentation.Graph.IsValid);
    }

    [Fact]
    public void AShortDeathClipLastsTheMinimumAndTheBodyGoesTwoAndAThirdSecondsLater()
    {
        // 0.36 / 1.8 is 0.2 seconds, below the minimum, so 0.3 applies. The body then goes at 0.3
        // + 2 = 2.3 seconds, which the checks at 2.25 and 2.35 enclose.
        var catalog = new PrototypeVisualCatalog { FighterDeathClip = Clip("Short Death", 0.36f, human: true) };
        FighterVisual visual = Spawn(catalog: catalog, variant: Catalog.GetPlayerUnitVariantAt(0));

        Assert.Equal(0.3f, visual.BeginDeathPresentation(), 4);
        Assert.Equal(0f, visual.BeginDeathPresentation());
        Host.StepSeconds(2.25f);
        Assert.False(visual.Owner.IsDestroyed);
        Host.StepSeconds(0.1f);
        Assert.True(visual.Owner.IsDestroyed);
    }

    /// <summary>
    /// A slot may match without carrying the variant's own clip name: Walk_Loop is taken for Run,
    /// and Rifle_Jog for Sprint. In the second row both Run and Walk would do, and the earlier slot
    /// wins. An expected slot of -1 means no name matches.
    /// </summary>
    [Theory]
    [InlineData("Run", new[] { "Idle", "Walk_Loop" }, 1)]
    [InlineData("Run", new[] { "Run", "Walk" }, 0)]
    [InlineData("Sprint", new[] { "Idle", "Rifle_Jog", "Walk" }, 1)]
    [InlineData("Sprint", new[] { "Idle", "Aim" }, -1)]
    public void OnlyTheFirstMatchingSlotGetsTheWalk(string locomotionClip, string[] slotNames, int expectedSlot)
    {
        var controller = new StateMachineController("Test Locomotion");
        AnimationLayer layer = controller.AddLayer("Base Layer");
        foreach (string name in slotNames)
        {
            layer.AddState(name, Clip(name, 1f, human: true));
        }

        // The variant below names Test/Loco, and the controller is found under that path with
        // _Controller added.
        Registry.Register("Test/Loco_Controller", controller);
        var variant = new UnitModelVariant("Test", SurvivorPath, 1f, Vector3.Zero, locomotionClip, "Attack", "Death", "RightHand", null, "Test/Loco", 2.8f, null, null);
        FighterVisual visual = Spawn(variant: variant);

        AnimationController used = visual.CharacterAnimator!.Controller!;
        if (expectedSlot < 0)
        {
            // Without a match the controller is used as it is, with no override wrapper, so the
            // test must return before the cast below.
            Assert.Same(controller, used);
            return;
        }

        var slots = new List<ClipOverride>();
        ((ClipOverrideController)used).GetOverrides(slots);
        for (int i = 0; i < slots.Count; i++)
        {
            // Slots other than the expected one must have no replacement, which reads as null
            // here.
            Assert.Equal(i == expectedSlot ? FighterVisual.SurvivalistWalkClipName : null, slots[i].Replacement?.Name);
        }
    }

    [Fact]
    public void WithoutAControllerTheSurvivorFallsBackToTheProceduralGait()
    {
        var variant = new UnitModelVariant("Test", SurvivorPath, 1f, Vector3.Zero, "Run", "Attack", "Death", "RightHand", null, "Test/NoController", 2.8f, null, null);
        FighterVisual visual = Spawn(variant: variant);

        Assert.Equal(FighterAnimationMode.ProceduralGait, visual.Mode);
        Assert.Null(visual.HandIK);
        // The animators are disabled, inactive children included, so the gait alone poses the
        // bones.
        Assert.All(visual.ImportedModel!.Owner.GetAllBelow<Animator>(includeInactive: true), a => Assert.False(a.Enabled));
    }
}
