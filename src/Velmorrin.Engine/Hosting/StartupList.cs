using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Hosting;

/// <summary>
/// What a game installs into a new runtime, as one ordered list a reader follows top to bottom:
/// steps before the first scene loads, then steps right after it. Steps run in the order they
/// were added; one that throws is logged and the others still run.
/// </summary>
public sealed class StartupList
{
    private readonly List<Step> steps = new();

    public IEnumerable<string> Names(StartupPhase phase) => steps.Where(s => s.Phase == phase).Select(s => s.Name);

    /// <summary>Adds a step that runs once before the first scene is loaded.</summary>
    public StartupList BeforeFirstScene(string name, Action<GameRuntime> step) => Add(StartupPhase.BeforeFirstScene, name, step);

    /// <summary>Adds a step that runs once right after the first scene has loaded.</summary>
    public StartupList AfterFirstScene(string name, Action<GameRuntime> step) => Add(StartupPhase.AfterFirstScene, name, step);

    internal void Run(GameRuntime runtime, StartupPhase phase)
    {
        foreach (Step step in steps)
        {
            if (step.Phase != phase)
            {
                continue;
            }

            try
            {
                step.Run(runtime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Start-up step \"{step.Name}\"");
            }
        }
    }

    private StartupList Add(StartupPhase phase, string name, Action<GameRuntime> step)
    {
        steps.Add(new Step(phase, name, step));
        return this;
    }

    private sealed record Step(StartupPhase Phase, string Name, Action<GameRuntime> Run);
}
