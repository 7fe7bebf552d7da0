using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run.Missions;

/// <summary>
/// Turns a mission or the tutorial into run content. The whole mission is laid out when it is
/// configured: monster nodes wait in the spawner, gates stand on the road, stop zones and cues
/// wait here. Each frame it starts the stop zones the squad reaches and shows due cues.
/// </summary>
public sealed partial class MissionRuntimeController : Component
{
    public const float CueLeadDistance = 12f;

    private readonly List<StopZone> stopZones = new();
    private readonly List<TutorialCue> tutorialCues = new();
    private GameFlowController? game;
    private TarvenholtGameConfig? config;
    private EnemySpawner? enemies;
    private GateSystem? gates;
    private MissionDefinition? mission;
    private BonusGateView? gatePrefab;
    private HUDController? hud;
    private int nextAutomaticWeaponTier;

    internal GameFlowController? Game => game;

    internal MissionDefinition? Mission => mission;

    internal HUDController? Hud => hud;

    public IReadOnlyList<StopZone> StopZones => stopZones;

    public IReadOnlyList<TutorialCue> TutorialCues => tutorialCues;

    /// <summary>Diagnostics: told of each cue as it comes due, whether or not the HUD showed it.</summary>
    public Action<TutorialCue>? CueObserver { get; set; }

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, EnemySpawner enemySpawner, GateSystem gateSystem, MissionDefinition definition)
    {
        game = owner;
        config = gameConfig;
        enemies = enemySpawner;
        gates = gateSystem;
        mission = definition;
        gatePrefab = TarvenholtDefaults.LoadGateTemplate();
        WeaponDefinition? defaultWeapon = gameConfig?.DefaultWeapon;
        nextAutomaticWeaponTier = defaultWeapon is null ? 1 : defaultWeapon.UnlockTier + 1;
        BuildContent();
    }

    public void ConfigureTutorialHud(HUDController controller) => hud = controller;

    protected override void OnFrame()
    {
        if (!game.IsAlive() || !game!.IsRunActive)
        {
            return;
        }

        float z = game.PlayerZ;
        for (int i = 0; i < stopZones.Count; i++)
        {
            StopZone zone = stopZones[i];
            if (!zone.Triggered && z >= zone.Start)
            {
                zone.Triggered = true;
                game.StartMissionStop(zone.Duration);
            }
        }

        bool bossAlive = enemies.IsAlive() && enemies!.BossAlive;
        for (int i = 0; i < tutorialCues.Count; i++)
        {
            TutorialCue cue = tutorialCues[i];
            bool due = cue.WaitForBossSpawn ? bossAlive : z >= cue.Distance - CueLeadDistance;
            if (cue.Shown || !due)
            {
                continue;
            }

            // Consumed as it comes due: a cue the HUD cannot take now is not offered again.
            cue.Shown = true;
            CueObserver?.Invoke(cue);
            if (hud.IsAlive())
            {
                hud!.ShowTutorialMessage(cue.Title, cue.Text);
            }

            return;
        }
    }
}
