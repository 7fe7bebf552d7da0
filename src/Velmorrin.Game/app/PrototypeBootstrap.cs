using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.Base;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.App;

/// <summary>
/// Gives every loaded scene its one controller, chosen by the scene's exact name. The controller
/// does the scene's work on its own first frame; nothing here configures it.
/// </summary>
public static class PrototypeBootstrap
{
    internal const string StartupObjectName = "Ovix Startup Runtime";
    internal const string MainMenuObjectName = "Ovix Main Menu Runtime";
    internal const string BaseObjectName = "Ovix Base Runtime Controller";
    internal const string GameObjectName = "Ovix Game Runtime";

    /// <summary>Before the first scene: every scene load from now on gets its controller.</summary>
    internal static void SubscribeToSceneLoads()
    {
        // Removing first keeps one registration even if the hook runs twice.
        SceneFlow.SceneLoaded -= HandleSceneLoaded;
        SceneFlow.SceneLoaded += HandleSceneLoaded;
    }

    // The first scene also reaches the table through the scene-loaded listener; the second call
    // finds that controller and adds nothing.
    internal static void CreatePrototype() => CreatePrototypeForScene(SceneFlow.ActiveSceneName);

    // Additive loads get their controller too, so the load mode plays no part.
    private static void HandleSceneLoaded(Scene scene, SceneLoadMode mode) => CreatePrototypeForScene(scene.Name);

    internal static void CreatePrototypeForScene(string sceneName)
    {
        switch (sceneName)
        {
            case OvixSceneCatalog.Startup:
                EnsureController<StartupSceneController>(StartupObjectName);
                break;
            case OvixSceneCatalog.MainMenu:
            case OvixSceneCatalog.LegacyMainMenu:
                EnsureController<MainMenuSceneController>(MainMenuObjectName);
                break;
            case OvixSceneCatalog.DevelopmentGallery:
                // The showroom scene carries its own controller.
                break;
            case OvixSceneCatalog.Base:
            case OvixSceneCatalog.LegacyBase:
                EnsureController<BaseSceneController>(BaseObjectName);
                break;
            case OvixSceneCatalog.CampaignHighway:
            case OvixSceneCatalog.EvacuationPressure:
            case OvixSceneCatalog.DeadCity:
            case OvixSceneCatalog.LegacyCampaignHighway:
            case OvixSceneCatalog.LegacyEvacuationPressure:
                EnsureController<GameFlowController>(GameObjectName);
                break;
        }
    }

    /// <summary>
    /// The controller on an active object of a loaded scene, or a new one on a new object in the
    /// active scene. The object ends with its scene.
    /// </summary>
    internal static T EnsureController<T>(string objectName) where T : Component, new()
    {
        foreach (T existing in SceneObject.FindAll<T>())
        {
            if (existing.IsAlive())
            {
                return existing;
            }
        }

        return new SceneObject(objectName).Add<T>();
    }
}
