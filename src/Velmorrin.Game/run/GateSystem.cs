/*
 * Lays out and runs the gates that stand across the track. Configure stores the references and
 * builds the configured rows at once; runtime gates can be added after that, and both end up in
 * the one list that the frame tick and the shot test read. Each tick first drops dead gates, then
 * for every active gate shows a hint, applies the pickup and closes the gate once passed, in that
 * order. The controller drives the tick after its movement step, so the squad's position is the
 * current one.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>
/// The bonus gates of a run: the configured rows laid out at the start, single gates spawned on
/// request, and each frame the first-time meta hint, the pickups and the closing of rows the
/// squad has passed. It also answers which locked gate a shot's flight segment meets first.
/// </summary>
public sealed partial class GateSystem : Component
{
    public const float MetaTutorialTriggerDistance = 28f;
    public const string ConfiguredRowName = "Bonus choice row";
    public const string RuntimeRowName = "Pressure bonus row";

    // Rows close this far past the squad; the squad's own pickup depth reaches as far.
    private const float PassMargin = 1.2f;
    /// <summary>
    /// Mixed into the seed for the row layout; another value deals different rows.
    /// </summary>
    private const int RowSeedSalt = 3181;

    private readonly List<BonusBarricade> gates = new();
    /// <summary>
    /// Scratch space reused for each row; only the entries counted for the current row are valid,
    /// the rest may be left from an earlier one.
    /// </summary>
    private readonly int[] laneOrder = new int[3];

    // Meta kinds whose first-reward hint this profile has seen: asked once, not in every frame.
    private readonly bool[] metaHintSeen = new bool[Enum.GetValues<MetaContentKind>().Length];
    private GameFlowController? game;
    private SquadController? squad;
    private TarvenholtGameConfig? config;
    private RuntimeMaterials? materials;

    public IReadOnlyList<BonusBarricade> Gates => gates;

    /// <summary>
    /// Must run before Tick or SpawnRuntimeGate can do anything useful. The fields are set first
    /// because building the rows reads them, and each call adds the full set of rows again.
    /// </summary>
    public void Configure(GameFlowController owner, SquadController squadController, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials)
    {
        game = owner;
        squad = squadController;
        config = gameConfig;
        materials = runtimeMaterials;
        CreateConfiguredRows();
    }

    public void Tick()
    {
        // Walks backwards so that removing an entry does not shift one that is still to be
        // checked.
        for (int i = gates.Count - 1; i >= 0; i--)
        {
            if (!gates[i].IsAlive())
            {
                gates.RemoveAt(i);
            }
        }

        if (game is null)
        {
            return;
        }

        float playerZ = game.PlayerZ;
        for (int i = 0; i < gates.Count; i++)
        {
            BonusBarricade gate = gates[i];
            if (!gate.IsAlive() || !gate.IsActive || gate.Definition is not { } definition)
            {
                continue;
            }

            float z = gate.TrackPosition;
            // The hint window runs from 1 behind the squad to 28 ahead: at z 100 it covers gates
            // from 99 to 128.
            if (definition.IsMetaReward && z >= playerZ - 1f && z <= playerZ + MetaTutorialTriggerDistance)
            {
                ShowMetaHint(definition);
            }

            // An unlocked per-fighter weapon gate skips the squad-wide area test and is passed to
            // ApplyGate in every tick while it stays active.
            bool perFighterWeapon = definition.RewardType == GateRewardType.Weapon && definition.AppliesPerFighter;
            if (gate.IsUnlocked && (perFighterWeapon || IsSquadInPickupArea(gate, definition)))
            {
                squad.OrNull()?.ApplyGate(gate);
            }

            // The active state is read again because ApplyGate has just run. The pickup comes
            // before this check, so a gate still in reach is taken before it closes; one at z 50
            // closes once the squad is past 51.2. Weapon gates are not closed here.
            if (gate.IsActive && definition.RewardType != GateRewardType.Weapon && playerZ > z + PassMargin)
            {
                gate.DisableChoiceSet();
            }
        }
    }

    /// <summary>A single gate in its own row; the row owns the definition and drops it with itself.</summary>
    public BonusBarricade? SpawnRuntimeGate(GateDefinition? definition, int laneIndex, float trackPosition)
    {
        if (definition is null)
        {
            return null;
        }

        var row = SceneObject.Create(RuntimeRowName);
        row.Add<RuntimeGateDefinitionLifetime>().Configure(definition);
        // A lane index out of range lands on the nearest edge lane: -1 becomes 0 and 5 becomes 2.
        return CreateGate(row.Transform, definition, Math.Clamp(laneIndex, 0, 2), trackPosition);
    }

    private void ShowMetaHint(GateDefinition definition)
    {
        int kind = (int)definition.MetaContentKind;
        if (kind < 0 || kind >= metaHintSeen.Length || metaHintSeen[kind])
        {
            return;
        }

        // Set when the profile already knows the kind or the hint was shown just now, which ends
        // the queries for it. If the hint could not be shown the flag stays false, and the next
        // tick in range tries again.
        metaHintSeen[kind] = PlayerProgression.IsMetaTutorialSeen(definition.MetaContentKind) || game!.TryShowMetaRewardTutorial(definition);
    }

    private void CreateConfiguredRows()
    {
        List<GateRow> rows = config!.GateRows;
        // One generator serves the rows in list order, so a row's draws depend on the rows before
        // it. Adding, removing or reordering rows, or changing which lanes are set, can change the
        // later ones too.
        var random = new SeededRandom(game!.CreateAppearanceSeed(rows.Count, RowSeedSalt));
        GateChoiceSettings choices = config.GateChoices;
        foreach (GateRow? row in rows)
        {
            if (row is null)
            {
                continue;
            }

            int count = 0;
            for (int lane = 0; lane < 3; lane++)
            {
                if (row.GetLane(lane) is not null)
                {
                    laneOrder[count++] = lane;
                }
            }

            GateChoice.Shuffle(laneOrder, count, random);
            // With chances of 0.2 and 0.5, a draw of 0.6 lies below their sum of 0.7 and shows two
            // gates, or one if only one lane is set. A row without lanes gives 0 and gets no root
            // object.
            int shown = GateChoice.ShownCount(random.NextFloat(), choices.singleChoiceChance, choices.doubleChoiceChance, count);
            if (shown <= 0)
            {
                continue;
            }

            Transform rowRoot = SceneObject.Create(ConfiguredRowName).Transform;
            // The shuffled order picks which lanes appear, while each gate keeps the lane it was
            // configured for.
            for (int k = 0; k < shown; k++)
            {
                CreateGate(rowRoot, row.GetLane(laneOrder[k])!, laneOrder[k], row.trackPosition);
            }
        }
    }

    private BonusBarricade CreateGate(Transform row, GateDefinition definition, int lane, float trackPosition)
    {
        var gateObject = SceneObject.Create(definition.GateId, row);
        // Lanes 0, 1 and 2 sit left, centre and right of x 0: a spacing of 2.5 gives -2.5, 0 and
        // 2.5.
        gateObject.Transform.Position = new Vector3(config!.Road.laneSpacing * (lane - 1), 0f, trackPosition);
        BonusBarricade gate = gateObject.Add<BonusBarricade>();
        gate.Configure(game, definition, materials);
        gates.Add(gate);
        return gate;
    }
}
