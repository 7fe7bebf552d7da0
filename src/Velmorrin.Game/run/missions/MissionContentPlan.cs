using System.Globalization;
using Velmorrin.Engine.Curves;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run.Missions;

/// <summary>
/// A mission laid out as one list of nodes in the order they are placed: the hand-placed nodes
/// by distance, then every event member of every enabled interval rule.
/// </summary>
public static class MissionContentPlan
{
    /// <summary>
    /// Published missions are outside data: a rule with a huge count or a tiny interval must not
    /// freeze the run on its first frame, so the whole layout stops at this many nodes.
    /// </summary>
    public const int MaximumNodeCount = 5000;

    public const float MinimumRuleSpan = 25f;
    public const float GroupMemberSpacing = 0.75f;

    public static List<MissionNode> Expand(MissionDefinition? mission)
    {
        var plan = new List<MissionNode>();
        if (mission is null)
        {
            return plan;
        }

        // A stable sort: nodes at the same distance keep their authored order.
        IEnumerable<MissionNode> handPlaced = (mission.nodes ?? new List<MissionNode>())
            .Where(n => n is not null)
            .OrderBy(n => n.distance);
        foreach (MissionNode node in handPlaced)
        {
            if (!TryAdd(plan, node, mission))
            {
                return plan;
            }
        }

        float maximum = MathF.Max(mission.missionLength, MinimumRuleSpan);
        foreach (MissionIntervalRule? rule in mission.intervalRules ?? new List<MissionIntervalRule>())
        {
            if (rule is null || !rule.enabled)
            {
                continue;
            }

            float start = rule.startDistance;
            float end = rule.endDistance > start ? rule.endDistance : maximum;
            int events = EventCount(rule, maximum);
            for (int k = 0; k < events; k++)
            {
                float d = rule.GetDistance(k);
                float t = end == start ? 0f : MathX.Clamp01((d - start) / (end - start));
                int members = rule.GetCount(k);
                for (int g = 0; g < members; g++)
                {
                    var node = new MissionNode
                    {
                        id = rule.id + "-" + k.ToString(CultureInfo.InvariantCulture) + "-" + g.ToString(CultureInfo.InvariantCulture),
                        kind = rule.kind,
                        distance = d + GroupMemberSpacing * g,
                        lane = rule.GetLane(k, mission.laneCount, g),
                        laneOffset = rule.GetLaneOffset(k, g),
                        count = 1,
                        parameters = ApplyRuleMultipliers(rule, t),
                    };
                    if (!TryAdd(plan, node, mission))
                    {
                        return plan;
                    }
                }
            }
        }

        return plan;
    }

    /// <summary>The rule's parameters with health, speed and size scaled by its curves at a point of its span.</summary>
    public static MissionSpawnParameters ApplyRuleMultipliers(MissionIntervalRule rule, float normalizedDistance)
    {
        MissionSpawnParameters parameters = rule.parameters?.Copy() ?? new MissionSpawnParameters();
        parameters.health = MathF.Max(1f, parameters.health * Evaluate(rule.healthMultiplier, normalizedDistance));
        parameters.speed = MathF.Max(0.01f, parameters.speed * Evaluate(rule.speedMultiplier, normalizedDistance));
        parameters.visualScale = MathF.Max(0.01f, parameters.visualScale * Evaluate(rule.scaleMultiplier, normalizedDistance));
        return parameters;
    }

    /// <summary>1 for a missing or empty curve, else its value at the point, never below 0.01.</summary>
    public static float Evaluate(Curve? curve, float position)
    {
        if (curve is null || curve.Keys is null || curve.Keys.Count == 0)
        {
            return 1f;
        }

        return MathF.Max(0.01f, curve.Evaluate(MathX.Clamp01(position)));
    }

    /// <summary>
    /// The rule's events on the road. An end at or before the start means "to the end of the
    /// mission" here, as it does for the curve span; the rule's own count would give none.
    /// </summary>
    private static int EventCount(MissionIntervalRule rule, float maximum)
    {
        if (!(rule.endDistance > 0f) || rule.endDistance > rule.startDistance)
        {
            return rule.GetPreviewEventCount(maximum);
        }

        if (!(rule.interval > 0f) || maximum < rule.startDistance)
        {
            return 0;
        }

        float steps = MathF.Floor((maximum - rule.startDistance) / rule.interval);
        return (int)Math.Clamp(steps + 1f, 0f, MissionIntervalRule.MaximumEventCount);
    }

    private static bool TryAdd(List<MissionNode> plan, MissionNode node, MissionDefinition mission)
    {
        if (plan.Count >= MaximumNodeCount)
        {
            Log.Warning($"Mission '{mission.missionId}' lays out more than {MaximumNodeCount} nodes; the rest are left out.");
            return false;
        }

        plan.Add(node);
        return true;
    }
}
