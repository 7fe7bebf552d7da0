/*
 * Lets a bot play ten minutes of the evacuation road and checks the recorded encounter events
 * against the pacing rules. Play runs the simulation and collects events through a
 * PressureEncounterWatch; the test then filters them by kind to check group intervals, the first
 * weapon gate, boss health and resource values. A second run with the same seed must produce the
 * same log.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Endless;
using Velmorrin.Game.Run.Simulation;
using Xunit;
using Xunit.Abstractions;
using Kind = Velmorrin.Game.Run.Endless.PressureEncounterEventKind;

namespace Velmorrin.Game.Tests.Run.Simulation;

public sealed class EvacuationSimulationTests
{
    private readonly ITestOutputHelper output;

    public EvacuationSimulationTests(ITestOutputHelper output)
    {
        this.output = output;
    }


    [Fact]
    public void TenMinutesOnTheEvacuationRoadFollowThePacingAndReplayForTheSameSeed()
    {
        List<PressureEncounterEvent> events = Play(seed: 7);
        foreach (string line in PressureEncounterLog.Checkpoints(events))
        {
            output.WriteLine(line);
        }

        // Regular groups come on their interval, which shortens from 3.2 s to 2.2 s over 90 s.
        PressureEncounterEvent[] groups = events.Where(e => e.Kind is Kind.RegularGroup or Kind.GroupRefused).Take(12).ToArray();
        // The tolerance of 0.11 is a little over one frame of 0.1 s.
        Assert.Equal(3.45f, groups[0].Time, 0.11f);
        for (int i = 1; i < groups.Length; i++)
        {
            // The interval is taken at the time of the previous group. Groups can only come on a
            // frame, so one may be up to a frame late: a wanted 3.2 s allows 3.199 to 3.301.
            // Refused groups are included because they use up an interval as well.
            float wanted = PressureRules.RegularSpawnInterval(groups[i - 1].Time);
            Assert.InRange(groups[i].Time - groups[i - 1].Time, wanted - 0.001f, wanted + FrameDelta + 0.001f);
        }

        PressureEncounterEvent weapon = events.First(e => e.Kind == Kind.WeaponGate);
        Assert.InRange(weapon.Time, 36f, 36f + FrameDelta + 0.001f);
        Assert.Equal(("pressure_weapon_2", 2, 9f), (weapon.Id, weapon.Number, weapon.Health));
        Assert.Equal(164f, weapon.TrackPosition - weapon.SquadZ, 0.01f);

        float[] bosses = events.Where(e => e.Kind == Kind.Boss).Select(e => e.Health).ToArray();
        Assert.True(bosses.Length >= 2, "the bot's squad should beat at least two bosses in ten minutes");
        // Take cuts the table to the number of bosses met, so a stronger or weaker bot still
        // passes with two to seven of them. An eighth would fail, as the table has no entry for
        // it.
        Assert.Equal(new[] { 250f, 500f, 5000f, 10000f, 20000f, 40000f, 40000f }.Take(bosses.Length), bosses);

        PressureEncounterEvent[] resources = events.Where(e => e.Kind == Kind.ResourceGate).ToArray();
        Assert.Contains(resources, e => e.Number >= 3);
        Assert.All(resources, e =>
        {
            // The value grows with the gate's number and stops at 100 steps: number 3 gives n = 4
            // and a range of 36 to 40.
            int n = Math.Min(e.Number + 1, 100);
            Assert.InRange(e.Value, 10 * n - 4, 10 * n);
        });

        Assert.Equal(Log(events), Log(Play(seed: 7)));
    }

    /// <summary>
    /// At 0.1 s a frame, 600 s take about 6,000 steps, which fits the limit of 7,000 in Play.
    /// </summary>
    private const float FrameDelta = 0.1f;

    private static List<string> Log(List<PressureEncounterEvent> events) => events.Select(e => PressureEncounterLog.Format(e)).ToList();

    private static List<PressureEncounterEvent> Play(int seed)
    {
        var events = new List<PressureEncounterEvent>();
        using var run = new RunSimulation(OvixSceneCatalog.EvacuationPressure, seed, new RunBotDriver { Invulnerable = true }, frameDelta: FrameDelta);
        // The watch and the level are set before the first step, and the pressure director is read
        // only after it.
        run.Host.Runtime.Services.Set(new PressureEncounterWatch(events.Add));
        TarvenholtRunSelection.SelectLevel(1);
        run.Step();
        run.StepUntil(() => run.Game.PressureDirector!.Elapsed >= 600f, 7_000);
        return events;
    }
}
