/*
 * Builds the eight-weapon progression used in level runs, with stats separate from the built-in
 * set even where ids match. The table holds base values; Progression derives the colours from the
 * tier, shortens the range and hands the rest to the shared helper. Each call returns new objects,
 * which lets the run configuration boost the starting weapon without touching another run.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Data;

public static partial class TarvenholtLevelCatalog
{
    /// <summary>
    /// Applied once, in Progression: the pistol's 18 in the table becomes 12.6 in the definition.
    /// </summary>
    public const float WeaponRangeMultiplier = 0.7f;
    /// <summary>
    /// Also the divisor of the colour blend, so it has to match the number of entries in the table.
    /// </summary>
    public const int WeaponTierCount = 8;

    /// <summary>
    /// Blend ends for the tints. Tier 1 is already an eighth of the way to the high colour, so this
    /// exact value is not used by a weapon; tier 8 gets the high one unchanged.
    /// </summary>
    private static readonly Color LowTierTint = new(0.17f, 0.18f, 0.19f, 1f);
    private static readonly Color HighTierTint = new(0.28f, 0.24f, 0.16f, 1f);
    private static readonly Color LowTierProjectile = new(1f, 0.68f, 0.17f, 1f);
    private static readonly Color HighTierProjectile = new(1f, 0.9f, 0.36f, 1f);

    /// <summary>Eight new weapons, one per unlock tier; the tactical carbine takes tier 5 when the player owns it.</summary>
    public static List<WeaponDefinition> CreateWeaponProgression() => CreateWeaponProgression(PlayerProgression.HasTacticalCarbine);

    /// <summary>
    /// Taking ownership as an argument lets a caller build the list without reading the player's
    /// progress.
    /// </summary>
    public static List<WeaponDefinition> CreateWeaponProgression(bool hasTacticalCarbine)
    {
        // The order is a contract: the run configuration and the weapon rows look up tier n at
        // index n - 1. Insert, drop or reorder an entry and players would start with, or be
        // offered, the wrong weapon. The tier 5 choice swaps one entry for another, so the count
        // stays eight either way.
        var weapons = new List<WeaponDefinition>(WeaponTierCount)
        {
            Progression("pistol", "Tactical Pistol", 1, "Pistol_5", 0.72f, new(0.1f, 0.14f, 0.48f), 1f, 0.42f, 1, 0f, 18f, 0.14f, 34f, 0.46f, 1),
            Progression("revolver", "Magnum Revolver", 2, "Revolver_2", 0.68f, new(0.12f, 0.16f, 0.56f), 2.4f, 0.35f, 1, 0f, 22f, 0.16f, 36f, 0.52f, 1),
            Progression("shotgun", "Combat Shotgun", 3, "Shotgun_1", 0.48f, new(0.18f, 0.16f, 1.02f), 0.9f, 0.24f, 3, 13f, 13f, 0.1f, 27f, 0.78f, 1),
            Progression("smg", "Rapid SMG", 4, "SubmachineGun_1", 0.7f, new(0.16f, 0.18f, 0.62f), 0.9f, 1.55f, 1, 0f, 20f, 0.1f, 34f, 0.58f, 1),
            hasTacticalCarbine
                ? Progression("tactical_carbine", "Tactical Carbine", 5, "AssaultRifle_Mk2", 0.61f, new(0.15f, 0.15f, 0.88f), 1.78f, 1.12f, 1, 0.15f, 25f, 0.14f, 38f, 0.72f, 1)
                : Progression("ak47", "AK-47", 5, "AssaultRifle_2", 0.62f, new(0.12f, 0.12f, 0.75f), 1.65f, 1.25f, 1, 0f, 24f, 0.16f, 32f, 0.66f, 1),
            Progression("bullpup", "Heavy Bullpup", 6, "Bullpup_2", 0.58f, new(0.15f, 0.18f, 0.84f), 2.1f, 1.2f, 1, 1.5f, 27f, 0.13f, 36f, 0.7f, 2),
            Progression("sniper", "Piercing Sniper", 7, "SniperRifle_2", 0.5f, new(0.14f, 0.16f, 1.2f), 7f, 0.4f, 1, 0f, 36f, 0.15f, 45f, 0.86f, 5),
            Progression("mk2", "Assault Rifle Mk II", 8, "AssaultRifle_Mk2", 0.61f, new(0.15f, 0.15f, 0.88f), 2.4f, 1.4f, 1, 0.6f, 30f, 0.14f, 40f, 0.72f, 2),
        };
        return weapons;
    }

    // Colours darken-to-brass with the tier; the range is the table's before the road factor.
    private static WeaponDefinition Progression(
        string id, string title, int tier, string model, float heldScale, Vector3 fallback, float damage, float fireRate,
        int perShot, float spread, float range, float projectileScale, float speed, float muzzle, int penetration)
    {
        // Tier 4 gives 0.5, an even mix of the two colours; a tier above eight would stay at the
        // high end.
        float t = MathX.Clamp01(tier / (float)WeaponTierCount);
        return TarvenholtDefaults.Weapon(
            id, title, tier, "KestroweUnits/Weapons/" + model, heldScale, fallback,
            Color.Lerp(LowTierTint, HighTierTint, t), Color.Lerp(LowTierProjectile, HighTierProjectile, t),
            damage, fireRate, perShot, spread, range * WeaponRangeMultiplier, projectileScale, speed, muzzle, penetration);
    }
}
