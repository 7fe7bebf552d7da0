/*
 * Names what a gate can give; GateDefinition.IsMetaReward tests the range 6 to 10, so numbering
 * matters.
 */
namespace Velmorrin.Game.Data;

public enum GateRewardType
{
    AddFighters = 0,
    MultiplyFighters = 1,
    Weapon = 2,
    Wood = 3,
    Steel = 4,
    Gold = 5,
    WeaponBlueprint = 6,
    TrainingProgram = 7,
    SurvivorDossier = 8,
    LogisticsPlan = 9,
    RadioSignal = 10,
    StoreConsumable = 11,
}
