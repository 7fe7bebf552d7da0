using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// The base camp of a player some way in: past the tutorial, the headquarters founded and raised,
/// a workshop and a warehouse standing, resources and diamonds to spend. It plays against a
/// profile in memory, so it opens the same on a fresh machine and never touches the player's own;
/// captures reach its panels through --click.
/// </summary>
internal static class ShowcaseBaseScene
{
    public static void Build()
    {
        var profile = new MemoryKeyValueStore();
        profile.SetInt(ProgressionKeys.OnboardingMigration, 1);
        profile.SetInt(ProgressionKeys.InitialTutorialCompleted, 1);
        profile.SetInt(ProgressionKeys.HeadquartersEstablished, 1);
        profile.SetInt(ProgressionKeys.HeadquartersLevel, 2);
        profile.SetInt(ProgressionKeys.Plot(0), (int)BaseBuildingType.Workshop);
        profile.SetInt(ProgressionKeys.BuildingLevel(BaseBuildingType.Workshop), 2);
        profile.SetInt(ProgressionKeys.Plot(2), (int)BaseBuildingType.Warehouse);
        profile.SetInt(ProgressionKeys.Gold, 1250);
        profile.SetInt(ProgressionKeys.Wood, 900);
        profile.SetInt(ProgressionKeys.Steel, 140);
        profile.SetInt(ProgressionKeys.Diamonds, 120);
        GameRuntime.Require().Store = profile;

        BaseSceneContent.BuildSurroundings();
        SceneObject.Create("Ovix Base Runtime Controller").Add<BaseSceneController>();
    }
}
