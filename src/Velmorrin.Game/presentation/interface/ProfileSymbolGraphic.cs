using System.Numerics;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>A person glyph drawn from triangles: a round head over a trapezoid body, in the graphic's colour.</summary>
public sealed class ProfileSymbolGraphic : CustomGraphic
{
    public const int HeadSegments = 24;

    protected override void BuildMesh(InterfaceMesh builder)
    {
        builder.Clear();
        Rect rect = PixelAdjustedRect;
        float w = rect.Width;
        float h = rect.Height;
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        Color32 color = Color32.From(Color);
        Vector2 head = new(rect.Center.X, rect.Center.Y + 0.19f * h);
        float radius = 0.19f * MathF.Min(w, h);
        int centre = builder.VertexCount;
        builder.AddVertex(head, color, Vector2.Zero);
        const float step = MathF.PI * 2f / HeadSegments;
        for (int k = 0; k <= HeadSegments; k++)
        {
            builder.AddVertex(head + radius * new Vector2(MathF.Cos(k * step), MathF.Sin(k * step)), color, Vector2.Zero);
        }

        for (int k = 0; k < HeadSegments; k++)
        {
            builder.AddTriangle(centre, centre + 1 + k, centre + 2 + k);
        }

        // The body's x is measured from the pivot (the origin here), so the glyph is symmetric when the pivot is centred.
        float shoulders = rect.Y + 0.48f * h;
        float hem = rect.Y + 0.14f * h;
        int body = builder.VertexCount;
        builder.AddVertex(new Vector2(-0.24f * w, shoulders), color, Vector2.Zero);
        builder.AddVertex(new Vector2(0.24f * w, shoulders), color, Vector2.Zero);
        builder.AddVertex(new Vector2(0.36f * w, hem), color, Vector2.Zero);
        builder.AddVertex(new Vector2(-0.36f * w, hem), color, Vector2.Zero);
        builder.AddTriangle(body, body + 1, body + 2);
        builder.AddTriangle(body, body + 2, body + 3);
    }
}
