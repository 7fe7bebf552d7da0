namespace Velmorrin.Game.Run;

/// <summary>The shot rule: a gate wins against a monster at the same distance or farther away.</summary>
public static class ShotTargets
{
    // Even a gate-shy specialist chips a gate.
    public const float MinimumGateDamageMultiplier = 0.01f;

    public static ShotTarget Choose(bool gateFound, float gateDistance, bool enemyFound, float enemyDistance)
    {
        if (gateFound && (!enemyFound || gateDistance <= enemyDistance))
        {
            return ShotTarget.Gate;
        }

        return enemyFound ? ShotTarget.Enemy : ShotTarget.None;
    }

    public static float GateDamage(float damage, float gateDamageMultiplier) =>
        MathF.Max(gateDamageMultiplier, MinimumGateDamageMultiplier) * damage;
}
