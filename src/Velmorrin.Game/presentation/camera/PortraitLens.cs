using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation;

/// <summary>
/// The run's and the showroom's fields of view were composed on the portrait reference screen
/// (1080 x 1920) as the width of the view: the follow camera widens with the squad's width, and the
/// lanes and the turning model just fit across. The engine's cameras take a vertical angle, so the
/// angle is turned into the vertical one that keeps the whole reference frame in view: a narrower
/// screen keeps the width and sees more above and below, a wider one (landscape included) keeps the
/// reference frame's height and sees more at the sides.
/// </summary>
public static class PortraitLens
{
    public const float ReferenceAspect = 1080f / 1920f;

    /// <summary>The vertical angle a camera of this aspect needs for a view composed this wide.</summary>
    public static float VerticalFor(float composedDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(composedDegrees * 0.5f * MathX.Deg2Rad) / FramedAspect(aspect)) * MathX.Rad2Deg;

    /// <summary>The composed angle a vertical one stands for: the inverse of <see cref="VerticalFor"/>.</summary>
    public static float ComposedOf(float verticalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalDegrees * 0.5f * MathX.Deg2Rad) * FramedAspect(aspect)) * MathX.Rad2Deg;

    /// <summary>Gives the camera the vertical angle for a composed one at its own aspect.</summary>
    public static void Apply(Camera camera, float composedDegrees) =>
        camera.FieldOfView = VerticalFor(composedDegrees, camera.Aspect);

    /// <summary>The composed angle the camera shows now.</summary>
    public static float ComposedOf(Camera camera) => ComposedOf(camera.FieldOfView, camera.Aspect);

    private static float FramedAspect(float aspect) => MathF.Min(MathF.Max(aspect, 0.01f), ReferenceAspect);
}
