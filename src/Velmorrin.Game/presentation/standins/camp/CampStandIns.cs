/*
 * Ties camp model paths to the functions that build them and hands both to a ResourceRegistry.
 * Register walks the Models table, then passes the same registry to CampTextures for the surfaces.
 * The paths come from BaseCampBuilder's own constants and helpers, so a change to its path scheme
 * carries over to the keys here.
 */
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Base;

namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>The camp's buildings and textures, registered under the paths the camp builder loads.</summary>
internal static class CampStandIns
{
    /// <summary>
    /// The path helpers run once, when this table is initialised, while the builders are stored as
    /// method references and build nothing until called.
    /// </summary>
    public static IReadOnlyList<(string Path, Func<SceneObject> Build)> Models { get; } = new (string, Func<SceneObject>)[]
    {
        (BaseCampBuilder.HeadquartersModelPath, CampModels.DistressedHeadquarters),
        (BaseCampBuilder.UpgradeModel("HeadquartersCommandCenter"), CampModels.CommandCenter),
        (BaseCampBuilder.UpgradeModel("WorkshopSovietGarage"), CampModels.WorkshopGarage),
        (BaseCampBuilder.ExpansionModel("Workshop"), CampModels.MechanizedWorkshop),
        (BaseCampBuilder.UpgradeModel("WorkshopFactoryHall"), CampModels.FactoryHall),
        (BaseCampBuilder.UpgradeModel("BarracksFieldTent"), CampModels.FieldTent),
        (BaseCampBuilder.UpgradeModel("BarracksPermanent"), CampModels.PermanentBarracks),
        (BaseCampBuilder.FieldBarracksModelPath, CampModels.FortifiedBarracks),
        (BaseCampBuilder.ExpansionModel("Warehouse"), CampModels.OldWarehouse),
        (BaseCampBuilder.UpgradeModel("WarehouseDepot"), CampModels.SupplyDepot),
        (BaseCampBuilder.UpgradeModel("WarehouseAdvanced"), CampModels.AdvancedWarehouse),
        (BaseCampBuilder.ExpansionModel("RadioTower"), CampModels.RadioRelayTower),
        (BaseCampBuilder.UpgradeModel("RadioTowerAdvanced"), CampModels.LongRangeRadioTower),
        (BaseCampBuilder.ExpansionModel("RoofVent"), CampModels.RoofVent),
        (BaseCampBuilder.ExpansionModel("CagedSconce"), CampModels.CagedSconce),
    };

    public static void Register(ResourceRegistry registry)
    {
        foreach ((string path, Func<SceneObject> build) in Models)
        {
            // The loop variables are new on each pass, so each lambda keeps its own builder and
            // runs it when invoked, not during registration.
            registry.Register(path, () => build());
        }

        CampTextures.Register(registry);
    }
}
