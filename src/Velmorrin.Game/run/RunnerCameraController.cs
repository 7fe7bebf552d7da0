using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Camera;

namespace Velmorrin.Game.Run;

/// <summary>
/// After each frame's updates: eases the camera behind and above the squad, looks a little ahead
/// of it and a little further down, and widens the view as the formation grows wider. The field of
/// view is the width of the view on the portrait reference screen (see <see cref="PortraitLens"/>).
/// </summary>
public sealed class RunnerCameraController : Component
{
    public const float CameraHeightAdjustment = -0.25f;
    public const float CameraBackOffsetAdjustment = -2f;
    public const float CameraPitchDownAdjustment = 5.5f;

    // The camera aims at about the fighters' chests.
    private const float LookHeight = 0.65f;

    private Camera? gameCamera;
    private SquadController? squad;
    private CameraSettings? settings;

    public void Configure(Camera cameraComponent, SquadController squadController, CameraSettings cameraSettings)
    {
        gameCamera = cameraComponent;
        squad = squadController;
        settings = cameraSettings;
    }

    protected override void OnAfterFrame()
    {
        if (!gameCamera.IsAlive() || !squad.IsAlive() || !squad!.Root.IsAlive() || settings is null)
        {
            return;
        }

        Vector3 p = squad.Root!.Position;
        CameraSettings s = settings;
        float delta = Clock.GameDelta;
        Transform camera = gameCamera!.Transform;
        var target = new Vector3(p.X, p.Y + s.height + CameraHeightAdjustment, p.Z - (s.backOffset + CameraBackOffsetAdjustment));
        camera.Position += (target - camera.Position) * MathX.Clamp01(delta * s.followSharpness);
        camera.LookAt(new Vector3(p.X, p.Y + LookHeight, p.Z + s.lookAhead));
        camera.RotateLocal(new Vector3(CameraPitchDownAdjustment, 0f, 0f));

        Vector2 range = s.crowdWidthRange;
        float t = range.X == range.Y ? 0f : MathX.Clamp01((squad.HalfWidth - range.X) / (range.Y - range.X));
        float wanted = s.baseFieldOfView + (s.wideFieldOfView - s.baseFieldOfView) * t;
        float current = PortraitLens.ComposedOf(gameCamera);
        PortraitLens.Apply(gameCamera, current + (wanted - current) * MathX.Clamp01(delta * s.zoomSharpness));
    }
}
