using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>The camera that follows the squad; the following is filled in by the track's own work.</summary>
public sealed class RunnerCameraController : Component
{
    internal Camera? GameCamera { get; private set; }

    internal SquadController? Squad { get; private set; }

    internal CameraSettings? Settings { get; private set; }

    public void Configure(Camera cameraComponent, SquadController squadController, CameraSettings cameraSettings)
    {
        GameCamera = cameraComponent;
        Squad = squadController;
        Settings = cameraSettings;
    }
}
