/*
 * Turns mission nodes into single-line strings, so a test can compare a mission's content as a
 * table. Ids beginning with "enemy-" form the ramp and the rest count as hand placed; the two
 * filters must keep the same prefix to split the nodes without gaps or overlap.
 */
using System.Globalization;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Tests.Data;

/// <summary>Short, readable pins of mission content for table-style assertions.</summary>
internal static class CampaignFixture
{
    public static string Describe(MissionNode node)
    {
        MissionSpawnParameters p = node.parameters;
        string common = string.Create(CultureInfo.InvariantCulture, $"{node.id} {node.kind} @{node.distance} L{node.lane}");
        // Invariant culture keeps decimals identical on any machine. Optional parts appear only
        // when set, and kinds other than Bonus use the enemy layout.
        return node.kind switch
        {
            MissionNodeKind.Bonus => string.Create(CultureInfo.InvariantCulture,
                $"{common} {p.rewardType} {p.rewardValue} hp{p.breakHitPoints}{(p.weaponId.Length > 0 ? " " + p.weaponId : "")}{(p.specialRewardId.Length > 0 ? " " + p.specialRewardId : "")}{(p.fixedRewardValue ? " fixed" : "")}{(p.blocksSquadUntilBroken ? " blocks" : "")}"),
            _ => string.Create(CultureInfo.InvariantCulture,
                $"{common} v{p.enemyVariantIndex} h{p.health} s{p.visualScale} x{p.speed}{(p.miniBoss ? " mini" : "")}"),
        };
    }

    public static string[] HandPlaced(MissionDefinition mission) =>
        mission.nodes.Where(n => !n.id.StartsWith("enemy-", StringComparison.Ordinal)).Select(Describe).ToArray();

    public static MissionNode[] Ramp(MissionDefinition mission) =>
        mission.nodes.Where(n => n.id.StartsWith("enemy-", StringComparison.Ordinal)).ToArray();
}
