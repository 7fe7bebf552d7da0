using Velmorrin.Engine.Scenes;

namespace Velmorrin.Game.App;

/// <summary>Makes every scene of the game loadable by name.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers each scene name that is not registered yet. A name registered before, with the
    /// builder of its content, keeps that builder.
    /// </summary>
    public static void RegisterAll(SceneCatalog catalog)
    {
        Run.RunSceneContent.Register(catalog);
        Base.BaseSceneContent.Register(catalog);
        Frontend.Gallery.MonsterGalleryScene.Register(catalog);
        Frontend.StartupSceneContent.Register(catalog);
        foreach (string name in OvixSceneCatalog.All)
        {
            if (!catalog.Contains(name))
            {
                catalog.Register(name);
            }
        }
    }
}
