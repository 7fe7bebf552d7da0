using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Base;

/// <summary>
/// The camp camera: looks down at a fixed pitch at a ground point, pans that point with one
/// finger or a mouse drag, zooms with a pinch or the wheel, both damped on the unscaled clock,
/// and turns a tap that did not drag into a selection by ray cast.
/// </summary>
public sealed partial class BaseCameraController : Component
{
    public const float DefaultDistance = 37f;
    public const float MinimumDistance = 23f;
    public const float MaximumDistance = 50f;
    public const float MaximumFocusDistance = 32f;
    public const float TapThresholdPixels = 18f;
    public const float Pitch = 47f;
    public const float TargetSmoothTime = 0.16f;
    public const float DistanceSmoothTime = 0.14f;

    private Camera? sceneCamera;
    private Action<BaseInteractable>? selectionHandler;
    private Bounds movementBounds = new(Vector3.Zero, new Vector3(1000f, 0f, 1000f));
    private Vector3 targetPoint;
    private Vector3 desiredTargetPoint;
    private Vector3 targetVelocity;
    private float distance = DefaultDistance;
    private float desiredDistance = DefaultDistance;
    private float distanceVelocity;
    private bool hasFocusHome;
    private Vector3 focusHomePoint;
    private float focusHomeDistance;
    private bool multiTouchBefore = true;

    public static Quaternion ViewRotation => Rotation.Euler(new Vector3(Pitch, 0f, 0f));

    public Camera? SceneCamera => sceneCamera;

    public Vector3 TargetPoint => targetPoint;

    public Vector3 DesiredTargetPoint => desiredTargetPoint;

    public float Distance => distance;

    public float DesiredDistance => desiredDistance;

    public bool HasFocusHome => hasFocusHome;

    /// <summary>
    /// When it answers true, new gestures and the wheel leave the camp alone: a full-screen panel
    /// lies over it. The base screen decides; without it every gesture reaches the camp.
    /// </summary>
    public Func<bool>? InputBlocked { get; set; }

    public void Configure(Camera targetCamera, Bounds allowedMovement, Vector3 initialTarget, Action<BaseInteractable>? onSelected)
    {
        sceneCamera = targetCamera;
        movementBounds = allowedMovement;
        selectionHandler = onSelected;
        targetPoint = desiredTargetPoint = ClampTarget(initialTarget);
        ApplyTransform();
    }

    public void FocusOn(Vector3 worldPoint)
    {
        if (!hasFocusHome)
        {
            focusHomePoint = desiredTargetPoint;
            focusHomeDistance = desiredDistance;
            hasFocusHome = true;
        }

        desiredTargetPoint = ClampTarget(new Vector3(worldPoint.X, 0f, worldPoint.Z));
        desiredDistance = MathX.Clamp(distance * 0.72f, MinimumDistance, MaximumFocusDistance);
    }

    public void ReturnFromFocus()
    {
        if (!hasFocusHome)
        {
            return;
        }

        desiredTargetPoint = ClampTarget(focusHomePoint);
        desiredDistance = focusHomeDistance;
        hasFocusHome = false;
    }

    /// <summary>Where the camera stands for a ground point and a distance.</summary>
    public static Vector3 PoseFor(Vector3 groundPoint, float cameraDistance) =>
        groundPoint - Vector3.Transform(Vector3.UnitZ, ViewRotation) * cameraDistance;

    protected override void OnEnabled()
    {
        InputState input = PlayerInput.State;
        multiTouchBefore = input.MultiTouchEnabled;
        input.MultiTouchEnabled = true;
    }

    // The setting belongs to the game's whole input state: hand back what the camera found.
    protected override void OnDisabled() => PlayerInput.State.MultiTouchEnabled = multiTouchBefore;

    protected override void OnFrame()
    {
        if (!sceneCamera.IsAlive())
        {
            return;
        }

        HandleInput(PlayerInput.State);
        float delta = Clock.UnscaledDelta;
        targetPoint = DampedSpring.Step(targetPoint, desiredTargetPoint, ref targetVelocity, TargetSmoothTime, delta);
        distance = DampedSpring.Step(distance, desiredDistance, ref distanceVelocity, DistanceSmoothTime, delta);
        ApplyTransform();
    }

    private void ApplyTransform()
    {
        if (!sceneCamera.IsAlive())
        {
            return;
        }

        sceneCamera!.Transform.SetPositionAndRotation(PoseFor(targetPoint, distance), ViewRotation);
    }

    private Vector3 ClampTarget(Vector3 point)
    {
        Vector3 min = movementBounds.Min;
        Vector3 max = movementBounds.Max;
        return new Vector3(MathX.Clamp(point.X, min.X, max.X), 0f, MathX.Clamp(point.Z, min.Z, max.Z));
    }
}
