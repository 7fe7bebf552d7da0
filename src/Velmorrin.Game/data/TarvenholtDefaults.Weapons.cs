/*
 * Defines the seven built-in weapons as fixed argument lists that pass through one helper, which
 * fills a fresh definition. A configuration build creates one WeaponSet and takes its gates,
 * default weapon and weapon list from it, so these share the same objects. Calling a factory
 * directly gives a separate object with the same values. The level catalog uses the same helper
 * for its own progression, so a change in the helper reaches both sets of weapons.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Data;

public static partial class TarvenholtDefaults
{
    public static WeaponDefinition CreateRifle() => Weapon(
        "rifle", "Assault Rifle", 2, "KestroweUnits/Weapons/AssaultRifle_2", 0.62f, new Vector3(0.12f, 0.12f, 0.75f),
        new Color(0.12f, 0.14f, 0.18f, 1f), new Color(1f, 0.9f, 0.28f, 1f), 0.9f, 0.75f, 1, 0f, 22f, 0.16f, 26f, 0.66f, 1);

    public static WeaponDefinition CreatePistol() => Weapon(
        "pistol", "Tactical Pistol", 1, "KestroweUnits/Weapons/Pistol_5", 0.72f, new Vector3(0.1f, 0.14f, 0.48f),
        new Color(0.2f, 0.24f, 0.3f, 1f), new Color(1f, 0.72f, 0.18f, 1f), 1f, 0.42f, 1, 0f, 18f, 0.14f, 34f, 0.46f, 1);

    /// <summary>
    /// Five projectiles at 0.55 damage come to 2.75 per shot if they all hit, against 0.9 for the
    /// rifle; the price is a spread of 9 and a range of 14 instead of 22.
    /// </summary>
    public static WeaponDefinition CreateShotgun() => Weapon(
        "shotgun", "Combat Shotgun", 2, "KestroweUnits/Weapons/Shotgun_1", 0.48f, new Vector3(0.18f, 0.16f, 1.02f),
        new Color(0.92f, 0.34f, 0.09f, 1f), new Color(1f, 0.36f, 0.08f, 1f), 0.55f, 0.32f, 5, 9f, 14f, 0.11f, 26f, 0.78f, 1);

    public static WeaponDefinition CreateSmg() => Weapon(
        "smg", "Rapid SMG", 3, "KestroweUnits/Weapons/SubmachineGun_1", 0.7f, new Vector3(0.16f, 0.18f, 0.62f),
        new Color(0.08f, 0.68f, 1f, 1f), new Color(0.08f, 0.72f, 1f, 1f), 0.55f, 1.35f, 1, 0f, 20f, 0.1f, 32f, 0.58f, 1);

    public static WeaponDefinition CreateBullpup() => Weapon(
        "bullpup", "Heavy Bullpup", 4, "KestroweUnits/Weapons/Bullpup_2", 0.58f, new Vector3(0.15f, 0.18f, 0.84f),
        new Color(0.16f, 0.86f, 0.48f, 1f), new Color(0.24f, 1f, 0.52f, 1f), 1.25f, 0.95f, 1, 1.5f, 25f, 0.13f, 34f, 0.7f, 2);

    public static WeaponDefinition CreateRevolver() => Weapon(
        "revolver", "Magnum Revolver", 5, "KestroweUnits/Weapons/Revolver_2", 0.68f, new Vector3(0.12f, 0.16f, 0.56f),
        new Color(0.78f, 0.28f, 0.92f, 1f), new Color(0.92f, 0.32f, 1f, 1f), 3.2f, 0.25f, 1, 0f, 25f, 0.16f, 36f, 0.52f, 3);

    public static WeaponDefinition CreateSniper() => Weapon(
        "sniper", "Piercing Sniper", 6, "KestroweUnits/Weapons/SniperRifle_2", 0.5f, new Vector3(0.14f, 0.16f, 1.2f),
        new Color(0.9f, 0.72f, 0.14f, 1f), new Color(1f, 0.82f, 0.16f, 1f), 5.2f, 0.18f, 1, 0f, 36f, 0.15f, 45f, 0.86f, 5);

    /// <summary>A new weapon set up through its own clamps and named after its display name.</summary>
    internal static WeaponDefinition Weapon(
        string id, string title, int tier, string path, float heldScale, Vector3 fallback, Color tint, Color projectile,
        float damage, float fireRate, int perShot, float spread, float range, float projectileScale, float speed,
        float muzzle, int penetration)
    {
        var weapon = new WeaponDefinition();
        // The arguments are positional and the last nine are plain numbers, so two swapped floats
        // still compile; keep this order in step with the parameter list above.
        weapon.ApplyDefaults(id, title, tier, path, heldScale, fallback, tint, projectile, damage, fireRate, perShot, spread,
            range, projectileScale, speed, muzzle, penetration);
        weapon.Name = title;
        return weapon;
    }

    /// <summary>
    /// Matches the record's parameters by position, pistol before rifle. They share one type, so a
    /// wrong order would compile and silently put a weapon under another name.
    /// </summary>
    private static WeaponSet CreateWeaponSet() => new(
        CreatePistol(), CreateRifle(), CreateShotgun(), CreateSmg(), CreateBullpup(), CreateRevolver(), CreateSniper());

    /// <summary>The seven built-in weapons of one build; the gates refer to these same objects.</summary>
    private sealed record WeaponSet(
        WeaponDefinition Pistol,
        WeaponDefinition Rifle,
        WeaponDefinition Shotgun,
        WeaponDefinition Smg,
        WeaponDefinition Bullpup,
        WeaponDefinition Revolver,
        WeaponDefinition Sniper)
    {
        /// <summary>
        /// Makes a new array per call around the same weapon objects. Tiers run 1, 2, 2, 3, 4, 5, 6
        /// here, so an index in this list does not give the tier.
        /// </summary>
        public WeaponDefinition[] InListOrder() => new[] { Pistol, Rifle, Shotgun, Smg, Bullpup, Revolver, Sniper };
    }
}
