using Velmorrin.Engine.Application;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Hosting;

/// <summary>
/// Runs the game without a window: every frame lasts exactly <see cref="FrameDelta"/> of game and
/// real time, as fast as the processor goes. Tests and tools drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ManualRealTime realTime;

    public HeadlessHost(float frameDelta = 1f / 60f, RuntimeOptions? options = null)
    {
        FrameDelta = frameDelta;
        options ??= new RuntimeOptions();
        realTime = options.RealTime as ManualRealTime ?? new ManualRealTime();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            RealTime = realTime,
            Utc = options.Utc,
            RandomSeed = options.RandomSeed,
            Store = options.Store,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
    }

    public GameRuntime Runtime { get; }

    public float FrameDelta { get; set; }

    public InputState Input => Runtime.Input;

    public ManualRealTime RealTime => realTime;

    public void Start(string firstScene, StartupList? startup = null) => Runtime.Start(firstScene, startup);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            realTime.Advance(FrameDelta);
            Runtime.Frame(FrameDelta);
        }
    }

    /// <summary>Steps until the condition holds; false if it still does not after maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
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

    /// <summary>Steps frames covering this much time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta - 1E-4f)));

    public void Dispose() => Runtime.Dispose();
}
