/*
 * Turns a frame's key and pointer state into one steering number and moves the squad root by it.
 * Tick calls ReadInput, which adds keys and, through HandlePointer, the drag or side nudge into
 * steeringInput. That sum starts from zero each time, while the press origin and tracking flag
 * last from one frame to the next. Until Configure has supplied the game, squad and configuration,
 * Tick moves nothing.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// Steering and forward motion of the squad, ticked first in every run frame. Keys and a held
/// pointer (the primary touch, else the left mouse button) add up to this frame's steering; a
/// drag steers by its distance from where the press began, a hold near a screen side nudges.
/// While the run is not active nothing is read at all.
/// </summary>
public sealed class SquadMovement : Component
{
    /// <summary>
    /// Steering at or below this size counts as standing still for the animations, yet it still
    /// moves the root.
    /// </summary>
    private const float SteeringThreshold = 0.01f;

    private GameFlowController? game;
    private SquadController? squad;
    private TarvenholtGameConfig? config;
    private bool pointerTracking;
    private Vector2 steeringOrigin;
    private float steeringInput;

    /// <summary>This frame's steering; negative is left. Keys and pointer add up unclamped.</summary>
    public float SteeringInput => steeringInput;

    public bool IsPointerTracking => pointerTracking;

    public void Configure(GameFlowController owner, SquadController squadController, TarvenholtGameConfig gameConfig)
    {
        game = owner;
        squad = squadController;
        config = gameConfig;
    }

    public void Tick()
    {
        // Runs before the guard so that SteeringInput drops to zero when the run stops being
        // active, instead of keeping its last value.
        ReadInput();
        if (game is null || !game.IsRunActive || config is null || !squad.IsAlive() || !squad!.Root.IsAlive())
        {
            return;
        }

        bool stopped = game.IsSquadMovementStopped;
        bool boss = game.IsBossAttackStoppingSquad;
        bool steering = MathF.Abs(steeringInput) > SteeringThreshold;
        // During a boss attack both animation states are left as they are. Otherwise a stopped
        // squad that steers still walks, and one that does not is frozen.
        if (!boss)
        {
            squad.SetCombatAnimationFrozen(stopped && !steering);
            squad.SetLocomotionMoving(!stopped || steering);
        }

        float delta = Clock.GameDelta;
        Transform root = squad.Root!;
        Vector3 position = root.Position;
        if (!stopped)
        {
            position.Z += config.Movement.forwardSpeed * delta;
        }

        // A boss attack removes sideways steering, but the clamp below still applies and can pull
        // the root inside a limit that has shrunk. Forward motion depends only on the stopped
        // flag.
        float lateral = boss ? 0f : config.Movement.lateralSpeed;
        float limit = squad.MovementLimit;
        position.X = MathX.Clamp(position.X + lateral * steeringInput * delta, -limit, limit);
        root.Position = position;
    }

    private void ReadInput()
    {
        steeringInput = 0f;
        if (game is null || !game.IsRunActive || config is null)
        {
            return;
        }

        InputState input = PlayerInput.State;
        if (input.KeyboardPresent)
        {
            // Two keys for the same side count once, and opposite sides cancel to 0.
            if (input.KeyHeld(Key.A) || input.KeyHeld(Key.LeftArrow))
            {
                steeringInput -= 1f;
            }

            if (input.KeyHeld(Key.D) || input.KeyHeld(Key.RightArrow))
            {
                steeringInput += 1f;
            }
        }

        // The release frame is included because the touch may no longer be held then, and
        // HandlePointer must still see the release to end tracking.
        if (input.TouchscreenPresent && (input.PrimaryTouchHeld || input.PrimaryTouchPressed || input.PrimaryTouchReleased))
        {
            HandlePointer(input.PrimaryTouchPressed, input.PrimaryTouchReleased, input.PrimaryTouchHeld, input.PrimaryTouchPosition);
        }
        else if (input.MousePresent)
        {
            HandlePointer(input.MousePressed(), input.MouseReleased(), input.MouseHeld(), input.MousePosition);
        }
    }

    private void HandlePointer(bool pressed, bool released, bool held, Vector2 position)
    {
        // A press resets the origin before steering is computed, so the drag starts at 0. A hold
        // whose press was not seen here has no origin and is ignored.
        if (pressed)
        {
            steeringOrigin = position;
            pointerTracking = true;
        }
        else if (!pointerTracking)
        {
            return;
        }

        if (held)
        {
            steeringInput += PointerSteering(position);
        }

        if (released)
        {
            pointerTracking = false;
        }
    }

    private float PointerSteering(Vector2 position)
    {
        MovementSettings movement = config!.Movement;
        // A setting of zero or less becomes one pixel, which avoids dividing by zero. With 120
        // pixels for full input, a drag of 30 to the left gives -0.25.
        float fullDrag = movement.dragPixelsForFullInput > 0f ? movement.dragPixelsForFullInput : 1f;
        float drag = MathX.Clamp((position.X - steeringOrigin.X) / fullDrag, -1f, 1f);
        if (MathF.Abs(drag) >= movement.dragDeadZone)
        {
            return drag;
        }

        float width = Math.Max(1, Screen.Width);
        // Maps the screen to -1 at the left edge, 0 in the middle and 1 at the right: pixel 900 of
        // 1000 gives 0.8. It is reached only while the drag is inside its dead zone.
        float side = 2f * (position.X / width - 0.5f);
        if (MathF.Abs(side) > movement.sideTapThreshold)
        {
            return side >= 0f ? movement.sideTapStrength : -movement.sideTapStrength;
        }

        return 0f;
    }
}
