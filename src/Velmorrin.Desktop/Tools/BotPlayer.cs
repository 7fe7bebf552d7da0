using System.Diagnostics;
using System.Globalization;
using Velmorrin.Desktop.Hosting;
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Simulation;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// The steering bot plays the run in the window with an invulnerable squad, after the device
/// input is read so its keys win; every 120 frames it prints the frames per second drawn.
/// </summary>
internal sealed class BotPlayer : IDesktopFrameService
{
    private const int ReportEvery = 120;

    private readonly RunBotDriver driver;
    private readonly Stopwatch total = Stopwatch.StartNew();
    private long windowStart = Stopwatch.GetTimestamp();
    private int frames;

    public BotPlayer(int fighters, int monsters) =>
        driver = new RunBotDriver { Invulnerable = true, Fighters = fighters, Monsters = monsters };

    public void BeforeFrame(GameRuntime runtime) => driver.BeforeFrame(runtime.Input);

    public void AfterFrame(GameRuntime runtime)
    {
        frames++;
        if (frames % ReportEvery != 0)
        {
            return;
        }

        long now = Stopwatch.GetTimestamp();
        double seconds = (now - windowStart) / (double)Stopwatch.Frequency;
        windowStart = now;
        GameFlowController? game = driver.Game;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bot: frame {frames}, {ReportEvery / seconds:0.0} frames per second, fighters {game?.Squad?.FighterCount ?? 0}, monsters {game?.Enemies?.AliveCount ?? 0}"));
    }

    public void Dispose() =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bot: {frames} frames in {total.Elapsed.TotalSeconds:0.0} s, {frames / Math.Max(0.001, total.Elapsed.TotalSeconds):0.0} frames per second on average"));
}
