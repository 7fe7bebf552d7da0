using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>Read-only views of the run, computed on every read.</summary>
public sealed partial class GameFlowController
{
    public TarvenholtGameConfig? Config => config;

    public TarvenholtLevelDefinition? Level { get; private set; }

    public MissionDefinition? Mission { get; private set; }

    public bool IsTutorialRun { get; private set; }

    public bool IsPressureMode { get; private set; }

    public bool IsDeadCityMode { get; private set; }

    public bool IsRunActive => !runEnded && !defeatPresentationPending;

    public bool IsMissionRun => Mission is not null;

    public bool IsCampaignMission => Mission is not null && Mission.mode == MissionContentMode.Mission;

    /// <summary>The world z of the squad root: the run's distance along the track in metres.</summary>
    public float PlayerZ => squad.IsAlive() ? squad!.WorldPosition.Z : 0f;

    public Vector3 SquadPosition => squad.IsAlive() ? squad!.WorldPosition + new Vector3(0f, 0.8f, 0f) : Vector3.Zero;

    public float RunDistance => MathF.Max(0f, PlayerZ);

    public int RunEnemyKills => Math.Max(0, runEnemyKills);

    public int CurrentEnemyLevel
    {
        get
        {
            if (IsPressureMode)
            {
                return Math.Max(1, EnemyVariantLibrary.PressureBossProgression + 1);
            }

            return Level is null || Level.Number < 2 ? 1 : Level.Number;
        }
    }

    public float BaseWeaponDamage => config?.Combat.baseDamage ?? 1f;

    // The state of the run's end, for the HUD and for tests.
    public bool IsRunEnded => runEnded;

    public bool IsDefeatPresentationPending => defeatPresentationPending;

    public bool IsAwaitingContinue => awaitingContinue;

    public bool IsContinueUsed => continueUsed;

    public bool IsRewardGranted => rewardGranted;

    /// <summary>False after a settlement the server economy could not take: nothing was recorded.</summary>
    public bool AreRewardsRecorded => rewardsRecorded;

    /// <summary>What the result overlay was last told; none before the run ends.</summary>
    public RunResult? LastResult { get; private set; }

    public RunTelemetryKind TelemetryClosedAs { get; private set; }

    public int RunGold => runGold;

    public int RunWood => runWood;

    public int RunSteel => runSteel;

    public int RunDiamonds => runDiamonds;

    public int RunBossesDefeated => runBossesDefeated;

    public int AppearanceSeedValue => appearanceSeed;

    public IReadOnlyList<MetaRewardOffer> PendingMissionMetaRewards => pendingMissionMetaRewards;

    public IReadOnlyList<string> PendingMissionConsumables => pendingMissionConsumables;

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
}
