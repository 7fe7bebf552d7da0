/*
 * Checks what GameStartup.Steps leaves behind once a run has started. Each test creates its own
 * TestHost, registers a "Boot" scene and starts it with those steps, then inspects the resulting
 * configuration or sound service.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class StandInStartupTests
{
    [Fact]
    public void TheStartupHookRegistersTheCatalogForTheRunConfiguration()
    {
        using var started = new TestHost();
        started.Runtime.Catalog.Register("Boot");
        started.Start("Boot", GameStartup.Steps);

        // Created after Start, because VisualAssets is expected to hold the catalog that the
        // startup steps make available.
        TarvenholtGameConfig config = TarvenholtDefaults.CreateRuntimeConfig();

        PrototypeVisualCatalog catalog = Assert.IsType<PrototypeVisualCatalog>(config.VisualAssets);
        Assert.NotNull(catalog.RoadSegmentPrefab);
        Assert.NotNull(catalog.CurbSegmentPrefab);
        Assert.NotNull(catalog.LaneMarkerPrefab);
        Assert.NotNull(catalog.ProjectilePrefab);
        Assert.NotNull(catalog.OpenGateMarkerPrefab);
        Assert.NotNull(catalog.MultiplyRewardIconPrefab);
        Assert.True(catalog.ProjectilePrefab!.IsTemplate);
        Assert.NotEmpty(catalog.RoadsidePropPrefabs!);
        Assert.Equal(3, catalog.EnemyUnitVariantCount);
    }

    [Fact]
    public void TheSoundServiceExistsOnceAfterTheFirstScene()
    {
        using var started = new TestHost();
        started.Runtime.Catalog.Register("Boot");
        started.Start("Boot", GameStartup.Steps);

        Assert.NotNull(RuntimeGameAudio.Instance);
        // The instance check alone would pass with duplicates; counting the components found also
        // catches a second service created by a repeated step.
        Assert.Single(Engine.Objects.SceneObject.FindAll<RuntimeGameAudio>());
    }
}
