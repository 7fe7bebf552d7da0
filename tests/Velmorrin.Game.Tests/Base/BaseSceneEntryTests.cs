/*
 * Opens the base scene on two kinds of profile, one that still owes the tutorial and one with a
 * founded headquarters, and checks what the controller's first frame leaves behind. The store has
 * to be arranged before Open, because that first frame already acts on the saved progress.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>What the base scene does on its first frame, before the player touches anything.</summary>
public sealed class BaseSceneEntryTests : IDisposable
{
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void APlayerWhoOwesTheTutorialIsSentToTheRoadBeforeAnythingIsBuilt()
    {
        // With nothing arranged, no tutorial key is set. The controller may then be gone after
        // Open, so the checks query the scene flow and scene objects instead of h.Controller.
        h.Open();

        Assert.True(TarvenholtRunSelection.IsTutorialSelected);
        Assert.Equal(OvixSceneCatalog.CampaignHighway, SceneFlow.ActiveSceneName);
        Assert.Empty(SceneObject.FindAll<BaseCampBuilder>());
    }

    [Theory]
    [InlineData(OvixSceneCatalog.Base)]
    [InlineData(OvixSceneCatalog.LegacyBase)]
    public void TheControllerWiresCampScreenAndCamera(string scene)
    {
        h.Founded().Open(scene);

        BaseSceneController controller = h.Controller;
        Assert.Equal("Ovix Base Runtime Controller", controller.Owner.Name);
        Assert.NotNull(controller.Owner.Get<BaseCampUI>());
        Assert.Same(controller, controller.Interface!.SceneController);
        Assert.Equal(BaseCameraController.DefaultDistance, h.Camera.Distance);
        // The expected value is recomputed from the same store, so this proves the saved progress
        // was applied without fixing a particular state.
        Assert.Equal(BaseSceneController.CalculateBaseVisualState(), controller.AppliedBaseVisualState);
        Assert.False(controller.IsConstructionInProgress);
    }
}
