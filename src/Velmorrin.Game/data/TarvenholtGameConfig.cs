using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Data;

/// <summary>
/// The tunable configuration of one run. A shared source (authored or built from the defaults)
/// is never changed: catalogs take a <see cref="Clone"/> and adjust that.
/// </summary>
public sealed class TarvenholtGameConfig
{
    public const float DefaultWinTrackPosition = 135f;

    public int initialFighterCount = 1;
    public float winTrackPosition = DefaultWinTrackPosition;
    public RoadSettings road = new();
    public MovementSettings movement = new();
    public FormationSettings formation = new();
    public CameraSettings camera = new();
    public CombatSettings combat = new();
    public EnemySettings enemy = new();
    public GateChoiceSettings gateChoices = new();
    public VisualSettings visuals = new();
    public PrototypeVisualCatalog? visualAssets;
    public WeaponDefinition? defaultWeapon;
    public List<WeaponDefinition> weapons = new();
    public List<EnemyWave> enemyWaves = new();
    public List<GateRow> gateRows = new();

    public string Name { get; set; } = "Game Config";

    public int InitialFighterCount => Math.Max(1, initialFighterCount);

    public float WinTrackPosition => winTrackPosition;

    public RoadSettings Road => road;

    public MovementSettings Movement => movement;

    public FormationSettings Formation => formation;

    public CameraSettings Camera => camera;

    public CombatSettings Combat => combat;

    public EnemySettings Enemy => enemy;

    public GateChoiceSettings GateChoices => gateChoices;

    public VisualSettings Visuals => visuals;

    public PrototypeVisualCatalog? VisualAssets => visualAssets;

    public WeaponDefinition? DefaultWeapon => defaultWeapon;

    public List<WeaponDefinition> Weapons => weapons;

    public List<EnemyWave> EnemyWaves => enemyWaves;

    public List<GateRow> GateRows => gateRows;

    public void ApplyContentDefaults(
        WeaponDefinition? baseWeapon,
        IEnumerable<WeaponDefinition>? weaponDefinitions,
        IEnumerable<EnemyWave>? waves,
        IEnumerable<GateRow>? rows)
    {
        defaultWeapon = baseWeapon;
        initialFighterCount = 1;
        winTrackPosition = DefaultWinTrackPosition;
        weapons = ListOf(weaponDefinitions);
        enemyWaves = ListOf(waves);
        gateRows = ListOf(rows);
    }

    public void ApplyWeaponContent(WeaponDefinition? baseWeapon, IEnumerable<WeaponDefinition>? definitions)
    {
        defaultWeapon = baseWeapon;
        weapons = ListOf(definitions);
    }

    /// <summary>Sets the track and replaces (never merges) the waves and gate rows.</summary>
    public void ApplyLevelContent(float trackLength, float finishPosition, IEnumerable<EnemyWave>? waves, IEnumerable<GateRow>? rows)
    {
        road.length = MathF.Max(1f, trackLength);
        winTrackPosition = MathX.Clamp(finishPosition, 1f, road.length);
        enemyWaves = ListOf(waves);
        gateRows = ListOf(rows);
    }

    public void ApplyLevelCore(int startingFighters) =>
        initialFighterCount = MathX.Clamp(startingFighters, 1, Math.Max(1, formation.maxFighters));

    /// <summary>
    /// A new configuration with its own copies of every value and settings record and new lists;
    /// the weapons, gates and visual assets in it are the same objects as in this one.
    /// </summary>
    public TarvenholtGameConfig Clone()
    {
        // An authored asset may leave a record or list out; the copy always has them.
        var copy = (TarvenholtGameConfig)MemberwiseClone();
        copy.road = road?.Clone() ?? new RoadSettings();
        copy.movement = movement?.Clone() ?? new MovementSettings();
        copy.formation = formation?.Clone() ?? new FormationSettings();
        copy.camera = camera?.Clone() ?? new CameraSettings();
        copy.combat = combat?.Clone() ?? new CombatSettings();
        copy.enemy = enemy?.Clone() ?? new EnemySettings();
        copy.gateChoices = gateChoices?.Clone() ?? new GateChoiceSettings();
        copy.visuals = visuals?.Clone() ?? new VisualSettings();
        copy.weapons = ListOf(weapons);
        copy.enemyWaves = (enemyWaves ?? new List<EnemyWave>()).Select(w => w.Clone()).ToList();
        copy.gateRows = (gateRows ?? new List<GateRow>()).Select(r => r.Clone()).ToList();
        return copy;
    }

    public override string ToString() => Name;

    private static List<T> ListOf<T>(IEnumerable<T>? items) => items is null ? new List<T>() : new List<T>(items);
}
