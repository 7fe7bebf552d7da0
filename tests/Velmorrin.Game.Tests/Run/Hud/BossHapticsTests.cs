/*
 * Checks when a nearby boss makes the device vibrate, by counting the app's vibrations after exact
 * stretches of host time. The distance is set by placing the boss relative to the squad and then
 * moving the squad, with the game clock at zero so that it changes only when the test says so.
 * Counts are cumulative within a run, so each assertion builds on the one before.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Hud;

public sealed class BossHapticsTests
{
    [Fact]
    public void ABossCloseInPulsesAtTenFiveAndTwoMetresThenEverySecond()
    {
        using RunHarness run = RunHarness.Start();
        // The game clock stands still (the pause overlay is not open), so nothing moves while the HUD counts.
        Clock.TimeScale = 0f;
        EnemyUnit boss = run.Game.PlaceStanding(new Vector3(0f, 0f, run.Game.PlayerZ + 4f), 500f, boss: true);

        run.Host.Step();
        Assert.Equal(1, Vibrations(run));
        run.Host.StepSeconds(0.25f);
        Assert.Equal(1, Vibrations(run));
        // At 4 metres both the ten and the five metre marks are already passed, but the second
        // pulse follows about a third of a second after the first instead of with it.
        run.Host.StepSeconds(0.1f);
        Assert.Equal(2, Vibrations(run));
        run.Host.StepSeconds(1f);
        Assert.Equal(2, Vibrations(run));

        // At 1.5 metres the last mark is passed, and from here pulses repeat: none after 0.9
        // seconds, one after 1.05.
        run.MoveSquadTo(boss.Transform.Position.Z - 1.5f);
        run.Host.Step();
        Assert.Equal(3, Vibrations(run));
        run.Host.StepSeconds(0.9f);
        Assert.Equal(3, Vibrations(run));
        run.Host.StepSeconds(0.15f);
        Assert.Equal(4, Vibrations(run));

        SceneObject.Destroy(boss.Owner);
        run.Host.Step();
        // A new boss starts its own sequence: at 8 metres it is inside the ten metre mark only and
        // adds one pulse.
        run.Game.PlaceStanding(new Vector3(0f, 0f, run.Game.PlayerZ + 8f), 500f, boss: true);
        run.Host.Step();
        Assert.Equal(5, Vibrations(run));
        Clock.TimeScale = 1f;
    }

    [Fact]
    public void NoPulsesWhilePausedOrWithTheBossBehind()
    {
        using RunHarness run = RunHarness.Start();
        run.Game.Hud!.OpenPause();
        run.Game.PlaceStanding(new Vector3(0f, 0f, run.Game.PlayerZ + 4f), 500f, boss: true);
        run.Host.StepSeconds(1f);
        Assert.Equal(0, Vibrations(run));

        run.Game.Hud.ClosePause();
        Clock.TimeScale = 0f;
        // The boss stood 4 metres ahead, so moving the squad 6 metres forward puts it 2 metres
        // behind, close enough to pulse if direction were ignored.
        run.MoveSquadTo(run.Game.PlayerZ + 6f);
        run.Host.StepSeconds(1f);
        Assert.Equal(0, Vibrations(run));
        Clock.TimeScale = 1f;
    }

    private static int Vibrations(RunHarness run) => run.Host.Runtime.App.VibrationCount;
}
