using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Presentation.StandIns.Camp;

namespace Velmorrin.Game.Base;

/// <summary>
/// The authored content of the base scene: the land around the camp, so the camp camera looks
/// at a world wherever it pans, zooms or swings. The scene brings no camera or lights of its own,
/// so the base controller still dresses it for the night.
/// </summary>
public static class BaseSceneContent
{
    /// <summary>Registers the base scenes with their content; names registered before are left alone.</summary>
    public static void Register(SceneCatalog catalog)
    {
        foreach (string name in new[] { OvixSceneCatalog.Base, OvixSceneCatalog.LegacyBase })
        {
            if (!catalog.Contains(name))
            {
                catalog.Register(name, _ => BuildSurroundings());
            }
        }
    }

    /// <summary>The land around the camp, for any scene that shows the camp.</summary>
    public static void BuildSurroundings() => CampSurroundings.Build();
}
