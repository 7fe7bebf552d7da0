using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Base;

/// <summary>
/// The small marker over a camp object that can be upgraded or built on now. It turns to the
/// camera and bobs on the unscaled clock, after every frame's updates so it follows the camera.
/// </summary>
public sealed class BaseUpgradeIndicator : Component
{
    private Camera? sceneCamera;
    private Vector3 restingLocalPosition;
    private Vector3 restingLocalScale;
    private float animationPhase;

    public float AnimationPhase => animationPhase;

    public void Configure(Camera? targetCamera)
    {
        sceneCamera = targetCamera;
        restingLocalPosition = Transform.LocalPosition;
        restingLocalScale = Transform.LocalScale;
        Vector3 world = Transform.Position;

        // Markers in different places bob out of step.
        animationPhase = MathF.Abs(0.37f * world.X + 0.19f * world.Z);
    }

    protected override void OnAfterFrame()
    {
        if (restingLocalScale == Vector3.Zero)
        {
            restingLocalPosition = Transform.LocalPosition;
            restingLocalScale = Transform.LocalScale;
        }

        if (!sceneCamera.IsAlive())
        {
            sceneCamera = Camera.Main;
        }

        if (sceneCamera is not null)
        {
            Transform.Rotation = sceneCamera.Transform.Rotation;
        }

        float s = MathF.Sin(2.1f * Clock.UnscaledTime + animationPhase);
        Vector3 up = Transform.Parent is null ? Vector3.UnitY : Transform.Parent.DirectionToLocal(Vector3.UnitY);
        Transform.LocalPosition = restingLocalPosition + up * (0.1f * s + 0.1f);
        Transform.LocalScale = restingLocalScale * (1f + 0.055f * s);
    }
}
