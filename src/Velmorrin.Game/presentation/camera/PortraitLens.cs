using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Camera;

/// <summary>
/// The run's and the showroom's fields of view were composed on the portrait reference screen
/// (1080 x 1920) as the width of the view: the follow camera widens with the squad's width, and the
/// lanes and the turning model just fit across. The engine's cameras take a vertical angle, so the
/// composed angle is turned into the vertical one for the camera's own aspect. A portrait screen
/// keeps the composed width and sees more above and below. On a wider screen the run keeps the
/// angle across its shorter side, the height, so figures stay as large as on a phone; the showroom
/// keeps the whole reference frame, so its model and pedestal stay between its bars.
/// </summary>
public static class PortraitLens
{
    public const float ReferenceAspect = 1080f / 1920f;

    private const float ShorterSide = 1f;

    /// <summary>The vertical angle a camera of this aspect needs for a view composed this wide.</summary>
    public static float VerticalFor(float composedDegrees, float aspect) =>
        VerticalFor(composedDegrees, aspect, ShorterSide);

    /// <summary>The composed angle a vertical one stands for: the inverse of <see cref="VerticalFor(float, float)"/>.</summary>
    public static float ComposedOf(float verticalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalDegrees * 0.5f * MathX.Deg2Rad) * Framed(aspect, ShorterSide)) * MathX.Rad2Deg;

    /// <summary>The vertical angle that keeps the whole reference frame composed this wide in view.</summary>
    public static float VerticalKeepingReferenceFrame(float composedDegrees, float aspect) =>
        VerticalFor(composedDegrees, aspect, ReferenceAspect);

    /// <summary>Gives the camera the vertical angle for a composed one at its own aspect.</summary>
    public static void Apply(Engine.Rendering.Camera camera, float composedDegrees) =>
        camera.FieldOfView = VerticalFor(composedDegrees, camera.Aspect);

    /// <summary>As <see cref="Apply"/>, keeping the whole reference frame in view on a wide screen too.</summary>
    public static void ApplyKeepingReferenceFrame(Engine.Rendering.Camera camera, float composedDegrees) =>
        camera.FieldOfView = VerticalKeepingReferenceFrame(composedDegrees, camera.Aspect);

    /// <summary>The composed angle the camera shows now (after <see cref="Apply"/>).</summary>
    public static float ComposedOf(Engine.Rendering.Camera camera) => ComposedOf(camera.FieldOfView, camera.Aspect);

    private static float VerticalFor(float composedDegrees, float aspect, float widestFramed) =>
        2f * MathF.Atan(MathF.Tan(composedDegrees * 0.5f * MathX.Deg2Rad) / Framed(aspect, widestFramed)) * MathX.Rad2Deg;

    private static float Framed(float aspect, float widestFramed) => MathF.Min(MathF.Max(aspect, 0.01f), widestFramed);
}
