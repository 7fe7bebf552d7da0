/*
 * Supplies the Russian display texts for item kinds, first-reward hints and enhanced weapons. Each
 * lookup is a switch with a fallback, so an unknown value yields generic or empty text instead of
 * an exception.
 */
namespace Velmorrin.Game.Data;

public static partial class MetaProgressionCatalog
{
    public static string GetKindTitle(MetaContentKind kind) => kind switch
    {
        MetaContentKind.WeaponBlueprint => "ЭСКИЗ ОРУЖИЯ",
        MetaContentKind.TrainingProgram => "ПРОГРАММА ПОДГОТОВКИ",
        MetaContentKind.SurvivorDossier => "ЛИЧНОЕ ДЕЛО",
        MetaContentKind.LogisticsModule => "ПЛАН СНАБЖЕНИЯ",
        MetaContentKind.RadioSignal => "РАДИОСИГНАЛ",
        _ => "РАЗРАБОТКА",
    };

    /// <summary>The hint shown with the first reward of a kind; false when the kind has none.</summary>
    public static bool TryGetTutorialText(MetaContentKind kind, out string title, out string text)
    {
        // Set before the text is chosen, so the caller gets a usable title even when the result is
        // false.
        title = GetKindTitle(kind);
        text = kind switch
        {
            MetaContentKind.WeaponBlueprint => "Разбейте ворота и заберите эскиз. Затем откройте мастерскую на базе: там эскиз создаётся за сталь и золото и усиливает стартовое оружие.",
            MetaContentKind.TrainingProgram => "Разбейте ворота и заберите программу. В казарме её нужно подготовить за ресурсы, а затем включить: одновременно действует только выбранная программа.",
            MetaContentKind.SurvivorDossier => "Это личное дело выжившего специалиста. Освободите его на дороге - боец присоединится к отряду, а его постоянный эффект можно выбрать в казарме.",
            MetaContentKind.LogisticsModule => "Это план снабжения. Разбейте ворота и заберите чертёж, затем на складе создайте план за дерево, сталь и золото. Каждый план даёт 5%; два одинаковых ранга объединяются в следующий. В слот склада можно включить только один план каждого типа.",
            MetaContentKind.RadioSignal => "Разбейте ворота и заберите сигнал. На радиомачте он создаётся за ресурсы и включается как активный режим связи. Одновременно работает только один сигнал.",
            _ => string.Empty,
        };
        // The five defined kinds all have a text; an undefined value falls to the empty string and
        // returns false. A new kind without its own arm would therefore show no hint.
        return !string.IsNullOrWhiteSpace(text);
    }

    /// <summary>
    /// The arms cover the same tiers, 2 to 8, as the weapon blueprint table.
    /// GetCurrentWeaponBlueprintProducts uses the result as an offer's title, so a new blueprint
    /// tier without an arm here would be sold under the generic name.
    /// </summary>
    public static string GetEnhancedWeaponTitle(int tier) => tier switch
    {
        2 => "ТАКТИЧЕСКИЙ РЕВОЛЬВЕР",
        3 => "УСИЛЕННЫЙ ДРОБОВИК",
        4 => "ШТУРМОВОЙ ПП",
        5 => "ТАКТИЧЕСКИЙ КАРАБИН",
        6 => "УСИЛЕННЫЙ BULLPUP",
        7 => "ТЯЖЁЛАЯ СНАЙПЕРСКАЯ ВИНТОВКА",
        8 => "АВТОМАТ MK III",
        _ => "УСИЛЕННОЕ ОРУЖИЕ",
    };
}
