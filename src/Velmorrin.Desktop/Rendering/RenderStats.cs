namespace Velmorrin.Desktop.Rendering;

/// <summary>What the scene renderer sent to the graphics card in one frame.</summary>
public struct RenderStats
{
    /// <summary>Draw calls, an instanced call counting once.</summary>
    public int Draws;

    /// <summary>Triangles drawn, every instance counted.</summary>
    public long Triangles;

    /// <summary>Renderers drawn, and those left out: outside the view, or too small to see.</summary>
    public int Instances;

    public int Culled;

    /// <summary>Stopwatch ticks spent collecting the draw lists (the managed side of the 3D).</summary>
    public long CollectTicks;

    public void Clear() => this = default;
}
