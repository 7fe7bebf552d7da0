namespace Velmorrin.Game.Data;

/// <summary>The arguments of one campaign enemy ramp.</summary>
internal readonly record struct EnemyRampShape(
    float Start,
    float End,
    float Spacing,
    float HealthFrom,
    float HealthTo,
    int CountFrom,
    int CountTo,
    int FirstVariant,
    int SecondVariant,
    int Seed,
    int OneHealthGroups);
