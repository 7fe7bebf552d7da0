using Velmorrin.Engine.Content;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Data;

/// <summary>
/// The source configuration of every run: the authored one when the package ships it, otherwise
/// one built in code from the tables here. Every build makes new objects owned by the caller.
/// </summary>
public static partial class TarvenholtDefaults
{
    public const string ConfigResourcePath = "Tarvenholt/GameConfig";
    public const string VisualCatalogResourcePath = "Tarvenholt/Visuals/VisualCatalog";
    public const string GateTemplateResourcePath = "Tarvenholt/BonusGate";
    public const float DefaultTrackLength = 825f;
    public const float DefaultFinishPosition = 675f;

    /// <summary>The shared authored configuration if there is one, else a new built one. Treat it as read-only.</summary>
    public static TarvenholtGameConfig LoadOrCreateRuntimeConfig() =>
        GameResources.Find<TarvenholtGameConfig>(ConfigResourcePath) ?? CreateRuntimeConfig();

    public static TarvenholtGameConfig CreateRuntimeConfig() => CreateRuntimeConfig(GameResources.Registry);

    /// <summary>As above, with the gate template and visual catalog of those resources; with none, a configuration of plain data.</summary>
    public static TarvenholtGameConfig CreateRuntimeConfig(ResourceRegistry? shipped)
    {
        WeaponSet weapons = CreateWeaponSet();
        BonusGateView? template = LoadGateTemplate(shipped);
        Dictionary<string, GateDefinition> gates = CreateGates(weapons, template);
        List<EnemyWave> waves = BuildEnemyDifficultyProfile();
        List<GateRow> rows = BuildGateRows(gates);

        var config = new TarvenholtGameConfig
        {
            Name = "Runtime Game Config",
            visualAssets = shipped?.Find<PrototypeVisualCatalog>(VisualCatalogResourcePath),
        };
        config.ApplyContentDefaults(weapons.Pistol, weapons.InListOrder(), waves, rows);
        config.ApplyLevelContent(DefaultTrackLength, DefaultFinishPosition, waves, rows);
        return config;
    }

    /// <summary>The gate template, whether it was registered as its component or as the template object.</summary>
    public static BonusGateView? LoadGateTemplate() => LoadGateTemplate(GameResources.Registry);

    public static BonusGateView? LoadGateTemplate(ResourceRegistry? shipped) =>
        shipped?.Find<BonusGateView>(GateTemplateResourcePath)
        ?? shipped?.Find<SceneObject>(GateTemplateResourcePath)?.Get<BonusGateView>();
}
