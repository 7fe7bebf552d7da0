/*
 * Tags each reported event; the log chooses line layout and checkpoint from it.
 */
namespace Velmorrin.Game.Run.Endless;

/// <summary>What the endless director did.</summary>
public enum PressureEncounterEventKind
{
    RegularGroup,
    OpeningLineGroup,
    GroupRefused,
    MiniBoss,
    Boss,
    BossDefeated,
    FighterGate,
    WeaponGate,
    ResourceGate,
    MetaGate,
}
