/*
 * Checks the follow camera by letting a started run step until the easing has settled, then
 * comparing the main camera with values worked out from the squad's position and the camera
 * settings. Place, pitch and field of view are tested apart. Settings are changed on the live
 * configuration before the steps that should use them.
 */
using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class FollowCameraTests
{
    [Fact]
    public void TheCameraSettlesBehindAndAboveTheSquadAndFollowsItsSteering()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        Camera camera = Camera.Main!;
        CameraSettings settings = run.Game.Config!.Camera;
        // The key stays down for the whole test, so the squad keeps steering left.
        run.Host.Input.SetKey(Key.A, true);

        run.Host.Step(240);

        Vector3 squad = run.Squad.WorldPosition;
        Vector3 expected = new(squad.X, squad.Y + settings.height - 0.25f, squad.Z - (settings.backOffset - 2f));
        // Proves that the squad really moved sideways; otherwise matching X would say nothing
        // about following.
        Assert.True(squad.X < -1f);
        Vector3 actual = camera.Transform.Position;
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);

        // Easing trails a squad walking at a steady pace by about its speed over the sharpness.
        float lag = expected.Z - actual.Z;
        // Z cannot match exactly while the squad walks. The camera may trail by speed over
        // sharpness plus a tenth, but must not run ahead.
        Assert.InRange(lag, 0f, run.Game.Config.Movement.forwardSpeed / settings.followSharpness * 1.1f);
    }

    [Fact]
    public void TheCameraLooksAheadOfTheSquadAndAFewDegreesFurtherDown()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        CameraSettings settings = run.Game.Config!.Camera;
        Transform camera = Camera.Main!.Transform;

        run.Host.Step(120);

        // Measured from where the camera really is, so its lag does not disturb the angle.
        Vector3 aim = run.Squad.WorldPosition + new Vector3(0f, 0.65f, settings.lookAhead) - camera.Position;
        // Y is negated so that looking down counts as a positive pitch.
        float aimPitch = MathF.Atan2(-aim.Y, new Vector2(aim.X, aim.Z).Length()) * 180f / MathF.PI;
        Vector3 forward = camera.Forward;
        float pitch = MathF.Atan2(-forward.Y, new Vector2(forward.X, forward.Z).Length()) * 180f / MathF.PI;
        Assert.Equal(aimPitch + 5.5f, pitch, 1);
    }

    // The test screen is the portrait reference screen, whose width the field of view spans.
    [Theory]
    [InlineData(1, 47f)]
    [InlineData(48, 51f)]
    public void TheViewWidensWithTheFormation(int fighters, float fieldOfView)
    {
        using RunHarness run = SquadFixture.StartWithSquad(fighters);
        CameraSettings settings = run.Game.Config!.Camera;
        settings.baseFieldOfView = 47f;
        settings.wideFieldOfView = 51f;
        // One fighter falls at or below the narrow end and 48 at or above the wide end, so the two
        // plain limits are expected.
        settings.crowdWidthRange = new Vector2(0.5f, 2.5f);

        run.Host.Step(240);

        Assert.Equal(fieldOfView, CameraView.WidthDegrees(Camera.Main!), 1);
    }

    [Fact]
    public void EqualEndsOfTheCrowdRangeKeepTheBaseView()
    {
        using RunHarness run = SquadFixture.StartWithSquad(48);
        CameraSettings settings = run.Game.Config!.Camera;
        // A range of no width has nothing to interpolate over, so even a large squad must get the
        // base view.
        settings.crowdWidthRange = new Vector2(2f, 2f);

        run.Host.Step(240);

        Assert.Equal(settings.baseFieldOfView, CameraView.WidthDegrees(Camera.Main!), 1);
    }
}
