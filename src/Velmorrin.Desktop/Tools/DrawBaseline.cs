using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// The yardstick of the drawing benchmark: the library's own mesh drawing, one small cube drawn
/// the given number of times a frame in the open window, with nothing else in the frame.
/// </summary>
internal static class DrawBaseline
{
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 240;

    /// <summary>The mean frame time in milliseconds of <paramref name="draws"/> draws a frame.</summary>
    public static double MeanFrameMs(int draws)
    {
        Mesh cube = Raylib.GenMeshCube(0.4f, 0.4f, 0.4f);
        Material material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0f, 14f, -18f), new Vector3(0f, 0f, 10f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(draws)));
        long total = 0;
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < draws; i++)
            {
                float x = (i % side - side * 0.5f) * 0.6f;
                float z = i / side * 0.6f;
                Raylib.DrawMesh(cube, material, Raymath.MatrixTranslate(x, 0f, z));
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame >= WarmUpFrames)
            {
                total += Stopwatch.GetTimestamp() - start;
            }
        }

        Raylib.UnloadMesh(cube);
        return total * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
    }
}
