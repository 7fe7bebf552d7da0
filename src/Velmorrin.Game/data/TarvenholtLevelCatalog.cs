/*
 * Holds the level table and assembles the run configuration of a chosen level. The source is
 * cloned first, then its weapons, waves, gate rows, squad size and enemy tuning are replaced on
 * the clone, while settings not touched here carry over from the source. The weapons must exist
 * before the gate rows, since the rows point to the same weapon objects. The shorter overload only
 * fetches the player's loadout and the gate template.
 */
using System.Globalization;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Data;

/// <summary>
/// The three expedition levels, and the run configuration of a level: the player's weapon
/// progression, the level's waves and gate rows, the starting squad and its monster tuning.
/// </summary>
public static partial class TarvenholtLevelCatalog
{
    public const int LevelCount = 3;
    public const float GlobalFireRateMultiplier = 2f;

    /// <summary>
    /// Created on first use and then shared, which works because definitions cannot change. Entries
    /// must stay in number order, as lookup is by number minus one.
    /// </summary>
    private static readonly Lazy<TarvenholtLevelDefinition[]> Levels = new(() => new[]
    {
        new TarvenholtLevelDefinition(1, "ШОССЕ ЭВАКУАЦИИ", "ПЕРВЫЙ ПРОРЫВ", 455f, 392f, 372f, 425f, 3.875f, 1.404f, 4, 220, 6, 75, 0, 0, "ДЕРЕВО"),
        new TarvenholtLevelDefinition(2, "МЁРТВЫЙ ГОРОД", "ПОСЛЕДНИЙ КОРИДОР", 690f, 615f, 590f, 2300f, 9.6f, 1.23f, 5, 720, 4, 90, 5, 60, "ДЕРЕВО + СТАЛЬ"),
        new TarvenholtLevelDefinition(3, "ПРОМЗОНА", "ЗАРАЖЁННЫЙ СЕКТОР", 565f, 495f, 472f, 1675f, 8.6f, 1.16f, 4, 480, 4, 70, 4, 45, "ДЕРЕВО + СТАЛЬ"),
    });

    /// <summary>
    /// Out-of-range numbers fall to the nearest level: 0 gives level 1 and 9 gives level 3.
    /// </summary>
    public static TarvenholtLevelDefinition GetDefinition(int levelNumber) =>
        Levels.Value[MathX.Clamp(levelNumber, 1, LevelCount) - 1];

    /// <summary>A new configuration for the level, built from the source without changing it, for the player's loadout.</summary>
    public static TarvenholtGameConfig CreateRuntimeConfig(TarvenholtGameConfig source, int selectedLevel, out TarvenholtLevelDefinition level) =>
        CreateRuntimeConfig(source, selectedLevel, PlayerProgression.RunLoadout, TarvenholtDefaults.LoadGateTemplate(), out level);

    /// <summary>As above for a given loadout and gate template: it reads nothing else, so it needs no running game.</summary>
    public static TarvenholtGameConfig CreateRuntimeConfig(
        TarvenholtGameConfig source, int selectedLevel, RunLoadout loadout, BonusGateView? gateTemplate, out TarvenholtLevelDefinition level)
    {
        level = GetDefinition(selectedLevel);
        // The edits below, including those to the combat and enemy records, need this copy; done
        // on the source they would leak into later runs.
        TarvenholtGameConfig config = source.Clone();
        config.Name = "Level " + level.Number.ToString(CultureInfo.InvariantCulture) + " Runtime Config";

        List<WeaponDefinition> weapons = CreateWeaponProgression(loadout.HasTacticalCarbine);
        // Keeps the index below valid for a loadout outside 1 to 8, and the clamped tier is also
        // where the weapon rows start counting.
        int tier = MathX.Clamp(loadout.StartingWeaponTier, 1, weapons.Count);
        WeaponDefinition startingWeapon = weapons[tier - 1];
        // Multiplying in place is harmless because the weapon was created just above, so boosts do
        // not pile up between runs. Gates only offer higher tiers, so the boosted weapon is not
        // among them.
        startingWeapon.damageMultiplier *= loadout.StartingWeaponDamageMultiplier;
        startingWeapon.fireRateMultiplier *= loadout.StartingWeaponFireRateMultiplier;
        // Has to come after both multipliers are set.
        startingWeapon.Reapply();

        List<EnemyWave> waves = BuildLevelWaves(level);
        List<GateRow> rows = BuildGateRows(level, weapons, tier, gateTemplate);
        config.ApplyWeaponContent(startingWeapon, weapons);
        config.ApplyLevelContent(level.TrackLength, level.FinishPosition, waves, rows);
        // The squad size is held between 1 and the clone's own formation limit.
        config.ApplyLevelCore(loadout.StartingSquadSize);
        // Scales the value copied from the source, so passing an already built level configuration
        // as the source would double the rate again.
        config.combat.baseFireRate *= GlobalFireRateMultiplier;
        ApplyEnemySettings(config.enemy, level);
        return config;
    }

    /// <summary>The monster tuning of a level; every other enemy setting keeps its value.</summary>
    public static void ApplyEnemySettings(EnemySettings enemy, TarvenholtLevelDefinition level)
    {
        // Everything below is assigned rather than scaled, so applying the same level twice gives
        // the same settings.
        int n = level.Number;
        enemy.firstEncounterPosition = 28f;
        enemy.spawnAheadDistance = 64f;
        enemy.targetAcquisitionDistance = 17f;
        enemy.minimumGroupSize = 2;
        enemy.rareWaveStartProgress = 0.34f;
        enemy.rareWaveIntervalMin = 7;
        enemy.rareWaveIntervalMax = 10;
        enemy.rareWaveProfileCountMultiplier = 0.32f;
        enemy.speedVarianceFraction = 0.05f;
        // Measured back from the finish, this ends 8 before the boss: on level 1, 392 - 372 + 8 =
        // 28, and 392 - 28 = 364.
        enemy.endEncounterPadding = level.FinishPosition - level.BossPosition + 8f;
        enemy.regularEnemyCountStart = 1;
        enemy.regularEnemyCountEnd = n + 2;
        enemy.countVarianceFraction = 0.18f;
        enemy.healthVarianceFraction = 0f;
        enemy.firstGroupPosition = n == 1 ? 105f : 72f;
        // Gives 84, 96 and 108 for levels 1 to 3.
        enemy.maxActiveEnemies = 12 * n + 72;
        enemy.movementSpeedMultiplier = 3.15f + 0.12f * n;
        // Spacing tightens with the level: 17 to 23 on level 1 and 15 to 21 on level 3, with the
        // late values falling from 10.8 to 14.8 down to 9.4 to 13.4.
        enemy.encounterSpacingMin = 18f - n;
        enemy.encounterSpacingMax = 24f - n;
        enemy.lateEncounterSpacingMin = 11.5f - 0.7f * n;
        enemy.lateEncounterSpacingMax = 15.5f - 0.7f * n;
        enemy.heavyEnemySpeedMultiplier = 0.6f;
        enemy.distantEnemySpeedMultiplier = 0.7f;
        enemy.bossCruiseSpeedMultiplier = 0.4f;
        enemy.bossRushRangeFraction = 0.1f;
    }
}
