using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// Stages the run HUD for eyes and captures: the expedition highway with boosters in stock and a
/// continue item, brought to one moment (playing, paused, won, lost) by a stager that outlives the
/// scene change. The run plays against a profile in memory, so a showcase never touches the
/// player's own.
/// </summary>
internal static class ShowcaseRunHudScene
{
    private const string Inventory = "tarvenholt.store.inventory.";

    public static void Build(RunHudStage stage)
    {
        var profile = new MemoryKeyValueStore();
        profile.SetInt(Inventory + GameFlowController.TacticalHoldProductId, 3);
        profile.SetInt(Inventory + GameFlowController.RapidFireProductId, 2);
        profile.SetInt(Inventory + GameFlowController.ReinforcementProductId, 2);
        profile.SetInt(Inventory + MetaProgressionCatalog.ContinueProductId, 1);
        GameRuntime.Require().Store = profile;

        SceneObject stager = SceneObject.Create("Showcase run stager");
        SceneObject.KeepAcrossLoads(stager);
        stager.Add<ShowcaseRunStager>().Stage = stage;
        SceneFlow.Load(OvixSceneCatalog.CampaignHighway);
    }
}
