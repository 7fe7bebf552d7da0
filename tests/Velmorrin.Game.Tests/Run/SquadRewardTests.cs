/*
 * Checks what a gate's reward does to a running squad: its fighter count, weapon loadouts,
 * resource tallies, discovered content and store inventory. Each test starts its own run with a
 * chosen number of fighters and builds a gate from a definition. It then either hands the gate to
 * the squad through ApplyGate or steps host frames and lets the run trigger it, and reads the
 * result back from the run. Tests that listen for the pickup sound start through
 * StartHearingPickups, whose recording backend they query by clip name.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class SquadRewardTests
{
    /// <summary>
    /// The value is rounded to a whole number before it is added, with halves going to the even
    /// neighbour: 2.5 becomes 2, so 3 ends at 5, while 3.5 becomes 4, so 3 ends at 7. Rounding the
    /// sum instead would give 6 in both cases. The result is then held between 0 and 48, so 40 + 20
    /// ends at 48 and 6 - 20 at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2.5f, 5)]
    [InlineData(3, 3.5f, 7)]
    [InlineData(3, -1f, 2)]
    [InlineData(40, 20f, 48)]
    [InlineData(6, -20f, 0)]
    public void AnAddGateRoundsHalfToEvenAndStaysWithinTheSquadSize(int before, float value, int after)
    {
        using RunHarness run = SquadFixture.StartWithSquad(before);
        BonusBarricade gate = run.Gate(GateFixtures.Definition(GateRewardType.AddFighters, value));

        run.Squad.ApplyGate(gate);

        Assert.Equal(after, run.Squad.FighterCount);
        Assert.False(gate.IsAlive());
        run.AssertInFormation();
    }

    /// <summary>
    /// Here the product is rounded, and upwards: 3 x 1.5 = 4.5 gives 5. The same bounds apply
    /// afterwards, so 30 x 3 = 90 ends at 48 and 6 x -2 = -12 at 0. NaN fails ordinary comparisons
    /// and can slip through a clamp, so it has its own row and must end at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5f, 5)]
    [InlineData(4, 2f, 8)]
    [InlineData(30, 3f, 48)]
    [InlineData(6, 0.5f, 3)]
    [InlineData(6, -2f, 0)]
    [InlineData(6, float.NaN, 0)]
    public void AMultiplyGateRoundsUpAndNeverLeavesANegativeCount(int before, float value, int after)
    {
        using RunHarness run = SquadFixture.StartWithSquad(before);

        run.Squad.ApplyGate(run.Gate(GateFixtures.Definition(GateRewardType.MultiplyFighters, value)));

        Assert.Equal(after, run.Squad.FighterCount);
        run.AssertInFormation();
    }

    [Fact]
    public void AnEmptiedSquadStartsTheDefeatInTheSameFrame()
    {
        using RunHarness run = SquadFixture.StartWithSquad(6);
        // ApplyGate is not called here: the gate is left for the next frame to collect. Taking 20
        // from 6 empties the squad, and the pending defeat must be visible after that one frame.
        run.Gate(GateFixtures.Definition(GateRewardType.AddFighters, -20f));

        run.Host.Step();

        Assert.Equal(0, run.Squad.FighterCount);
        Assert.True(run.Game.IsDefeatPresentationPending);
    }

    [Fact]
    public void NewSlotsOfAMultiplyCopyTheOldSlotsInOrder()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        WeaponDefinition rifle = SquadFixture.Weapon("heavy_rifle", 9);
        // Order matters. The gate arms the only fighter, and the two added afterwards carry the
        // default weapon, which makes the slots rifle, standard, standard.
        run.Squad.ApplyGate(run.Gate(GateFixtures.Definition(GateRewardType.Weapon, weapon: rifle)));
        run.Squad.AddFighters(2);
        WeaponDefinition? standard = run.Game.Config!.DefaultWeapon;

        // 3 x 1.5 = 4.5 rounds up to 5, so two slots are new. Slot 3 copies slot 0 and slot 4
        // copies slot 1, which puts a second rifle in fourth place.
        run.Squad.ApplyGate(run.Gate(GateFixtures.Definition(GateRewardType.MultiplyFighters, 1.5f)));

        Assert.Equal(new[] { rifle, standard, standard, rifle, standard }, run.Squad.Loadouts);
        Assert.All(run.Squad.SpecialistIds, id => Assert.Equal(string.Empty, id));
    }

    [Fact]
    public void AWholeSquadWeaponGateArmsEveryoneAndCloses()
    {
        using RunHarness run = StartHearingPickups(4, out RecordingAudioBackend sound);
        WeaponDefinition smg = SquadFixture.Weapon("smg", 7);
        BonusBarricade gate = run.Gate(GateFixtures.Definition(GateRewardType.Weapon, weapon: smg));

        run.Squad.ApplyGate(gate);
        run.Host.Step();

        Assert.All(run.Squad.Loadouts, w => Assert.Same(smg, w));
        Assert.Same(smg, run.Squad.StrongestWeaponSeen);
        // The loadout list and the weapon shown on each fighter are held separately, so both are
        // compared; a change that updates only one of them fails here.
        Assert.All(run.Squad.Fighters, f => Assert.Same(smg, f.Get<FighterVisual>()!.CurrentWeapon));
        // One gate makes one sound, although four fighters were armed.
        Assert.Equal(1, WeaponPickups(sound));
        Assert.False(gate.IsAlive());
    }

    [Fact]
    public void AWeaponGateWithoutAWeaponArmsNobodyButStillCloses()
    {
        using RunHarness run = StartHearingPickups(2, out RecordingAudioBackend sound);
        // Without a weapon the gate has nothing to hand out. It must still be used up, and without
        // a pickup sound.
        BonusBarricade gate = run.Gate(GateFixtures.Definition(GateRewardType.Weapon));

        run.Squad.ApplyGate(gate);
        run.Host.Step();

        Assert.Equal(0, WeaponPickups(sound));
        Assert.False(gate.IsAlive());
    }

    /// <summary>
    /// The first weapon has tier 5. Tier 9 beats it and replaces it, tier 0 is ignored, and tier 0
    /// with forcing replaces it anyway. In the forced case StrongestWeaponSeen still names the
    /// first weapon, because that record follows the tier and not what the fighters carry now.
    /// </summary>
    [Theory]
    [InlineData(9, false, false)]
    [InlineData(0, false, true)]
    [InlineData(0, true, true)]
    public void ALowerTierWeaponReplacesAHigherOneOnlyWhenForced(int rewardTier, bool forced, bool keepsFirst)
    {
        using RunHarness run = SquadFixture.StartWithSquad(2);
        WeaponDefinition first = SquadFixture.Weapon("first", 5);
        WeaponDefinition second = SquadFixture.Weapon("second", rewardTier);
        run.Squad.ApplyGate(run.Gate(GateFixtures.Definition(GateRewardType.Weapon, weapon: first)));

        run.Squad.ApplyGate(run.Gate(GateFixtures.Definition(GateRewardType.Weapon, weapon: second, forced: forced)));

        bool replaced = forced || rewardTier > first.UnlockTier;
        Assert.All(run.Squad.Loadouts, w => Assert.Same(replaced ? second : first, w));
        Assert.Same(keepsFirst ? first : second, run.Squad.StrongestWeaponSeen);
    }

    [Fact]
    public void APerFighterWeaponGateArmsOnlyFightersInItsBoxAndStays()
    {
        using RunHarness run = SquadFixture.StartWithSquad(2);
        WeaponDefinition revolver = SquadFixture.Weapon("revolver", 4);
        GateDefinition definition = GateFixtures.Definition(GateRewardType.Weapon, weapon: revolver, perFighter: true, remains: true);
        // Half sizes of 0.2 make a box 0.4 wide and deep, small enough to hold the fighter it is
        // centred on and leave the other one outside.
        definition.pickupHalfWidth = 0.2f;
        definition.pickupHalfDepth = 0.2f;
        Vector3 left = run.FighterPosition(0);
        BonusBarricade gate = run.Game.Gates!.SpawnRuntimeGate(definition, 1, left.Z)!;
        // The spawn call gets only a Z, so the gate is moved by hand to stand exactly on fighter
        // 0.
        gate.Transform.Position = new Vector3(left.X, 0f, left.Z);

        run.Squad.ApplyGate(gate);

        Assert.Same(revolver, run.Squad.Loadouts[0]);
        Assert.NotSame(revolver, run.Squad.Loadouts[1]);
        // The gate outlives the pickup because its definition asks it to remain, so fighters who
        // reach it later could still be armed.
        Assert.True(gate.IsAlive());
    }

    [Fact]
    public void AForcingPerFighterGateDoesNotReplayItsPickupEveryFrame()
    {
        using RunHarness run = StartHearingPickups(3, out RecordingAudioBackend sound);
        WeaponDefinition revolver = SquadFixture.Weapon("revolver", 1);
        GateDefinition definition = GateFixtures.Definition(GateRewardType.Weapon, weapon: revolver, perFighter: true, remains: true, forced: true);
        // The box reaches 20 units each way and covers the whole squad in every one of the 60
        // frames. Forcing skips the tier comparison, so only noticing that a fighter already
        // carries this weapon can keep the sound count at one.
        definition.pickupHalfWidth = 20f;
        definition.pickupHalfDepth = 20f;
        run.Gate(definition);

        run.Host.Step(60);

        Assert.All(run.Squad.Loadouts, w => Assert.Same(revolver, w));
        Assert.Equal(1, WeaponPickups(sound));
        Assert.All(run.Squad.Fighters, f => Assert.Same(revolver, f.Get<FighterVisual>()!.CurrentWeapon));
    }

    /// <summary>
    /// Amounts are rounded half to even, so 12.5 credits 12 but 3.5 credits 4.
    /// </summary>
    [Theory]
    [InlineData(GateRewardType.Wood, 12.5f, 12)]
    [InlineData(GateRewardType.Steel, 7f, 7)]
    [InlineData(GateRewardType.Gold, 3.5f, 4)]
    public void AResourceGateCreditsTheRoundedAmount(GateRewardType type, float value, int credited)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        BonusBarricade gate = run.Gate(GateFixtures.Definition(type, value));

        run.Squad.ApplyGate(gate);

        // The default arm reads gold. A row for another reward type needs its own arm, or it would
        // be compared with the gold tally.
        int tally = type switch
        {
            GateRewardType.Wood => run.Game.RunWood,
            GateRewardType.Steel => run.Game.RunSteel,
            _ => run.Game.RunGold,
        };
        Assert.Equal(credited, tally);
        Assert.False(gate.IsAlive());
    }

    /// <summary>
    /// Acceptance depends on the reward type as well as the id: training_drill is discovered
    /// through a training program but not through a radio signal. A refused find still uses up the
    /// gate.
    /// </summary>
    [Theory]
    [InlineData(GateRewardType.TrainingProgram, "training_drill", true)]
    [InlineData(GateRewardType.TrainingProgram, "no_such_item", false)]
    [InlineData(GateRewardType.RadioSignal, "training_drill", false)]
    public void AMetaGateClosesWhetherOrNotTheFindIsAccepted(GateRewardType type, string id, bool accepted)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        BonusBarricade gate = run.Gate(GateFixtures.Definition(type, rewardId: id));

        run.Squad.ApplyGate(gate);

        Assert.False(gate.IsAlive());
        Assert.Equal(accepted, Velmorrin.Game.Progression.PlayerProgression.IsContentDiscovered(id));
    }

    /// <summary>
    /// A survivor's id adds one fighter, 2 + 1 = 3, who brings a gate damage multiplier of 1.5. An
    /// id that is no survivor leaves the squad at 2, so the last fighter is an ordinary one with
    /// multiplier 1.
    /// </summary>
    [Theory]
    [InlineData("dossier_sapper", 3, 1.5f)]
    [InlineData("training_drill", 2, 1f)]
    public void ARescuedSurvivorJoinsAsASpecialist(string id, int after, float gateDamage)
    {
        using RunHarness run = SquadFixture.StartWithSquad(2);
        BonusBarricade gate = run.Gate(GateFixtures.Definition(GateRewardType.SurvivorDossier, rewardId: id));

        run.Squad.ApplyGate(gate);

        Assert.Equal(after, run.Squad.FighterCount);
        Assert.Equal(gateDamage, run.Squad.Fighters[^1].Get<FighterVisual>()!.FighterGateDamageMultiplier);
        Assert.False(gate.IsAlive());
        run.AssertInFormation();
    }

    [Theory]
    [InlineData("expedition.continue", 1)]
    [InlineData("currency.diamonds250", 0)]
    [InlineData("operative.heavy", 0)]
    [InlineData("bundle.starter", 0)]
    public void AStoreGateHandsOutOnlyRunConsumables(string productId, int continues)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        BonusBarricade gate = run.Gate(GateFixtures.Definition(GateRewardType.StoreConsumable, rewardId: productId));

        run.Squad.ApplyGate(gate);

        Assert.False(gate.IsAlive());
        // The saved values are read by their raw keys, so renaming a key in the game breaks this
        // test. A refused product must leave no continue, no diamonds and no entitlement, even
        // though its gate closes.
        Assert.Equal(continues, run.Store.GetInt("tarvenholt.store.inventory.expedition.continue"));
        Assert.Equal(0, run.Store.GetInt("tarvenholt.wallet.diamonds"));
        Assert.False(Velmorrin.Game.Progression.PlayerProgression.HasStoreEntitlement(productId));
    }

    [Fact]
    public void AForbiddenStoreGateIsRefusedOnceNotInEveryFrame()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        run.Gate(GateFixtures.Definition(GateRewardType.StoreConsumable, rewardId: "currency.diamonds250"));

        // Single demands exactly one log entry naming the product after 30 frames. A refused gate
        // that stayed open would be tried again and logged repeatedly.
        run.Host.Step(30);

        Assert.Single(run.Host.Log.Entries, e => e.Message.Contains("currency.diamonds250", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAllowedStoreGateStaysWhileTheRunCannotTakeIt()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        BonusBarricade gate = run.Gate(GateFixtures.Definition(GateRewardType.StoreConsumable, rewardId: "expedition.rapid_fire"));
        // Losing the only fighter puts the run into its defeat presentation. One is added back so
        // that an empty squad is not the reason the gate is left standing.
        run.Game.LoseFighters(1, Vector3.Zero);
        run.Squad.AddFighters(1);

        run.Squad.ApplyGate(gate);

        Assert.True(gate.IsAlive());
    }

    [Fact]
    public void ALockedOrMissingGateGivesNothing()
    {
        using RunHarness run = SquadFixture.StartWithSquad(2);
        // Hit points keep the gate locked. Had any of the three calls below paid out, the count
        // would be 7 instead of 2.
        BonusBarricade locked = run.Gate(GateFixtures.Definition(GateRewardType.AddFighters, 5f, hitPoints: 10f));

        run.Squad.ApplyGate(locked);
        run.Squad.ApplyGate(null);
        // The variable still refers to the gate after its owner is destroyed, so the next call
        // shows that a stale reference counts as a missing gate.
        SceneObject.Destroy(locked.Owner);
        run.Squad.ApplyGate(locked);

        Assert.Equal(2, run.Squad.FighterCount);
    }

    /// <summary>A squad run whose sound service plays into a recording, with the weapon-pickup cue's clip shipped.</summary>
    private static RunHarness StartHearingPickups(int fighters, out RecordingAudioBackend sound)
    {
        // C# does not let a lambda capture an out parameter, so the callback below uses this
        // local.
        var backend = new RecordingAudioBackend();
        sound = backend;
        return SquadFixture.StartWithSquad(fighters, services: runtime =>
        {
            AudioMixer.Of(runtime).Backend = backend;
            // The resource path and the clip's own name are built from the same constant: the game
            // finds the clip by the first and WeaponPickups counts it by the second. The samples
            // are all zero, since only the name is looked at.
            runtime.Resources.Register(RuntimeGameAudio.AudioRoot + WeaponPickupClip, new SoundClip(WeaponPickupClip, new float[441]));
        });
    }

    private const string WeaponPickupClip = "Pickup_Weapon";

    /// <summary>
    /// Filtering by clip name keeps other sounds of the run out of the count.
    /// </summary>
    private static int WeaponPickups(RecordingAudioBackend sound) => sound.Played.Count(v => v.Clip.Name == WeaponPickupClip);
}
