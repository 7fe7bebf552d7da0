/*
 * Checks the meshes of two interface graphics drawn from code, by counting vertices and measuring
 * their positions and colours. Arrange builds a root with the graphic on a child and lays it out
 * through InterfaceSystem.Current, so a test creates its host and loads a scene first.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class ProceduralGraphicsTests
{
    /// <summary>
    /// Both rows fit an outer radius of half the size minus 1, and an inner radius 7 less but not
    /// below 0: 40 gives 19 and 12, while 10 gives 4 and 0.
    /// </summary>
    [Theory]
    [InlineData(40f, 19f, 12f)]
    [InlineData(10f, 4f, 0f)]
    public void TheButtonFaceHasARingAroundAFaintDisc(float size, float outer, float inner)
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        PauseCircleGraphic face = Arrange<PauseCircleGraphic>(new Vector2(size, size));
        face.Color = new Color(1f, 1f, 1f, 0.5f);

        InterfaceMesh mesh = face.Geometry;

        // The counts are 64 × 7 and 64 × 3 and hold for both sizes, so a disc of radius 0 still
        // emits its vertices.
        Assert.Equal(448, mesh.VertexCount);
        Assert.Equal(192, mesh.TriangleCount);
        UiVertex[] vertices = mesh.Vertices.ToArray();
        float[] radii = vertices.Select(v => v.Position.Length()).ToArray();
        Assert.Equal(outer, radii.Max(), 3);
        // Picks out the disc by its alpha: 0.5 × 0.12 × 255 = 15.3, rounded to 15. The ring's
        // alpha is 122.
        Assert.Equal(inner, vertices.Where(v => v.Color.A == (byte)MathF.Round(0.5f * 0.12f * 255f)).Max(v => v.Position.Length()), 3);
        Assert.Contains(vertices, v => v.Color.A == (byte)MathF.Round(0.5f * 0.96f * 255f));
    }

    [Fact]
    public void ATinyButtonFaceDrawsNothingAndAColourChangeRebuildsIt()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        PauseCircleGraphic face = Arrange<PauseCircleGraphic>(new Vector2(2f, 2f));
        // At size 2 the outer radius, 2 / 2 - 1, is 0.
        Assert.Equal(0, face.Geometry.VertexCount);

        RectBox root = face.Rect.Parent!;
        InterfaceSystem.Current.Arrange(root, new Vector2(40f, 40f));
        face.Color = Color.Red;
        Assert.Equal(255, face.Geometry.Vertices[0].Color.R);
        Assert.Equal(0, face.Geometry.Vertices[0].Color.G);
    }

    [Fact]
    public void ThePersonGlyphIsAHeadOverASymmetricBody()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        ProfileSymbolGraphic glyph = Arrange<ProfileSymbolGraphic>(new Vector2(100f, 80f));

        InterfaceMesh mesh = glyph.Geometry;

        // One head centre, 25 rim points and 4 body corners. The 24 head segments need 25 rim
        // points because the last repeats the first, as the comparison of vertices 1 and 25
        // checks.
        Assert.Equal(1 + 25 + 4, mesh.VertexCount);
        Assert.Equal(24 + 2, mesh.TriangleCount);
        UiVertex[] vertices = mesh.Vertices.ToArray();
        Assert.Equal(new Vector2(0f, 0.19f * 80f), vertices[0].Position);
        Assert.Equal(0.19f * 80f, Vector2.Distance(vertices[0].Position, vertices[1].Position), 3);
        Assert.Equal(vertices[1].Position.X, vertices[25].Position.X, 3);
        Assert.Equal(new Vector2(-24f, -40f + 0.48f * 80f), vertices[26].Position);
        Assert.Equal(new Vector2(36f, -40f + 0.14f * 80f), vertices[28].Position);
    }

    private static T Arrange<T>(Vector2 size) where T : Graphic, new()
    {
        RectBox root = Ui.Rect("Root", null, Vector2.Zero, Vector2.Zero);
        RectBox rect = Ui.Rect("Face", root);
        T graphic = rect.Owner.Add<T>();
        InterfaceSystem.Current.Arrange(root, size);
        return graphic;
    }
}
