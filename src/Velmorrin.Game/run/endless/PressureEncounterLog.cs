/*
 * Turns director events into text that can be compared between runs. Format writes one event as
 * one line: a common start, then details chosen by kind. Checkpoints walks a whole list once,
 * gathers a few figures and returns them as summary lines. Neither keeps state between calls, and
 * all numbers use the invariant culture, so the machine's regional settings do not alter the text.
 */
using System.Globalization;
using System.Text;

namespace Velmorrin.Game.Run.Endless;

/// <summary>
/// The endless director's events as text: one line per event, then the checkpoints a reader
/// checks first (when groups came, the first weapon gate, the bosses' health, resource amounts
/// per tier). Two runs with the same seed give the same text.
/// </summary>
public static class PressureEncounterLog
{
    public static string Format(in PressureEncounterEvent e)
    {
        var text = new StringBuilder(96);
        // Fixed widths keep the columns aligned: 12.5 s prints as 12.500 behind two spaces.
        // Sixteen columns just fit OpeningLineGroup, so a longer kind name would push the rest of
        // its line to the right.
        text.Append(CultureInfo.InvariantCulture, $"{e.Time,8:0.000} s  {e.Kind,-16} squad {e.SquadZ,7:0.0} m  at {e.TrackPosition,7:0.0} m");
        switch (e.Kind)
        {
            case PressureEncounterEventKind.RegularGroup:
            case PressureEncounterEventKind.OpeningLineGroup:
            case PressureEncounterEventKind.GroupRefused:
                text.Append(CultureInfo.InvariantCulture, $"  {e.Count,2} monsters  hp {e.Health:0}  speed {e.Speed:0.000}  group {e.Number}{(e.Burst ? "  burst" : string.Empty)}");
                break;
            case PressureEncounterEventKind.Boss:
                text.Append(CultureInfo.InvariantCulture, $"  boss {e.Number}  hp {e.Health:0}  speed {e.Speed:0.000}");
                break;
            case PressureEncounterEventKind.MiniBoss:
                text.Append(CultureInfo.InvariantCulture, $"  type {e.Number}  hp {e.Health:0}  speed {e.Speed:0.000}");
                break;
            case PressureEncounterEventKind.BossDefeated:
                text.Append(CultureInfo.InvariantCulture, $"  bosses defeated {e.Number}");
                break;
            case PressureEncounterEventKind.ResourceGate:
                text.Append(CultureInfo.InvariantCulture, $"  lane {e.Lane}  hp {e.Health:0}  {e.RewardType} {e.Value:0}  tier {e.Number}  {e.Id}");
                break;
            // Takes the fighter, weapon and meta gates, and would take any new kind without a case
            // of its own.
            default:
                text.Append(CultureInfo.InvariantCulture, $"  lane {e.Lane}  hp {e.Health:0}  {e.RewardType} {e.Value:0.##}  #{e.Number}  {e.Id}");
                break;
        }

        return text.ToString();
    }

    /// <summary>
    /// Expects events in the order they happened, since the first groups and the first weapon gate
    /// are simply the first ones met. An empty list still gives the heading and three lines.
    /// </summary>
    public static List<string> Checkpoints(IReadOnlyList<PressureEncounterEvent> events)
    {
        var lines = new List<string> { "checkpoints:" };
        int groups = 0;
        var groupTimes = new StringBuilder();
        PressureEncounterEvent? firstWeapon = null;
        var bossHealth = new List<string>();
        // Sorted by tier, so the output does not depend on which tier appeared first.
        var tiers = new SortedDictionary<int, (int Count, float Min, float Max)>();
        foreach (PressureEncounterEvent e in events)
        {
            switch (e.Kind)
            {
                // From the thirteenth group on the guard fails and the event matches no case, so
                // it is passed over.
                case PressureEncounterEventKind.RegularGroup when groups < 12:
                    groups++;
                    groupTimes.Append(CultureInfo.InvariantCulture, $" {e.Time:0.00}");
                    break;
                case PressureEncounterEventKind.WeaponGate when firstWeapon is null:
                    firstWeapon = e;
                    break;
                case PressureEncounterEventKind.Boss:
                    bossHealth.Add(e.Health.ToString("0", CultureInfo.InvariantCulture));
                    break;
                case PressureEncounterEventKind.ResourceGate:
                    // Merges into count, minimum and maximum: values 30, 50 and 40 for one tier
                    // end as (3, 30, 50). The first value serves as both limits.
                    tiers[e.Number] = tiers.TryGetValue(e.Number, out var t)
                        ? (t.Count + 1, MathF.Min(t.Min, e.Value), MathF.Max(t.Max, e.Value))
                        : (1, e.Value, e.Value);
                    break;
            }
        }

        lines.Add("  first regular groups at" + groupTimes);
        // Subtracting the squad's position turns the track position into the distance ahead at the
        // moment of the event.
        lines.Add(firstWeapon is PressureEncounterEvent w
            ? string.Create(CultureInfo.InvariantCulture, $"  first weapon gate at {w.Time:0.00} s: {w.Id}, {w.TrackPosition - w.SquadZ:0.0} m ahead, hp {w.Health:0}")
            : "  no weapon gate");
        lines.Add("  boss health: " + (bossHealth.Count == 0 ? "no boss" : string.Join(", ", bossHealth)));
        foreach ((int tier, (int count, float min, float max)) in tiers)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"  resource tier {tier}: {count} gates, {min:0} to {max:0}"));
        }

        return lines;
    }
}
