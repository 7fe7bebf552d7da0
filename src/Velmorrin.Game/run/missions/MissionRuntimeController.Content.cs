/*
 * Lays the whole mission out in one pass, which Configure starts after it has set the
 * collaborators and the first automatic weapon tier. The mission is expanded into a list of nodes,
 * and SpawnNode sends each one by its kind to the spawner, the gates or the stop zones. Stop zones
 * and cues gather in lists that OnFrame checks during the run. The automatic weapon tier carries
 * over from gate to gate, so the order of the nodes affects which weapons are handed out.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run.Missions;

/// <summary>Laying the mission out: monsters to the spawner, gates onto the road, stops and cues into the lists.</summary>
public sealed partial class MissionRuntimeController
{
    public const string OpeningCueTitle = "ПЕРВЫЙ ВЫХОД";
    public const string OpeningCueText = "Командир, вы слышите меня? Мир ещё можно спасти: в городе есть выжившие, а у заражения, возможно, есть источник. Соберите небольшой отряд, доберитесь до безопасной площадки и не останавливайтесь.";
    public const string EnemyCueTitle = "ПОДСКАЗКА";
    public const string BonusCueTitle = "БОНУС";
    public const string UnnamedBonusId = "Mission bonus";

    private void BuildContent()
    {
        // If a collaborator or the mission is missing, nothing is laid out, not even the opening
        // cue.
        if (!game.IsAlive() || config is null || !enemies.IsAlive() || !gates.IsAlive() || mission is null)
        {
            return;
        }

        if (string.Equals(mission.missionId, InitialTutorialCatalog.TutorialMissionId, StringComparison.Ordinal))
        {
            // With the cue lead of 12 this is due from z = -12 on. It is added before the nodes'
            // cues because OnFrame shows one cue a frame and takes the first due one in the list.
            tutorialCues.Add(new TutorialCue(0f, OpeningCueTitle, OpeningCueText, false));
        }

        // Hand-placed nodes come first by distance, then those of the interval rules, so the list
        // as a whole is not sorted by distance.
        foreach (MissionNode node in MissionContentPlan.Expand(mission))
        {
            SpawnNode(node);
        }
    }

    private void SpawnNode(MissionNode? node)
    {
        MissionSpawnParameters? parameters = node?.parameters;
        if (node is null || parameters is null)
        {
            return;
        }

        // A node of a kind not listed here is passed over.
        switch (node.kind)
        {
            case MissionNodeKind.Enemy:
            case MissionNodeKind.Boss:
                if (!string.IsNullOrWhiteSpace(parameters.tutorialText))
                {
                    // A boss cue waits until a boss is alive; an ordinary enemy's cue goes by
                    // distance alone.
                    AddCue(node.distance, parameters, EnemyCueTitle, node.kind == MissionNodeKind.Boss);
                }

                enemies!.ScheduleMissionNode(node, mission!.scatterGroupedEnemies);
                break;
            case MissionNodeKind.Bonus:
                SpawnBonus(node, parameters);
                break;
            case MissionNodeKind.StopZone:
                // A negative distance becomes 0 and a stop lasts at least 0.1 s.
                stopZones.Add(new StopZone(MathF.Max(0f, node.distance), MathF.Max(0.1f, parameters.stopDuration)));
                break;
        }
    }

    private void SpawnBonus(MissionNode node, MissionSpawnParameters parameters)
    {
        // Gives null for rewards other than weapons. Otherwise it moves the automatic tier past
        // the weapon found: after a tier 3 weapon the next automatic tier is at least 4.
        WeaponDefinition? weapon = MissionWeaponRewards.Resolve(parameters, config!.Weapons, ref nextAutomaticWeaponTier, out bool isExplicit);
        bool squadSize = parameters.rewardType is GateRewardType.AddFighters or GateRewardType.MultiplyFighters;
        // Gates that change the squad's size get no hit points. Others use the configured value as
        // it stands, or three times the health of the nearest hand-placed monster: 40 gives 120,
        // and with no such monster the estimate of 1 gives 3.
        float hitPoints = squadSize
            ? 0f
            : parameters.useConfiguredBreakHitPoints
                ? parameters.breakHitPoints
                : MathF.Max(1f, 3f * EstimateMonsterHealth(node.distance));

        string name = string.IsNullOrWhiteSpace(node.id) ? UnnamedBonusId : node.id;
        var definition = new GateDefinition { Name = name };
        definition.ApplyDefaults(
            name,
            parameters.rewardType,
            parameters.rewardValue,
            hitPoints,
            parameters.startingValueRange,
            parameters.lockedColor,
            weapon,
            parameters.appliesPerFighter,
            parameters.remainsAfterCollection,
            gatePrefab,
            parameters.specialRewardId,
            isExplicit);
        // Without a positive width the icon scale is not applied either.
        if (parameters.visualWidth > 0f)
        {
            definition.ApplyRuntimeLayout(parameters.visualWidth, parameters.iconScale);
        }

        definition.ApplyRuntimeUnlockSettings(parameters.valuePerProjectile, parameters.pickupHalfWidth, parameters.pickupHalfDepth);
        definition.ApplyRuntimeNumberBehavior(squadSize || parameters.fixedRewardValue);

        // Lanes are forced into 0 to 2, so lane 5 lands in lane 2.
        BonusBarricade? gate = gates!.SpawnRuntimeGate(definition, Math.Clamp(node.lane, 0, 2), node.distance);
        if (gate is not null && parameters.blocksSquadUntilBroken)
        {
            // The squad's halt point lies before the gate: a gate at 100 with a halt distance of 8
            // gives 92. A negative halt distance counts as 0, which puts the point at the gate
            // itself.
            game!.SetMissionBlocker(gate, node.distance - MathF.Max(0f, parameters.haltDistanceBeforeBonus));
        }

        if (!string.IsNullOrWhiteSpace(parameters.tutorialText))
        {
            AddCue(node.distance, parameters, BonusCueTitle, false);
        }
    }

    /// <summary>The health of the hand-placed monster nearest the distance; rule events do not count.</summary>
    private float EstimateMonsterHealth(float distance)
    {
        float best = 1f;
        float bestGap = float.PositiveInfinity;
        foreach (MissionNode? node in mission!.nodes ?? new List<MissionNode>())
        {
            if (node?.parameters is null || node.kind is not (MissionNodeKind.Enemy or MissionNodeKind.Boss))
            {
                continue;
            }

            float gap = MathF.Abs(node.distance - distance);
            // The strict comparison keeps the first of two equally near monsters in the mission's
            // own order: for a gate at 50, monsters at 40 and 60 tie and the one listed first
            // counts.
            if (gap < bestGap)
            {
                bestGap = gap;
                best = MathF.Max(1f, node.parameters.health);
            }
        }

        return best;
    }

    /// <summary>
    /// Callers check that the text is not blank; only the title has a fallback here. The distance
    /// is stored as the node's own, since OnFrame subtracts the lead.
    /// </summary>
    private void AddCue(float distance, MissionSpawnParameters parameters, string fallbackTitle, bool waitForBossSpawn)
    {
        string title = string.IsNullOrWhiteSpace(parameters.tutorialTitle) ? fallbackTitle : parameters.tutorialTitle;
        tutorialCues.Add(new TutorialCue(distance, title, parameters.tutorialText, waitForBossSpawn));
    }
}
