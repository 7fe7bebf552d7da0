using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Run;

/// <summary>
/// One bonus gate: its starting value, hit points and unlock, the damage shots deal it, the
/// removal of its row and the readout its view shows. An evolving fighter gate is charged by
/// shots up to its reward value; any other gate with hit points is broken open; the rest are
/// open from the start.
/// </summary>
public sealed class BonusBarricade : Component
{
    private const float ChargeTolerance = 0.01f;

    private GameFlowController? owner;
    private GateDefinition? definition;
    private BonusGateView? view;
    private float hitPoints;
    private float maxHitPoints;
    private float bonusValue;
    private float initialBonusValue;
    private bool unlocked;

    public float LaneX => Transform.Position.X;

    public float TrackPosition => Transform.Position.Z;

    public float Value => bonusValue;

    public float HitPoints => hitPoints;

    public GateDefinition? Definition => definition;

    public BonusGateView? View => view;

    public GateKind Kind => KindOf(definition);

    public bool IsActive => Owner is not null && Owner.IsActive;

    public bool IsLocked => IsActive && IsLockedState;

    public bool IsUnlocked => IsActive && !IsLockedState;

    /// <summary>The text last handed to the view.</summary>
    public string ReadoutText { get; private set; } = string.Empty;

    public float ReadoutProgress { get; private set; }

    // The lock as the gate's kind decides it, whether or not the gate is in the scene.
    private bool IsLockedState => Kind switch
    {
        GateKind.EvolvingFighters => bonusValue < definition!.RewardValue - ChargeTolerance,
        GateKind.Breakable => !unlocked && hitPoints > 0f,
        _ => false,
    };

    public static GateKind KindOf(GateDefinition? gateDefinition)
    {
        if (gateDefinition is null)
        {
            return GateKind.Open;
        }

        if (gateDefinition.IsEvolvingNumber)
        {
            return GateKind.EvolvingFighters;
        }

        return gateDefinition.HitPoints > 0f ? GateKind.Breakable : GateKind.Open;
    }

    public void Configure(GameFlowController? game, GateDefinition gateDefinition, RuntimeMaterials? materials)
    {
        owner = game;
        definition = gateDefinition;
        hitPoints = maxHitPoints = gateDefinition.HitPoints;
        bonusValue = initialBonusValue = gateDefinition.RollStartingValue();
        unlocked = !gateDefinition.IsEvolvingNumber && hitPoints <= 0f;

        BonusGateView? template = gateDefinition.VisualPrefab;
        if (template is null)
        {
            Log.Error("Gate " + gateDefinition.GateId + " has no 3D visual prefab assigned.");
            Owner.SetActive(false);
            return;
        }

        SceneObject copy = SceneObject.Clone(template.Owner, Transform);
        copy.Name = "Gate visual";
        view = copy.Get<BonusGateView>();
        view?.Configure(gateDefinition, materials?.GetGateMaterial(gateDefinition), materials?.BonusIcon, materials?.BonusPanel, materials?.Font, game?.Config?.VisualAssets);
        if (!IsLockedState)
        {
            view?.SetUnlocked();
        }

        RefreshReadout();
    }

    /// <summary>A shot's hit: one charge step, or damage to the hit points. Ignored unless locked.</summary>
    public void TakeDamage(float damage)
    {
        if (!IsLocked)
        {
            return;
        }

        Vector3 position = Transform.Position;
        RuntimeGameAudio.PlayGateHit(position);
        view.OrNull()?.Pulse();
        if (Kind == GateKind.EvolvingFighters)
        {
            bonusValue = MathF.Min(definition!.RewardValue, bonusValue + definition.ValuePerProjectile);
        }
        else
        {
            hitPoints -= damage;
            if (hitPoints <= 0f)
            {
                unlocked = true;
                RuntimeGameAudio.PlayGateUnlock(position);
                view.OrNull()?.SetUnlocked();
            }
        }

        RefreshReadout();
    }

    /// <summary>Removes the gate's whole row at once, unless the gate stays after collection.</summary>
    public void DisableChoiceSet()
    {
        if (definition is { RemainsAfterCollection: true })
        {
            return;
        }

        SceneObject row = Transform.Parent?.Owner ?? Owner;
        row.SetActive(false);
        SceneObject.Destroy(row);
    }

    private void RefreshReadout()
    {
        if (definition is null)
        {
            return;
        }

        (string text, float progress) = GateReadout.Compute(definition, Kind, hitPoints, maxHitPoints, bonusValue, initialBonusValue, !IsLockedState, owner?.BaseWeaponDamage ?? 1f);
        ReadoutText = text;
        ReadoutProgress = progress;
        view.OrNull()?.SetReadout(text, progress);
    }
}
