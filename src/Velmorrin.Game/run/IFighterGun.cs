using System.Numerics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// What the squad's automatic fire asks of a fighter's look: the held weapon, its own shot
/// cadence, where shots leave the barrel, its combat multipliers and the fire motion.
/// </summary>
public interface IFighterGun
{
    WeaponDefinition? CurrentWeapon { get; }

    float FighterDamageMultiplier { get; }

    float FighterGateDamageMultiplier { get; }

    Vector3 MuzzlePosition { get; }

    /// <summary>True, and the next shot scheduled, when this fighter's shot is due.</summary>
    bool TryBeginShot(float baseFireRate, float baseShotInterval);

    void PlayFire();
}
