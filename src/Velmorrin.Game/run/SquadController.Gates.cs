using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;

namespace Velmorrin.Game.Run;

/// <summary>What an open gate gives the squad that touches it.</summary>
public sealed partial class SquadController
{
    public void ApplyGate(BonusBarricade? gate)
    {
        if (!gate.IsAlive() || !gate!.IsUnlocked || gate.Definition is not { } definition || config is null)
        {
            return;
        }

        float value = gate.Value;
        switch (definition.RewardType)
        {
            case GateRewardType.AddFighters:
                SetHeadCount(MathX.Clamp(fighterCount + MathX.RoundToInt(value), 0, config.Formation.maxFighters), cloneWeapons: false);
                gate.DisableChoiceSet();
                break;
            case GateRewardType.MultiplyFighters:
                SetHeadCount(MultipliedCount(value), cloneWeapons: true);
                gate.DisableChoiceSet();
                break;
            case GateRewardType.Weapon when definition.AppliesPerFighter:
                ArmFighters(gate, definition, onlyInsideBox: true);
                break;
            case GateRewardType.Weapon:
                ArmFighters(gate, definition, onlyInsideBox: false);
                gate.DisableChoiceSet();
                break;
            case GateRewardType.Wood:
            case GateRewardType.Steel:
            case GateRewardType.Gold:
                game?.CollectResourceGate(ResourceOf(definition.RewardType), MathX.RoundToInt(value));
                gate.DisableChoiceSet();
                break;
            case GateRewardType.SurvivorDossier:
                if (game is not null && game.CollectMetaReward(definition.MetaContentKind, definition.RewardId))
                {
                    AddRescuedSpecialist(definition.RewardId);
                }

                gate.DisableChoiceSet();
                break;
            case GateRewardType.WeaponBlueprint:
            case GateRewardType.TrainingProgram:
            case GateRewardType.LogisticsPlan:
            case GateRewardType.RadioSignal:
                game?.CollectMetaReward(definition.MetaContentKind, definition.RewardId);
                gate.DisableChoiceSet();
                break;
            case GateRewardType.StoreConsumable:
                // A gate naming a product the road may not hand out is refused once and closed;
                // left open it would be refused again in every frame the squad stands in it.
                if (game is not null && (game.CollectStoreConsumable(definition.RewardId) || !RoadConsumables.IsAllowed(definition.RewardId)))
                {
                    gate.DisableChoiceSet();
                }

                break;
        }
    }

    /// <summary>Whether the fighter stands inside the gate's pickup box (world x and z).</summary>
    internal static bool IsInsidePickupBox(Vector3 fighterPosition, BonusBarricade gate, GateDefinition definition) =>
        MathF.Abs(fighterPosition.X - gate.LaneX) <= definition.PickupHalfWidth &&
        MathF.Abs(fighterPosition.Z - gate.TrackPosition) <= definition.PickupHalfDepth;

    // A fractional multiplier rounds up; one below 1 shrinks the squad, but never below nobody.
    private int MultipliedCount(float value)
    {
        float product = value * fighterCount;
        if (!(product > 0f))
        {
            return 0;
        }

        return (int)MathF.Min(config!.Formation.maxFighters, MathF.Ceiling(product));
    }

    /// <summary>Grows or shrinks the squad; removed fighters go at once, without a death presentation.</summary>
    private void SetHeadCount(int count, bool cloneWeapons)
    {
        fighterCount = Math.Max(0, count);
        ResizeWeapons(fighterCount, cloneWeapons);
        ResizeSpecialists(fighterCount);
        Refresh();
        RuntimeGameAudio.PlaySquadChanged();
    }

    private void ArmFighters(BonusBarricade gate, GateDefinition definition, bool onlyInsideBox)
    {
        WeaponDefinition? weapon = definition.WeaponReward;
        if (weapon is null)
        {
            return;
        }

        bool anyEquipped = false;
        for (int i = 0; i < fighterCount && i < fighters.Count; i++)
        {
            if (onlyInsideBox && (!fighters[i].IsAlive() || !IsInsidePickupBox(fighters[i].Transform.Position, gate, definition)))
            {
                continue;
            }

            if (IsWeaponAllowed(i, weapon, definition.ForceWeaponReplacement))
            {
                Equip(i, weapon);
                anyEquipped = true;
            }
        }

        if (anyEquipped)
        {
            RuntimeGameAudio.PlayWeaponPickup();
        }
    }

    // A slot that already holds this weapon is not armed again: a forcing gate the fighter keeps
    // standing in would otherwise re-equip it, and replay the pickup, every frame.
    private bool IsWeaponAllowed(int slot, WeaponDefinition weapon, bool forced)
    {
        WeaponDefinition? current = loadouts[slot];
        if (ReferenceEquals(current, weapon))
        {
            return false;
        }

        return forced || current is null || current.UnlockTier < weapon.UnlockTier;
    }

    private void Equip(int slot, WeaponDefinition weapon)
    {
        loadouts[slot] = weapon;
        GetVisual(slot)?.SetWeapon(weapon);
        if (strongestWeaponSeen is null || weapon.UnlockTier > strongestWeaponSeen.UnlockTier)
        {
            strongestWeaponSeen = weapon;
        }
    }

    private static ExpeditionResourceType ResourceOf(GateRewardType type) => type switch
    {
        GateRewardType.Wood => ExpeditionResourceType.Wood,
        GateRewardType.Steel => ExpeditionResourceType.Steel,
        _ => ExpeditionResourceType.Gold,
    };
}
