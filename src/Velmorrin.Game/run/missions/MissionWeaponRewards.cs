using Velmorrin.Game.Data;
using Velmorrin.Game.Run.Endless;

namespace Velmorrin.Game.Run.Missions;

/// <summary>
/// Which weapon a mission's weapon gate hands out: the one it names, or else the next tier up.
/// Either way the automatic tier moves past the weapon, so later automatic gates give better ones.
/// </summary>
public static class MissionWeaponRewards
{
    public static WeaponDefinition? Resolve(MissionSpawnParameters? parameters, IReadOnlyList<WeaponDefinition?>? weapons, ref int nextAutomaticWeaponTier, out bool isExplicit)
    {
        isExplicit = false;
        if (parameters is null || parameters.rewardType != GateRewardType.Weapon)
        {
            return null;
        }

        string? id = !string.IsNullOrWhiteSpace(parameters.weaponId)
            ? parameters.weaponId
            : parameters.weaponReward?.weaponId ?? parameters.specialRewardId;
        WeaponDefinition? weapon = FindById(weapons, id);
        isExplicit = weapon is not null;
        weapon ??= PressureEncounterDirector.FindWeaponByTier(weapons, nextAutomaticWeaponTier);
        if (weapon is not null)
        {
            nextAutomaticWeaponTier = Math.Max(nextAutomaticWeaponTier, weapon.UnlockTier + 1);
        }

        return weapon;
    }

    private static WeaponDefinition? FindById(IReadOnlyList<WeaponDefinition?>? weapons, string? id)
    {
        if (weapons is null || string.IsNullOrWhiteSpace(id))
        {
            return null;
        }

        for (int i = 0; i < weapons.Count; i++)
        {
            if (weapons[i] is WeaponDefinition weapon && weapon.HasId(id))
            {
                return weapon;
            }
        }

        return null;
    }
}
