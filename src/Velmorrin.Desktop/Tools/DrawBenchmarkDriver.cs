using Velmorrin.Desktop.Hosting;
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.App;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Simulation;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// Plays the drawing benchmark's cases one after another in the window: each loads its run, lets
/// the bot play through the warm-up, then keeps the host's split of every measured frame. The
/// tutorial is measured from its warm-up to its end. The last case asks the program to quit.
/// </summary>
internal sealed class DrawBenchmarkDriver : IDesktopFrameService
{
    // The tutorial run is measured to its end, but never longer than this.
    private const int TutorialFrameCap = 9_000;

    private readonly DesktopHost host;
    private readonly IReadOnlyList<DrawCase> cases;
    private RunBotDriver driver;
    private DrawSample sample;
    private int caseIndex;
    private int frameInCase;
    private bool sawRunActive;
    private TimeSpan processorAtStart;

    public DrawBenchmarkDriver(DesktopHost host, IReadOnlyList<DrawCase> cases)
    {
        this.host = host;
        this.cases = cases;
        Select(cases[0]);
        driver = NewDriver(cases[0]);
        sample = new DrawSample(cases[0]);
    }

    public List<DrawSample> Results { get; } = new();

    /// <summary>Chooses the case's run for the next load of its scene.</summary>
    public static void Select(DrawCase run)
    {
        if (run.Tutorial)
        {
            TarvenholtRunSelection.SelectInitialTutorial();
        }
        else
        {
            TarvenholtRunSelection.SelectLevel(1);
        }
    }

    public void BeforeFrame(GameRuntime runtime)
    {
        if (caseIndex >= cases.Count)
        {
            return;
        }

        DrawCase run = cases[caseIndex];
        frameInCase++;
        GameFlowController? game = driver.Game;
        sawRunActive |= game?.IsRunActive == true;
        if (frameInCase == run.WarmUpFrames + 1)
        {
            processorAtStart = ProcessorTime();
        }

        if (frameInCase > run.WarmUpFrames + 1)
        {
            sample.Add(host.LastFrame);
        }

        bool tutorialOver = run.Tutorial && sawRunActive && game?.IsRunActive != true;
        int measured = run.Tutorial ? TutorialFrameCap : run.MeasuredFrames;
        if (sample.Count >= measured || tutorialOver)
        {
            sample.ProcessorTime = ProcessorTime() - processorAtStart;
            sample.Fighters = game?.Squad?.FighterCount ?? 0;
            sample.Monsters = game?.Enemies?.AliveCount ?? 0;
            Results.Add(sample);
            NextCase(runtime);
            return;
        }

        driver.BeforeFrame(runtime.Input);
    }

    public void AfterFrame(GameRuntime runtime)
    {
    }

    public void Dispose()
    {
    }

    private static TimeSpan ProcessorTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private static RunBotDriver NewDriver(DrawCase run) =>
        new() { Invulnerable = true, Fighters = run.Fighters, Monsters = run.Monsters };

    private void NextCase(GameRuntime runtime)
    {
        caseIndex++;
        if (caseIndex >= cases.Count)
        {
            runtime.App.Quit();
            return;
        }

        DrawCase run = cases[caseIndex];
        Select(run);
        driver = NewDriver(run);
        sample = new DrawSample(run);
        frameInCase = 0;
        sawRunActive = false;
        runtime.Scenes.Load(run.Scene);
    }
}
