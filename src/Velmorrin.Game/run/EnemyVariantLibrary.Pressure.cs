using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Run;

/// <summary>
/// Endless monsters: each defeated boss unlocks the next regular type, at most two types walk at
/// once, and every member of a group draws its own health within the group's ceiling.
/// </summary>
public static partial class EnemyVariantLibrary
{
    public const float PressureMaximumHealth = 10000f;
    public const int PressureInitialVariantCount = 3;
    public const int PressureMaximumActiveVariantCount = 2;
    public const int NativePressureVariantCount = 1;

    /// <summary>Every endless regular monster has the same size.</summary>
    public static float GetPressureVisualScale(float health) => 0.7f;

    public static float SamplePressureHealth(float unlockedHealthCeiling, int seed)
    {
        // Clamped before rounding so a huge or broken ceiling cannot overflow the integer.
        float bounded = float.IsNaN(unlockedHealthCeiling) ? 1f : MathX.Clamp(unlockedHealthCeiling, 1f, PressureMaximumHealth);
        float ceiling = MathX.Clamp(MathX.RoundToInt(bounded), 1f, PressureMaximumHealth);

        float b = UnitNoise(seed, 811);
        float minimum;
        float maximum;
        if (ceiling >= HeavyMinimumHealth && b >= 0.65f)
        {
            (minimum, maximum) = (HeavyMinimumHealth, PressureMaximumHealth);
        }
        else if ((ceiling >= HeavyMinimumHealth && b >= 0.3f) || (ceiling >= MediumMinimumHealth && ceiling < HeavyMinimumHealth && b >= 0.45f))
        {
            (minimum, maximum) = (MediumMinimumHealth, MediumMaximumHealth);
        }
        else
        {
            (minimum, maximum) = (LightMinimumHealth, LightMaximumHealth);
        }

        float e = UnitNoise(seed, 919);
        float top = MathF.Max(minimum, MathF.Min(ceiling, maximum));
        return MathX.RoundToInt(minimum + ((top - minimum) * e));
    }

    /// <summary>The catalog's own type (when it has monsters) plus the eight built-in ones.</summary>
    public static int GetPressureRegularVariantCount(PrototypeVisualCatalog? visualCatalog) =>
        PressureRegularVariants.Count + NativeCount(visualCatalog);

    public static void GetPressureActiveVariantRange(PrototypeVisualCatalog? visualCatalog, float unlockedHealthCeiling, out int firstActiveIndex, out int activeCount)
    {
        int total = GetPressureRegularVariantCount(visualCatalog);
        if (total <= 0)
        {
            firstActiveIndex = 0;
            activeCount = 0;
            return;
        }

        int bosses = PressureBossProgression;
        int unlocked;
        if (bosses <= 0)
        {
            // Before the first boss the ceiling itself opens types: 1 below health 2, 2 below 3, then 3.
            float opened = MathF.Floor(MathF.Max(1f, float.IsNaN(unlockedHealthCeiling) ? 1f : unlockedHealthCeiling));
            unlocked = (int)MathF.Min(MathF.Min(total, opened), PressureInitialVariantCount);
        }
        else
        {
            unlocked = (int)Math.Min(total, (long)bosses + PressureInitialVariantCount);
        }

        activeCount = Math.Min(unlocked, PressureMaximumActiveVariantCount);
        firstActiveIndex = unlocked - activeCount;
    }

    public static UnitModelVariant? GetPressureRegularVariant(PrototypeVisualCatalog? visualCatalog, int appearanceSeed, float unlockedHealthCeiling)
    {
        GetPressureActiveVariantRange(visualCatalog, unlockedHealthCeiling, out int first, out int count);
        if (count <= 0)
        {
            return null;
        }

        int s = appearanceSeed & 0x7fffffff;
        return GetPressureRegularVariantByProgressionIndex(visualCatalog, first + (s % count));
    }

    public static UnitModelVariant? GetPressureRegularVariantByProgressionIndex(PrototypeVisualCatalog? visualCatalog, int progressionIndex)
    {
        int native = NativeCount(visualCatalog);
        int total = native + PressureRegularVariants.Count;
        if (total <= 0)
        {
            return null;
        }

        int index = MathX.Clamp(progressionIndex, 0, total - 1);
        if (index < native)
        {
            return visualCatalog!.GetEnemyUnitVariantAt(NativePressureVariantOrder[index]);
        }

        return PressureRegularVariants[index - native];
    }

    /// <summary>A mini-boss is a large specimen of an endless regular type.</summary>
    public static UnitModelVariant? GetPressureMiniBossVariant(PrototypeVisualCatalog? visualCatalog, int progressionIndex) =>
        GetPressureRegularVariantByProgressionIndex(visualCatalog, progressionIndex);

    /// <summary>The shared placement noise mapped onto 0..1.</summary>
    private static float UnitNoise(int seed, int salt) => MathX.Clamp01((SquadFormation.StableNoise(seed, salt) * 0.5f) + 0.5f);

    /// <summary>Boss numbers pair up on a model: 0 and 1, 2 and 3, 4 and 5, then the cycle repeats.</summary>
    public static UnitModelVariant GetPressureBossVariant(int bossIndex)
    {
        long magnitude = Math.Abs((long)bossIndex);
        return PressureBossVariants[(int)(magnitude / 2 % PressureBossVariants.Count)];
    }
}
