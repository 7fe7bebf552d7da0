using System.Numerics;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Rendering;

namespace Velmorrin.Testing;

/// <summary>
/// Draws an interface render list without a window, as the graphics card would: a pixel is
/// covered when its centre lies inside a triangle (ties go to top and left edges, so two
/// triangles sharing an edge cover it once), colours blend by alpha over black, and a
/// command's clip cuts whole pixels. Textures are ignored (plain vertex colours), which is
/// enough to see where frames and outlines land.
/// </summary>
public sealed class RenderListPicture
{
    private readonly Vector3[] pixels;

    private RenderListPicture(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector3[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public static RenderListPicture Draw(InterfaceRenderList list, int width, int height)
    {
        var picture = new RenderListPicture(width, height);
        ReadOnlySpan<UiVertex> vertices = list.Vertices;
        ReadOnlySpan<int> indices = list.Indices;
        foreach (DrawCommand command in list.Commands)
        {
            for (int i = command.IndexStart; i + 2 < command.IndexStart + command.IndexCount; i += 3)
            {
                picture.Triangle(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], command);
            }
        }

        return picture;
    }

    /// <summary>The colour (0..1 per channel) of the pixel at column x and row y, row 0 at the bottom.</summary>
    public Vector3 Pixel(int x, int y) => pixels[y * Width + x];

    private void Triangle(UiVertex a, UiVertex b, UiVertex c, DrawCommand command)
    {
        Vector2 p0 = a.Position, p1 = b.Position, p2 = c.Position;
        float area = Cross(p1 - p0, p2 - p0);
        if (area == 0f)
        {
            return;
        }

        if (area < 0f)
        {
            (p1, p2) = (p2, p1);
        }

        var colour = new Vector3(a.Color.R, a.Color.G, a.Color.B) / 255f;
        float alpha = a.Color.A / 255f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                if (!Inside(p0, p1, centre) || !Inside(p1, p2, centre) || !Inside(p2, p0, centre) || !InClip(command, centre))
                {
                    continue;
                }

                ref Vector3 pixel = ref pixels[y * Width + x];
                pixel = pixel * (1f - alpha) + colour * alpha;
            }
        }
    }

    private static bool InClip(DrawCommand command, Vector2 centre) =>
        !command.HasClip || (centre.X >= command.Clip.X && centre.X < command.Clip.XMax && centre.Y >= command.Clip.Y && centre.Y < command.Clip.YMax);

    /// <summary>Left of the counter-clockwise edge from a to b, or on it when the edge is a top or left one.</summary>
    private static bool Inside(Vector2 a, Vector2 b, Vector2 point)
    {
        float side = Cross(b - a, point - a);
        if (side != 0f)
        {
            return side > 0f;
        }

        Vector2 edge = b - a;
        bool top = edge.Y == 0f && edge.X < 0f;
        bool left = edge.Y < 0f;
        return top || left;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
