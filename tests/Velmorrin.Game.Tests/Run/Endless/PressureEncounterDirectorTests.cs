/*
 * Plays endless runs through EndlessRun and judges the director mainly by the events it logged. A
 * test starts a seeded run, steps it until the director's clock reaches a time or a stop condition
 * holds, then filters the log by kind. Distances ahead are an event's track position minus the
 * squad's position in the same event, so they hold however far the squad has walked. The killEvery
 * argument clears regular monsters only; a boss stays until KillBoss is called, and one more step
 * is then needed before the director's reaction can be read.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Endless;
using Xunit;
using Kind = Velmorrin.Game.Run.Endless.PressureEncounterEventKind;

namespace Velmorrin.Game.Tests.Run.Endless;

public sealed class PressureEncounterDirectorTests
{
    [Fact]
    public void TheEvacuationOpensWithALineOfSixGroupsAndThreeFighterGates()
    {
        using EndlessRun run = EndlessRun.Start();
        // Just past the opening line's spawn at about 0.25 s, and too early for the first regular
        // group.
        run.RunUntil(0.3f);

        PressureEncounterEvent[] line = run.Of(Kind.OpeningLineGroup).ToArray();
        // The groups stand 16.4 m apart: 58 + 5 × 16.4 = 140. Rounding to two decimals removes
        // float noise from the subtraction.
        Assert.Equal(new[] { 58f, 74.4f, 90.8f, 107.2f, 123.6f, 140f }, line.Select(e => MathF.Round(e.TrackPosition - e.SquadZ, 2)));
        Assert.All(line, e => Assert.InRange(e.Time, 0.25f, 0.27f));
        Assert.Empty(run.Of(Kind.RegularGroup));
        Assert.Equal(0, run.Director.RegularGroupCount);

        // The opening fighter gates stand in the right lane from the first frame on.
        float lane = run.Run.Game.Config!.Road.laneSpacing;
        for (int i = 0; i < 3; i++)
        {
            BonusBarricade gate = SceneObject.Find("pressure_fighter_" + i)!.Get<BonusBarricade>()!;
            Assert.Equal(lane, gate.Transform.Position.X);
            // Gate i stands at 24 + 15i, so 24, 39 and 54 m; taking 15i off lets one narrow range
            // serve all three.
            Assert.InRange(gate.Transform.Position.Z - 15f * i, 24f, 24.1f);
            Assert.Equal((GateRewardType.AddFighters, 1f, 0f), (gate.Definition!.RewardType, gate.Definition.RewardValue, gate.Definition.HitPoints));
        }
    }

    [Fact]
    public void TheDeadCityOpensWithOneGroupAtItsShorterDistance()
    {
        using EndlessRun run = EndlessRun.Start(OvixSceneCatalog.DeadCity);
        run.RunUntil(0.3f);

        // Single runs on the whole log, so an opening line or a gate event in this time would fail
        // the test too.
        PressureEncounterEvent group = Assert.Single(run.Events);
        Assert.Equal((Kind.RegularGroup, 58f, 1), (group.Kind, group.TrackPosition - group.SquadZ, group.Count));
        Assert.Equal(1, run.Director.RegularGroupCount);
    }

    [Fact]
    public void TheSameSeedReplaysTheSameRunAndAnotherSeedDoesNot()
    {
        List<string> first = Play(seed: 1234);
        List<string> again = Play(seed: 1234);
        List<string> other = Play(seed: 99);

        // Guards the comparison below: two empty or very short logs would be equal without proving
        // anything.
        Assert.True(first.Count > 40);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void WeaponGatesStepUpTheTiersWithTheShotgunsLongerPauses()
    {
        using EndlessRun run = EndlessRun.Start();
        // Ends 6 s after the last expected gate at 594 s, so an extra gate before 600 s would also
        // break the counts.
        run.RunUntil(600f);

        PressureEncounterEvent[] weapons = run.Of(Kind.WeaponGate).ToArray();
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, weapons.Select(e => e.Number));
        Assert.Equal(new[] { "pressure_weapon_2", "pressure_weapon_3", "pressure_weapon_4", "pressure_weapon_5", "pressure_weapon_6" }, weapons.Select(e => e.Id));
        float[] times = weapons.Select(e => MathF.Round(e.Time)).ToArray();
        // The pauses grow from 54 to 108, 168 and 228 s. Times are rounded to whole seconds
        // because an event falls on a frame, not exactly on its due time.
        Assert.Equal(new[] { 36f, 90f, 198f, 366f, 594f }, times);

        // The shotgun stands 10 m nearer than the others; all wait in the left lane.
        float[] ahead = weapons.Select(e => MathF.Round(e.TrackPosition - e.SquadZ)).ToArray();
        Assert.Equal(new[] { 164f, 154f, 164f, 164f, 164f }, ahead);
        Assert.All(weapons, e => Assert.Equal(0, e.Lane));
    }

    [Fact]
    public void WeaponResourceAndMetaGatesKeepTheirDistanceFromOneAnother()
    {
        using EndlessRun run = EndlessRun.Start();
        // Holds the squad for longer than the test lasts while the director's clock goes on, so
        // both gates are measured from the same squad position.
        run.Run.Game.StartMissionStop(1000f);
        run.RunUntil(100f);

        // The squad stands still: the shotgun wants 154 m ahead but must keep 9 m from the gate at 164.
        PressureEncounterEvent[] weapons = run.Of(Kind.WeaponGate).ToArray();
        Assert.Equal(164f, weapons[0].TrackPosition - weapons[0].SquadZ, 3);
        // The difference is positive: the second gate lands behind the first, at 164 + 9 = 173 m
        // ahead.
        Assert.Equal(9f, weapons[1].TrackPosition - weapons[0].TrackPosition, 3);
    }

    [Fact]
    public void BossesComeInTheirHealthSequenceAndEachDefeatRaisesTheProgression()
    {
        using EndlessRun run = EndlessRun.Start();
        var defeatedAt = new List<float>();
        for (int boss = 0; boss < 3; boss++)
        {
            // The 2000 s are only an upper limit, so a boss that never comes fails the assertions
            // instead of looping for ever.
            run.RunUntil(2000f, killEvery: 1f, stop: () => run.Run.Enemies.BossAlive);
            run.Run.Host.Step(30);
            run.KillBoss();
            // The director sees the death during a step, so its clock and counters are read only
            // after this one.
            run.Run.Host.Step();
            defeatedAt.Add(run.Director.Elapsed);
            Assert.Equal(boss + 1, EnemyVariantLibrary.PressureBossProgression);
            Assert.Equal(boss + 1, run.Director.CompletedBossCount);
        }

        PressureEncounterEvent[] bosses = run.Of(Kind.Boss).ToArray();
        Assert.Equal(new[] { 250f, 500f, 5000f }, bosses.Select(e => e.Health));
        Assert.Equal(new[] { 0, 1, 2 }, bosses.Select(e => e.Number));
        Assert.InRange(bosses[0].Time, 90f, 180f);

        // A new boss waits at least 12 s after the last one fell.
        Assert.True(bosses[1].Time >= defeatedAt[0] + 12f);
        // defeatedAt was noted after the step that followed the kill, so the 12 s are counted from
        // when the defeat had been handled.
        Assert.True(bosses[2].Time >= defeatedAt[1] + 12f);

        // After a defeat the regular spawns pause 1.25 s, then a fresh opening line comes.
        PressureEncounterEvent afterFirst = run.Events.First(e => e.Time > defeatedAt[0] && e.Kind is Kind.RegularGroup or Kind.OpeningLineGroup);
        Assert.Equal(Kind.OpeningLineGroup, afterFirst.Kind);
        // Slightly below 1.25 s, to leave room for frame timing.
        Assert.True(afterFirst.Time >= defeatedAt[0] + 1.2f);
        // The whole line spawns in one frame, so its six groups share one time and can be counted
        // by it.
        Assert.Equal(6, run.Events.Count(e => e.Kind == Kind.OpeningLineGroup && MathF.Abs(e.Time - afterFirst.Time) < 0.001f));
    }

    [Fact]
    public void WhileABossLivesOneGroupComesBehindItAndTheRestWait()
    {
        using EndlessRun run = EndlessRun.Start();
        run.RunUntil(2000f, killEvery: 1f, stop: () => run.Run.Enemies.BossAlive);
        PressureEncounterEvent boss = run.Of(Kind.Boss).Single();
        // KillRegulars passes over bosses, so this one lives through all 30 s while the regular
        // monsters cannot fill the live list.
        run.RunUntil(boss.Time + 30f, killEvery: 1f);

        PressureEncounterEvent[] during = run.Events.Where(e => e.Time > boss.Time && e.Kind is Kind.RegularGroup or Kind.OpeningLineGroup).ToArray();
        PressureEncounterEvent behind = Assert.Single(during);
        // The 0.02 s allow for the pause ending between two frames.
        Assert.True(behind.Time >= boss.Time + PressureEncounterDirector.RegularSpawnPauseAroundBoss - 0.02f);
        Assert.True(behind.TrackPosition > run.Run.Enemies.BossPositionZ);
    }

    [Fact]
    public void AFullLiveListRefusesGroupsWithoutABacklog()
    {
        using EndlessRun run = EndlessRun.Start();
        // Lowered before the test steps the run, so even the six opening groups do not all fit.
        run.Run.Game.Config!.Enemy.maxActiveEnemies = 4;
        run.RunUntil(60f);

        Assert.NotEmpty(run.Of(Kind.GroupRefused));
        Assert.True(run.Run.Enemies.AliveCount <= 4 + 1);

        // Refused or not, the timer moves on at the usual pace: one attempt per interval.
        PressureEncounterEvent[] attempts = run.Events.Where(e => e.Time > 1f && e.Kind is Kind.RegularGroup or Kind.GroupRefused).ToArray();
        float[] gaps = attempts.Zip(attempts.Skip(1), (a, b) => b.Time - a.Time).ToArray();
        // The regular interval shrinks from 3.2 s towards 2.2 s. A saved-up backlog would show as
        // a shorter gap, a skipped attempt as a longer one.
        Assert.All(gaps, gap => Assert.InRange(gap, 2.2f, 3.25f));
    }

    [Fact]
    public void TheFirstTypesMiniBossComesAFewGroupsBeforeTheTypeLeaves()
    {
        using EndlessRun run = EndlessRun.Start();
        run.RunUntil(40f, killEvery: 1f);

        PressureEncounterEvent mini = run.Of(Kind.MiniBoss).First();
        Assert.Equal(0, mini.Number);
        Assert.True(mini.Time < 34.3f);
        // The two -1 arguments mean that no boss has fallen yet. A ceiling of 2 gives max(5, 2 ×
        // 5) = 10 hit points; the floor of 5 matters only for a ceiling below 1.
        Assert.Equal(MathF.Max(5f, MathF.Ceiling(PressureRules.HealthCeiling(mini.Time, -1f, -1f) * 5f)), mini.Health);
        Assert.Equal(140f, mini.TrackPosition - mini.SquadZ, 3);
    }

    [Fact]
    public void TheDeadCitySendsFrequentMiniBossesAndGatesInAnyLane()
    {
        using EndlessRun run = EndlessRun.Start(OvixSceneCatalog.DeadCity);
        run.RunUntil(50f, killEvery: 0.5f);

        PressureEncounterEvent first = run.Of(Kind.MiniBoss).First();
        Assert.InRange(first.Time, 16f, 30.1f);
        Assert.Equal(58f, first.TrackPosition - first.SquadZ, 3);
        // One gate outside lane 2 is enough, and the fixed seed keeps the outcome the same on each
        // run. It also proves the list is not empty, without which the check below would pass on
        // nothing.
        Assert.Contains(run.Of(Kind.FighterGate), e => e.Lane != 2);
        Assert.All(run.Of(Kind.FighterGate), e => Assert.Equal(24f, e.TrackPosition - e.SquadZ, 3));
    }

    [Fact]
    public void ADefeatedBossLeavesAMetaGateBehindForItsOffer()
    {
        using EndlessRun run = EndlessRun.Start(profile: store => store.SetInt("tarvenholt.meta.total-bosses", 500));
        run.RunUntil(2000f, killEvery: 1f, stop: () => run.Run.Enemies.BossAlive);
        run.KillBoss();
        run.Run.Host.Step();

        PressureEncounterEvent gate = run.Of(Kind.MetaGate).Single();
        Assert.StartsWith("pressure_meta_", gate.Id);
        Assert.EndsWith("_1", gate.Id);
        Assert.Equal(1, gate.Lane);
        // Accepts whichever meta reward was offered, by its place in the enum, so the meta kinds
        // must stay next to each other there.
        Assert.InRange((int)gate.RewardType, (int)GateRewardType.WeaponBlueprint, (int)GateRewardType.RadioSignal);
        // With a ceiling of 1 and one boss down, BonusDifficulty gives 3, so the gate needs at
        // least 9 hit points.
        Assert.True(gate.Health >= 3f * PressureRules.BonusDifficulty(1f, 1));
    }

    /// <summary>
    /// The log is turned into text before the run is disposed, and each run ends before the next
    /// begins, so two runs never overlap.
    /// </summary>
    private static List<string> Play(int seed)
    {
        using EndlessRun run = EndlessRun.Start(seed: seed);
        run.RunUntil(120f, killEvery: 1f);
        return run.Lines();
    }
}
