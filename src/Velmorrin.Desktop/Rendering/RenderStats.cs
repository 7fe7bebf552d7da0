namespace Velmorrin.Desktop.Rendering;

/// <summary>What the scene renderer sent to the graphics card in one frame.</summary>
public struct RenderStats
{
    /// <summary>Draw calls, an instanced call counting once.</summary>
    public int Draws;

    /// <summary>Triangles drawn, every instance counted.</summary>
    public long Triangles;

    public void Clear()
    {
        Draws = 0;
        Triangles = 0;
    }
}
