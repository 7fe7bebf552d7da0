using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;

namespace Velmorrin.Game.Frontend.Gallery;

/// <summary>The showroom scene's own content: the object that carries its controller (no bootstrap adds one).</summary>
public static class MonsterGalleryScene
{
    public const string ControllerObjectName = "Monster Gallery";

    /// <summary>Registers the showroom scene with its content unless the name was registered before.</summary>
    public static void Register(SceneCatalog catalog)
    {
        if (!catalog.Contains(MonsterGallerySceneController.SceneName))
        {
            catalog.Register(MonsterGallerySceneController.SceneName, _ => SceneObject.Create(ControllerObjectName).Add<MonsterGallerySceneController>());
        }
    }
}
