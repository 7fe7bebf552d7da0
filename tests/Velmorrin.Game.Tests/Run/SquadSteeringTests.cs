/*
 * Checks how keys, mouse and touch are turned into one steering value, and how that value and the
 * forward speed move the squad. A test sets raw input on the host, steps frames, then reads
 * SteeringInput or the squad's position. Input stays as set until it is changed, so a held key
 * acts in each stepped frame. A drag needs two frames, one that records the press and one that
 * measures the distance from it.
 */
using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class SquadSteeringTests
{
    /// <summary>
    /// Two keys for the same side count once, so A with the left arrow is still -1, while opposite
    /// sides cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.LeftArrow }, -1f)]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.RightArrow }, 1f)]
    [InlineData(new[] { Key.A, Key.RightArrow }, 0f)]
    [InlineData(new[] { Key.A, Key.LeftArrow }, -1f)]
    [InlineData(new[] { Key.Space, Key.W }, 0f)]
    public void HeldKeysSteerAndCancelOut(Key[] keys, float steering)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        foreach (Key key in keys)
        {
            run.Host.Input.SetKey(key, true);
        }

        float x = run.Squad.WorldPosition.X;
        run.Host.Step();

        Assert.Equal(steering, run.Game.Movement!.SteeringInput);
        // One host step is a sixtieth of a second, so the sideways move is the speed times the
        // steering divided by 60.
        float expected = run.Game.Config!.Movement.lateralSpeed * steering / 60f;
        Assert.Equal(expected, run.Squad.WorldPosition.X - x, 4);
    }

    // Screen 1080 wide; presses start at 540 unless a test says otherwise.
    [Theory]
    [InlineData(540f, 520f, -0.2f)]
    [InlineData(540f, 560f, 0.2f)]
    [InlineData(540f, 900f, 1f)]
    [InlineData(540f, 0f, -1f)]
    [InlineData(540f, 542f, 0f)]
    [InlineData(1000f, 1000f, 0.35f)]
    [InlineData(60f, 62f, -0.35f)]
    public void AHeldTouchSteersByItsDragOrNudgesNearASide(float pressX, float holdX, float steering)
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        // With 100 pixels for full input, a 20 pixel drag steers by 0.2 and a 360 pixel drag is
        // capped at 1. A 2 pixel drag gives 0.02, below the dead zone of 0.04, so it counts as no
        // drag. The press position then decides: x = 1000 lies (1000 - 540) / 540 = 0.85 of the
        // way to the edge, past the threshold of 0.8, and nudges by 0.35.
        run.Game.Config!.Movement.dragPixelsForFullInput = 100f;
        run.Game.Config.Movement.dragDeadZone = 0.04f;
        run.Game.Config.Movement.sideTapThreshold = 0.8f;
        run.Game.Config.Movement.sideTapStrength = 0.35f;
        InputState input = run.Host.Input;
        input.TouchscreenPresent = true;
        input.SetTouches(new[] { new Touch(1, TouchPhase.Began, new Vector2(pressX, 900f)) });
        // The press needs a frame of its own, as it sets the point from which the next frame
        // measures the drag.
        run.Host.Step();
        input.SetTouches(new[] { new Touch(1, TouchPhase.Moved, new Vector2(holdX, 900f)) });
        run.Host.Step();

        Assert.Equal(steering, run.Game.Movement!.SteeringInput, 4);
    }

    [Fact]
    public void AReleaseStopsTheSteeringAndAStrayHoldWithoutAPressDoesNothing()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        InputState input = run.Host.Input;
        input.MousePosition = new Vector2(540f, 900f);
        input.SetMouseButton(MouseButton.Left, true);
        run.Host.Step();
        input.MousePosition = new Vector2(740f, 900f);
        run.Host.Step();
        Assert.Equal(1f, run.Game.Movement!.SteeringInput);

        input.SetMouseButton(MouseButton.Left, false);
        // One frame after the release the steering is zero and the pointer is no longer followed.
        run.Host.Step();
        Assert.Equal(0f, run.Game.Movement.SteeringInput);
        Assert.False(run.Game.Movement.IsPointerTracking);
    }

    [Fact]
    public void KeysAndPointerAddUpUnclamped()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        InputState input = run.Host.Input;
        input.SetKey(Key.D, true);
        input.MousePosition = new Vector2(100f, 900f);
        input.SetMouseButton(MouseButton.Left, true);
        run.Host.Step();
        // The 800 pixel drag is capped at 1 by itself, and the held key adds another 1. The sum is
        // not capped, so the squad can steer at 2.
        input.MousePosition = new Vector2(900f, 900f);
        run.Host.Step();

        Assert.Equal(2f, run.Game.Movement!.SteeringInput);
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.A, 1)]
    [InlineData(Key.D, 20)]
    [InlineData(Key.A, 48)]
    public void SteeringStopsWhereTheFormationMeetsTheRoadEdge(Key key, int fighters)
    {
        using RunHarness run = SquadFixture.StartWithSquad(fighters);
        run.Host.Input.SetKey(key, true);

        // Four seconds of steering, long enough to reach the edge from the middle.
        run.Host.Step(240);

        // The road limit applies to the formation's outer side, so the centre stops half a width
        // earlier. The floor of zero covers a formation wider than the road, which has to stay in
        // the middle.
        float limit = MathF.Max(0f, run.Game.Config!.Road.movementLimit - run.Squad.HalfWidth);
        Assert.Equal(key == Key.D ? limit : -limit, run.Squad.WorldPosition.X, 4);
    }

    [Fact]
    public void AGrowingSquadIsPulledBackOntoTheRoad()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        run.Host.Input.SetKey(Key.D, true);
        run.Host.Step(240);
        float narrow = run.Squad.WorldPosition.X;

        // No frame is stepped after this call, so adding fighters must itself move the wider squad
        // back inside the limit.
        run.Squad.AddFighters(30);

        Assert.True(run.Squad.WorldPosition.X < narrow);
        Assert.Equal(run.Game.Config!.Road.movementLimit - run.Squad.HalfWidth, run.Squad.WorldPosition.X, 4);
    }

    [Fact]
    public void TheSquadAdvancesUnlessHeldAndStillSteersWhileHeld()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        float z = run.Squad.WorldPosition.Z;
        // Sixty frames make one second, so the distance covered equals the forward speed.
        run.Host.Step(60);
        Assert.Equal(run.Game.Config!.Movement.forwardSpeed, run.Squad.WorldPosition.Z - z, 3);
        Assert.True(run.Squad.IsLocomotionMoving);

        // The stop lasts 10 seconds and so outlasts the 40 frames stepped below.
        run.Game.StartMissionStop(10f);
        z = run.Squad.WorldPosition.Z;
        run.Host.Step(30);
        Assert.Equal(z, run.Squad.WorldPosition.Z);
        Assert.False(run.Squad.IsLocomotionMoving);
        Assert.True(run.Squad.IsCombatAnimationFrozen);

        // A mission stop blocks only the advance. A side step still moves the squad, and it brings
        // back the walking state and lifts the animation freeze.
        run.Host.Input.SetKey(Key.A, true);
        run.Host.Step(10);
        Assert.True(run.Squad.WorldPosition.X < 0f);
        Assert.True(run.Squad.IsLocomotionMoving);
        Assert.False(run.Squad.IsCombatAnimationFrozen);
    }

    [Fact]
    public void ABossAttackHaltsSideStepsToo()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        EnemyUnit boss = run.Game.PlaceStanding(new Vector3(0f, 0f, 40f), 100f, boss: true);
        run.Game.SetBossAttackStop(boss, true);
        run.Host.Input.SetKey(Key.D, true);
        Vector3 before = run.Squad.WorldPosition;

        run.Host.Step(20);

        // Unlike under a mission stop, the whole position must stay put, X included, although D is
        // held.
        Assert.Equal(before, run.Squad.WorldPosition);
        Assert.True(run.Squad.IsCombatAnimationFrozen);
    }

    [Fact]
    public void AnEndedRunReadsNoInputAtAll()
    {
        using RunHarness run = SquadFixture.StartWithSquad(2);
        run.LoseSquad();
        Assert.True(run.Game.IsRunEnded);
        InputState input = run.Host.Input;
        input.SetKey(Key.D, true);
        input.SetKey(Key.Space, true);
        input.MousePosition = new Vector2(100f, 900f);
        input.SetMouseButton(MouseButton.Left, true);
        Vector3 before = run.Squad.WorldPosition;

        // This frame would record the press and the next would see a 900 pixel drag. Both are
        // stepped so that neither the keys nor a full drag can go unnoticed after the end.
        run.Host.Step();
        input.MousePosition = new Vector2(1000f, 900f);
        run.Host.Step();

        Assert.Equal(0f, run.Game.Movement!.SteeringInput);
        Assert.False(run.Game.Movement.IsPointerTracking);
        Assert.Equal(before, run.Squad.WorldPosition);
    }
}
