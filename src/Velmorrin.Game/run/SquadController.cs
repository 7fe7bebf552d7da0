using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>
/// The squad: one fighter object, one weapon and one specialist id per slot, laid out in formation
/// under the root "Player Squad". Every roster change ends in <see cref="Refresh"/>, which keeps
/// the three lists the same length as the head count and re-places every fighter.
/// </summary>
public sealed partial class SquadController : Component
{
    // Fighters animate at their catalog speed when the squad walks at this pace.
    private const float ReferenceForwardSpeed = 2.35f;

    private readonly List<SceneObject> fighters = new();
    private readonly List<WeaponDefinition?> loadouts = new();
    private readonly List<string> specialistIds = new();
    private GameFlowController? game;
    private TarvenholtGameConfig? config;
    private RuntimeMaterials? materials;
    private Transform? squadRoot;
    private int fighterCount;
    private float nextMedicSaveTime;
    private int maximumFighterCount;
    private WeaponDefinition? strongestWeaponSeen;
    private bool locomotionMoving = true;
    private bool combatAnimationFrozen;

    public IReadOnlyList<SceneObject> Fighters => fighters;

    public IReadOnlyList<WeaponDefinition?> Loadouts => loadouts;

    public IReadOnlyList<string> SpecialistIds => specialistIds;

    public Transform? Root => squadRoot;

    public int FighterCount => fighterCount;

    public int MaximumFighterCount => maximumFighterCount;

    public WeaponDefinition? StrongestWeaponSeen => strongestWeaponSeen;

    /// <summary>Half the formation's width, recomputed on every roster change.</summary>
    public float HalfWidth { get; private set; }

    public Vector3 WorldPosition => squadRoot.IsAlive() ? squadRoot!.Position : Vector3.Zero;

    public bool CanAddFighters => config is not null && fighterCount < config.Formation.maxFighters;

    public bool IsLocomotionMoving => locomotionMoving;

    public bool IsCombatAnimationFrozen => combatAnimationFrozen;

    public RuntimeMaterials? Materials => materials;

    internal GameFlowController? Game => game;

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials)
    {
        game = owner;
        config = gameConfig;
        materials = runtimeMaterials;
        squadRoot = SceneObject.Create("Player Squad").Transform;
        fighterCount = gameConfig.InitialFighterCount;
        maximumFighterCount = fighterCount;
        strongestWeaponSeen = gameConfig.DefaultWeapon;
        ResizeWeapons(fighterCount, clone: false);
        ResizeSpecialists(fighterCount);
        string dossier = PlayerProgression.SelectedDossierId;
        if (fighterCount > 0 && dossier.Length > 0)
        {
            specialistIds[0] = dossier;
        }

        Refresh();
    }

    /// <summary>Adds up to <paramref name="amount"/> fighters within the formation's maximum; returns how many.</summary>
    public int AddFighters(int amount)
    {
        if (amount <= 0 || !CanAddFighters)
        {
            return 0;
        }

        int before = fighterCount;
        fighterCount = Math.Min(fighterCount + amount, config!.Formation.maxFighters);
        Refresh();
        RuntimeGameAudio.PlaySquadChanged();
        return fighterCount - before;
    }

    /// <summary>A rescued survivor joins as one more fighter; ids that are not survivor dossiers add nobody.</summary>
    public void AddRescuedSpecialist(string? dossierId)
    {
        if (!CanAddFighters || MetaProgressionCatalog.Find(dossierId) is not { Kind: MetaContentKind.SurvivorDossier })
        {
            return;
        }

        fighterCount++;
        loadouts.Add(config!.DefaultWeapon);
        specialistIds.Add(dossierId!);
        Refresh();
        RuntimeGameAudio.PlaySquadChanged();
    }

    /// <summary>The slot's weapon, or the default weapon for a slot the squad does not have.</summary>
    public WeaponDefinition? GetWeapon(int fighterIndex) =>
        fighterIndex >= 0 && fighterIndex < loadouts.Count ? loadouts[fighterIndex] : config?.DefaultWeapon;

    public FighterVisual? GetVisual(int fighterIndex) =>
        fighterIndex >= 0 && fighterIndex < fighters.Count && fighters[fighterIndex].IsAlive() ? fighters[fighterIndex].Get<FighterVisual>() : null;

    public void SetVisualAnimationsPaused(bool paused)
    {
        for (int i = 0; i < fighters.Count; i++)
        {
            GetVisual(i)?.SetAnimationPaused(paused);
        }
    }

    public void SetLocomotionMoving(bool moving)
    {
        if (moving == locomotionMoving)
        {
            return;
        }

        locomotionMoving = moving;
        for (int i = 0; i < fighters.Count; i++)
        {
            GetVisual(i)?.SetLocomotionMoving(moving);
        }
    }

    public void SetCombatAnimationFrozen(bool frozen)
    {
        if (frozen == combatAnimationFrozen)
        {
            return;
        }

        combatAnimationFrozen = frozen;
        for (int i = 0; i < fighters.Count; i++)
        {
            GetVisual(i)?.SetCombatAnimationFrozen(frozen);
        }
    }

    /// <summary>Keeps the whole formation on the road.</summary>
    public void ClampToRoad()
    {
        if (!squadRoot.IsAlive() || config is null)
        {
            return;
        }

        float limit = MovementLimit;
        Vector3 position = squadRoot!.Position;
        float x = MathX.Clamp(position.X, -limit, limit);
        if (x != position.X)
        {
            squadRoot.Position = new Vector3(x, position.Y, position.Z);
        }
    }

    /// <summary>How far the root may stand from the centre line with this formation.</summary>
    internal float MovementLimit => config is null ? 0f : MathF.Max(0f, config.Road.movementLimit - HalfWidth);
}
