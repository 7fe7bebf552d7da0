/*
 * Lays out the gate rows of a level along the track. An opening squad row comes first, then weapon
 * rows spread evenly up to 58 before the boss with squad rows between them, then wood and steel
 * rows fitted into the gaps. The resource step must run last, because it searches for free
 * positions against the rows already in the list. Rows are therefore appended out of order, and a
 * final sort puts them in track order.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Data;

public static partial class TarvenholtLevelCatalog
{
    private const float FirstRowPosition = 18f;
    /// <summary>
    /// Kept free at both ends: resource rows stay between 36 and the boss position minus 36.
    /// </summary>
    private const float ResourceRowMargin = 36f;
    private const float MinimumRowGap = 8f;

    private static readonly Color LevelAddColor = new(0.15f, 0.86f, 0.42f, 0.3f);
    private static readonly Color LevelMultiplyColor = new(1f, 0.58f, 0.08f, 0.3f);
    private static readonly Color LevelWeaponColor = new(0.12f, 0.68f, 0.92f, 0.3f);
    private static readonly Color WoodColor = new(0.84f, 0.42f, 0.13f, 0.34f);
    private static readonly Color SteelColor = new(0.32f, 0.7f, 0.88f, 0.34f);
    /// <summary>
    /// Tried in this order, so the nearest shift wins and a shift forward is preferred to the same
    /// shift back.
    /// </summary>
    private static readonly float[] OpenPositionOffsets = { 9f, -9f, 18f, -18f, 27f, -27f, 36f, -36f };

    /// <summary>The level's gate rows: squad gates, one weapon row per tier up, resource rows; by position.</summary>
    public static List<GateRow> BuildGateRows(TarvenholtLevelDefinition level, IReadOnlyList<WeaponDefinition> weapons, int startingTier) =>
        BuildGateRows(level, weapons, startingTier, TarvenholtDefaults.LoadGateTemplate());

    /// <summary>As above, the gates made with the given view template (none: gates of plain data).</summary>
    public static List<GateRow> BuildGateRows(TarvenholtLevelDefinition level, IReadOnlyList<WeaponDefinition> weapons, int startingTier, BonusGateView? template)
    {
        // These four squad gates are made once and reused by several rows, so changing one object
        // would change it in all the rows that hold it.
        GateDefinition small = Gate("level_add_small", GateRewardType.AddFighters, 3f, 4f, new Vector2(-4f, 1f), LevelAddColor, null, template);
        GateDefinition medium = Gate("level_add_medium", GateRewardType.AddFighters, 6f, 7f, new Vector2(-8f, 1f), LevelAddColor, null, template);
        GateDefinition risk = Gate("level_add_risk", GateRewardType.AddFighters, 9f, 11f, new Vector2(-15f, -3f), LevelAddColor, null, template);
        GateDefinition multiply = Gate("level_multiply", GateRewardType.MultiplyFighters, 1.25f, 7f, Vector2.Zero, LevelMultiplyColor, null, template);

        // Takes the last weapon as the highest tier, so the list must be sorted by tier. An empty
        // list gives zero steps and no weapon rows.
        int highest = weapons.Count > 0 ? weapons[^1].UnlockTier : startingTier;
        int steps = highest - startingTier;
        // One row per tier still to gain, up to a cap. From tier 1 of 8 there are 7 steps, so
        // level 1 offers tiers 2 to 5 and the later levels tiers 2 to 6.
        int rowCount = MathX.Clamp(steps, 0, level.Number == 1 ? 4 : 5);
        var rows = new List<GateRow> { new(FirstRowPosition, small, multiply, medium) };

        if (steps > 0)
        {
            float first = level.Number == 1 ? 52f : 58f;
            float WeaponRowPosition(int i)
            {
                // A single row would divide by zero, so it sits at the first position. With four
                // rows on level 1 (boss at 372) the positions are 52, 139.3, 226.7 and 314.
                float c = rowCount == 1 ? 0f : i / (float)(rowCount - 1);
                return first + (level.BossPosition - 58f - first) * c;
            }

            for (int i = 0; i < rowCount; i++)
            {
                int tier = startingTier + i + 1;
                float p = WeaponRowPosition(i);
                // Tier n is read from index n - 1, which holds only while the list has one weapon
                // per tier in ascending order.
                WeaponDefinition? weapon = weapons.Count > 0 ? weapons[MathX.Clamp(tier - 1, 0, weapons.Count - 1)] : null;
                // Hit points grow with the tier, from about 7.1 at tier 2 to 20 at tier 8. The
                // same gate fills all three places of the row, so the weapon is offered across it.
                GateDefinition gate = TarvenholtDefaults.Gate(
                    "weapon_tier_" + tier.ToString(CultureInfo.InvariantCulture), GateRewardType.Weapon, 0f,
                    5f + 15f * MathX.Clamp01((tier - 1) / 7f), Vector2.Zero, LevelWeaponColor, weapon, true, true, template);
                rows.Add(new GateRow(p, gate, gate, gate));
                if (i < rowCount - 1)
                {
                    // Just past the middle of two weapon rows: between 52 and 139.3 the squad row
                    // lands at about 97.4. The last weapon row has no successor, hence the check
                    // above.
                    float between = p + 0.52f * (WeaponRowPosition(i + 1) - p);
                    rows.Add(new GateRow(between, medium, multiply, i == 0 ? small : risk));
                }
            }
        }

        AddResourceGateRows(rows, level, template);
        return rows.OrderBy(r => r.trackPosition).ToList();
    }

    /// <summary>
    /// The wanted position, or the first of the offsets around it that keeps 8 m from every row;
    /// after the last offset the position is taken as it is.
    /// </summary>
    public static float FindOpenGatePosition(float wanted, float minimum, float maximum, IReadOnlyList<GateRow> rows)
    {
        float p = MathX.Clamp(wanted, minimum, maximum);
        foreach (float offset in OpenPositionOffsets)
        {
            // The comparison is strict, so a gap of exactly 8 counts as open.
            if (!rows.Any(r => MathF.Abs(r.trackPosition - p) < MinimumRowGap))
            {
                return p;
            }

            // Shifts start from the wanted position, not from the last try, and are clamped again.
            // On level 2 with five weapon rows, the fourth resource row wants 243.2, is 5.1 from
            // the squad row at 238.1, and moves to 252.2.
            p = MathX.Clamp(wanted + offset, minimum, maximum);
        }

        return p;
    }

    private static void AddResourceGateRows(List<GateRow> rows, TarvenholtLevelDefinition level, BonusGateView? template)
    {
        int woodLeft = level.WoodGateCount;
        int steelLeft = level.SteelGateCount;
        int total = woodLeft + steelLeft;
        int n = level.Number;
        for (int i = 0; i < total; i++)
        {
            // Dividing by total + 1 keeps the shares strictly between 0 and 1; nine gates get 0.1
            // to 0.9.
            float share = (i + 1) / (float)(total + 1);
            float wanted = ResourceRowMargin + (level.BossPosition - 2f * ResourceRowMargin) * share;
            float position = FindOpenGatePosition(wanted, ResourceRowMargin, level.BossPosition - ResourceRowMargin, rows);
            // Odd turns are steel and even turns wood until one kind runs out, then the other
            // fills the rest. Four wood and five steel give W S W S W S W S S.
            bool steel = steelLeft > 0 && (i % 2 == 1 || woodLeft == 0);
            string id = string.Format(CultureInfo.InvariantCulture, "level_{0}_{1}_{2}", n, steel ? "steel" : "wood", i);
            GateDefinition gate = steel
                ? Gate(id, GateRewardType.Steel, level.SteelPerGate, 10f * share + 2.5f * n + 17f, Vector2.Zero, SteelColor, null, template)
                : Gate(id, GateRewardType.Wood, level.WoodPerGate, 8f * share + 2f * n + 6f, Vector2.Zero, WoodColor, null, template);
            if (steel)
            {
                steelLeft--;
            }
            else
            {
                woodLeft--;
            }

            // Added at once, so that the next search also keeps its distance from this row.
            rows.Add(new GateRow(position, gate, gate, gate));
        }
    }

    private static GateDefinition Gate(string id, GateRewardType type, float value, float hitPoints, Vector2 range, Color color, WeaponDefinition? weapon, BonusGateView? template) =>
        TarvenholtDefaults.Gate(id, type, value, hitPoints, range, color, weapon, false, false, template);
}
