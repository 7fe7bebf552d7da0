namespace Velmorrin.Game.Data;

/// <summary>
/// What a run's configuration takes from the player's profile, read once per configuration:
/// the starting weapon's tier and multipliers, the starting squad, and whether the tactical
/// carbine is owned.
/// </summary>
public readonly record struct RunLoadout(
    int StartingWeaponTier,
    float StartingWeaponDamageMultiplier,
    float StartingWeaponFireRateMultiplier,
    int StartingSquadSize,
    bool HasTacticalCarbine)
{
    /// <summary>The loadout of a profile that has earned nothing yet: the first weapon tier, one fighter, no carbine.</summary>
    public static RunLoadout Fresh { get; } = new(1, 1f, 1f, 1, false);
}
