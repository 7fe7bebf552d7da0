/*
 * Collects raw per-frame readings and formats them as cells of a table row. The caller fills all
 * four arrays under the same frame index before reading a summary, since each summary is worked
 * out afresh from whatever the arrays hold. Run and Read are in Stopwatch ticks.
 */
using System.Diagnostics;
using System.Globalization;

namespace Velmorrin.Desktop.Tools;

/// <summary>The run benchmark's measured frames of one size: the run's cost, the window's read, the bytes and which frames made objects.</summary>
internal sealed class RunSample
{
    public RunSample(int frames)
    {
        Run = new long[frames];
        Read = new long[frames];
        Bytes = new long[frames];
        Spawned = new bool[frames];
    }

    public long[] Run { get; }

    public long[] Read { get; }

    public long[] Bytes { get; }

    public bool[] Spawned { get; }

    public string RunSummary => Times(Run, withMax: true);

    public string ReadSummary => Times(Read, withMax: false);

    public string BytesSummary
    {
        get
        {
            // The middle element serves as the median; with 3,000 frames that is index 1500, the
            // upper of the two middle values.
            long[] sorted = Bytes.OrderBy(b => b).ToArray();
            int steady = Spawned.Count(s => !s);
            int steadyAllocating = Bytes.Where((b, i) => b > 0 && !Spawned[i]).Count();
            return string.Create(CultureInfo.InvariantCulture,
                $"{Bytes.Average(),16:0} | {sorted[sorted.Length / 2],6} | {Bytes.Count(b => b > 0),5} of {Bytes.Length}, {steadyAllocating} of {steady} steady");
        }
    }

    private static string Times(long[] ticks, bool withMax)
    {
        double[] ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(t => t).ToArray();
        // The 99th percentile is picked by index from the ascending times: 3,000 frames give index
        // 2970, leaving 29 slower ones. An empty array would throw in Average.
        string text = string.Create(CultureInfo.InvariantCulture, $"{ms.Average(),11:0.000} | {ms[(int)(ms.Length * 0.99)],6:0.000}");
        return withMax ? text + string.Create(CultureInfo.InvariantCulture, $" | {ms[^1],6:0.000}") : text;
    }
}
