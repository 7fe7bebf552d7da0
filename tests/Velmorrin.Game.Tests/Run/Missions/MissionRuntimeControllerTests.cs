/*
 * Checks how a mission's nodes turn into tutorial cues, bonus gates, squad blockers and stop
 * zones. The tutorial tests read the controller that the started game already owns, while the rest
 * build a MissionDefinition by hand and pass it to Attach, which configures a second controller on
 * the same run. The usual path is to start a run, describe the nodes, attach, move the squad along
 * the road and then read the game's state. Cues and stop zones are checked after a host step,
 * whereas blockers are read straight after a move. Gates are found in the scene by their node's
 * id.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Missions;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Missions;

public sealed class MissionRuntimeControllerTests
{
    [Fact]
    public void TheTutorialsCuesComeOneAFrameInRoadOrderAfterTheOpeningOne()
    {
        using RunHarness run = RunHarness.Start(select: TarvenholtRunSelection.SelectInitialTutorial, withArt: true);
        MissionRuntimeController runtime = run.Game.MissionRuntime!;
        var shown = new List<string>();
        // Start has already run one frame, so the opening cue was shown before this observer is
        // attached and never enters the list.
        runtime.CueObserver = cue => shown.Add(cue.Title);

        Assert.Equal(
            new[] { "ПЕРВЫЙ ВЫХОД", "ПОПОЛНЕНИЕ", "ЗАРАЖЁННЫЕ", "РИСК", "ОРУЖИЕ", "ДРЕВЕСИНА", "ЗОЛОТО", "ВОЖАК" },
            runtime.TutorialCues.Select(c => c.Title));

        // The opening cue came on the first active frame.
        Assert.Equal(new[] { true, false }, runtime.TutorialCues.Take(2).Select(c => c.Shown));

        // 12 m before a cue it comes due; two due at once take two frames.
        run.MoveSquadTo(5.9f);
        // The first bonus gate of this tutorial stands at 18 m, and 18 - 12 = 6, so a squad at 5.9
        // m is just short of its cue.
        run.Host.Step();
        Assert.Empty(shown);
        run.MoveSquadTo(31f);
        run.Host.Step();
        Assert.Equal("ПОПОЛНЕНИЕ", shown[^1]);
        run.Host.Step();
        Assert.Equal("ЗАРАЖЁННЫЕ", shown[^1]);
        run.Host.Step();
        Assert.Equal("РИСК", shown[^1]);
        // Three further frames add nothing: a shown cue does not come again, and the next one is
        // still more than 12 m ahead. The count is 3 rather than 4 because the opening cue was not
        // observed.
        run.Host.Step(3);
        Assert.Equal(3, shown.Count);
    }

    [Fact]
    public void ABossCueWaitsForTheBossWhereverTheSquadIs()
    {
        using RunHarness run = RunHarness.Start(select: TarvenholtRunSelection.SelectInitialTutorial, withArt: true);
        MissionRuntimeController runtime = run.Game.MissionRuntime!;
        // Short of the finish, so the run goes on.
        run.MoveSquadTo(126f);
        // Seven of the eight cues are not the boss's, and the opening one is already shown. The
        // other six need one frame each, so ten frames leave room to spare.
        run.Host.Step(10);
        TutorialCue boss = runtime.TutorialCues[^1];
        Assert.True(runtime.TutorialCues.Take(runtime.TutorialCues.Count - 1).All(c => c.Shown));
        Assert.False(boss.Shown);

        // The squad goes back to the start before the boss appears at 60 m, so the cue can only be
        // answering the boss's presence, not the distance covered.
        run.MoveSquadTo(0f);
        Assert.True(run.Enemies.TrySpawnPressureEnemy(10f, 1f, 60f, true, 0, 1f));
        run.Host.Step();
        Assert.True(boss.Shown);
    }

    [Fact]
    public void TheTutorialsGatesStandWhereItsNodesSay()
    {
        using RunHarness run = RunHarness.Start(select: TarvenholtRunSelection.SelectInitialTutorial, withArt: true);
        // Side gates are expected one lane spacing left or right of the road's centre, so the
        // expected X follows the configuration instead of a fixed number.
        float lane = run.Game.Config!.Road.laneSpacing;

        BonusBarricade fighters = Gate("fighters");
        Assert.Equal(new Vector3(lane, 0f, 18f), fighters.Transform.Position);
        Assert.Equal(0f, fighters.Definition!.HitPoints);

        GateDefinition risk = Gate("risk").Definition!;
        Assert.Equal((-1f, 0f), (risk.RewardValue, risk.HitPoints));
        Assert.False(risk.IsEvolvingNumber);

        GateDefinition revolver = Gate("revolver").Definition!;
        Assert.Equal("revolver", revolver.WeaponReward!.weaponId);
        Assert.True(revolver.ForceWeaponReplacement && revolver.AppliesPerFighter && revolver.RemainsAfterCollection);
        Assert.Equal(3f, revolver.HitPoints);

        GateDefinition wood = Gate("wood").Definition!;
        Assert.Equal((GateRewardType.Wood, 100f, 3f), (wood.RewardType, wood.RewardValue, wood.HitPoints));
        Assert.Equal(new Vector3(-lane, 0f, 91f), Gate("wood").Transform.Position);
    }

    /// <summary>
    /// Uses two blockers with different halt distances, so that a controller remembering a single
    /// blocker would fail on one of them.
    /// </summary>
    [Fact]
    public void EveryBlockerHoldsTheSquadNotOnlyTheLastOneConfigured()
    {
        using RunHarness run = RunHarness.Start(withArt: true);
        var mission = new MissionDefinition { missionLength = 200f };
        // A blocker stops the squad at its distance minus its halt distance: 60 - 4 = 56 here, and
        // 120 - 6 = 114 for the second.
        AddBonus(mission, "first", 60f, GateRewardType.Wood, blocks: true, halt: 4f);
        AddBonus(mission, "second", 120f, GateRewardType.Gold, blocks: true, halt: 6f);
        Attach(run, mission);

        run.MoveSquadTo(55.9f);
        Assert.False(run.Game.IsSquadMovementStopped);
        // The limit itself counts as stopped, while 55.9 does not. No host step is needed between
        // the move and the check.
        run.MoveSquadTo(56f);
        Assert.True(run.Game.IsSquadMovementStopped);

        Break(Gate("first"));
        Assert.False(run.Game.IsSquadMovementStopped);
        run.MoveSquadTo(114f);
        Assert.True(run.Game.IsSquadMovementStopped);
        Break(Gate("second"));
        Assert.False(run.Game.IsSquadMovementStopped);
    }

    [Fact]
    public void AStopZoneHaltsTheSquadOnceForItsDuration()
    {
        using RunHarness run = RunHarness.Start(withArt: true);
        var mission = new MissionDefinition();
        mission.AddNode(MissionNodeKind.StopZone, 30f, 1).parameters.stopDuration = 2f;
        // A negative duration is not kept: the zone comes out with 0.1 seconds, which the
        // assertion below expects.
        mission.AddNode(MissionNodeKind.StopZone, 40f, 1).parameters.stopDuration = -3f;
        MissionRuntimeController runtime = Attach(run, mission);
        Assert.Equal(new[] { (30f, 2f), (40f, 0.1f) }, runtime.StopZones.Select(z => (z.Start, z.Duration)));

        run.MoveSquadTo(30f);
        run.Host.Step();
        Assert.True(run.Game.IsSquadMovementStopped);
        // Slightly longer than the zone's 2 seconds, so the halt has surely run out. The squad
        // still stands past the zone's start, and the step after this shows that a triggered zone
        // does not catch it again.
        run.Host.StepSeconds(2.1f);
        Assert.False(run.Game.IsSquadMovementStopped);
        run.Host.Step();
        Assert.False(run.Game.IsSquadMovementStopped);
        Assert.True(runtime.StopZones[0].Triggered);
        Assert.False(runtime.StopZones[1].Triggered);
    }

    [Fact]
    public void AGateWithoutConfiguredHitPointsTakesThreeTimesTheNearestHandPlacedMonster()
    {
        using RunHarness run = RunHarness.Start(withArt: true);
        var mission = new MissionDefinition();
        mission.AddNode(MissionNodeKind.Enemy, 20f, 1).parameters.health = 4f;
        mission.AddNode(MissionNodeKind.Enemy, 55f, 1).parameters.health = 9f;
        mission.AddNode(MissionNodeKind.Boss, 45f, 1).parameters.health = 7f;
        // AddBonus configures 5 hit points, and switching the flag off makes the gate ignore them
        // and derive its own from the monsters.
        AddBonus(mission, "tough", 50f, GateRewardType.Steel, blocks: false, halt: 0f).parameters.useConfiguredBreakHitPoints = false;
        AddBonus(mission, "set", 50f, GateRewardType.Steel, blocks: false, halt: 0f).parameters.breakHitPoints = 11f;
        // A gate that multiplies fighters ends up with 0 hit points even though 11 are configured,
        // so the reward type overrides the setting.
        AddBonus(mission, "squad", 50f, GateRewardType.MultiplyFighters, blocks: false, halt: 0f).parameters.breakHitPoints = 11f;
        Attach(run, mission);

        // 55 and 45 are equally near; the first in the mission's own list wins.
        Assert.Equal(27f, Gate("tough").Definition!.HitPoints);
        Assert.Equal(11f, Gate("set").Definition!.HitPoints);
        Assert.Equal(0f, Gate("squad").Definition!.HitPoints);
    }

    [Fact]
    public void CuesWithoutATitleGetTheirKindsTitleAndBlankTextsGiveNoCue()
    {
        using RunHarness run = RunHarness.Start(withArt: true);
        var mission = new MissionDefinition();
        mission.AddNode(MissionNodeKind.Enemy, 20f, 1).parameters.tutorialText = "враг";
        // Text made only of spaces counts as blank, so this node is missing from the expected
        // cues.
        mission.AddNode(MissionNodeKind.Enemy, 25f, 1).parameters.tutorialText = "   ";
        AddBonus(mission, "gift", 30f, GateRewardType.Wood, blocks: false, halt: 0f).parameters.tutorialText = "дар";
        MissionRuntimeController runtime = Attach(run, mission);

        Assert.Equal(new[] { ("ПОДСКАЗКА", "враг"), ("БОНУС", "дар") }, runtime.TutorialCues.Select(c => (c.Title, c.Text)));
    }

    /// <summary>
    /// Needs a run whose first frame has passed, because the configuration and gates are taken from
    /// the game as already present. Nodes are finished before this call, since Configure is what
    /// receives the mission.
    /// </summary>
    private static MissionRuntimeController Attach(RunHarness run, MissionDefinition mission)
    {
        MissionRuntimeController runtime = SceneObject.Create("Test Mission Runtime").Add<MissionRuntimeController>();
        runtime.Configure(run.Game, run.Game.Config!, run.Enemies, run.Game.Gates!, mission);
        return runtime;
    }

    /// <summary>
    /// Adds a bonus node worth 10 with 5 configured hit points and returns it, so that a test can
    /// override single parameters before attaching. The id doubles as the scene object's name for
    /// Gate, so it should be unique within the run.
    /// </summary>
    private static MissionNode AddBonus(MissionDefinition mission, string id, float distance, GateRewardType type, bool blocks, float halt)
    {
        MissionNode node = mission.AddNode(MissionNodeKind.Bonus, distance, 0);
        node.id = id;
        node.parameters.rewardType = type;
        node.parameters.rewardValue = 10f;
        node.parameters.useConfiguredBreakHitPoints = true;
        node.parameters.breakHitPoints = 5f;
        node.parameters.blocksSquadUntilBroken = blocks;
        node.parameters.haltDistanceBeforeBonus = halt;
        return node;
    }

    /// <summary>
    /// A missing object fails the test at once with a null reference instead of returning null.
    /// </summary>
    private static BonusBarricade Gate(string name) => SceneObject.Find(name)!.Get<BonusBarricade>()!;

    private static void Break(BonusBarricade gate)
    {
        // Hits the gate one point at a time until it unlocks. The limit of 1000 keeps a gate that
        // never unlocks from hanging the test; the caller's next assertion then fails instead.
        for (int i = 0; i < 1000 && gate.IsLocked; i++)
        {
            gate.TakeDamage(1f);
        }
    }
}
