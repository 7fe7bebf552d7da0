/*
 * Checks how MissionContentPlan.Expand turns a mission into one flat list of nodes, from
 * hand-placed nodes and from rules that repeat at an interval. Each test builds its mission in
 * memory, expands it and compares ids, distances or parameters. The Rule helper sets the position
 * jitter to zero, without which the exact distances expected here could not hold. Expansion must
 * leave the mission's own rules untouched and must stay within a fixed node count.
 */
using Velmorrin.Engine.Curves;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Missions;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Missions;

public sealed class MissionContentPlanTests
{
    [Fact]
    public void HandPlacedNodesComeByDistanceAndKeepTheirOrderOnTies()
    {
        var mission = new MissionDefinition();
        mission.AddNode(MissionNodeKind.Enemy, 40f, 1).id = "late";
        mission.AddNode(MissionNodeKind.Bonus, 10f, 0).id = "early";
        // Both ties stand at 25 but differ in kind and lane, so only the order in which they were
        // added may decide, which calls for a stable sort.
        mission.AddNode(MissionNodeKind.Enemy, 25f, 0).id = "tie-a";
        mission.AddNode(MissionNodeKind.StopZone, 25f, 2).id = "tie-b";
        // A null entry in the list is skipped.
        mission.nodes.Add(null!);

        Assert.Equal(new[] { "early", "tie-a", "tie-b", "late" }, MissionContentPlan.Expand(mission).Select(n => n.id));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(10f)]
    public void ARuleEndingAtOrBeforeItsStartRunsToTheMissionsEndAndReadsItsCurvesOverThatSpan(float endDistance)
    {
        var mission = new MissionDefinition { missionLength = 50f };
        MissionIntervalRule rule = Rule(start: 10f, end: endDistance, interval: 10f);
        // The curve is read over the span actually used, 10 to 50. At 20 metres that is a quarter
        // of the way, so the factor is 1.5 and the health 15; at 30 it is half way, factor 2 and
        // health 20.
        rule.healthMultiplier = Curve.Linear(0f, 1f, 1f, 3f);
        rule.parameters.health = 10f;
        mission.intervalRules.Add(rule);

        List<MissionNode> plan = MissionContentPlan.Expand(mission);

        Assert.Equal(new[] { 10f, 20f, 30f, 40f, 50f }, plan.Select(n => n.distance));
        Assert.Equal(new[] { 10f, 15f, 20f, 25f, 30f }, plan.Select(n => MathF.Round(n.parameters.health, 3)));
    }

    [Fact]
    public void AShortMissionStillGivesItsRulesTwentyFiveMetres()
    {
        var mission = new MissionDefinition { missionLength = 5f };
        mission.intervalRules.Add(Rule(start: 5f, end: 0f, interval: 10f));

        // The rule has no end of its own and the mission ends at 5, so the 25 metre minimum is
        // what lets it go on. The end is inclusive: 25 is placed, 35 is not.
        Assert.Equal(new[] { 5f, 15f, 25f }, MissionContentPlan.Expand(mission).Select(n => n.distance));
    }

    [Fact]
    public void TheMembersOfOneEventStandThreeQuartersOfAMetreApartWithTheirOwnIdsAndLanes()
    {
        var mission = new MissionDefinition { missionLength = 100f };
        // The window of half a metre is shorter than the interval, so only one event fits and all
        // three nodes belong to it.
        MissionIntervalRule rule = Rule(start: 20f, end: 20.5f, interval: 10f);
        rule.id = "horde";
        rule.countMin = rule.countMax = 3;
        rule.parameters.speed = 2f;
        mission.intervalRules.Add(rule);

        List<MissionNode> plan = MissionContentPlan.Expand(mission);

        Assert.Equal(new[] { "horde-0-0", "horde-0-1", "horde-0-2" }, plan.Select(n => n.id));
        // Members are set 0.75 apart from the event's distance, and the rule's end does not cut
        // them off: the last stands at 21.5, past 20.5.
        Assert.Equal(new[] { 20f, 20.75f, 21.5f }, plan.Select(n => n.distance));
        Assert.Equal(Enumerable.Range(0, 3).Select(g => rule.GetLane(0, 3, g)), plan.Select(n => n.lane));
        // A group of three becomes three nodes with a count of 1 each, so the group size is not
        // applied twice.
        Assert.All(plan, n => Assert.Equal((1, 2f), (n.count, n.parameters.speed)));

        // Each member has its own copy: the rule's parameters stay as they were.
        Assert.NotSame(rule.parameters, plan[0].parameters);
        Assert.NotSame(plan[0].parameters, plan[1].parameters);
    }

    [Fact]
    public void DisabledRulesAndMissingCurvesChangeNothing()
    {
        var mission = new MissionDefinition { missionLength = 40f };
        MissionIntervalRule off = Rule(start: 10f, end: 40f, interval: 10f);
        off.enabled = false;
        MissionIntervalRule on = Rule(start: 10f, end: 10.5f, interval: 10f);
        // A missing curve and a curve without keys both act as a factor of 1, and missing
        // parameters fall back to the defaults of MissionSpawnParameters.
        on.healthMultiplier = null!;
        on.speedMultiplier = new Curve();
        on.parameters = null!;
        mission.intervalRules.Add(off);
        mission.intervalRules.Add(on);

        MissionNode node = Assert.Single(MissionContentPlan.Expand(mission));
        var defaults = new MissionSpawnParameters();
        Assert.Equal((defaults.health, defaults.speed, defaults.visualScale), (node.parameters.health, node.parameters.speed, node.parameters.visualScale));
    }

    [Fact]
    public void APublishedFloodOfContentStopsAtTheCapWithAWarning()
    {
        // The host is needed for its log, where the warning is looked up below.
        using var host = new TestHost();
        var mission = new MissionDefinition { missionId = "published.flood", missionLength = 5000f };
        MissionIntervalRule rule = Rule(start: 1f, end: 5000f, interval: 1f);
        // One event per metre over 5000 metres with 1000 members each would make about five
        // million nodes; the plan is cut at the cap instead of failing, and the warning names the
        // mission.
        rule.countMin = rule.countMax = 1000;
        mission.intervalRules.Add(rule);

        Assert.Equal(MissionContentPlan.MaximumNodeCount, MissionContentPlan.Expand(mission).Count);
        Assert.Contains(host.Log.Warnings, w => w.Contains("published.flood", StringComparison.Ordinal));
    }

    private static MissionIntervalRule Rule(float start, float end, float interval) => new()
    {
        startDistance = start,
        endDistance = end,
        interval = interval,
        positionJitter = 0f,
    };
}
