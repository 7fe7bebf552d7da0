/*
 * Appends one "label:event" line per lifecycle callback to Journal, so a test can check which
 * callbacks ran and in what order. Components given the same Journal list interleave their lines
 * in it, and Label tells them apart.
 */
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Tests.Objects;

/// <summary>Writes each callback it receives into a shared journal.</summary>
internal sealed class RecordingComponent : Component
{
    /// <summary>
    /// Starts as a list of its own; assign one list to several components to record their relative
    /// order.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "c";

    protected internal override void OnCreated() => Journal.Add($"{Label}:created");

    protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");

    protected internal override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected internal override void OnFirstFrame() => Journal.Add($"{Label}:first");

    protected internal override void OnFrame() => Journal.Add($"{Label}:frame");

    protected internal override void OnAfterFrame() => Journal.Add($"{Label}:after");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}
