/*
 * Runs one seeded simulation to a given game time and writes a report to the supplied writer. Run
 * rejects other scenes first, then attaches an event collector, steps until the director's clock
 * reaches the target and formats the collected events. Refusals go to the error stream with code
 * 2, so the report itself stays clean.
 */
using System.Globalization;
using Velmorrin.Game.App;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Endless;
using Velmorrin.Game.Run.Simulation;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// Plays an endless scene headless with the bot and an invulnerable squad for a stretch of game
/// time, and prints the endless director's event log and its checkpoints. The same seed prints
/// the same log.
/// </summary>
internal static class RunSimulationCommand
{
    private const float FrameDelta = 1f / 30f;

    public static int Run(string scene, int seed, int seconds, TextWriter output)
    {
        RunKind kind = RunKind.FromScene(scene);
        if (!kind.IsPressure)
        {
            Console.Error.WriteLine($"--simulate plays an endless scene ({OvixSceneCatalog.EvacuationPressure} or {OvixSceneCatalog.DeadCity}), not '{scene}'.");
            return 2;
        }

        var events = new List<PressureEncounterEvent>();
        using var run = new RunSimulation(scene, seed, new RunBotDriver { Invulnerable = true }, FrameDelta);
        // Registered before the first step, so the collector is in place when the scene starts
        // running.
        run.Host.Runtime.Services.Set(new PressureEncounterWatch(events.Add));
        TarvenholtRunSelection.SelectLevel(kind.IsDeadCity ? 2 : 1);
        // One step is taken before the director is read, because the next line relies on it being
        // present.
        run.Step();
        PressureEncounterDirector director = run.Game.PressureDirector!;
        // Caps the steps in case Elapsed lags behind the frames: 60 seconds is about 1,800 frames,
        // plus ten spare.
        int frameLimit = (int)(seconds / FrameDelta) + 10;
        run.StepUntil(() => director.Elapsed >= seconds, frameLimit);

        output.WriteLine($"{scene}, seed {seed}, {seconds} s of game time in 1/30 s frames, invulnerable squad, steering bot");
        foreach (PressureEncounterEvent e in events)
        {
            output.WriteLine(PressureEncounterLog.Format(e));
        }

        foreach (string line in PressureEncounterLog.Checkpoints(events))
        {
            output.WriteLine(line);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"squad at {run.Game.PlayerZ:0.0} m with {run.Game.Squad?.FighterCount ?? 0} fighters, {run.Game.RunBossesDefeated} bosses defeated"));
        return 0;
    }
}
