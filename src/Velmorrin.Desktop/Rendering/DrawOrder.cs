/*
 * Compares draw items by queue, then by distance, through two shared instances that differ only in
 * the direction of the distance test.
 */
namespace Velmorrin.Desktop.Rendering;

/// <summary>Queue order; within the transparent queues, farthest first so blending stacks correctly.</summary>
internal sealed class DrawOrder : IComparer<DrawItem>
{
    public static readonly DrawOrder Opaque = new(backToFront: false);
    public static readonly DrawOrder Transparent = new(backToFront: true);

    private readonly bool backToFront;

    private DrawOrder(bool backToFront) => this.backToFront = backToFront;

    public int Compare(DrawItem a, DrawItem b)
    {
        int byQueue = a.Queue.CompareTo(b.Queue);
        if (byQueue != 0)
        {
            return byQueue;
        }

        // Within one queue, distances 2 and 9 sort as 2, 9 for Opaque and 9, 2 for Transparent.
        return backToFront ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    }
}
