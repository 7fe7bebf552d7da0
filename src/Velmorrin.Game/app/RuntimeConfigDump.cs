/*
 * Builds a level's run configuration and lays it out as text. Print gets each configuration from
 * the level catalog and hands it to Describe, which writes the level facts, the single values, the
 * records read by reflection, then weapons, waves, gate rows and gates. The Append helpers write
 * into the one StringBuilder that Describe owns. Floats go through F and other numbers through
 * Format or Invariant, so the text does not vary with the machine's culture.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.App;

/// <summary>
/// Writes a run configuration as plain text, every value exactly (shortest round-trip form), so
/// a level's tuning can be read and compared by eye or by diff.
/// </summary>
public static class RuntimeConfigDump
{
    /// <summary>
    /// Names of fields on TarvenholtGameConfig, in the order they are printed. They are looked up
    /// as strings, so renaming such a field without changing this list still compiles, but Describe
    /// then throws.
    /// </summary>
    private static readonly string[] Records = { "road", "movement", "formation", "camera", "combat", "enemy", "gateChoices", "visuals" };

    /// <summary>
    /// The level's run configuration built from the defaults and a fresh profile, then for
    /// levels 1 and 2 the configuration of their endless pressure scene. Plain data: nothing
    /// shipped and no profile are read, so it needs no running game.
    /// </summary>
    public static void Print(int levelNumber, TextWriter output)
    {
        TarvenholtGameConfig source = TarvenholtDefaults.CreateRuntimeConfig(shipped: null);
        TarvenholtGameConfig config = TarvenholtLevelCatalog.CreateRuntimeConfig(source, levelNumber, RunLoadout.Fresh, gateTemplate: null, out TarvenholtLevelDefinition level);
        output.Write(Describe(config, level));

        // Tests the number of the level the catalog returned, not the argument, so both parts of
        // the output concern the same level. Level 3 gets the first part only.
        if (level.Number is 1 or 2)
        {
            // Asked for again from the same source, so the pressure profile is applied to the
            // level's plain configuration.
            TarvenholtGameConfig pressure = TarvenholtLevelCatalog.CreateRuntimeConfig(source, level.Number, RunLoadout.Fresh, gateTemplate: null, out _);
            string scene = level.Number == 1 ? EvacuationPressureProfile.SceneName : DeadCityPressureProfile.SceneName;
            if (level.Number == 1)
            {
                EvacuationPressureProfile.Apply(pressure, level);
            }
            else
            {
                DeadCityPressureProfile.Apply(pressure, level);
            }

            output.WriteLine();
            output.WriteLine("== Pressure scene " + scene);
            // Without a level, Describe leaves out the level and rewards lines.
            output.Write(Describe(pressure, null));
        }
    }

    public static string Describe(TarvenholtGameConfig config, TarvenholtLevelDefinition? level = null)
    {
        var text = new StringBuilder();
        text.AppendLine("== " + config.Name);
        if (level is not null)
        {
            text.AppendLine(Invariant($"level {level.Number} \"{level.Title}\" / \"{level.Subtitle}\": track {F(level.TrackLength)}, finish {F(level.FinishPosition)}, boss at {F(level.BossPosition)} health {F(level.BossHealth)} scale {F(level.BossScale)} speed {F(level.BossSpeed)} variant {level.BossVariantIndex}"));
            text.AppendLine(Invariant($"rewards: gold {level.FullGoldReward}, wood {level.WoodGateCount} x {level.WoodPerGate}, steel {level.SteelGateCount} x {level.SteelPerGate}, focus \"{level.RewardFocus}\""));
        }

        text.AppendLine(Invariant($"initialFighterCount = {config.initialFighterCount}"));
        text.AppendLine("winTrackPosition = " + F(config.winTrackPosition));
        foreach (string record in Records)
        {
            object value = typeof(TarvenholtGameConfig).GetField(record)!.GetValue(config)!;
            // Only public instance fields are printed, not properties. A public field added to a
            // record's type shows up in the dump with no change here.
            foreach (FieldInfo field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                text.AppendLine(record + "." + field.Name + " = " + Format(field.GetValue(value)));
            }
        }

        // Only whether it is set is shown, not what it holds.
        text.AppendLine("visualAssets = " + (config.visualAssets is null ? "none" : "set"));
        text.AppendLine("defaultWeapon = " + (config.defaultWeapon?.WeaponId ?? "none"));
        AppendWeapons(text, config.weapons);
        AppendWaves(text, config.enemyWaves);
        AppendRows(text, config.gateRows);
        return text.ToString();
    }

    private static void AppendWeapons(StringBuilder text, List<WeaponDefinition> weapons)
    {
        text.AppendLine(Invariant($"weapons ({weapons.Count}):"));
        foreach (WeaponDefinition w in weapons)
        {
            text.AppendLine(Invariant($"  {w.WeaponId} \"{w.DisplayName}\" tier {w.UnlockTier} model {w.ModelResourcePath ?? "none"} held {F(w.HeldModelScale)} box {Format(w.FallbackScale)} tint {Format(w.WeaponTint)} projectile {Format(w.ProjectileColor)}"));
            text.AppendLine(Invariant($"    damage {F(w.DamageMultiplier)} fireRate {F(w.FireRateMultiplier)} perShot {w.ProjectilesPerShot} spread {F(w.SpreadDegrees)} range {F(w.ProjectileRange)} projScale {F(w.ProjectileScale)} projSpeed {F(w.ProjectileSpeed)} muzzle {F(w.MuzzleDistance)} penetration {w.EnemyPenetration}"));
        }
    }

    private static void AppendWaves(StringBuilder text, List<EnemyWave> waves)
    {
        text.AppendLine(Invariant($"waves ({waves.Count}): position count health speed batchSize batchDelay"));
        // The printed index counts from 0 and is the wave's place in the list.
        for (int i = 0; i < waves.Count; i++)
        {
            EnemyWave w = waves[i];
            text.AppendLine(Invariant($"  {i}: {F(w.trackPosition)} {w.count} {F(w.health)} {F(w.speed)} {w.batchSize} {F(w.batchDelay)}"));
        }
    }

    private static void AppendRows(StringBuilder text, List<GateRow> rows)
    {
        text.AppendLine(Invariant($"gate rows ({rows.Count}): position: left | middle | right"));
        foreach (GateRow row in rows)
        {
            text.AppendLine("  " + F(row.trackPosition) + ": " + Id(row.left) + " | " + Id(row.middle) + " | " + Id(row.right));
        }

        // Empty slots are dropped by OfType, and a gate used in several rows is described once,
        // where it first appears: rows A, none, B and B, C, none give A, B, C.
        List<GateDefinition> gates = rows.SelectMany(r => new[] { r.left, r.middle, r.right }).OfType<GateDefinition>().Distinct().ToList();
        text.AppendLine(Invariant($"gates ({gates.Count}):"));
        foreach (GateDefinition g in gates)
        {
            text.AppendLine(Invariant($"  {g.GateId}: {g.RewardType} value {F(g.RewardValue)} hitPoints {F(g.HitPoints)} range {Format(g.StartingValueRange)} colour {Format(g.HologramColor)} weapon {g.WeaponReward?.WeaponId ?? "none"} perFighter {g.AppliesPerFighter} remains {g.RemainsAfterCollection}"));
        }
    }

    private static string Id(GateDefinition? gate) => gate?.GateId ?? "none";

    /// <summary>
    /// Vector2 and Vector3 are IFormattable themselves, so their arms must come before that one to
    /// get this layout: (1, 0.5, 0) for a Vector3. Integers and enums take the IFormattable arm, an
    /// enum printing its name. A bool falls to the last arm, as does a nested object, which shows
    /// only what its ToString gives.
    /// </summary>
    private static string Format(object? value) => value switch
    {
        null => "none",
        float f => F(f),
        Vector2 v => "(" + F(v.X) + ", " + F(v.Y) + ")",
        Vector3 v => "(" + F(v.X) + ", " + F(v.Y) + ", " + F(v.Z) + ")",
        Color c => "(" + F(c.R) + ", " + F(c.G) + ", " + F(c.B) + ", " + F(c.A) + ")",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>
    /// With no format string, .NET writes the fewest digits that parse back to the same float, so
    /// 0.1f reads 0.1 and two different finite values never print alike.
    /// </summary>
    private static string F(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The parameter type makes the compiler pass the template and its arguments unformatted. With
    /// a string parameter, the numbers would already have been formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
