namespace Velmorrin.Game.Run;

/// <summary>What a survivor dossier in a slot changes about that slot's fighter.</summary>
public readonly record struct SquadSpecialist(float DamageMultiplier, float FireRateMultiplier, float GateDamageMultiplier, bool HasArmorCharge)
{
    public const string Marksman = "dossier_marksman";
    public const string Heavy = "dossier_heavy";
    public const string Sapper = "dossier_sapper";
    public const string Medic = "dossier_medic";

    public static readonly SquadSpecialist Ordinary = new(1f, 1f, 1f, false);

    /// <summary>Unknown ids and the empty id give an ordinary fighter.</summary>
    public static SquadSpecialist For(string? specialistId) => specialistId switch
    {
        Marksman => new SquadSpecialist(1.25f, 0.8f, 1f, false),
        Heavy => new SquadSpecialist(1.15f, 0.82f, 1f, true),
        Sapper => new SquadSpecialist(1f, 1f, 1.5f, false),
        _ => Ordinary,
    };
}
