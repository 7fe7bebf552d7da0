/*
 * Holds the five fixed tables of meta items: weapon blueprints, training programs, survivor
 * dossiers, logistics modules and radio signals. Every row goes through Item or Dossier into the
 * MetaContentDefinition constructor, which clamps its numbers, and each table is wrapped read-only
 * because GetBuildingContents can hand the shared instance to callers. Find walks the tables by id
 * and returns the first match, so an id must be unique across all of them, not just within its
 * own. Percentages in the descriptions are display text: a definition has no field for its effect.
 */
namespace Velmorrin.Game.Data;

public static partial class MetaProgressionCatalog
{
    /// <summary>
    /// FindWeaponTier searches these rows by Tier and returns the first hit, so each tier from 2 to
    /// 8 appears once; a gap would leave the store without a next blueprint for a player standing
    /// just below it. The boss windows rise without overlapping: tier 2 may drop from boss 2 and is
    /// certain at 10, while tier 3 starts at 20.
    /// </summary>
    public static IReadOnlyList<MetaContentDefinition> WeaponBlueprints { get; } = Array.AsReadOnly(new[]
    {
        Blueprint("weapon_tier_2", "РЕВОЛЬВЕР", "Создаёт стартовое оружие уровня 2. Первый оружейный бонус в походе даст уровень 3.", "WeaponRevolver", 2, 1, 2, 10, new BaseResourceCost(420, 0, 500, 0)),
        Blueprint("weapon_tier_3", "БОЕВОЙ ДРОБОВИК", "Создаёт стартовое оружие уровня 3. Открывается только после создания револьвера.", "WeaponShotgun", 3, 1, 20, 30, new BaseResourceCost(850, 0, 1000, 0)),
        Blueprint("weapon_tier_4", "СКОРОСТРЕЛЬНЫЙ ПП", "Стартовый уровень 4 и следующий уровень оружия на первых воротах.", "WeaponSmg", 4, 2, 38, 50, new BaseResourceCost(1500, 0, 2000, 0)),
        Blueprint("weapon_tier_5", "АК-47", "Надёжное автоматическое оружие уровня 5.", "WeaponAk", 5, 2, 60, 74, new BaseResourceCost(2600, 0, 4000, 0)),
        Blueprint("weapon_tier_6", "ТЯЖЁЛЫЙ BULLPUP", "Мощное оружие уровня 6 с пробитием нескольких целей.", "WeaponBullpup", 6, 3, 85, 100, new BaseResourceCost(4200, 0, 8000, 1)),
        Blueprint("weapon_tier_7", "СНАЙПЕРСКАЯ ВИНТОВКА", "Редкие выстрелы высокого урона и дальности.", "WeaponSniper", 7, 3, 115, 132, new BaseResourceCost(6500, 0, 16000, 1)),
        Blueprint("weapon_tier_8", "АВТОМАТ MK II", "Финальный уровень постоянного вооружения отряда.", "WeaponMk2", 8, 3, 150, 170, new BaseResourceCost(9000, 0, 32000, 2)),
    });

    /// <summary>
    /// GetBuildingContents puts these rows ahead of the dossiers in the barracks list, so their
    /// order here is the order callers receive.
    /// </summary>
    public static IReadOnlyList<MetaContentDefinition> TrainingPrograms { get; } = Array.AsReadOnly(new[]
    {
        Item(MetaContentKind.TrainingProgram, "training_marksman", "СТРЕЛКОВАЯ ПОДГОТОВКА", "+10% к урону всех бойцов.", "Training", 1, 1, 5, 12, new BaseResourceCost(500, 300, 0, 0)),
        Item(MetaContentKind.TrainingProgram, "training_breacher", "ШТУРМОВАЯ ПОДГОТОВКА", "+35% урона по любым бонусным воротам.", "TrainingBreacher", 2, 2, 16, 26, new BaseResourceCost(1400, 850, 260, 0)),
        Item(MetaContentKind.TrainingProgram, "training_drill", "БОЕВАЯ ВЫУЧКА", "+8% к скорострельности отряда.", "TrainingDrill", 3, 3, 34, 48, new BaseResourceCost(3200, 1700, 850, 1)),
    });

    /// <summary>
    /// Dossiers cost nothing to make, as the helper passes BaseResourceCost.Free. The heavy
    /// operator has 0 for both boss bounds, which by themselves would permit a drop at any boss
    /// count; its premium flag is what marks it as store-only. The last number is the fighter model
    /// variant and does not follow row order (1, 4, 3, 5).
    /// </summary>
    public static IReadOnlyList<MetaContentDefinition> SurvivorDossiers { get; } = Array.AsReadOnly(new[]
    {
        Dossier("dossier_sapper", "САПЁР", "+50% урона по воротам. Освобождается на дороге и присоединяется к текущему отряду.", "DossierSapper", 1, 1, 3, 7, false, 1),
        Dossier("dossier_marksman", "МЕТКИЙ СТРЕЛОК", "+25% урона, но на 20% ниже скорострельность.", "DossierMarksman", 2, 2, 14, 24, false, 4),
        Dossier("dossier_medic", "ПОЛЕВОЙ МЕДИК", "Иногда предотвращает потерю одного бойца.", "DossierMedic", 3, 3, 30, 44, false, 3),
        Dossier("dossier_heavy", "ТЯЖЁЛЫЙ ОПЕРАТОР", "Выдерживает один дополнительный удар за поход и наносит +15% урона.", "DossierHeavy", 2, 2, 0, 0, true, 5),
    });

    /// <summary>The order of this list is the bit order of the stored active-module mask.</summary>
    public static IReadOnlyList<MetaContentDefinition> LogisticsModules { get; } = Array.AsReadOnly(new[]
    {
        Item(MetaContentKind.LogisticsModule, "logistics_wood", "ЛЕСОЗАГОТОВКА", "План снабжения: +5% дерева. Равные планы можно объединять на складе.", "LogisticsWood", 1, 1, 6, 13, new BaseResourceCost(600, 450, 0, 0)),
        Item(MetaContentKind.LogisticsModule, "logistics_steel", "СОРТИРОВКА МЕТАЛЛА", "План снабжения: +5% стали. Равные планы можно объединять на складе.", "LogisticsSteel", 2, 2, 18, 28, new BaseResourceCost(1500, 800, 350, 0)),
        Item(MetaContentKind.LogisticsModule, "logistics_gold", "ТРОФЕЙНЫЙ ОТДЕЛ", "План снабжения: +5% золота. Равные планы можно объединять на складе.", "LogisticsGold", 2, 2, 26, 38, new BaseResourceCost(2200, 1200, 500, 0)),
        Item(MetaContentKind.LogisticsModule, "logistics_scout", "РАЗВЕДКА ЗАПАСОВ", "План снабжения: ресурсные бонусы появляются на 5% чаще. Равные планы можно объединять на складе.", "LogisticsScout", 3, 3, 45, 60, new BaseResourceCost(4200, 2000, 1200, 1)),
    });

    /// <summary>
    /// Find searches this table last, so a row here would be hidden by an equal id in any of the
    /// other four.
    /// </summary>
    public static IReadOnlyList<MetaContentDefinition> RadioSignals { get; } = Array.AsReadOnly(new[]
    {
        Item(MetaContentKind.RadioSignal, "signal_salvage", "СИГНАЛ СНАБЖЕНИЯ", "Ресурсные бонусы появляются на 15% чаще.", "RadioSignal", 1, 1, 8, 16, new BaseResourceCost(700, 500, 0, 0)),
        Item(MetaContentKind.RadioSignal, "signal_armory", "СИГНАЛ ОРУЖЕЙНИКА", "Повышает шанс доступного эскиза, но не отменяет ограничения по боссам.", "RadioArmory", 2, 2, 24, 36, new BaseResourceCost(1800, 900, 450, 0)),
        Item(MetaContentKind.RadioSignal, "signal_hunt", "СИГНАЛ ОХОТНИКА", "Боссы приходят на 15% быстрее, вся дорожная добыча увеличена на 15%.", "RadioHunt", 2, 2, 40, 55, new BaseResourceCost(3600, 1600, 900, 1)),
    });

    /// <summary>
    /// Fixes the kind, so a row in the weapon table cannot be given another one by mistake.
    /// </summary>
    private static MetaContentDefinition Blueprint(string id, string title, string description, string icon, int tier, int building, int earliest, int guaranteed, BaseResourceCost cost) =>
        Item(MetaContentKind.WeaponBlueprint, id, title, description, icon, tier, building, earliest, guaranteed, cost);

    /// <summary>
    /// Calls the constructor directly instead of going through Item, because only dossiers need the
    /// premium flag and a model variant other than the default -1.
    /// </summary>
    private static MetaContentDefinition Dossier(string id, string title, string description, string icon, int tier, int building, int earliest, int guaranteed, bool premium, int variant) =>
        new(id, title, description, icon, MetaContentKind.SurvivorDossier, tier, building, earliest, guaranteed, BaseResourceCost.Free, premium, variant);

    /// <summary>
    /// Leaves the premium flag false and the variant at -1 through the constructor's defaults. The
    /// four integers share a type, so swapped values still compile, and the constructor corrects
    /// instead of throwing: earliest 20 with guaranteed 10 would quietly become 20 and 20.
    /// </summary>
    private static MetaContentDefinition Item(MetaContentKind kind, string id, string title, string description, string icon, int tier, int building, int earliest, int guaranteed, BaseResourceCost cost) =>
        new(id, title, description, icon, kind, tier, building, earliest, guaranteed, cost);
}
