namespace Velmorrin.Game.Data;

/// <summary>Squad fire before weapon multipliers, and the hit sizes of gates and monsters.</summary>
public sealed class CombatSettings
{
    public float baseDamage = 1f;
    public float baseFireRate = 1f;
    public float shotInterval = 0.46f;
    public float gateProjectileHalfWidth = 1.45f;
    public float gateProjectileHalfDepth = 0.55f;
    public float enemyHitRadius = 0.52f;

    public CombatSettings Clone() => (CombatSettings)MemberwiseClone();
}
