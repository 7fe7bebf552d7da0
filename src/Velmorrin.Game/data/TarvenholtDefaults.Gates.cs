/*
 * Builds the default gates and arranges them in rows of three along the road. CreateGates makes
 * one definition per id, and BuildGateRows then swaps the ids in RowTable for those definitions,
 * so it needs the dictionary filled first. A definition is shared by all the rows that name its
 * id, so changing one gate object changes it everywhere it stands.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Data;

public static partial class TarvenholtDefaults
{
    public static readonly Color AddGateColor = new(0.1f, 1f, 0.42f, 0.3f);
    public static readonly Color MultiplyGateColor = new(1f, 0.58f, 0.08f, 0.3f);
    public static readonly Color WeaponGateColor = new(0.05f, 0.82f, 1f, 0.3f);

    // Gate ids of each row, left to right.
    private static readonly (float Position, string Left, string Middle, string Right)[] RowTable =
    {
        (15f, "add_15", "rifle_gate", "multiply_15"),
        (45f, "shotgun_15", "add_45", "multiply_45"),
        (75f, "smg_45", "shotgun_75", "add_75"),
        (120f, "pistol_gate", "add_45", "shotgun_15"),
        (165f, "multiply_45", "bullpup_gate", "add_75"),
        (210f, "smg_45", "add_75", "multiply_75"),
        (255f, "bullpup_gate", "multiply_45", "shotgun_75"),
        (300f, "add_75", "revolver_gate", "multiply_75"),
        (345f, "smg_45", "revolver_gate", "add_75"),
        (390f, "multiply_45", "bullpup_gate", "add_75"),
        (435f, "revolver_gate", "add_75", "sniper_gate"),
        (480f, "multiply_75", "sniper_gate", "bullpup_gate"),
        (525f, "add_75", "revolver_gate", "sniper_gate"),
        (570f, "sniper_gate", "multiply_45", "add_75"),
        (615f, "bullpup_gate", "add_75", "sniper_gate"),
    };

    /// <summary>A new never-saved gate named after its id, with no meta reward and no forced replacement.</summary>
    internal static GateDefinition Gate(
        string id, GateRewardType type, float value, float hitPoints, Vector2 startingRange, Color color,
        WeaponDefinition? weapon, bool perFighter, bool remains, BonusGateView? template)
    {
        var gate = new GateDefinition { Name = id };
        gate.ApplyDefaults(id, type, value, hitPoints, startingRange, color, weapon, perFighter, remains, template, string.Empty, false);
        return gate;
    }

    /// <summary>
    /// The weapon gates take their rewards from the given set, and every gate receives the same
    /// template, which may be null.
    /// </summary>
    private static Dictionary<string, GateDefinition> CreateGates(WeaponSet weapons, BonusGateView? template)
    {
        var gates = new Dictionary<string, GateDefinition>(StringComparer.Ordinal);

        void Add(string id, GateRewardType type, float value, float hitPoints, Vector2 range, Color color, WeaponDefinition? weapon)
        {
            // Both flags follow from the weapon reference, not from the reward type: "shotgun_15"
            // applies per fighter and remains after collection, while "add_15" does neither.
            bool isWeapon = weapon is not null;
            // Assigning by key means a repeated id silently replaces the earlier gate instead of
            // throwing.
            gates[id] = Gate(id, type, value, hitPoints, range, color, weapon, isWeapon, isWeapon, template);
        }

        // The two numbers after the type are value and hit points, in that order; here both are 3,
        // with a starting range from -4 to 0.
        Add("add_15", GateRewardType.AddFighters, 3f, 3f, new Vector2(-4f, 0f), AddGateColor, null);
        Add("shotgun_15", GateRewardType.Weapon, 0f, 3f, Vector2.Zero, WeaponGateColor, weapons.Shotgun);
        Add("multiply_15", GateRewardType.MultiplyFighters, 1.25f, 4f, Vector2.Zero, MultiplyGateColor, null);
        Add("smg_45", GateRewardType.Weapon, 0f, 6f, Vector2.Zero, WeaponGateColor, weapons.Smg);
        Add("add_45", GateRewardType.AddFighters, 5f, 6f, new Vector2(-10f, 1f), AddGateColor, null);
        Add("multiply_45", GateRewardType.MultiplyFighters, 1.2f, 5f, Vector2.Zero, MultiplyGateColor, null);
        Add("multiply_75", GateRewardType.MultiplyFighters, 1.35f, 8f, Vector2.Zero, MultiplyGateColor, null);
        // Gives the same weapon as "shotgun_15" but takes 6 hit points instead of 3, which is why
        // gates are keyed by id and not by weapon.
        Add("shotgun_75", GateRewardType.Weapon, 0f, 6f, Vector2.Zero, WeaponGateColor, weapons.Shotgun);
        Add("add_75", GateRewardType.AddFighters, 8f, 7f, new Vector2(-15f, 2f), AddGateColor, null);
        Add("pistol_gate", GateRewardType.Weapon, 0f, 5f, Vector2.Zero, WeaponGateColor, weapons.Pistol);
        Add("rifle_gate", GateRewardType.Weapon, 0f, 5f, Vector2.Zero, WeaponGateColor, weapons.Rifle);
        Add("bullpup_gate", GateRewardType.Weapon, 0f, 11f, Vector2.Zero, WeaponGateColor, weapons.Bullpup);
        Add("revolver_gate", GateRewardType.Weapon, 0f, 16f, Vector2.Zero, WeaponGateColor, weapons.Revolver);
        Add("sniper_gate", GateRewardType.Weapon, 0f, 22f, Vector2.Zero, WeaponGateColor, weapons.Sniper);
        return gates;
    }

    /// <summary>
    /// ToList resolves the ids at once, so one missing from the dictionary throws
    /// KeyNotFoundException here and not later when the rows are read. Rows keep the table's order,
    /// which runs by rising position from 15 to 615.
    /// </summary>
    private static List<GateRow> BuildGateRows(Dictionary<string, GateDefinition> gates) =>
        RowTable.Select(r => new GateRow(r.Position, gates[r.Left], gates[r.Middle], gates[r.Right])).ToList();
}
