namespace Velmorrin.Game.Data;

/// <summary>The kinds of meta item. The value names are persisted as text, so never rename them.</summary>
public enum MetaContentKind
{
    WeaponBlueprint = 0,
    TrainingProgram = 1,
    SurvivorDossier = 2,
    LogisticsModule = 3,
    RadioSignal = 4,
}
