using Velmorrin.Engine.Application;
using EngineApp = Velmorrin.Engine.Application.App;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Progression;
using Velmorrin.Engine.Audio;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The main menu scene's controller: clears the scene for a pure interface, gives it its menu
/// and owns every scene change out of the menu. The first scene change wins; later requests are ignored.
/// </summary>
public sealed partial class MainMenuSceneController : Component
{
    public const string CameraName = "Main Camera";

    private static readonly Color ClearColor = new(0.039f, 0.067f, 0.078f, 1f);

    private bool sceneLoading;
    private bool configured;

    /// <summary>A scene change out of the menu has been started.</summary>
    public bool IsSceneLoading => sceneLoading;

    public MainMenuController? Menu { get; private set; }

    /// <summary>The run scene for the current run selection: the highway for missions and the tutorial, each level's own scene otherwise.</summary>
    public static string RunSceneName()
    {
        if (TarvenholtRunSelection.IsMissionSelected || TarvenholtRunSelection.IsTutorialSelected)
        {
            return OvixSceneCatalog.CampaignHighway;
        }

        return TarvenholtRunSelection.SelectedLevel switch
        {
            1 => OvixSceneCatalog.EvacuationPressure,
            2 => OvixSceneCatalog.DeadCity,
            _ => OvixSceneCatalog.CampaignHighway,
        };
    }

    /// <summary>Loads the selected run's scene; called by the launch fade.</summary>
    public void LoadGameScene()
    {
        if (sceneLoading)
        {
            return;
        }

        sceneLoading = true;
        SceneFlow.Load(RunSceneName());
    }

    /// <summary>Loads the base camp at once, without a fade.</summary>
    public void LoadBaseScene()
    {
        if (sceneLoading)
        {
            return;
        }

        sceneLoading = true;
        SceneFlow.Load(OvixSceneCatalog.Base);
    }

    public void QuitGame() => EngineApp.Quit();

    // Both calls: the menu exists from the moment the controller does, and a controller added
    // to an inactive object still configures once it first runs.
    protected override void OnCreated() => ConfigureMenu();

    protected override void OnFirstFrame() => ConfigureMenu();

    private void ConfigureMenu()
    {
        if (configured)
        {
            return;
        }

        configured = true;
        EngineApp.TargetFrameRate = 60;
        EngineApp.VSync = false;
        MenuPreferences.ApplyAudioPreference();
        PrepareCleanMenuScene();
        Menu = Owner.Get<MainMenuController>() ?? Owner.Add<MainMenuController>();
        Menu.Configure(this);
    }

    private static void PrepareCleanMenuScene()
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            SceneObject cameraObject = SceneObject.Create(CameraName);
            cameraObject.Tag = Camera.MainCameraTag;
            camera = cameraObject.Add<Camera>();
            cameraObject.Add<AudioListener>();
        }

        camera.ClearMode = CameraClearMode.SolidColor;
        camera.ClearColor = ClearColor;
        camera.CullingMask = 0;
        camera.AllowHdr = false;
        foreach (PostProcessVolume volume in SceneObject.FindAll<PostProcessVolume>(includeInactive: true))
        {
            volume.Enabled = false;
        }

        RenderSettings.Fog = false;
    }
}
