/*
 * Checks the short toast that reports a picked up resource or a meta reward: its text, colour,
 * fade and lifetime. Both kinds use the same object, so a new toast takes over from the one on
 * screen. The tests show a toast, step the host by fractions of a second and read scale, alpha and
 * the active flag. The times are chosen just before and just after each change, so a new duration
 * in the toast means new numbers here.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Hud;

public sealed class HudToastTests
{
    [Theory]
    [InlineData(ExpeditionResourceType.Wood, 0.94f, 0.58f, 0.25f)]
    [InlineData(ExpeditionResourceType.Steel, 0.62f, 0.8f, 0.9f)]
    [InlineData(ExpeditionResourceType.Gold, 1f, 0.76f, 0.2f)]
    public void AResourceToastPopsInAndGoesAfterItsTime(ExpeditionResourceType type, float r, float g, float b)
    {
        using RunHarness run = RunHarness.Start();
        HUDController hud = run.Game.Hud!;

        hud.ShowResourcePickup(type, 12);
        // This is read before any step: the toast starts at 0.88 of its size, and the growth to 1
        // comes with the following ticks.
        Assert.Equal(0.88f, hud.Toast.ResourcePickup!.Transform.LocalScale.X, 3);
        run.Host.Step();

        Assert.Equal("+12", hud.Toast.ResourcePickupText!.Value);
        Assert.Equal(new Color(r, g, b, 1f), hud.Toast.ResourcePickupText.Color);
        Assert.InRange(hud.Toast.ResourcePickupGroup!.Alpha, 0.1f, 0.2f);
        run.Host.StepSeconds(0.125f);
        Assert.Equal(1f, hud.Toast.ResourcePickupGroup.Alpha, 3);
        Assert.Equal(1f, hud.Toast.ResourcePickup.Transform.LocalScale.X, 3);
        // Close to 1.5 seconds after it was shown the toast is still active but already below half
        // alpha; a tenth of a second later it must be switched off.
        run.Host.StepSeconds(1.35f);
        Assert.True(hud.Toast.ResourcePickup.IsActiveSelf);
        Assert.True(hud.Toast.ResourcePickupGroup.Alpha < 0.5f);
        run.Host.StepSeconds(0.1f);
        Assert.False(hud.Toast.ResourcePickup.IsActiveSelf);
    }

    [Fact]
    public void AMetaToastLastsLongerAndRunsWhileTheClockIsStopped()
    {
        using RunHarness run = RunHarness.Start();
        HUDController hud = run.Game.Hud!;
        MetaContentDefinition definition = MetaProgressionCatalog.RadioSignals[0];
        Clock.TimeScale = 0f;

        hud.ShowMetaReward(definition);
        // With the game clock at zero the toast must still be up at 2.3 seconds and gone at 2.45,
        // so it runs on unscaled time.
        run.Host.StepSeconds(2.3f);
        Assert.True(hud.Toast.ResourcePickup!.IsActiveSelf);
        Assert.Equal(definition.Title, hud.Toast.ResourcePickupText!.Value);
        Assert.Equal(new Color(0.55f, 0.72f, 1f, 1f), hud.Toast.ResourcePickupText.Color);
        run.Host.StepSeconds(0.15f);
        Assert.False(hud.Toast.ResourcePickup.IsActiveSelf);
        Clock.TimeScale = 1f;
    }

    [Fact]
    public void NothingIsShownForNothingAndANewToastReplacesTheOld()
    {
        using RunHarness run = RunHarness.Start();
        HUDController hud = run.Game.Hud!;

        // An amount of zero and a null definition are ignored without an exception.
        hud.ShowResourcePickup(ExpeditionResourceType.Gold, 0);
        hud.ShowMetaReward(null);
        Assert.False(hud.Toast.ResourcePickup!.IsActiveSelf);

        hud.ShowResourcePickup(ExpeditionResourceType.Gold, 5);
        run.Host.StepSeconds(1f);
        hud.ShowResourcePickup(ExpeditionResourceType.Wood, 7);
        // Two seconds after the first toast, longer than one resource toast lasts, it is still
        // visible, because the second call started the time again.
        run.Host.StepSeconds(1f);
        Assert.True(hud.Toast.ResourcePickup.IsActiveSelf);
        Assert.Equal("+7", hud.Toast.ResourcePickupText!.Value);
        Assert.Equal(Vector3.One.X, hud.Toast.ResourcePickup.Transform.LocalScale.X, 3);
    }
}
