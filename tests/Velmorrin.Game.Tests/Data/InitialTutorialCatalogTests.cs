/*
 * Pins the first tutorial mission: its identity, the order and place of its nodes, and the spawn
 * settings and messages they carry. All tests read the one definition that InitialTutorialCatalog
 * hands out, mostly through the Node helper, which finds a node by id. The tests only read that
 * definition, and new ones should do the same, because a repeated call returns the same object.
 */
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class InitialTutorialCatalogTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DefinitionIsBuiltOnceWithItsIdentity()
    {
        MissionDefinition tutorial = InitialTutorialCatalog.GetDefinition();

        // The definition is kept and not rebuilt, so a change made by one caller would be seen by
        // the next.
        Assert.Same(tutorial, InitialTutorialCatalog.GetDefinition());
        Assert.Equal("Initial Tutorial Runtime Definition", tutorial.Name);
        Assert.Equal(("onboarding.first-sortie", "ПЕРВЫЙ ВЫХОД", "150 м • первые минуты выживания"), (tutorial.missionId, tutorial.title, tutorial.description));
        // The mission length of 128 leaves one unit after the last node, the boss at 127; lanes
        // run from 0 to 2 to match a lane count of 3.
        Assert.Equal((MissionContentMode.Mission, false, 3, true, 128f, 128f), (tutorial.mode, tutorial.oneTime, tutorial.laneCount, tutorial.scatterGroupedEnemies, tutorial.missionLength, tutorial.editorPreviewDistance));
        Assert.Empty(tutorial.intervalRules);
        Assert.Empty(tutorial.requiredMissions);
        Assert.Equal(string.Empty, tutorial.storyText);
    }

    [Fact]
    public void NodesStandInTableOrderNotRoadOrder()
    {
        // The list is compared as it stands, without sorting. Since scout-a at 26 comes before
        // fighters at 18, code that needs road order has to sort by distance.
        var nodes = InitialTutorialCatalog.GetDefinition().nodes.Select(n => (n.id, n.kind, n.distance, n.lane));

        Assert.Equal(new[]
        {
            ("scout-a", MissionNodeKind.Enemy, 26f, 1),
            ("fighters", MissionNodeKind.Bonus, 18f, 2),
            ("scout-b", MissionNodeKind.Enemy, 39f, 1),
            ("risk", MissionNodeKind.Bonus, 43f, 0),
            ("scout-c", MissionNodeKind.Enemy, 54f, 1),
            ("revolver", MissionNodeKind.Bonus, 67f, 1),
            ("scout-d", MissionNodeKind.Enemy, 78f, 1),
            ("wood", MissionNodeKind.Bonus, 91f, 0),
            ("scout-e", MissionNodeKind.Enemy, 103f, 1),
            ("gold", MissionNodeKind.Bonus, 113f, 0),
            ("escort", MissionNodeKind.Enemy, 121f, 1),
            ("first-boss", MissionNodeKind.Boss, 127f, 1),
        }, nodes);
    }

    /// <summary>
    /// Only the variant and the health differ between these rows; speed, scale and the two flags
    /// are expected to be the same.
    /// </summary>
    [Theory]
    [InlineData("scout-a", 1000, 1f)]
    [InlineData("scout-b", 1001, 1f)]
    [InlineData("scout-d", 1001, 2f)]
    [InlineData("escort", 1001, 3f)]
    public void EnemiesAreEndlessRegularTypes(string id, int variant, float health)
    {
        MissionSpawnParameters p = Node(id).parameters;

        Assert.Equal((variant, health, 0.78f, 0.7f, false, true), (p.enemyVariantIndex, p.health, p.speed, p.visualScale, p.showHealthBar, p.approachPlayer));
    }

    [Theory]
    [InlineData("fighters", GateRewardType.AddFighters, 1f, 2f)]
    [InlineData("risk", GateRewardType.AddFighters, -1f, 2f)]
    [InlineData("wood", GateRewardType.Wood, 100f, 3f)]
    [InlineData("gold", GateRewardType.Gold, 100f, 3f)]
    public void GatesStartAtTheirOwnValue(string id, GateRewardType type, float value, float hitPoints)
    {
        MissionSpawnParameters p = Node(id).parameters;

        // The value is expected three times, as the reward and as both ends of the starting range.
        // Equal ends leave a single starting value: risk runs from -1 to -1 and so starts at -1,
        // although fixedRewardValue is false.
        Assert.Equal((type, value, value, value, true, hitPoints, 1f), (p.rewardType, p.rewardValue, p.startingValueRange.X, p.startingValueRange.Y, p.useConfiguredBreakHitPoints, p.breakHitPoints, p.valuePerProjectile));
        Assert.False(p.fixedRewardValue);
    }

    [Fact]
    public void WeaponGateAndBossCarryTheirSettings()
    {
        MissionSpawnParameters revolver = Node("revolver").parameters;
        MissionSpawnParameters boss = Node("first-boss").parameters;

        Assert.Equal(("revolver", GateRewardType.Weapon, true, true, 3f, true), (revolver.weaponId, revolver.rewardType, revolver.appliesPerFighter, revolver.remainsAfterCollection, revolver.breakHitPoints, revolver.useConfiguredBreakHitPoints));
        // Unlike the regular enemies checked above, the boss shows its health bar.
        Assert.Equal((2000, 0.4f, true, 10f, 0.62f, 0.45f, 2f), (boss.enemyVariantIndex, boss.visualScale, boss.showHealthBar, boss.health, boss.speed, boss.bossCruiseSpeedMultiplier, boss.bossRushDistance));
    }

    [Fact]
    public void MessagesSitOnTheirNodesOnly()
    {
        // Reading Length requires a non-null title on every node; a node without a message holds
        // an empty string.
        string[] withMessages = InitialTutorialCatalog.GetDefinition().nodes
            .Where(n => n.parameters.tutorialTitle.Length > 0).Select(n => n.id).ToArray();

        // The ids follow node order, so the comparison fails both on a missing message and on one
        // attached to the wrong node.
        Assert.Equal(new[] { "scout-a", "fighters", "risk", "revolver", "wood", "gold", "first-boss" }, withMessages);
        Assert.Equal("РИСК", Node("risk").parameters.tutorialTitle);
        // The escape is the typographic minus sign. The ordinal comparison would not accept a
        // plain hyphen in its place.
        Assert.StartsWith("Ворота \u22121 забирают", Node("risk").parameters.tutorialText, StringComparison.Ordinal);
        Assert.Contains("100 единиц", Node("wood").parameters.tutorialText, StringComparison.Ordinal);
        Assert.Equal(string.Empty, Node("scout-b").parameters.tutorialText);
    }

    /// <summary>
    /// Single throws when the id is missing or repeated, so each lookup also checks that the id is
    /// unique.
    /// </summary>
    private static MissionNode Node(string id) => InitialTutorialCatalog.GetDefinition().nodes.Single(n => n.id == id);
}
