/*
 * Compares two frame scripts run on one headless host and turns the result into an exit code. Run
 * has Populate build the scene, then passes ChangingFrame and SteadyFrame to Measure, which warms
 * each up before timing it. Both scripts share the host, the interface system and the hit list, so
 * the steady run starts from the tree the changing run left behind. Only allocation decides the
 * exit code; the times are just printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// A headless interface of 1,000 elements (a scrolling list of cards with texts and buttons over
/// a canvas) stepped for 1,000 frames twice: once changing a card every frame, so the whole tree
/// is laid out again, hit-tested under a moving pointer and batched for drawing; once steady.
/// Prints the frame costs and the bytes allocated per frame; a steady frame should allocate nothing.
/// </summary>
internal static class InterfaceBenchmark
{
    private const int Cards = 249;
    // Long enough for the pointer to cross several cards, so every kind of event has run once.
    private const int WarmUpFrames = 300;
    /// <summary>
    /// Also the length of the tick array, and the divisor behind the printed mean.
    /// </summary>
    private const int MeasuredFrames = 1_000;

    public static int Run()
    {
        using var host = new HeadlessHost(options: new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Runtime.Catalog.Register("Interface benchmark", _ => Populate());
        host.Start("Interface benchmark");
        InterfaceSystem system = InterfaceSystem.For(host.Runtime);
        int elements = CountElements(system);
        // One list serves both scripts, so the frames do not each pay for a new one.
        var hits = new List<HitResult>(64);
        // Found by the name Populate gives the first card, so this lookup has to follow Start and
        // both names have to change together.
        RectBox moving = system.RootCanvases[0].Rect.Owner.Transform.FindDescendant("Card 0")!.Owner.Get<RectBox>()!;

        void ChangingFrame(int frame)
        {
            // The pointer moves down one unit a frame from 300 to 1499 and then jumps back: frame
            // 1199 gives 1499, frame 1200 gives 300.
            host.Input.MousePosition = new Vector2(540f, 300f + frame % 1200);
            // The remainder differs between neighbouring frames, so the height really changes each
            // time: frame 6 asks for 156, frame 7 for 150 again.
            moving.Get<LayoutHint>()!.PreferredHeight = 150f + frame % 7;
            host.Step();
            system.HitTestAll(host.Input.MousePosition, hits);
            system.BuildRenderList();
        }

        // Keeps the pointer position fixed and touches no card, so a layout pass counted here was
        // not asked for by the script.
        void SteadyFrame(int frame)
        {
            host.Step();
            system.HitTestAll(new Vector2(540f, 960f), hits);
            system.BuildRenderList();
        }

        (double changeMean, double changeWorst, long changeBytes, int changeAllocating) = Measure(ChangingFrame);
        // Read between the two runs, so the difference leaves out the changing run but takes in
        // the steady run's warm-up frames.
        int layoutsBefore = system.LayoutPassCount;
        (double steadyMean, double steadyWorst, long steadyBytes, int steadyAllocating) = Measure(SteadyFrame);
        int steadyLayouts = system.LayoutPassCount - layoutsBefore;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            interface benchmark: {elements} elements ({Cards} cards with a title and a labelled button, in a scrolling list), {MeasuredFrames} frames after {WarmUpFrames} warm-up frames
              changing frames (relayout, hit test, batches): mean {changeMean:0.000} ms, worst {changeWorst:0.000} ms, allocated {changeBytes} bytes in {changeAllocating} frames
              steady frames (hit test, batches):             mean {steadyMean:0.000} ms, worst {steadyWorst:0.000} ms, allocated {steadyBytes} bytes in {steadyAllocating} frames, {steadyLayouts} layout passes
            """));
        // One allocating frame in either measured run is enough for exit code 1.
        return steadyAllocating == 0 && changeAllocating == 0 ? 0 : 1;
    }

    private static (double Mean, double Worst, long Bytes, int AllocatingFrames) Measure(Action<int> frame)
    {
        // Warm-up gets indexes 0 to 299 and the measured loop goes on with 300 to 1299, so a
        // script sees one unbroken sequence.
        for (int i = 0; i < WarmUpFrames; i++)
        {
            frame(i);
        }

        // Allocated before the first byte reading, so the benchmark's own storage is not charged
        // to a frame.
        var ticks = new long[MeasuredFrames];
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // Counts this thread's allocations only; work a frame hands to another thread would
            // not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame(WarmUpFrames + i);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            allocating += bytes > 0 ? 1 : 0;
        }

        // Ticks become milliseconds through the timer's frequency: at 10,000,000 ticks a second,
        // 25,000 ticks are 2.5 ms.
        return (ticks.Average() * 1000.0 / Stopwatch.Frequency, ticks.Max() * 1000.0 / Stopwatch.Frequency, total, allocating);
    }

    private static void Populate()
    {
        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("Benchmark canvas", 0, new Vector2(1080, 1920));
        ScrollView list = Ui.VerticalList("List", canvas.Rect, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f), new Color(0, 0, 0, 0.5f), 10f, Padding.All(12));
        for (int i = 0; i < Cards; i++)
        {
            Image card = Ui.Image("Card " + i.ToString(CultureInfo.InvariantCulture), list.Content!, Vector2.Zero, Vector2.One, Color.Gray, hitTarget: true);
            // ChangingFrame fetches this hint from card 0 and writes to it without a null check,
            // so the card must carry one.
            card.Owner.Add<LayoutHint>().PreferredHeight = 150f;
            Ui.Text("Title", card.Rect, "Задание " + i.ToString(CultureInfo.InvariantCulture), 30, Color.White, Alignment.MiddleLeft, new Vector2(0.05f, 0.5f), new Vector2(0.7f, 0.95f));
            Ui.Button("Open", card.Rect, new Vector2(0.72f, 0.2f), new Vector2(0.95f, 0.8f), Color.White, "ОТКРЫТЬ", 24, Color.Black);
        }
    }

    private static int CountElements(InterfaceSystem system)
    {
        system.Update();
        return system.RootCanvases[0].Owner.GetAllBelow<RectBox>().Count;
    }
}
