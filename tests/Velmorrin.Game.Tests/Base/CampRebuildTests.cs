/*
 * Drives the base scene through BaseHarness and checks what the camp shows after the profile, a
 * frame or the scene setup changes it. A test first shapes the profile with calls such as Founded,
 * Wallet and Place, then calls Open, which builds the camp from it. Profile writes made after Open
 * reach the camp through the controller's check on the next frame, which relies on
 * BaseSceneController.CalculateBaseVisualState. The two fingerprint tests open no scene and read
 * that number straight from the profile.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The per-frame check that the camp still shows the saved progress, and the fingerprint behind it.</summary>
public sealed class CampRebuildTests : IDisposable
{
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void AProfileChangedBehindTheBaseRebuildsTheCampOnceOnTheNextFrame()
    {
        h.Founded().Open();
        h.Controller.OpenConstructionSelection();
        Assert.True(h.Camera.HasFocusHome);
        // The old root has to be held before the profile changes, since CampRoot refers to the new
        // one after the rebuild.
        SceneObject before = h.Camp.CampRoot!;

        // A server snapshot or a reward writes the profile directly.
        h.Place(1, BaseBuildingType.Workshop, 2);
        h.Host.Step();

        Assert.False(before.IsAlive());
        Assert.Null(h.Controller.SelectedInteractable);
        Assert.False(h.Camera.HasFocusHome);
        Assert.Equal(1, h.Object("building-workshop").PlotIndex);
        Assert.NotNull(SceneObject.Find("Mechanized workshop"));
        Assert.Single(SceneObject.FindAll<BaseCampBuilder>());
        Assert.Equal(1, SceneObject.FindAll<BaseInteractable>().Count(i => i.SelectionId == "headquarters"));

        // Five further frames with an unchanged profile must keep this very root; a check that did
        // not record the state it had built would replace it again.
        SceneObject rebuilt = h.Camp.CampRoot!;
        h.Host.Step(5);
        Assert.Same(rebuilt, h.Camp.CampRoot);
    }

    [Fact]
    public void ASteadyCampFrameAllocatesNothing()
    {
        h.Founded(2).Wallet(5000, 5000, 5000).Place(0, BaseBuildingType.Warehouse).Place(2, BaseBuildingType.Workshop, 2).Open();
        h.Host.Input.MousePosition = new Vector2(500f, 900f);
        // Thirty frames run first so that one-off work after opening is done before the counting
        // starts.
        h.Host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The message is formatted outside the measured span, so its own allocation does not
        // count; the counter covers this thread only.
        Assert.True(allocated == 0, $"{allocated} bytes in 60 steady frames");
    }

    [Fact]
    public void TwoBuildsInOneFrameLeaveOneActiveCamp()
    {
        h.Founded().Open();
        // No frame passes between the two calls or before the search, so the first camp must
        // already be out of reach of FindAll when it runs.
        h.Camp.Build();
        h.Camp.Build();

        Assert.Single(SceneObject.FindAll<BaseInteractable>(), i => i.SelectionId == "headquarters");
        Assert.NotNull(SceneObject.Find(BaseCampBuilder.CampRootName));
    }

    [Theory]
    [InlineData(false, 544877390)]
    [InlineData(true, 1060202108)]
    public void TheFingerprintMixesFoundingAndLevelBeforeThePlots(bool founded, int expected)
    {
        if (founded)
        {
            h.Founded();
        }
        else
        {
            h.TutorialDone();
        }

        Assert.Equal(expected, BaseSceneController.CalculateBaseVisualState());
    }

    [Fact]
    public void TheFingerprintWrapsInsteadOfOverflowingAndTellsABuildingFromAnEmptyPlot()
    {
        h.Founded();
        int empty = BaseSceneController.CalculateBaseVisualState();
        h.Place(0, BaseBuildingType.Workshop, 1);

        // The expected value is negative: the mixing runs past the int range and wraps, where
        // checked arithmetic would throw.
        Assert.Equal(-1492519708, BaseSceneController.CalculateBaseVisualState());
        Assert.NotEqual(empty, BaseSceneController.CalculateBaseVisualState());
    }

    [Fact]
    public void UpgradeMarkersStandWhereSomethingCanBeDoneNow()
    {
        h.Founded().Wallet(5000, 5000, 5000).Open();

        // Only the workshop can go first, and it fits every empty plot.
        Assert.All(Enumerable.Range(0, 4), plot =>
            Assert.NotNull(h.Object(BaseInteractable.PlotId(plot)).Owner.Transform.FindChild(BaseCampBuilder.MarkerObjectName)));
        // Resources alone do not earn the headquarters a marker, as its upgrade waits for the
        // buildings and none stands yet.
        Assert.Null(h.Object("headquarters").Owner.Transform.FindChild(BaseCampBuilder.MarkerObjectName));

        SceneObject marker = h.Object("plot-0").Owner.Transform.FindChild(BaseCampBuilder.MarkerObjectName)!.Owner;
        h.Host.Step(10);
        Assert.Equal(h.Camera.SceneCamera!.Transform.Rotation, marker.Transform.Rotation);
    }

    [Fact]
    public void WithoutResourcesNoMarkerShows()
    {
        h.Founded().Open();
        Assert.Empty(SceneObject.FindAll<BaseUpgradeIndicator>());
    }

    [Fact]
    public void TheScenesStagingGivesTheNightCampItsCameraLightsAndFog()
    {
        h.Founded().Open();

        Camera camera = h.Camera.SceneCamera!;
        Assert.Equal(42f, camera.FieldOfView);
        Assert.Equal(180f, camera.FarClip);
        Assert.NotNull(SceneObject.Find("Entrance light"));
        Assert.NotNull(SceneObject.Find("Yard light"));
        Assert.Equal(1.7f, SceneObject.Find("Base moon light")!.Get<Light>()!.Intensity);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(FogMode.Exponential, RenderSettings.FogMode);
        Assert.Equal(BaseSceneController.BackgroundColor, RenderSettings.FogColor);
        Assert.Equal(BaseCameraController.PoseFor(new Vector3(0f, 0f, 2.8f), 37f), camera.Transform.Position);
    }
}
