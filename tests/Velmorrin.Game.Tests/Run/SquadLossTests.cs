/*
 * Checks who falls when the squad is hit, what the heavy and medic dossiers prevent, and what a
 * restore after a defeat brings back. Tests build a sized squad through SquadFixture, call
 * LoseFighters with an amount and the attacker's position, and read the roster. LoseFighters
 * returns the length of the death presentation: fallen fighters leave the roster at once, but
 * their objects live on until the fall has been shown. A restore works only on an empty squad.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class SquadLossTests
{
    /// <summary>
    /// Store key of the selected dossier. The tests write it in the profile callback, before the
    /// run exists, because the squad takes its specialist from there.
    /// </summary>
    private const string SelectedDossierKey = "tarvenholt.meta.selected-dossier";

    [Fact]
    public void TheFighterNearestTheAttackerFallsAndTheRestCloseRanks()
    {
        using RunHarness run = SquadFixture.StartWithSquad(4);
        // Kept before the loss, because the remaining fighters close ranks and slot 1 then belongs
        // to someone else.
        SceneObject right = run.Squad.Fighters[1];
        Vector3 attacker = run.FighterPosition(1) + new Vector3(0.3f, 0f, 0.1f);

        float presentation = run.Squad.LoseFighters(1, attacker);

        Assert.Equal(3, run.Squad.FighterCount);
        Assert.DoesNotContain(right, run.Squad.Fighters);
        Assert.True(right.Get<FighterVisual>()!.IsDeathPresentationStarted);
        Assert.True(presentation > 0f);
        run.AssertInFormation();
    }

    [Fact]
    public void ABlowLargerThanTheSquadKillsEveryoneOnceAndReturnsTheLongestFall()
    {
        using RunHarness run = SquadFixture.StartWithSquad(2);
        // A copy is needed, as the roster itself is emptied by the blow.
        List<SceneObject> fallen = run.Squad.Fighters.ToList();

        float presentation = run.Squad.LoseFighters(3, Vector3.Zero);

        Assert.Equal(0, run.Squad.FighterCount);
        Assert.Empty(run.Squad.Fighters);
        Assert.All(fallen, f => Assert.True(f.Get<FighterVisual>()!.IsDeathPresentationStarted));
        Assert.True(presentation > 0f);
        // A presentation that has already begun returns 0, so nobody falls twice.
        Assert.Equal(0f, fallen[0].Get<FighterVisual>()!.BeginDeathPresentation());
        // One second of host time outlasts the fall, after which the objects are destroyed.
        run.Host.StepSeconds(1f);
        Assert.All(fallen, f => Assert.False(f.IsAlive()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NoLossForNothing(int amount)
    {
        using RunHarness run = SquadFixture.StartWithSquad(3);
        Assert.Equal(0f, run.Squad.LoseFighters(amount, Vector3.Zero));
        Assert.Equal(3, run.Squad.FighterCount);
    }

    [Fact]
    public void AFighterWithoutAVisualIsRemovedOutright()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        SceneObject fighter = run.Squad.Fighters[0];
        // Only the visual component is destroyed. With no fall to show, the returned time is 0 and
        // the fighter's object goes at once.
        SceneObject.Destroy(fighter.Get<FighterVisual>());

        Assert.Equal(0f, run.Squad.LoseFighters(1, Vector3.Zero));
        Assert.False(fighter.IsAlive());
    }

    [Fact]
    public void TheHeavyOperatorsArmourTakesOneSingleHit()
    {
        using RunHarness run = SquadFixture.StartWithSquad(3, store => store.SetString(SelectedDossierKey, "dossier_heavy"));
        // Confirms the starting point: the dossier from the profile sits in slot 0.
        Assert.Equal("dossier_heavy", run.Squad.SpecialistIds[0]);

        // The first single hit is taken by the armour and the second costs a fighter, so the
        // armour is used up.
        run.Squad.LoseFighters(1, Vector3.Zero);
        Assert.Equal(3, run.Squad.FighterCount);

        run.Squad.LoseFighters(1, Vector3.Zero);
        Assert.Equal(2, run.Squad.FighterCount);
    }

    [Fact]
    public void TheArmourDoesNotStopABlowOfSeveral()
    {
        using RunHarness run = SquadFixture.StartWithSquad(3, store => store.SetString(SelectedDossierKey, "dossier_heavy"));

        // The armour stops only a hit of exactly one; here both losses count and 3 becomes 1.
        run.Squad.LoseFighters(2, run.FighterPosition(2));

        Assert.Equal(1, run.Squad.FighterCount);
    }

    [Fact]
    public void TheMedicSavesAtMostOneFighterInEachCoolDown()
    {
        using RunHarness run = SquadFixture.StartWithSquad(40, store => store.SetString(SelectedDossierKey, "dossier_medic"));
        // The attacker stands beyond the last slot, away from the medic in slot 0, so that others
        // fall first and the medic is still there at the end.
        Vector3 farSide = run.FighterPosition(39) + new Vector3(5f, 0f, -5f);

        for (int i = 0; i < 30; i++)
        {
            run.Squad.LoseFighters(1, farSide);
        }

        // The host is not stepped between the hits, so no time passes and the cool-down cannot run
        // out. Thirty hits on 40 leave 10, or 11 if the medic saved one.
        Assert.InRange(run.Squad.FighterCount, 10, 11);
        Assert.Equal("dossier_medic", run.Squad.SpecialistIds[0]);
    }

    /// <summary>
    /// A third of the peak returns, but at least 5 and at most the current maximum: 30 gives 10, 12
    /// would give 4 and is raised to 5, and 60 gives 20, cut to 12 in the last row.
    /// </summary>
    [Theory]
    [InlineData(30, 48, 10)]
    [InlineData(12, 48, 5)]
    [InlineData(1, 48, 5)]
    [InlineData(60, 80, 20)]
    [InlineData(60, 12, 12)]
    public void ARestoreBringsBackAShareOfTheBestSquad(int peak, int maxAtRestore, int restored)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        // Raised first so that a peak of 60 fits. The maximum for the restore is set only after
        // the defeat, which keeps the two limits apart.
        run.Game.Config!.Formation.maxFighters = 80;
        run.Squad.AddFighters(peak - 1);
        // Armed before the defeat, so tier 6 in the restored loadouts shows that the weapon
        // outlasts the whole squad.
        WeaponDefinitionHolder.Arm(run, 6);
        run.Squad.LoseFighters(run.Squad.FighterCount, Vector3.Zero);
        run.Game.Config.Formation.maxFighters = maxAtRestore;

        Assert.True(run.Squad.RestoreAfterDefeat());

        Assert.Equal(restored, run.Squad.FighterCount);
        Assert.All(run.Squad.Loadouts, w => Assert.Equal(6, w!.UnlockTier));
        run.AssertInFormation();
    }

    [Fact]
    public void ARestoreWhileAnyoneStandsChangesNothing()
    {
        using RunHarness run = SquadFixture.StartWithSquad(3);
        Assert.False(run.Squad.RestoreAfterDefeat());
        Assert.Equal(3, run.Squad.FighterCount);
    }

    [Fact]
    public void ARestoreGivesTheSelectedDossierBackToSlotZeroOnly()
    {
        using RunHarness run = SquadFixture.StartWithSquad(8, store => store.SetString(SelectedDossierKey, "dossier_marksman"));
        run.Squad.LoseFighters(8, Vector3.Zero);

        run.Squad.RestoreAfterDefeat();

        // A third of 8 is below the minimum, so five fighters return. The dossier goes to slot 0
        // alone, and the damage multiplier of 1.25 shows that its effect returns with it.
        Assert.Equal(new[] { "dossier_marksman", "", "", "", "" }, run.Squad.SpecialistIds);
        Assert.Equal(1.25f, run.Squad.Fighters[0].Get<FighterVisual>()!.FighterDamageMultiplier);
    }

    [Fact]
    public void TheClosestFighterIsMeasuredOnTheGround()
    {
        using RunHarness run = SquadFixture.StartWithSquad(4);
        Vector3 target = run.FighterPosition(3);

        // The target is raised by 50, yet the distance stays 0, because height is left out of the
        // measurement.
        Assert.True(run.Squad.TryGetClosestFighter(target + new Vector3(0f, 50f, 0f), out Vector3 position, out float distance));
        Assert.Equal(target, position);
        Assert.Equal(0f, distance, 4);

        run.Squad.LoseFighters(4, Vector3.Zero);
        Assert.False(run.Squad.TryGetClosestFighter(target, out position, out distance));
        // With nobody left, the distance is the largest float, which no real distance can exceed
        // in a search for the nearest.
        Assert.Equal(float.MaxValue, distance);
    }

    /// <summary>Arms the squad with one weapon gate of the given tier.</summary>
    private static class WeaponDefinitionHolder
    {
        /// <summary>
        /// The gate is applied directly, so the weapon is in hand without a tick or a pickup.
        /// </summary>
        public static void Arm(RunHarness run, int tier) =>
            run.Squad.ApplyGate(run.Gate(GateFixtures.Definition(Velmorrin.Game.Data.GateRewardType.Weapon, weapon: SquadFixture.Weapon("tier" + tier, tier))));
    }
}
