using Velmorrin.Engine.Hosting;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Run;

/// <summary>
/// The monster models and the rules that pick a model, a health value and a size for a monster:
/// level monsters by health band, endless monsters by how many endless bosses have fallen, mission
/// monsters by the variant code in the mission data. Also holds the endless run's boss count,
/// one per game.
/// </summary>
public static partial class EnemyVariantLibrary
{
    public const int MissionVariantAuto = -1;
    public const int MissionPressureRegularVariantOffset = 1000;
    public const int MissionPressureBossVariantOffset = 2000;

    private static readonly RuntimeLocal<BossCount> DefeatedPressureBosses = new(() => new BossCount());

    /// <summary>Endless bosses defeated in the current endless run; other runs keep the last value.</summary>
    public static int PressureBossProgression => DefeatedPressureBosses.Value.Count;

    public static void SetPressureBossProgression(int completedBossCount) =>
        DefeatedPressureBosses.Value.Count = Math.Max(0, completedBossCount);

    public static int GetMissionPressureRegularVariantCode(int progressionIndex) =>
        MissionPressureRegularVariantOffset + Math.Max(0, progressionIndex);

    public static int GetMissionPressureBossVariantCode(int bossIndex) =>
        MissionPressureBossVariantOffset + Math.Max(0, bossIndex);

    /// <summary>
    /// The model a mission's variant code names: -1 leaves the choice to the spawner, 0..999 is a
    /// catalog monster, 1000 + i an endless regular type, 2000 + i an endless boss.
    /// </summary>
    public static bool TryGetMissionVariant(PrototypeVisualCatalog? visualCatalog, int variantCode, out UnitModelVariant? variant)
    {
        variant = null;
        if (variantCode >= MissionPressureBossVariantOffset)
        {
            // Subtracting from a large code cannot overflow: the code is already at least the offset.
            int bossIndex = variantCode - MissionPressureBossVariantOffset;
            if (bossIndex >= PressureBossVariants.Count)
            {
                return false;
            }

            variant = PressureBossVariants[bossIndex];
            return true;
        }

        if (variantCode >= MissionPressureRegularVariantOffset)
        {
            int typeIndex = variantCode - MissionPressureRegularVariantOffset;
            if (typeIndex >= GetPressureRegularVariantCount(visualCatalog))
            {
                return false;
            }

            variant = GetPressureRegularVariantByProgressionIndex(visualCatalog, typeIndex);
            return variant is not null;
        }

        if (variantCode < 0 || visualCatalog is null || variantCode >= visualCatalog.EnemyUnitVariantCount)
        {
            return false;
        }

        variant = visualCatalog.GetEnemyUnitVariantAt(variantCode);
        return variant is not null;
    }

    /// <summary>1 when the catalog has monsters of its own (its variant 2 opens the endless order), else 0.</summary>
    private static int NativeCount(PrototypeVisualCatalog? visualCatalog) =>
        visualCatalog is not null && visualCatalog.EnemyUnitVariantCount > 0 ? NativePressureVariantCount : 0;

    private sealed class BossCount
    {
        public int Count { get; set; }
    }
}
