using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Run;

/// <summary>Level monsters: light, medium and heavy bands by health, each with its model and size.</summary>
public static partial class EnemyVariantLibrary
{
    public const float LightMinimumHealth = 1f;
    public const float LightMaximumHealth = 10f;
    public const float MediumMinimumHealth = 11f;
    public const float MediumMaximumHealth = 25f;
    public const float HeavyMinimumHealth = 26f;
    public const float HeavyMaximumHealth = 50f;

    public static UnitModelVariant GetRegularVariant(PrototypeVisualCatalog? visualCatalog, float health)
    {
        int band = Band(health);
        if (visualCatalog is not null && visualCatalog.EnemyUnitVariantCount > 2)
        {
            // The catalog's own order: 1 light, 2 medium, 0 heavy.
            int catalogIndex = band == 0 ? 1 : band == 1 ? 2 : 0;
            UnitModelVariant? own = visualCatalog.GetEnemyUnitVariantAt(catalogIndex);
            if (own is not null)
            {
                return own;
            }
        }

        IReadOnlyList<UnitModelVariant> additional = AdditionalVariants;
        return additional[Math.Min(band, additional.Count - 1)];
    }

    /// <summary>Every level boss is the Ork Berserker, whatever index the level asks for.</summary>
    public static UnitModelVariant GetBossVariant(PrototypeVisualCatalog? visualCatalog, int requestedIndex) => PressureBossVariants[1];

    public static float GetRegularScaleMultiplier(float health) => Band(health) switch
    {
        0 => 0.84f + (0.12f * MathX.Clamp01((health - LightMinimumHealth) / 9f)),
        1 => 1f + (0.14f * MathX.Clamp01((health - MediumMinimumHealth) / 14f)),
        _ => 1.14f + (0.24f * MathX.Clamp01((health - HeavyMinimumHealth) / 24f)),
    };

    /// <summary>Heavy monsters walk slower by the configured factor.</summary>
    public static float GetRegularSpeedMultiplier(float health, float configuredHeavySpeedMultiplier) =>
        health >= HeavyMinimumHealth ? MathX.Clamp(configuredHeavySpeedMultiplier, 0.1f, 1f) : 1f;

    /// <summary>0 light (up to 10), 1 medium (up to 25), 2 heavy.</summary>
    private static int Band(float health) => health <= LightMaximumHealth ? 0 : health <= MediumMaximumHealth ? 1 : 2;
}
