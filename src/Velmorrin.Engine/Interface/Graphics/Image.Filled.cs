/*
 * Builds the triangles of a partly filled image into the mesh that BuildMesh hands over.
 * BuildFilled crops the rectangle for straight fills and passes radial ones to BuildRadial, which
 * emits a fan around the centre. AddEdgePoint places the fan's rim vertices, and UvAt maps
 * positions to texture coordinates. Rim vertices must be added in sweep order, because each
 * triangle joins two neighbours.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

public sealed partial class Image
{
    private void BuildFilled(InterfaceMesh builder, Rect rect, Rect uv, Color32 color)
    {
        // An empty fill adds no vertices or triangles at all.
        if (fillFraction <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOrigin is FillOrigin.Right or FillOrigin.Top;
                float w = rect.Width * fillFraction;
                // Cropping the texture by the same fraction reveals the sprite instead of
                // squeezing it: at 0.25, a 200 unit wide rectangle shows 50 units holding a
                // quarter of the texture width.
                float u = uv.Width * fillFraction;
                if (fromRight)
                {
                    builder.AddQuad(new Vector2(rect.XMax - w, rect.Y), rect.Max, new Vector2(uv.XMax - u, uv.Y), uv.Max, color);
                }
                else
                {
                    builder.AddQuad(rect.Min, new Vector2(rect.X + w, rect.YMax), uv.Min, new Vector2(uv.X + u, uv.YMax), color);
                }

                break;
            }

            case FillMethod.Vertical:
            {
                bool fromTop = fillOrigin is FillOrigin.Right or FillOrigin.Top;
                float h = rect.Height * fillFraction;
                float v = uv.Height * fillFraction;
                if (fromTop)
                {
                    builder.AddQuad(new Vector2(rect.X, rect.YMax - h), rect.Max, new Vector2(uv.X, uv.YMax - v), uv.Max, color);
                }
                else
                {
                    builder.AddQuad(rect.Min, new Vector2(rect.XMax, rect.Y + h), uv.Min, new Vector2(uv.XMax, uv.Y + v), color);
                }

                break;
            }

            default:
                BuildRadial(builder, rect, uv, color);
                break;
        }
    }

    /// <summary>A fan from the centre to the rectangle's edge over the swept angle, corners included.</summary>
    private void BuildRadial(InterfaceMesh builder, Rect rect, Rect uv, Color32 color)
    {
        // At a full turn the start and end rays coincide, so a plain quad does the job.
        if (fillFraction >= 1f)
        {
            builder.AddQuad(rect.Min, rect.Max, uv.Min, uv.Max, color);
            return;
        }

        float start = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        // Angles grow counter-clockwise with y up, so a clockwise sweep subtracts from the start.
        float direction = fillClockwise ? -1f : 1f;
        float sweep = fillFraction * MathF.Tau;
        Vector2 centre = rect.Center;
        Vector2 half = rect.Size * 0.5f;
        int first = builder.VertexCount;
        builder.AddVertex(centre, color, UvAt(centre, rect, uv));
        AddEdgePoint(builder, start, centre, half, rect, uv, color);

        // Corners in sweep order: their angular distance from the start along the sweep direction.
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(half.Y, half.X);
        corners[1] = MathF.Atan2(half.Y, -half.X);
        corners[2] = MathF.Atan2(-half.Y, -half.X);
        corners[3] = MathF.Atan2(-half.Y, half.X);
        Span<float> distances = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float d = (corners[i] - start) * direction;
            // Subtracting whole turns wraps the distance into 0 to 2π. Starting left and going
            // clockwise in a square, the corners lie at 135, 45, 315 and 225 degrees; a half fill
            // (180) passes top left, then top right.
            distances[i] = d - MathF.Floor(d / MathF.Tau) * MathF.Tau;
        }

        float reached = 0f;
        for (int n = 0; n < 4; n++)
        {
            int next = -1;
            for (int i = 0; i < 4; i++)
            {
                // Picks the nearest corner not yet passed. The strict comparisons skip corners
                // lying exactly on the start or end ray, which have their own vertices.
                if (distances[i] > reached && distances[i] < sweep && (next < 0 || distances[i] < distances[next]))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                break;
            }

            reached = distances[next];
            AddEdgePoint(builder, start + direction * reached, centre, half, rect, uv, color);
        }

        AddEdgePoint(builder, start + direction * sweep, centre, half, rect, uv, color);
        // Vertex first is the centre; the rim vertices after it pair up, so four of them make
        // three triangles.
        for (int v = first + 1; v < builder.VertexCount - 1; v++)
        {
            builder.AddTriangle(first, v, v + 1);
        }
    }

    private static void AddEdgePoint(InterfaceMesh builder, float angle, Vector2 centre, Vector2 half, Rect rect, Rect uv, Color32 color)
    {
        Vector2 dir = new(MathF.Cos(angle), MathF.Sin(angle));
        // The ray leaves the rectangle at whichever side it meets first. A nearly axis-parallel
        // ray never meets one pair of sides, so that distance becomes huge instead of dividing by
        // almost zero.
        float tx = MathF.Abs(dir.X) > 1E-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1E-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        Vector2 point = centre + dir * MathF.Min(tx, ty);
        builder.AddVertex(point, color, UvAt(point, rect, uv));
    }

    private static Vector2 UvAt(Vector2 point, Rect rect, Rect uv)
    {
        // A rectangle without width or height maps to the texture rectangle's lower edge on that
        // axis, avoiding a division by zero.
        float u = rect.Width > 0f ? (point.X - rect.X) / rect.Width : 0f;
        float v = rect.Height > 0f ? (point.Y - rect.Y) / rect.Height : 0f;
        return new Vector2(uv.X + u * uv.Width, uv.Y + v * uv.Height);
    }
}
