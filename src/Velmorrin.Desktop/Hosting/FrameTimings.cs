using Velmorrin.Desktop.Rendering;

namespace Velmorrin.Desktop.Hosting;

/// <summary>
/// Where one window frame went, in stopwatch ticks: the game frame with its device services, the
/// 3D cameras, the screen layers and the buffer swap (where a software renderer rasterises), and
/// the whole loop pass; with what the 3D cameras drew.
/// </summary>
public readonly record struct FrameTimings(long Logic, long Scene, long Interface, long Swap, long Total, RenderStats Drawn);
