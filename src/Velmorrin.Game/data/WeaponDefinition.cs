using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Data;

/// <summary>
/// A squad weapon. Weapon ids are compared ignoring case by everything that looks one up.
/// Instances made at run time are named after their display name and never saved.
/// </summary>
public sealed class WeaponDefinition
{
    public string weaponId = "rifle";
    public string displayName = "Assault Rifle";
    public int unlockTier = 1;
    public string? modelResourcePath;
    public float heldModelScale = 0.62f;
    public Vector3 fallbackScale = new(0.12f, 0.12f, 0.75f);
    public Color weaponTint = new(0.12f, 0.14f, 0.18f, 1f);
    public Color projectileColor = new(1f, 0.9f, 0.28f, 1f);
    public float damageMultiplier = 1f;
    public float fireRateMultiplier = 1f;
    public int projectilesPerShot = 1;
    public float spreadDegrees;
    public float projectileRange = 38f;
    public float projectileScale = 0.16f;
    public float projectileSpeed = 26f;
    public float muzzleDistance = 0.66f;
    public int enemyPenetration = 1;

    public string Name { get; set; } = "Weapon";

    public string WeaponId => weaponId;

    public string DisplayName => displayName;

    public int UnlockTier => unlockTier;

    public string? ModelResourcePath => modelResourcePath;

    public float HeldModelScale => heldModelScale;

    public Vector3 FallbackScale => fallbackScale;

    public Color WeaponTint => weaponTint;

    public Color ProjectileColor => projectileColor;

    public float DamageMultiplier => damageMultiplier;

    public float FireRateMultiplier => fireRateMultiplier;

    public int ProjectilesPerShot => projectilesPerShot;

    /// <summary>Total fan angle of one shot's projectiles, degrees.</summary>
    public float SpreadDegrees => spreadDegrees;

    public float ProjectileRange => projectileRange;

    public float ProjectileScale => projectileScale;

    public float ProjectileSpeed => projectileSpeed;

    public float MuzzleDistance => muzzleDistance;

    /// <summary>Monsters one projectile can hit.</summary>
    public int EnemyPenetration => Math.Max(1, enemyPenetration);

    /// <summary>True when the id names this weapon (ids ignore case).</summary>
    public bool HasId(string? id) => string.Equals(weaponId, id, StringComparison.OrdinalIgnoreCase);

    /// <summary>Sets every field, clamping the tuning values into their working ranges.</summary>
    public void ApplyDefaults(
        string id,
        string title,
        int tier,
        string? resourcePath,
        float modelScale,
        Vector3 fallbackBoxSize,
        Color tint,
        Color projectile,
        float damage,
        float fireRate,
        int projectileCount,
        float spread,
        float range,
        float projectileSize,
        float speed,
        float muzzle,
        int penetration)
    {
        weaponId = id;
        displayName = title;
        unlockTier = Math.Max(1, tier);
        modelResourcePath = resourcePath;
        heldModelScale = MathF.Max(0.01f, modelScale);
        fallbackScale = fallbackBoxSize;
        weaponTint = tint;
        projectileColor = projectile;
        damageMultiplier = MathF.Max(0.01f, damage);
        fireRateMultiplier = MathF.Max(0.01f, fireRate);
        projectilesPerShot = Math.Max(1, projectileCount);
        spreadDegrees = MathF.Max(0f, spread);
        projectileRange = MathF.Max(0.1f, range);
        projectileScale = MathF.Max(0.01f, projectileSize);
        projectileSpeed = MathF.Max(0.1f, speed);
        muzzleDistance = MathF.Max(0f, muzzle);
        enemyPenetration = Math.Max(1, penetration);
    }

    /// <summary>Passes the current values through <see cref="ApplyDefaults"/> again, after a tweak.</summary>
    public void Reapply() => ApplyDefaults(
        weaponId, displayName, unlockTier, modelResourcePath, heldModelScale, fallbackScale, weaponTint, projectileColor,
        damageMultiplier, fireRateMultiplier, projectilesPerShot, spreadDegrees, projectileRange, projectileScale,
        projectileSpeed, muzzleDistance, enemyPenetration);

    /// <summary>A new weapon with the same values, owned by the caller.</summary>
    public WeaponDefinition Clone() => (WeaponDefinition)MemberwiseClone();

    public override string ToString() => Name;
}
