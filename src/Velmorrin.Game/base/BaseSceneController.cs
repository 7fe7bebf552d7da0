using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Progression;
using EngineApp = Velmorrin.Engine.Application.App;

namespace Velmorrin.Game.Base;

/// <summary>
/// The base camp scene's one controller. On its first frame it sends a player who still owes
/// the tutorial to the road, stages the scene, builds the camp, the base screen and the camera;
/// afterwards it keeps the camp in step with the saved progress, routes selection between the
/// camera, the camp and the panels, and carries out every construction on the server economy
/// first and on the local progress otherwise, one at a time.
/// </summary>
public sealed partial class BaseSceneController : Component
{
    public const string SceneName = OvixSceneCatalog.Base;
    public static readonly Vector3 InitialCameraTarget = new(0f, 0f, 2.8f);

    private BaseCampBuilder? camp;
    private BaseCampUI? interfaceView;
    private BaseCameraController? cameraController;
    private BaseInteractable? selectedInteractable;
    private bool constructionInProgress;
    private int appliedBaseVisualState;

    public BaseCampBuilder? Camp => camp.OrNull();

    public BaseCampUI? Interface => interfaceView.OrNull();

    public BaseCameraController? CameraController => cameraController.OrNull();

    public BaseInteractable? SelectedInteractable => selectedInteractable.OrNull();

    /// <summary>True from the moment a construction is handed over until its outcome is applied.</summary>
    public bool IsConstructionInProgress => constructionInProgress;

    /// <summary>The fingerprint of the progress the camp on screen shows.</summary>
    public int AppliedBaseVisualState => appliedBaseVisualState;

    protected override void OnFirstFrame()
    {
        EngineApp.TargetFrameRate = 60;
        EngineApp.VSync = false;
        MenuPreferences.ApplyAudioPreference();
        if (PlayerProgression.IsInitialTutorialRequired)
        {
            TarvenholtRunSelection.SelectInitialTutorial();
            SceneFlow.Load(OvixSceneCatalog.CampaignHighway);
            return;
        }

        Camera camera = SetupScene();
        camp = Owner.GetOrAdd<BaseCampBuilder>();
        if (PlayerProgression.RequiresInitialHeadquartersConstruction || !camp.BindAuthoredCamp() ||
            !camp.CanUseAuthoredVisualsForCurrentProgression())
        {
            camp.Build();
        }

        interfaceView = Owner.GetOrAdd<BaseCampUI>();
        interfaceView.Configure(this);
        cameraController = camera.Owner.GetOrAdd<BaseCameraController>();
        cameraController.Configure(camera, camp.CameraMovementBounds, InitialCameraTarget, SelectInteractable);
        cameraController.InputBlocked = IsCampCovered;
        appliedBaseVisualState = CalculateBaseVisualState();
        interfaceView.RefreshFoundingState();
    }

    protected override void OnFrame()
    {
        if (!camp.IsAlive() || constructionInProgress)
        {
            return;
        }

        int state = CalculateBaseVisualState();
        if (state != appliedBaseVisualState)
        {
            RebuildFromSavedProgress(state);
        }
    }

    protected override void OnDestroyed()
    {
        constructionParticleMaterial?.Release();
        constructionParticleMaterial = null;
    }

    /// <summary>Another writer (a server snapshot, a reward) changed what the camp shows.</summary>
    private void RebuildFromSavedProgress(int state)
    {
        ClearSelection();
        Interface?.HideSelection();
        Interface?.HideFacility();
        camp!.Build();
        appliedBaseVisualState = state;
        Interface?.Refresh();
        Interface?.RefreshFoundingState();
        CameraController?.ReturnFromFocus();
    }

    private bool IsCampCovered() => Interface?.CoversCamp == true;

    private void ClearSelection()
    {
        if (selectedInteractable.IsAlive())
        {
            selectedInteractable!.SetSelected(false);
        }

        selectedInteractable = null;
    }
}
