/*
 * Reuses Shadow's settings and its one-pixel minimum distance, but adds four copies instead of
 * one. All four calls pass the same original counts, so each names the graphic's own geometry and
 * not an earlier copy. A distance of (1, -1) gives offsets (1, -1), (1, 1), (-1, -1) and (-1, 1).
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>Four shadow copies at the diagonal offsets of the distance: a border around the graphic.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(InterfaceMesh mesh, int vertexCount, int indexCount, int segmentCount)
    {
        Color32 color = Color32.From(EffectColor);
        System.Numerics.Vector2 distance = ScreenDistance(mesh);
        float x = distance.X;
        float y = distance.Y;
        mesh.AddCopy(vertexCount, indexCount, segmentCount, new System.Numerics.Vector2(x, y), color, UseGraphicAlpha);
        mesh.AddCopy(vertexCount, indexCount, segmentCount, new System.Numerics.Vector2(x, -y), color, UseGraphicAlpha);
        mesh.AddCopy(vertexCount, indexCount, segmentCount, new System.Numerics.Vector2(-x, y), color, UseGraphicAlpha);
        mesh.AddCopy(vertexCount, indexCount, segmentCount, new System.Numerics.Vector2(-x, -y), color, UseGraphicAlpha);
    }
}
