/*
 * Follows the show that plays on a building once it is built. The constructor prepares a founded,
 * funded profile on the local economy before opening the base, so TryBuildBuilding completes and
 * starts the show within the call. Stepping the host then moves the scale along PopScale, and the
 * tests check how it ends, how a rebuild cuts it short and how it runs without a building.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The short show after a construction: bursts, the flash, the scale pop and its middle pulse.</summary>
public sealed class ConstructionPresentationTests : IDisposable
{
    private readonly BaseHarness h = new();

    public ConstructionPresentationTests()
    {
        h.Founded().Wallet(5000, 5000, 5000);
        h.Economy.StartLocal();
        h.Open();
    }

    public void Dispose() => h.Dispose();

    [Fact]
    public void ThePopRisesSettlesAndEndsAtExactlyOneWithOneMiddlePulse()
    {
        h.Controller.TryBuildBuilding(0, BaseBuildingType.Workshop);
        Transform workshop = h.Object("building-workshop").Transform;
        Assert.InRange(workshop.LocalScale.X, 0.3f, 0.32f);
        Assert.NotNull(SceneObject.Find("Construction warm flash"));
        Assert.Null(SceneObject.Find("Construction second dust pulse"));

        float peak = 0f;
        // The frame cap keeps a pop that never settles from hanging the test.
        for (int i = 0; i < 60 && workshop.LocalScale != Vector3.One; i++)
        {
            h.Host.Step();
            peak = MathF.Max(peak, workshop.LocalScale.X);
        }

        h.Host.Step();
        Assert.Equal(Vector3.One, workshop.LocalScale);
        // The curve gives 1.08 at t = 0.74, but frames sample it at intervals, so a slightly lower
        // peak is accepted.
        Assert.InRange(peak, 1.05f, 1.08f);
        Assert.Single(SceneObject.FindAll<ParticleBurst>(), b => b.Name == "Construction second dust pulse");
        Assert.Null(SceneObject.Find("Construction warm flash"));
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.74f, 1.08f)]
    [InlineData(1f, 1f)]
    public void ThePopCurve(float t, float scale) => Assert.Equal(scale, BaseSceneController.PopScale(t), 4);

    [Fact]
    public void ARebuildDuringThePopEndsItAndRemovesTheFlash()
    {
        h.Controller.TryBuildBuilding(0, BaseBuildingType.Workshop);
        h.Host.Step(3);
        // Writing the profile directly changes the fingerprint, so the camp is rebuilt under the
        // running pop.
        h.Place(1, BaseBuildingType.Warehouse);
        h.Host.Step(2);

        Assert.Null(SceneObject.Find("Construction warm flash"));
        Assert.Equal(Vector3.One, h.Object("building-workshop").Transform.LocalScale);
    }

    [Fact]
    public void WithoutAResultTheBurstsPlayAtTheEffectPositionAndTheFlashGoesAtOnce()
    {
        // With no result there is no object to scale, and the dust appears 0.35 above the given
        // point before a single frame has run.
        h.Controller.StartRoutine(h.Controller.PresentCompletedConstruction(null, new Vector3(3f, 0f, 4f)));

        Assert.Equal(new Vector3(3f, 0.35f, 4f), SceneObject.Find("Construction dust")!.Transform.Position);
        Assert.Null(SceneObject.Find("Construction warm flash"));
        h.Host.StepSeconds(1.2f);
        Assert.Null(SceneObject.Find("Construction dust"));
    }
}
