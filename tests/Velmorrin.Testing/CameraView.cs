using System.Numerics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Testing;

/// <summary>What a camera shows, measured from its own screen rays and projections, as a player's screen would.</summary>
public static class CameraView
{
    /// <summary>The angle between the rays through the middle of the left and right screen edges.</summary>
    public static float WidthDegrees(Camera camera) =>
        Between(camera.ScreenPointToRay(new Vector2(0f, camera.PixelHeight / 2f)).Direction, camera.ScreenPointToRay(new Vector2(camera.PixelWidth, camera.PixelHeight / 2f)).Direction);

    /// <summary>The angle between the rays through the middle of the bottom and top screen edges.</summary>
    public static float HeightDegrees(Camera camera) =>
        Between(camera.ScreenPointToRay(new Vector2(camera.PixelWidth / 2f, 0f)).Direction, camera.ScreenPointToRay(new Vector2(camera.PixelWidth / 2f, camera.PixelHeight)).Direction);

    /// <summary>Where a world point lands, as fractions of the screen (0..1 from the bottom left); null behind the camera.</summary>
    public static Vector2? ScreenFraction(Camera camera, Vector3 world)
    {
        Vector3 pixel = camera.WorldToScreenPoint(world);
        return pixel.Z <= 0f ? null : new Vector2(pixel.X / camera.PixelWidth, pixel.Y / camera.PixelHeight);
    }

    /// <summary>The eight corners of a box.</summary>
    public static IEnumerable<Vector3> Corners(Engine.Mathematics.Bounds box)
    {
        for (int i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
        }
    }

    private static float Between(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
