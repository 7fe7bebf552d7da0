/*
 * Gives combat tests a fighter's gun whose weapon can be set or taken away, with neutral damage
 * multipliers and no firing effect. TryBeginShot alone limits the cadence, by comparing game time
 * with the time stored at the last accepted shot.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Tests.Run.Combat;

/// <summary>A fighter's gun a test can empty: the character visual never lets go of its weapon.</summary>
internal sealed class TestFighterGun : Component, IFighterGun
{
    private float nextShotTime;

    public WeaponDefinition? CurrentWeapon { get; private set; }

    public float FighterDamageMultiplier => 1f;

    public float FighterGateDamageMultiplier => 1f;

    public Vector3 MuzzlePosition => Transform.Position + new Vector3(0f, 0.9f, 0.45f);

    public void SetWeapon(WeaponDefinition? weapon) => CurrentWeapon = weapon;

    public bool TryBeginShot(float baseFireRate, float baseShotInterval)
    {
        float now = Clock.GameTime;
        if (now < nextShotTime)
        {
            return false;
        }

        float weaponRate = CurrentWeapon?.FireRateMultiplier ?? 1f;
        // The floors keep the divisor above zero and the wait positive: an interval of 0.5 at a
        // combined rate of 2 waits 0.25 seconds.
        nextShotTime = now + (MathF.Max(0.01f, baseShotInterval) / MathF.Max(0.1f, weaponRate * baseFireRate));
        return true;
    }

    public void PlayFire()
    {
    }
}
