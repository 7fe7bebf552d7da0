/*
 * Fills in the story fields of a mission in place, so that a briefing has a title, a text and a
 * concrete staging. ApplyDefaults looks the mission up by id in a fixed table: a match overwrites
 * whatever story the mission carried, while a miss goes to ApplyFallback, which writes only into
 * blank or undecided fields. MissionCampaignCatalog runs this on its authored missions while
 * building the base list.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Data;

/// <summary>Gives campaign missions their story briefing: title, text and how it is staged.</summary>
public static class MissionStoryCatalog
{
    public const string FallbackTitle = "ПОХОД";
    public const string FallbackText = "Впереди ещё один участок пути. Соберите отряд, держите линию и возвращайте выживших на базу.";

    /// <summary>
    /// Ids are matched by ordinal comparison, so an entry whose id differs from the mission's even
    /// in case is not found and the mission gets the fallback story instead.
    /// </summary>
    private static readonly MissionStory[] Stories =
    {
        new("mission.01.first-contact", "ПЕРВЫЙ КОНТАКТ",
            "Командир, в первом выходе нужно забрать строительные материалы с брошенных складов у шоссе. Без них нам не из чего строить укрытие. Заражённые уже стягиваются к шуму боя — держите строй и верните добычу на базу.",
            MissionStoryPresentation.SurvivorAndInfected, "TarvenholtArt/Missions/MissionStory_FirstContact"),
        new("mission.02.highway-breakthrough", "ПРОРЫВ ПО ШОССЕ",
            "Выжившие видели колонну у старевшей развязки. Путь к ней забит заражёнными, и каждый выстрел привлекает новую волну. Командир, держите строй, забирайте оружие и откройте колонне дорогу к укрытию.",
            MissionStoryPresentation.SurvivorAgainstHorde, "TarvenholtArt/Missions/MissionStory_HighwayBreakthrough"),
        new("mission.03.contaminated-sector", "ЗАРАЖЁННЫЙ СЕКТОР",
            "На радиомачте пойман слабый сигнал бедствия из заражённого сектора. Там ещё есть люди, но к их баррикаде уже идут тяжёлые заражённые. Монстры становятся сильнее, но только ваш отряд может успеть к выжившим.",
            MissionStoryPresentation.SurvivorAgainstBrute, "TarvenholtArt/Missions/MissionStory_ContaminatedSector"),
        new("mission.04.blackout-corridor", "КОРИДОР БЕЗ СВЕТА",
            "Ночная группа не вернулась из промышленного коридора. Камеры показывают движение заражённых и подают нестабильный сигнал о выживших. Пройдите коридор, удержите строй и верните тех, кто всё ещё ждёт эвакуацию.",
            MissionStoryPresentation.SurvivorAgainstHorde, "TarvenholtArt/Missions/MissionStory_BlackoutCorridor"),
    };

    /// <summary>
    /// Writes the built-in story into one of the four campaign missions (an illustration, when
    /// shipped, switches it to a custom image); any other mission only gets what it lacks.
    /// </summary>
    public static void ApplyDefaults(MissionDefinition? mission)
    {
        if (mission is null || mission.mode != MissionContentMode.Mission)
        {
            return;
        }

        MissionStory? story = Array.Find(Stories, s => string.Equals(s.MissionId, mission.missionId, StringComparison.Ordinal));
        if (story is null)
        {
            ApplyFallback(mission);
            return;
        }

        mission.storyTitle = story.Title;
        mission.storyText = story.Text;
        mission.storyPresentation = story.Presentation;
        // CurrentOrNull lets this run with no game active: the lookup then yields null, and the
        // table's text and staging stand without a picture.
        Texture2D? illustration = GameRuntime.CurrentOrNull?.Resources.Find<Texture2D>(story.IllustrationPath);
        if (illustration is not null)
        {
            mission.storyImage = illustration;
            // Must come after the table's staging is assigned above, which would otherwise
            // overwrite CustomImage and leave the loaded picture unselected.
            mission.storyPresentation = MissionStoryPresentation.CustomImage;
        }
    }

    private static void ApplyFallback(MissionDefinition mission)
    {
        if (string.IsNullOrWhiteSpace(mission.storyTitle))
        {
            // The mission's own title is preferred: a blank story title on a mission titled "НОВАЯ
            // МИССИЯ" becomes "НОВАЯ МИССИЯ", and FallbackTitle is used only when both are blank.
            mission.storyTitle = string.IsNullOrWhiteSpace(mission.title) ? FallbackTitle : mission.title;
        }

        if (string.IsNullOrWhiteSpace(mission.storyText))
        {
            mission.storyText = FallbackText;
        }

        // Only Auto is replaced, so an explicit choice, including CustomImage, survives.
        if (mission.storyPresentation == MissionStoryPresentation.Auto)
        {
            mission.storyPresentation = MissionStoryPresentation.SurvivorAndInfected;
        }
    }
}
