/*
 * Turns one frame's input into a new desired target point, a new desired distance, or a tap
 * selection; the camera itself is moved later, when OnFrame damps the real values toward the
 * desired ones. HandleInput tries tracked touches first, then the primary touch, then the mouse,
 * and the first source that takes the frame ends the search. Each source reduces its input to
 * PointerStep (press, drag, release) or PinchStep, which remember the gesture between frames in
 * the pointer and pinch fields. Both measure against the previous frame, so a change of gesture
 * has to reset those fields.
 */
using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Physics;

namespace Velmorrin.Game.Base;

public sealed partial class BaseCameraController
{
    /// <summary>The desktop wheel reports one unit a notch; the zoom rule is written for 120 a notch.</summary>
    public const float ScrollUnitsPerNotch = 120f;
    /// <summary>
    /// One notch is 120 units, so it changes the distance by 1.44: scrolling up from 37 asks for
    /// 35.56.
    /// </summary>
    public const float ScrollZoomPerUnit = 0.012f;
    public const float PinchZoomPerPixel = 0.018f;
    public const float SelectionRayLength = 100f;

    /// <summary>Layer 2 holds objects that ray casts ignore; every other layer can be tapped.</summary>
    public const int IgnoreRaycastLayer = 2;
    /// <summary>
    /// Bit 2 is cleared and the other 31 bits are set, so layer 2 is the one layer this mask leaves
    /// out.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>
    /// Reused by each interface hit test, so a press needs no new list.
    /// </summary>
    private readonly List<HitResult> interfaceHits = new();
    private bool pointerActive;
    private bool pointerDragged;
    /// <summary>
    /// Decided at the press and kept for the whole gesture: a drag that begins on a button never
    /// pans, even after it leaves the button.
    /// </summary>
    private bool pointerStartedOverInterface;
    private Vector2 pointerStart;
    /// <summary>
    /// Meaningful only while hasPreviousGroundPoint is true; a press above the horizon leaves it at
    /// the default.
    /// </summary>
    private Vector3 previousGroundPoint;
    private bool hasPreviousGroundPoint;
    private float previousPinchDistance;
    private bool pinchActive;

    public bool PointerActive => pointerActive;

    public bool PinchActive => pinchActive;

    private void HandleInput(InputState input)
    {
        if (TryHandleTrackedTouches(input))
        {
            return;
        }

        if (input.TouchscreenPresent && TryHandleTouchscreen(input))
        {
            return;
        }

        // No touch took this frame, so a pinch is over, and the next one must start from a fresh
        // finger distance.
        pinchActive = false;
        if (!input.MousePresent)
        {
            return;
        }

        float scroll = input.ScrollDelta * ScrollUnitsPerNotch;
        if (MathF.Abs(scroll) > 0.01f && !IsBlocked())
        {
            desiredDistance = MathX.Clamp(desiredDistance - ScrollZoomPerUnit * scroll, MinimumDistance, MaximumDistance);
        }

        PointerStep(input.MousePressed(), input.MouseHeld(), input.MouseReleased(), input.MousePosition);
    }

    /// <summary>
    /// Returning true claims the frame even when the touches change nothing, which keeps the
    /// primary touch and mouse paths from handling the same gesture twice.
    /// </summary>
    private bool TryHandleTrackedTouches(InputState input)
    {
        IReadOnlyList<Touch> touches = input.Touches;
        if (!input.MultiTouchEnabled || touches.Count == 0)
        {
            return false;
        }

        // The first touch leads unless it has finished and a later one is still down. Index 0
        // remains when all have finished, which is how the release is recognised below.
        int primary = 0;
        if (IsFinished(touches[0]))
        {
            for (int i = 1; i < touches.Count; i++)
            {
                if (!IsFinished(touches[i]))
                {
                    primary = i;
                    break;
                }
            }
        }

        // Starting at 1 misses no candidate: touch 0 is either the primary already or finished.
        int secondary = -1;
        for (int i = 1; i < touches.Count; i++)
        {
            if (touches[i].Id != touches[primary].Id && !IsFinished(touches[i]))
            {
                secondary = i;
                break;
            }
        }

        Touch main = touches[primary];
        if (IsFinished(main))
        {
            pinchActive = false;
            PointerStep(false, false, true, main.Position);
        }
        else if (secondary >= 0)
        {
            PinchStep(main.Position, touches[secondary].Position);
            // A second finger cancels the pan or tap. When it lifts, the remaining finger is past
            // its Began phase, so it does nothing until a new press sets pointerActive again.
            pointerActive = false;
            hasPreviousGroundPoint = false;
        }
        else
        {
            pinchActive = false;
            PointerStep(main.Phase == TouchPhase.Began, true, false, main.Position);
        }

        return true;
    }

    private bool TryHandleTouchscreen(InputState input)
    {
        IReadOnlyList<Touch> touches = input.Touches;
        if (input.PrimaryTouchHeld)
        {
            // The primary touch stands for the first finger, so the search for a second one skips
            // index 0.
            for (int i = 1; i < touches.Count; i++)
            {
                if (!IsFinished(touches[i]))
                {
                    PinchStep(input.PrimaryTouchPosition, touches[i].Position);
                    pointerActive = false;
                    hasPreviousGroundPoint = false;
                    return true;
                }
            }
        }

        if (input.PrimaryTouchHeld || input.PrimaryTouchPressed || input.PrimaryTouchReleased)
        {
            pinchActive = false;
            PointerStep(input.PrimaryTouchPressed, input.PrimaryTouchHeld, input.PrimaryTouchReleased, input.PrimaryTouchPosition);
            return true;
        }

        return false;
    }

    private void PinchStep(Vector2 first, Vector2 second)
    {
        float d = Vector2.Distance(first, second);
        // The first frame of a pinch only records the finger distance. After that, spreading from
        // 200 to 250 pixels takes 0.018 * 50 = 0.9 off the desired distance. The record is also
        // kept up while input is blocked, so unblocking causes no jump.
        if (pinchActive && !IsBlocked())
        {
            desiredDistance = MathX.Clamp(desiredDistance - PinchZoomPerPixel * (d - previousPinchDistance), MinimumDistance, MaximumDistance);
        }

        previousPinchDistance = d;
        pinchActive = true;
    }

    /// <summary>
    /// The three flags may arrive together, and the order press, hold, release lets a tap that
    /// begins and ends within one frame still select. Hold and release are ignored without an
    /// earlier press, because pointerActive is then false.
    /// </summary>
    private void PointerStep(bool pressed, bool held, bool released, Vector2 position)
    {
        if (pressed)
        {
            pointerActive = true;
            pointerDragged = false;
            pointerStart = position;
            pointerStartedOverInterface = IsBlocked() || IsPointerOverInteractiveInterface(position);
            hasPreviousGroundPoint = TryGetGroundPoint(position, out previousGroundPoint);
        }

        if (held && pointerActive && !pointerStartedOverInterface)
        {
            // Measured from the press, not from the last frame, so slow movement adds up; exactly
            // 18 pixels is still a tap. A real drag also drops the focus home, after which
            // ReturnFromFocus does nothing.
            if (Vector2.Distance(position, pointerStart) > TapThresholdPixels)
            {
                pointerDragged = true;
                hasFocusHome = false;
            }

            if (hasPreviousGroundPoint && TryGetGroundPoint(position, out Vector3 current))
            {
                Vector3 before = desiredTargetPoint;
                // Dragging the ground from x = 2 to x = 1 moves the target by +1, and the
                // remembered point becomes 1 + 1 = 2 again. If the bounds stop the target, the
                // remembered point becomes 1 instead, so dragging back moves the view at once.
                desiredTargetPoint = ClampTarget(previousGroundPoint - current + desiredTargetPoint);

                // Ground points are measured through the pose the camera is heading for, so the
                // remembered point moves with that pose: the ground under the finger stays there.
                previousGroundPoint = current + (desiredTargetPoint - before);
            }
        }

        if (released && pointerActive)
        {
            if (!pointerDragged && !pointerStartedOverInterface)
            {
                TrySelect(position);
            }

            pointerActive = false;
            pointerStartedOverInterface = false;
            hasPreviousGroundPoint = false;
        }
    }

    /// <summary>Where a ray through the pixel meets the ground (y = 0), seen from the pose the camera is heading for.</summary>
    internal bool TryGetGroundPoint(Vector2 screenPosition, out Vector3 point)
    {
        point = default;
        if (sceneCamera is null)
        {
            return false;
        }

        Engine.Mathematics.Ray ray = ViewRay(screenPosition, PoseFor(desiredTargetPoint, desiredDistance));
        float denominator = ray.Direction.Y;
        // A ray almost parallel to the ground would divide by nearly zero.
        if (MathF.Abs(denominator) < 1E-5f)
        {
            return false;
        }

        // From height 10 with a downward direction of -0.5 the ground is 20 along the ray. Zero or
        // less means that the ray does not meet the ground ahead of the camera.
        float along = -ray.Origin.Y / denominator;
        if (along <= 0f)
        {
            return false;
        }

        point = ray.GetPoint(along);
        point.Y = 0f;
        return true;
    }

    /// <summary>The scene camera's ray through a pixel as if the camera stood at the given position.</summary>
    private Engine.Mathematics.Ray ViewRay(Vector2 screenPosition, Vector3 cameraPosition)
    {
        // Shifting only the origin is enough because ApplyTransform gives the camera the same
        // ViewRotation at every pose.
        Engine.Mathematics.Ray actual = sceneCamera!.ScreenPointToRay(screenPosition);
        return new Engine.Mathematics.Ray(actual.Origin - sceneCamera.Transform.Position + cameraPosition, actual.Direction);
    }

    private bool IsPointerOverInteractiveInterface(Vector2 screenPosition)
    {
        EventSystem? events = EventSystem.Current;
        if (events is null)
        {
            return false;
        }

        events.HitTestAll(screenPosition, interfaceHits);
        foreach (HitResult hit in interfaceHits)
        {
            // Hits on anything that is not a control are passed over, so plain interface graphics
            // do not stop a pan or a tap.
            if (Ui.IsControl(hit.Owner))
            {
                return true;
            }
        }

        return false;
    }

    private void TrySelect(Vector2 screenPosition)
    {
        if (sceneCamera is null || selectionHandler is null)
        {
            return;
        }

        // Uses the camera's actual pose, unlike the ground point, so that a tap during damping
        // picks what is drawn under the finger.
        Engine.Mathematics.Ray ray = sceneCamera.ScreenPointToRay(screenPosition);
        if (!Engine.Physics.Physics.Raycast(ray.Origin, ray.Direction, SelectionRayLength, DefaultRaycastLayers, out RaycastHit hit))
        {
            return;
        }

        // The collider may sit on a part below the interactable, hence the search upward; a hit
        // without one selects nothing.
        BaseInteractable? target = hit.Collider.Owner.GetAbove<BaseInteractable>();
        if (target is not null)
        {
            selectionHandler(target);
        }
    }

    /// <summary>
    /// With no callback set the comparison is null == true, which is false, so input is not
    /// blocked.
    /// </summary>
    private bool IsBlocked() => InputBlocked?.Invoke() == true;

    private static bool IsFinished(Touch touch) => touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
