/*
 * Builds one hand-placed mission: enemies on the middle lane, reward gates on the side lanes, a
 * revolver in the middle and a boss at 127, just before the mission length of 128. GetDefinition
 * hands out the result of Build. The helpers go through Add, which creates and names a node, and
 * then fill in the parameters that node carries.
 */
using System.Numerics;
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Game.Data;

/// <summary>
/// The first-sortie tutorial: a short fixed mission a new player runs before the base exists.
/// Its wood and gold gates carry the price of the first headquarters.
/// </summary>
public static class InitialTutorialCatalog
{
    public const string TutorialMissionId = "onboarding.first-sortie";

    /// <summary>
    /// Callers within one game receive the same object, so a change made to it by one is seen by
    /// the others.
    /// </summary>
    private static readonly RuntimeLocal<MissionDefinition> Definition = new(Build);

    /// <summary>The tutorial definition, built on first use and shared for the game; outside a game (a tool), a new one.</summary>
    public static MissionDefinition GetDefinition() => Definition.ValueOrNull ?? Build();

    private static MissionDefinition Build()
    {
        var mission = new MissionDefinition
        {
            Name = "Initial Tutorial Runtime Definition",
            missionId = TutorialMissionId,
            title = "ПЕРВЫЙ ВЫХОД",
            description = "150 м • первые минуты выживания",
            mode = MissionContentMode.Mission,
            oneTime = false,
            laneCount = 3,
            scatterGroupedEnemies = true,
            missionLength = 128f,
            editorPreviewDistance = 128f,
        };

        AddEnemy(mission, "scout-a", 26f, 1f, 0);
        AddGate(mission, "fighters", 18f, 2, GateRewardType.AddFighters, 1f, 2f);
        AddEnemy(mission, "scout-b", 39f, 1f, 1);
        // The amount is negative, so the starting range runs from -1 to -1. By the rule in
        // GateDefinition.RollStartingValue, both whole-number bounds are then -1 and so is the
        // starting number.
        AddGate(mission, "risk", 43f, 0, GateRewardType.AddFighters, -1f, 2f);
        AddEnemy(mission, "scout-c", 54f, 1f, 0);
        // Placed at 67, after the scouts with 1 health and before scout-d at 78, the first with 2.
        // Moving it further on would put tougher enemies ahead of the weapon.
        AddRevolver(mission);
        AddEnemy(mission, "scout-d", 78f, 2f, 1);
        AddGate(mission, "wood", 91f, 0, GateRewardType.Wood, 100f, 3f);
        AddEnemy(mission, "scout-e", 103f, 2f, 0);
        AddGate(mission, "gold", 113f, 0, GateRewardType.Gold, 100f, 3f);
        AddEnemy(mission, "escort", 121f, 3f, 1);
        AddBoss(mission);
        // Runs once the nodes have been added and named, so it receives the complete mission.
        TutorialMessages.Apply(mission);
        return mission;
    }

    private static MissionNode Add(MissionDefinition mission, string id, MissionNodeKind kind, float distance, int lane)
    {
        MissionNode node = mission.AddNode(kind, distance, lane);
        node.id = id;
        return node;
    }

    private static void AddEnemy(MissionDefinition mission, string id, float distance, float health, int variant)
    {
        MissionSpawnParameters p = Add(mission, id, MissionNodeKind.Enemy, distance, 1).parameters;
        // Regular variants count from 1000 and bosses from 2000, as in CampaignContentBuilder; a
        // negative variant is treated as 0.
        p.enemyVariantIndex = 1000 + Math.Max(0, variant);
        p.health = health;
        p.speed = 0.78f;
        p.visualScale = 0.7f;
        p.showHealthBar = false;
        p.approachPlayer = true;
    }

    private static void AddGate(MissionDefinition mission, string id, float distance, int lane, GateRewardType type, float value, float hitPoints)
    {
        MissionSpawnParameters p = Add(mission, id, MissionNodeKind.Bonus, distance, lane).parameters;
        p.rewardType = type;
        p.rewardValue = value;
        // Equal ends leave nothing to chance, so the tutorial's gates offer the same number on
        // every run.
        p.startingValueRange = new Vector2(value, value);
        p.useConfiguredBreakHitPoints = true;
        p.breakHitPoints = hitPoints;
        p.valuePerProjectile = 1f;
    }

    private static void AddRevolver(MissionDefinition mission)
    {
        // Distance and lane are fixed here, unlike in AddGate, because the mission has just one
        // weapon gate.
        MissionSpawnParameters p = Add(mission, "revolver", MissionNodeKind.Bonus, 67f, 1).parameters;
        p.weaponId = "revolver";
        p.rewardType = GateRewardType.Weapon;
        p.appliesPerFighter = true;
        p.remainsAfterCollection = true;
        p.breakHitPoints = 3f;
        p.useConfiguredBreakHitPoints = true;
    }

    private static void AddBoss(MissionDefinition mission)
    {
        MissionSpawnParameters p = Add(mission, "first-boss", MissionNodeKind.Boss, 127f, 1).parameters;
        p.enemyVariantIndex = 2000;
        p.visualScale = 0.4f;
        p.showHealthBar = true;
        // The highest health in the mission: the scouts have 1 or 2 and the escort 3.
        p.health = 10f;
        p.speed = 0.62f;
        p.bossCruiseSpeedMultiplier = 0.45f;
        p.bossRushDistance = 2f;
    }
}
