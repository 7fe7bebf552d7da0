/*
 * Sets gates from GateFixtures on the road of a started run and checks what they show, when they
 * open or close and what the squad gets. Shots are either stood in for by direct TakeDamage calls
 * or, for aiming, by asking the gate system which gate a path segment meets. Passing is tested by
 * letting the squad walk or by moving it with MoveSquadTo, followed by a step in which the gates
 * react. Combat values are set before the gate is made, since the shot counts on a gate depend on
 * the base damage.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class GateBehaviourTests
{
    [Fact]
    public void ABreakableGateCountsDownItsShotsAndUnlocksWithItsReward()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        run.Game.Config!.Combat.baseDamage = 5f;
        BonusBarricade gate = run.Gate(GateFixtures.Definition(GateRewardType.Wood, 40f, hitPoints: 12f), trackPosition: 50f);
        // A locked gate shows the shots still needed, rounded up: 12 / 5 = 2.4 gives 3, and after
        // one hit 7 / 5 = 1.4 gives 2.
        Assert.Equal(("3", 0f), (gate.ReadoutText, gate.ReadoutProgress));

        gate.TakeDamage(5f);
        Assert.Equal("2", gate.ReadoutText);
        Assert.Equal(5f / 12f, gate.ReadoutProgress, 4);
        Assert.True(gate.IsLocked);

        gate.TakeDamage(5f);
        gate.TakeDamage(5f);
        // Three hits deal 15 against 12, so the gate opens at -3; the excess is not cut off at
        // zero.
        Assert.True(gate.IsUnlocked);
        Assert.Equal(("+40", 1f), (gate.ReadoutText, gate.ReadoutProgress));

        gate.TakeDamage(5f);
        // Still -3: an open gate takes no further damage.
        Assert.Equal(-3f, gate.HitPoints);
    }

    [Fact]
    public void AnEvolvingGateChargesOneStepPerHitUpToItsReward()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        // Equal ends of the range fix the starting value at 2 instead of leaving it to chance.
        GateDefinition definition = GateFixtures.Definition(GateRewardType.AddFighters, 9f, fixedValue: false, range: new Vector2(2f, 2f));
        BonusBarricade gate = run.Gate(definition, trackPosition: 50f);
        Assert.Equal(GateKind.EvolvingFighters, gate.Kind);
        Assert.Equal(("+2", 0f), (gate.ReadoutText, gate.ReadoutProgress));

        int hits = 0;
        while (gate.IsLocked)
        {
            // The tiny damage shows that a hit counts as one step whatever its strength.
            gate.TakeDamage(0.01f);
            hits++;
        }

        // From 2 to 9 in steps of one.
        Assert.Equal(7, hits);
        Assert.Equal(("+9", 1f), (gate.ReadoutText, gate.ReadoutProgress));
        gate.TakeDamage(100f);
        // A fully charged gate does not grow past its reward.
        Assert.Equal(9f, gate.Value);
    }

    [Fact]
    public void AGateThatIsNotFullyChargedGivesNothingAndClosesOnceThePassIsClear()
    {
        using RunHarness run = SquadFixture.StartWithSquad(3);
        GateDefinition definition = GateFixtures.Definition(GateRewardType.AddFighters, 9f, fixedValue: false, range: new Vector2(2f, 2f));
        float z = run.Squad.WorldPosition.Z + 3f;
        BonusBarricade gate = run.Gate(definition, trackPosition: z);
        // Six hits bring the value from 2 to 8, one short of the 9 that would open the gate.
        for (int i = 0; i < 6; i++)
        {
            gate.TakeDamage(1f);
        }

        Assert.Equal(8f, gate.Value);
        run.Host.StepUntil(() => run.Squad.WorldPosition.Z > z + 1.1f);
        // The squad is already past the gate here, yet it stays until the whole pass is clear,
        // between 1.2 and 1.3 m behind.
        Assert.True(gate.IsAlive());
        run.Host.StepUntil(() => !gate.IsAlive(), 120);

        Assert.True(run.Squad.WorldPosition.Z > z + 1.2f);
        Assert.True(run.Squad.WorldPosition.Z < z + 1.3f);
        // The charged value of 8 is lost: a locked gate adds nobody.
        Assert.Equal(3, run.Squad.FighterCount);
    }

    [Fact]
    public void AnOpenGateInTheSquadsPathIsTakenWithItsRow()
    {
        using RunHarness run = SquadFixture.StartWithSquad(2);
        float z = run.Squad.WorldPosition.Z + 2f;
        GateDefinition add = GateFixtures.Definition(GateRewardType.AddFighters, 3f);
        GateDefinition side = GateFixtures.Definition(GateRewardType.Gold, 50f);
        BonusBarricade taken = run.Gate(add, lane: 1, trackPosition: z);
        // One lane to the side at the same depth, so the squad in the middle walks through the
        // first gate only.
        BonusBarricade other = CreateInRow(taken, side, new Vector3(run.Game.Config!.Road.laneSpacing, 0f, z));

        // Waits for any change in number, so a wrong reward ends the wait too and fails on the
        // count below.
        run.Host.StepUntil(() => run.Squad.FighterCount != 2, 120);

        Assert.Equal(5, run.Squad.FighterCount);
        Assert.False(taken.IsAlive());
        Assert.False(other.IsAlive());
        // The neighbour goes with its row but does not pay its 50 gold.
        Assert.Equal(0, run.Game.RunGold);
    }

    [Theory]
    [InlineData(GateRewardType.Weapon, true)]
    [InlineData(GateRewardType.Wood, false)]
    [InlineData(GateRewardType.StoreConsumable, false)]
    public void PassingClosesALockedGateButNeverAWeaponGate(GateRewardType type, bool stays)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        float z = run.Squad.WorldPosition.Z + 1f;
        // The 50 hit points keep the gate locked, as nothing shoots it down before the squad is
        // moved past.
        BonusBarricade gate = run.Gate(GateFixtures.Definition(type, 10f, hitPoints: 50f, weapon: SquadFixture.Weapon("rifle2", 3), rewardId: "expedition.continue"), trackPosition: z);

        run.MoveSquadTo(z + 5f);
        run.Host.Step();

        Assert.Equal(stays, gate.IsAlive());
        Assert.Equal(0, run.Game.RunWood);
    }

    [Fact]
    public void APerFighterWeaponGateKeepsArmingFightersThatWalkThrough()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        float z = run.Squad.WorldPosition.Z + 2f;
        WeaponDefinition revolver = SquadFixture.Weapon("revolver", 5);
        BonusBarricade gate = run.Gate(GateFixtures.Definition(GateRewardType.Weapon, weapon: revolver, perFighter: true, remains: true), trackPosition: z);

        // Time enough to walk the 2 m to the gate and be armed by it.
        run.Host.StepSeconds(2.5f);
        Assert.Same(revolver, run.Squad.Loadouts[0]);
        run.Squad.AddFighters(1);
        // Back onto the gate, now with a newcomer, to show that the first pick-up did not use it
        // up.
        run.MoveSquadTo(z);
        run.Host.Step();

        Assert.True(gate.IsAlive());
        Assert.All(run.Squad.Loadouts, w => Assert.Same(revolver, w));
    }

    /// <summary>
    /// With a half depth of 0.82 m, an offset of 2 m still touches and 2.1 m does not, so the
    /// squad's own box adds at least 1.18 m and less than 1.28 m. Likewise 1.6 m to the side is
    /// beyond the gate's own 1.35 m and still counts.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 0f, true)]
    [InlineData(-1.6f, 2f, true)]
    [InlineData(2.5f, 0f, false)]
    [InlineData(0f, 2.1f, false)]
    public void AStoreGateIsTouchedByTheSquadsWidenedBox(float dx, float dz, bool touched)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        GateDefinition definition = GateFixtures.Definition(GateRewardType.StoreConsumable, rewardId: "expedition.continue");
        definition.pickupHalfWidth = 1.35f;
        definition.pickupHalfDepth = 0.82f;
        BonusBarricade gate = run.Gate(definition, lane: 1, trackPosition: 30f);
        // Placed directly and asked without a step, so only the overlap test is at work and the
        // gate cannot be taken first.
        run.Squad.Root!.Position = new Vector3(dx, 0f, 30f + dz);

        Assert.Equal(touched, run.Game.Gates!.IsSquadInPickupArea(gate, definition));
    }

    /// <summary>
    /// At most one decimal is shown, and none for whole factors; 1.25 is rounded up to 1.3.
    /// </summary>
    [Theory]
    [InlineData(2f, "x2")]
    [InlineData(1.5f, "x1.5")]
    [InlineData(1.25f, "x1.3")]
    public void AMultiplyGateReadsItsFactor(float value, string text)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        Assert.Equal(text, run.Gate(GateFixtures.Definition(GateRewardType.MultiplyFighters, value, hitPoints: 3f), trackPosition: 50f).ReadoutText);
    }

    /// <summary>
    /// A locked fighter gate shows its reward, not its shots, as in the second row. Negative values
    /// carry no plus, 12.5 gold is cut to +12, and the store gate's +5 does not come from its value
    /// of 1.
    /// </summary>
    [Theory]
    [InlineData(GateRewardType.AddFighters, -3f, 0f, "-3", 1f)]
    [InlineData(GateRewardType.AddFighters, 4f, 8f, "+4", 0f)]
    [InlineData(GateRewardType.Weapon, 0f, 0f, "0", 1f)]
    [InlineData(GateRewardType.TrainingProgram, 1f, 0f, "0", 1f)]
    [InlineData(GateRewardType.StoreConsumable, 1f, 0f, "+5", 1f)]
    [InlineData(GateRewardType.StoreConsumable, 1f, 2.5f, "3", 0f)]
    [InlineData(GateRewardType.Gold, 12.5f, 0f, "+12", 1f)]
    public void EveryKindOfGateReadsWhatItGivesOrTheShotsItNeeds(GateRewardType type, float value, float hitPoints, string text, float progress)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        // With one damage per shot, the shots needed are the hit points rounded up: 2.5 reads 3.
        run.Game.Config!.Combat.baseDamage = 1f;
        BonusBarricade gate = run.Gate(GateFixtures.Definition(type, value, hitPoints: hitPoints, rewardId: "expedition.continue"), trackPosition: 50f);

        Assert.Equal((text, progress), (gate.ReadoutText, gate.ReadoutProgress));
    }

    // Gates 10 m ahead: a segment short of the plane tests its end, one beyond it its start.
    [Theory]
    [InlineData(0f, 5f, 0f, 15f, true, 5f)]
    [InlineData(0f, 2f, 0f, 6f, false, 0f)]
    [InlineData(0f, 9.7f, 0f, 9.9f, true, 0.2f)]
    [InlineData(0f, 10.2f, 0f, 12f, true, 0f)]
    [InlineData(1.4f, 10f, 1.4f, 10f, true, 0f)]
    [InlineData(1.6f, 5f, 1.6f, 15f, false, 0f)]
    public void AShotHitsTheFirstLockedGateAlongItsPath(float x0, float z0, float x1, float z1, bool hit, float distance)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        run.Game.Config!.Combat.gateProjectileHalfWidth = 1.45f;
        run.Game.Config.Combat.gateProjectileHalfDepth = 0.55f;
        GateDefinition definition = GateFixtures.Definition(GateRewardType.Wood, 5f, hitPoints: 10f);
        // Narrower than the 1.45 m for shots, so the hit at x = 1.4 shows that the pick-up width
        // does not limit them.
        definition.pickupHalfWidth = 1f;
        BonusBarricade gate = run.Gate(definition, lane: 1, trackPosition: 10f);

        bool found = run.Game.Gates!.TryGetProjectileTarget(new Vector3(x0, 1f, z0), new Vector3(x1, 1f, z1), null, out BonusBarricade? target, out float d);

        Assert.Equal(hit, found);
        Assert.Equal(hit ? gate : null, target);
        // A miss leaves no target and the largest float as distance, so a caller must look at the
        // result before using it.
        Assert.Equal(hit ? distance : float.MaxValue, d, 3);
    }

    [Fact]
    public void AShotPassesOpenAndIgnoredGatesAndTakesTheNearestOfTheRest()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        // Without hit points it is open from the start, and being nearest it would be hit first if
        // open gates counted.
        BonusBarricade open = run.Gate(GateFixtures.Definition(GateRewardType.Wood, 5f), trackPosition: 8f);
        BonusBarricade near = run.Gate(GateFixtures.Definition(GateRewardType.Wood, 5f, hitPoints: 10f), trackPosition: 10f);
        BonusBarricade far = run.Gate(GateFixtures.Definition(GateRewardType.Wood, 5f, hitPoints: 10f), trackPosition: 12f);
        Vector3 start = new(0f, 1f, 0f);
        Vector3 end = new(0f, 1f, 20f);

        run.Game.Gates!.TryGetProjectileTarget(start, end, null, out BonusBarricade? first, out _);
        run.Game.Gates.TryGetProjectileTarget(start, end, new HashSet<BonusBarricade> { near }, out BonusBarricade? second, out float d);

        Assert.True(open.IsUnlocked);
        Assert.Same(near, first);
        Assert.Same(far, second);
        // Distance runs from the start of the path at z = 0, not from the ignored gate.
        Assert.Equal(12f, d, 3);
    }

    [Fact]
    public void AMetaGateAheadShowsItsKindsHintOnceAndNotBeyondItsReach()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        HUDController hud = run.Game.Hud!;
        // Clears any message already on screen, so the one found later can only have been opened
        // after this.
        hud.CloseTutorialMessage();
        float z = run.Squad.WorldPosition.Z;
        run.Gate(GateFixtures.Definition(GateRewardType.RadioSignal, rewardId: "radio_patrol", hitPoints: 5f), trackPosition: z + 40f);
        run.Host.Step();
        // 40 m ahead is too far for the hint, while the 20 m of the next gate are near enough.
        Assert.False(Velmorrin.Game.Progression.PlayerProgression.IsMetaTutorialSeen(MetaContentKind.RadioSignal));

        run.Gate(GateFixtures.Definition(GateRewardType.TrainingProgram, rewardId: "training_drill", hitPoints: 5f), trackPosition: z + 20f);
        run.Host.Step();

        // Each kind has its own seen mark, so a second kind of gate keeps the two checks apart.
        Assert.True(Velmorrin.Game.Progression.PlayerProgression.IsMetaTutorialSeen(MetaContentKind.TrainingProgram));
        Assert.True(hud.Tutorial.Overlay!.IsActive);
        hud.CloseTutorialMessage();
        // The gate is still ahead during these steps; only the seen mark keeps the hint from
        // opening again.
        run.Host.Step(5);
        Assert.False(hud.Tutorial.Overlay.IsActive);
    }

    /// <summary>
    /// Shares the sibling's parent, which puts both gates in one row, so taking one removes the
    /// other. The position is set after parenting and is a world position. Configure must run
    /// before the gate is stepped, as it supplies the definition.
    /// </summary>
    private static BonusBarricade CreateInRow(BonusBarricade sibling, GateDefinition definition, Vector3 position)
    {
        var gateObject = SceneObject.Create(definition.GateId, sibling.Owner.Transform.Parent);
        gateObject.Transform.Position = position;
        BonusBarricade gate = gateObject.Add<BonusBarricade>();
        gate.Configure(null, definition, null);
        return gate;
    }
}
