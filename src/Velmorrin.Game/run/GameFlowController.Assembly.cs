/*
 * Works out on the first frame what is being played, builds the run's configuration and wires its
 * systems together, then exposes them through read-only properties. OnFirstFrame sets the mode
 * flags and the mission first, because BuildRunConfig branches on the mission; materials need the
 * finished configuration, and AddComponents needs both. Each component is configured as soon as it
 * is added and receives the ones created before it, so the order of creation follows their
 * dependencies. A pressure run has no mission, since SelectMission returns null for it.
 */
using Velmorrin.Engine.Application;
using EngineApp = Velmorrin.Engine.Application.App;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Run.Endless;
using Velmorrin.Game.Run.Missions;

namespace Velmorrin.Game.Run;

/// <summary>The first frame decides what the run is (its kind, configuration, mission and seed) and builds it: the scene and the components, in this order.</summary>
public sealed partial class GameFlowController
{
    public TarvenholtGameConfig? Config => config;

    /// <summary>
    /// Filled by BuildRunConfig from whichever catalog made the configuration. It may be null, so
    /// readers fall back to level 0.
    /// </summary>
    public TarvenholtLevelDefinition? Level { get; private set; }

    public MissionDefinition? Mission { get; private set; }

    public bool IsTutorialRun { get; private set; }

    public bool IsPressureMode { get; private set; }

    public bool IsDeadCityMode { get; private set; }

    /// <summary>
    /// Broader than IsCampaignMission: the tutorial's definition is also stored in Mission,
    /// whatever its mode.
    /// </summary>
    public bool IsMissionRun => Mission is not null;

    public bool IsCampaignMission => Mission is not null && Mission.mode == MissionContentMode.Mission;

    /// <summary>The run's own material set; released when the run ends with its scene.</summary>
    public RuntimeMaterials? Materials => materials;

    public SquadController? Squad => squad;

    public SquadMovement? Movement => movement;

    public WeaponSystem? Weapons => weapons;

    public EnemySpawner? Enemies => enemies;

    public GateSystem? Gates => gates;

    public PressureEncounterDirector? PressureDirector => pressureDirector;

    public HUDController? Hud => hud;

    public MissionRuntimeController? MissionRuntime { get; private set; }

    public int AppearanceSeedValue => appearanceSeed;

    /// <summary>The run's deterministic seed for one seeded choice; see <see cref="AppearanceSeed"/>.</summary>
    public int CreateAppearanceSeed(int index, int salt) => AppearanceSeed.Mix(appearanceSeed, index, salt);

    protected override void OnFirstFrame()
    {
        ApplyMobileQualityProfile();
        EngineApp.TargetFrameRate = 60;
        EngineApp.VSync = false;
        // Starts at 1, which keeps 0 and negative numbers out of the run's seed.
        appearanceSeed = Rng.Range(1, int.MaxValue);

        sceneName = SceneFlow.ActiveSceneName;
        RunKind kind = RunKind.FromScene(sceneName);
        IsDeadCityMode = kind.IsDeadCity;
        IsPressureMode = kind.IsPressure;
        // The scene outranks the menu: a tutorial selection is ignored in a pressure scene,
        // matching the order of checks in SelectMission.
        IsTutorialRun = !kind.IsPressure && TarvenholtRunSelection.IsTutorialSelected;
        Mission = SelectMission(kind);

        // Must follow the choice of Mission, which picks the catalog used. The call also sets
        // Level.
        config = BuildRunConfig(kind);
        materials = new RuntimeMaterials(config.Visuals, config.VisualAssets?.RoadSurfaceTexture);

        Transform? root = FindAuthoredEnvironmentRoot(kind);
        if (Mission is not null && root is not null)
        {
            // Missions lay out their own road content; the authored set dressing would clash.
            root.Owner.SetActive(false);
            SceneObject.Destroy(root.Owner);
            // Clearing the reference makes AddComponents see a scene without scenery, so
            // TrackBuilder lays the mission's road.
            root = null;
        }

        Camera camera = RunSceneStaging.Setup(kind.IsAuthoredScene, config);
        AddComponents(root, camera);
        // Set only once every component has been added and configured.
        assembled = true;
        RunTelemetry.RunStart(Level?.Number ?? 0, sceneName);
    }

    /// <summary>
    /// Looks the level up by its exact, case-sensitive name. If no level has that name, the current
    /// quality stays.
    /// </summary>
    private static void ApplyMobileQualityProfile()
    {
        AppServices app = EngineApp.Services;
        for (int i = 0; i < app.QualityLevels.Count; i++)
        {
            if (string.Equals(app.QualityLevels[i], "Mobile", StringComparison.Ordinal))
            {
                // Skipped when the level is already active, so the expensive changes are not
                // applied again.
                if (app.QualityLevel != i)
                {
                    app.SetQualityLevel(i, applyExpensiveChanges: true);
                }

                return;
            }
        }
    }

    /// <summary>
    /// Settles competing selections in a fixed order: a pressure scene has no mission, then the
    /// tutorial wins over a chosen mission. Null means an ordinary level.
    /// </summary>
    private static MissionDefinition? SelectMission(RunKind kind)
    {
        if (kind.IsPressure)
        {
            return null;
        }

        if (TarvenholtRunSelection.IsTutorialSelected)
        {
            return InitialTutorialCatalog.GetDefinition();
        }

        // Found by id first, so published missions sorting in before it cannot swap the mission.
        return TarvenholtRunSelection.IsMissionSelected ? TarvenholtRunSelection.SelectedMissionDefinition : null;
    }

    // The source is shared and read-only; every step below works on the run's own copy.
    private TarvenholtGameConfig BuildRunConfig(RunKind kind)
    {
        TarvenholtGameConfig source = TarvenholtDefaults.LoadOrCreateRuntimeConfig();
        // Used only when no mission is set; a mission brings its own level through the catalog
        // call below.
        int levelNumber = kind.LevelNumber(TarvenholtRunSelection.SelectedLevel);
        TarvenholtGameConfig runConfig;
        TarvenholtLevelDefinition? level;
        if (Mission is not null)
        {
            runConfig = MissionCampaignCatalog.CreateRuntimeConfig(source, Mission, out level);
        }
        else
        {
            runConfig = TarvenholtLevelCatalog.CreateRuntimeConfig(source, levelNumber, out level);
        }

        Level = level;
        // Dead city is tested first, so a kind that is both dead city and pressure gets only the
        // dead city profile. The profiles change runConfig in place, after the catalog has built
        // it.
        if (kind.IsDeadCity)
        {
            DeadCityPressureProfile.Apply(runConfig, Level);
        }
        else if (kind.IsPressure)
        {
            EvacuationPressureProfile.Apply(runConfig, Level);
        }

        return runConfig;
    }

    /// <summary>
    /// Null both when the kind names no root and when the scene has no object of that name.
    /// </summary>
    private static Transform? FindAuthoredEnvironmentRoot(RunKind kind) =>
        kind.EnvironmentRootName is null ? null : SceneObject.Find(kind.EnvironmentRootName)?.Transform;

    /// <summary>
    /// Runs after config and materials are assigned; the null-forgiving read of config relies on
    /// that.
    /// </summary>
    private void AddComponents(Transform? environmentRoot, Camera camera)
    {
        TarvenholtGameConfig runConfig = config!;
        // Three cases: a pressure run gets the endless track, with or without a root; another run
        // without a root gets a built track; one with authored scenery keeps it and builds
        // nothing.
        if (IsPressureMode)
        {
            Add<EndlessTrackController>().Configure(this, runConfig, materials, environmentRoot);
        }
        else if (environmentRoot is null)
        {
            TrackBuilder.Build(runConfig, materials);
        }

        squad = Add<SquadController>();
        squad.Configure(this, runConfig, materials);
        movement = Add<SquadMovement>();
        movement.Configure(this, squad, runConfig);
        weapons = Add<WeaponSystem>();
        weapons.Configure(this, squad, runConfig, materials);
        enemies = Add<EnemySpawner>();
        enemies.Configure(this, runConfig, materials);
        gates = Add<GateSystem>();
        gates.Configure(this, squad, runConfig, materials);
        // Comes after the spawner and the gates because the mission controller is handed both.
        if (Mission is not null)
        {
            MissionRuntime = Add<MissionRuntimeController>();
            MissionRuntime.Configure(this, runConfig, enemies, gates, Mission);
        }

        if (IsPressureMode)
        {
            pressureDirector = Add<PressureEncounterDirector>();
            pressureDirector.Configure(this, runConfig, enemies, gates);
        }

        hud = Add<HUDController>();
        hud.Configure(this, squad, enemies, weapons, materials);
        // Called for every mission run, and only once the HUD has been configured; without a
        // mission there is no runtime and the call is skipped.
        MissionRuntime?.ConfigureTutorialHud(hud);
        Add<RunnerCameraController>().Configure(camera, squad, runConfig.Camera);
        Log.Info($"Run started in {sceneName}: level {Level?.Number ?? 0}, mission {(Mission is null ? "none" : Mission.missionId)}.");
    }
}
