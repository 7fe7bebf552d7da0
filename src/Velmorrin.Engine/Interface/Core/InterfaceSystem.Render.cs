/*
 * BuildRenderList brings the layout up to date, then walks the draw items in order and has
 * AppendMesh copy each visible graphic's mesh into one shared list. Vertices are copied once per
 * mesh, and each mesh segment then adds its indices with its own texture, clip and canvas.
 * Comparing BuiltVersion with RenderVersion decides whether the last result can be returned as it
 * is.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Rendering;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>
/// Builds the render list from the graphics in drawing order: each graphic's cached triangles
/// moved to the screen, coloured by its tint and its groups' alpha. Graphics wholly outside
/// their clip (or the screen) are skipped. Nothing is rebuilt while nothing changed.
/// </summary>
public sealed partial class InterfaceSystem
{
    /// <summary>
    /// The same instance is returned on every call and refilled on a rebuild, so its contents hold
    /// only until then.
    /// </summary>
    private readonly InterfaceRenderList renderList = new();

    /// <summary>The interface as drawn now (the host calls this once per frame after the frame's updates).</summary>
    public InterfaceRenderList BuildRenderList()
    {
        Update();
        if (renderList.BuiltVersion == RenderVersion)
        {
            return renderList;
        }

        renderList.Clear();
        var screen = new Rect(0f, 0f, seenWidth, seenHeight);
        for (int i = 0; i < itemCount; i++)
        {
            ref DrawItem item = ref items[i];
            if (!item.Visible || item.Alpha <= 0f || item.CanvasIndex < 0)
            {
                continue;
            }

            Canvas canvas = roots[item.CanvasIndex];
            Graphic graphic = item.Graphic;
            RectBox rect = graphic.Rect;
            bool world = canvas.Mode == CanvasMode.WorldSpace;
            Rect bounds = rect.ScreenRectUnchecked;
            // World-space canvases skip both tests, so their graphics are not dropped for lying
            // outside the screen rectangle.
            if (!world && (!bounds.Overlaps(screen) || (item.HasClip && !bounds.Overlaps(item.Clip))))
            {
                continue;
            }

            // Geometry is asked for by size of scale alone; a mirrored element at -2 uses the mesh
            // for 2, and AppendMesh applies the sign.
            InterfaceMesh mesh = graphic.GetGeometry(MathF.Abs(rect.screenScale.X), onScreen: !world);
            if (mesh.IndexCount == 0)
            {
                continue;
            }

            Color tint = graphic.Tint;
            // Group alpha scales only the alpha: a tint alpha of 0.5 under a group at 0.5 gives
            // 0.25.
            Color factor = new(tint.R, tint.G, tint.B, tint.A * item.Alpha);
            AppendMesh(mesh, rect.screenOrigin, rect.screenScale, factor, item, canvas);
        }

        // Set last, so a build broken off by an exception is not taken for a finished one.
        renderList.BuiltVersion = RenderVersion;
        return renderList;
    }

    private void AppendMesh(InterfaceMesh mesh, Vector2 origin, Vector2 scale, Color factor, in DrawItem item, Canvas canvas)
    {
        int baseVertex = renderList.ReserveVertices(mesh.VertexCount);
        ReadOnlySpan<UiVertex> source = mesh.Vertices;
        bool plain = factor == Color.White;
        for (int v = 0; v < source.Length; v++)
        {
            UiVertex vertex = source[v];
            ref UiVertex target = ref renderList.Vertex(baseVertex + v);
            target.Position = origin + vertex.Position * scale;
            target.Uv = vertex.Uv;
            target.Color = plain ? vertex.Color : Multiply(vertex.Color, factor);
        }

        ReadOnlySpan<int> indices = mesh.Indices;
        foreach (MeshSegment segment in mesh.Segments)
        {
            renderList.Begin(segment.Texture, item.HasClip, item.Clip, canvas);
            for (int i = segment.IndexStart; i < segment.IndexStart + segment.IndexCount; i++)
            {
                // Mesh indices count from the mesh's own first vertex: with 100 vertices already
                // in the list, index 3 becomes 103.
                renderList.AddIndex(baseVertex + indices[i]);
            }

            renderList.End();
        }
    }

    private static Color32 Multiply(Color32 color, Color factor) => new(
        Channel(color.R, factor.R),
        Channel(color.G, factor.G),
        Channel(color.B, factor.B),
        Channel(color.A, factor.A));

    private static byte Channel(byte value, float factor)
    {
        float result = value * factor;
        // Adding 0.5 rounds to the nearest value, so 255 at 0.5 gives 128. The limits matter
        // because a tint factor above 1 could pass 255, which a byte cannot hold.
        return result <= 0f ? (byte)0 : result >= 255f ? (byte)255 : (byte)(result + 0.5f);
    }
}
