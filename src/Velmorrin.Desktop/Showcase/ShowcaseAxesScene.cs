using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using static Velmorrin.Desktop.Showcase.ShowcaseBuilder;

namespace Velmorrin.Desktop.Showcase;

/// <summary>A camera at the origin looking down +Z: red at +X, blue at -X, green at +Y, unlit on black.</summary>
internal static class ShowcaseAxesScene
{
    public static void Build()
    {
        MainCamera(Vector3.Zero, Vector3.UnitZ, Color.Black);
        Shape(PrimitiveKind.Cube, new Vector3(2f, 0f, 8f), Color.Red, shader: Shader.UnlitColor);
        Shape(PrimitiveKind.Cube, new Vector3(-2f, 0f, 8f), Color.Blue, shader: Shader.UnlitColor);
        Shape(PrimitiveKind.Cube, new Vector3(0f, 3f, 8f), Color.Green, shader: Shader.UnlitColor);
    }
}
