using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation.StandIns;

namespace Velmorrin.Game.Run.Simulation;

/// <summary>
/// A run played headless by the bot: its own runtime with a fixed seed, an in-memory profile,
/// the game's scenes and stand-in art, and the run controller added as the scene bootstrap would.
/// The caller chooses the run (a level, a mission or the tutorial) before it starts.
/// </summary>
public sealed class RunSimulation : IDisposable
{
    public const string ControllerObjectName = "Ovix Game Runtime";

    private readonly RunBotDriver driver;

    public RunSimulation(string scene, int seed, RunBotDriver driver, float frameDelta = 1f / 60f, IKeyValueStore? store = null)
    {
        this.driver = driver;
        Host = new HeadlessHost(frameDelta, new RuntimeOptions
        {
            RandomSeed = seed,
            Store = store ?? new MemoryKeyValueStore(),
        });
        GameScenes.RegisterAll(Host.Runtime.Catalog);
        StandInArt.Register(Host.Runtime.Resources);
        Host.Start(scene);
        Game = SceneObject.Create(ControllerObjectName).Add<GameFlowController>();
    }

    public HeadlessHost Host { get; }

    /// <summary>The controller of the first run; a run reloaded after it ends has a new one.</summary>
    public GameFlowController Game { get; }

    public int Frames { get; private set; }

    /// <summary>The bot sets its keys, then one frame runs.</summary>
    public void Step()
    {
        driver.BeforeFrame(Host.Input);
        Host.Step();
        Frames++;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds or the frames run out; whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Dispose() => Host.Dispose();
}
