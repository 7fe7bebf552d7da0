using System.Globalization;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Endless;

namespace Velmorrin.Game.Tests.Run.Endless;

/// <summary>
/// An endless scene with the director's events collected. The squad cannot be hurt; a test may
/// stand in for the weapons by killing regular monsters as it steps.
/// </summary>
internal sealed class EndlessRun : IDisposable
{
    private EndlessRun(RunHarness run, List<PressureEncounterEvent> events)
    {
        Run = run;
        Events = events;
        run.Game.SquadInvulnerable = true;
    }

    public RunHarness Run { get; }

    public PressureEncounterDirector Director => Run.Game.PressureDirector!;

    public List<PressureEncounterEvent> Events { get; }

    public static EndlessRun Start(string scene = OvixSceneCatalog.EvacuationPressure, Action<IKeyValueStore>? profile = null, int seed = 1234)
    {
        // Observed from its configuration on, so the first frame's spawns are in the log too.
        var events = new List<PressureEncounterEvent>();
        RunHarness run = RunHarness.Start(scene, profile, seed: seed, withArt: true, services: runtime => runtime.Services.Set(new PressureEncounterWatch(events.Add)));
        return new EndlessRun(run, events);
    }

    public IEnumerable<PressureEncounterEvent> Of(PressureEncounterEventKind kind) => Events.Where(e => e.Kind == kind);

    /// <summary>Steps until the director's clock reaches the time, killing regulars every <paramref name="killEvery"/> seconds (0: never).</summary>
    public void RunUntil(float elapsed, float killEvery = 0f, Func<bool>? stop = null)
    {
        float nextKill = Director.Elapsed + killEvery;
        while (Director.Elapsed < elapsed && (stop is null || !stop()))
        {
            Run.Host.Step();
            if (killEvery > 0f && Director.Elapsed >= nextKill)
            {
                KillRegulars();
                nextKill = Director.Elapsed + killEvery;
            }
        }
    }

    public void KillRegulars()
    {
        foreach (EnemyUnit enemy in Run.Enemies.Enemies.ToArray())
        {
            if (!enemy.IsBoss && enemy.IsAlive)
            {
                enemy.TakeDamage(float.MaxValue);
            }
        }
    }

    public void KillBoss()
    {
        foreach (EnemyUnit enemy in Run.Enemies.Enemies.ToArray())
        {
            if (enemy.IsBoss && enemy.IsAlive)
            {
                enemy.TakeDamage(float.MaxValue);
            }
        }
    }

    /// <summary>The log as text, one event a line, for comparing two runs.</summary>
    public List<string> Lines() => Events.Select(e => string.Create(
        CultureInfo.InvariantCulture,
        $"{e.Time:0.000} {e.Kind} squad={e.SquadZ:0.00} z={e.TrackPosition:0.00} lane={e.Lane} n={e.Count} hp={e.Health:0.##} v={e.Speed:0.###} #{e.Number} {e.RewardType}={e.Value:0.##} {e.Id}")).ToList();

    public void Dispose() => Run.Dispose();
}
