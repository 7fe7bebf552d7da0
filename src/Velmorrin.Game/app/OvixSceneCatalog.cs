/*
 * Holds scene names as compile-time constants, which lets PrototypeBootstrap use them as case
 * labels, and gathers them in All, from which GameScenes registers those still lacking a builder.
 */
namespace Velmorrin.Game.App;

/// <summary>Every scene name of the game. Scene comparisons and loads use exactly these values.</summary>
public static class OvixSceneCatalog
{
    public const string Startup = "Ovix_Startup";
    public const string MainMenu = "Ovix_MainMenu";
    public const string Base = "Ovix_Base";
    public const string CampaignHighway = "Ovix_Highway";
    public const string EvacuationPressure = "Ovix_Evacuation";
    public const string DeadCity = "Ovix_DeadCity";
    public const string LegacyMainMenu = "MainMenu";
    public const string LegacyBase = "Base";
    public const string LegacyCampaignHighway = "SampleScene";
    public const string LegacyEvacuationPressure = "EvacuationPressure";
    public const string DevelopmentGallery = "MonsterGallery";

    /// <summary>
    /// A constant added above has to be added here too, or RegisterAll will not pick it up from
    /// this list.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[]
    {
        Startup, MainMenu, Base, CampaignHighway, EvacuationPressure, DeadCity,
        LegacyMainMenu, LegacyBase, LegacyCampaignHighway, LegacyEvacuationPressure, DevelopmentGallery,
    });
}
