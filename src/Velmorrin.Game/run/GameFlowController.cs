using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Run.Endless;

namespace Velmorrin.Game.Run;

/// <summary>
/// The one controller of every run scene. Its first frame decides the run kind, builds the
/// run's private configuration and adds the run's components; every frame it ticks them in a
/// fixed order and decides defeat and victory; at the end it offers at most one continue,
/// settles the rewards exactly once and returns the player. The components report back through
/// its operations and read the run through its properties; they never talk to one another.
/// </summary>
public sealed partial class GameFlowController : Component
{
    public const int MissionVictoryDiamondReward = 2;
    public const int MaximumReinforcementsPerRun = 10;
    public const int MaximumTacticalHoldsPerRun = 10;
    public const int MaximumRapidFireBoostsPerRun = 10;
    public const float TacticalHoldDuration = 5f;
    public const float RapidFireDuration = 5f;
    public const float RapidFireMultiplier = 2f;

    public const string ReinforcementProductId = "expedition.reinforcement5";
    public const string TacticalHoldProductId = "expedition.tactical_hold";
    public const string RapidFireProductId = "expedition.rapid_fire";

    // Fighters cannot be lost this long after a continue.
    private const float ContinueProtectionDuration = 3f;

    // A defeat presentation never ends in the frame it began.
    private const float MinimumDefeatPresentation = 0.12f;

    // Monsters are pushed this far ahead of the squad when a continue is taken.
    private const float ContinueClearance = 12f;

    private const int ReinforcementSize = 5;

    private readonly List<MetaRewardOffer> pendingMissionMetaRewards = new();
    private readonly List<string> pendingMissionConsumables = new();
    private readonly HashSet<EnemyUnit> bossAttackStops = new();

    private TarvenholtGameConfig? config;
    private RuntimeMaterials? materials;
    private SquadController? squad;
    private SquadMovement? movement;
    private WeaponSystem? weapons;
    private EnemySpawner? enemies;
    private GateSystem? gates;
    private PressureEncounterDirector? pressureDirector;
    private HUDController? hud;
    private int appearanceSeed;
    private int runWood;
    private int runSteel;
    private int runGold;
    private int runDiamonds;
    private int runEnemyKills;
    private int runBossesDefeated;
    private bool runEnded;
    private MetaRewardOffer pendingBossReward;
    private bool awaitingContinue;
    private bool continueUsed;
    private bool defeatPresentationPending;
    private bool rewardGranted;
    private bool rewardsRecorded = true;
    private bool analyticsRunFinished;
    private float continueProtectionUntil;
    private float defeatPresentationUntil;
    private int reinforcementsUsed;
    private int tacticalHoldsUsed;
    private int rapidFireBoostsUsed;
    private float tacticalHoldUntil;
    private float rapidFireUntil;
    private float missionStopUntil;
    private readonly List<MissionBlocker> missionBlockers = new();
    private string sceneName = string.Empty;
    private bool assembled;
    private float lastPlayerZ;
}
