using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// What a draw list is built for: the frustum, the eye, the layers drawn, how tall the view is one
/// metre ahead and the smallest share of its height a part must fill to be drawn (about a pixel
/// and a half of the picture).
/// </summary>
public readonly struct DrawView
{
    /// <summary>Parts smaller than this many pixels of the picture's height are not drawn.</summary>
    public const float SmallestPixels = 1.5f;

    public DrawView(in Frustum frustum, Vector3 eye, float heightPerMetre, int cullingMask, int pixelHeight)
    {
        Frustum = frustum;
        Eye = eye;
        HeightPerMetre = heightPerMetre;
        CullingMask = cullingMask;
        SmallestShare = SmallestPixels / Math.Max(1, pixelHeight);
    }

    public DrawView(Camera camera)
        : this(Frustum.Of(camera), camera.Transform.Position, 2f * MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad), camera.CullingMask, camera.PixelHeight)
    {
    }

    public Frustum Frustum { get; }

    public Vector3 Eye { get; }

    public float HeightPerMetre { get; }

    public int CullingMask { get; }

    public float SmallestShare { get; }
}
