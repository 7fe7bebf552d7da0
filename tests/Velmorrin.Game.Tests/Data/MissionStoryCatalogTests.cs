/*
 * Checks how MissionStoryCatalog.ApplyDefaults fills a mission's story in place. A built-in
 * mission id overrides whatever the mission held, other ids get only the parts they lack, and
 * expedition missions or null are left as they are. Tests that reach a built-in story open a
 * TestHost first, because the illustration is looked up in the running host's resources.
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class MissionStoryCatalogTests
{
    [Theory]
    [InlineData("mission.01.first-contact", "ПЕРВЫЙ КОНТАКТ", MissionStoryPresentation.SurvivorAndInfected)]
    [InlineData("mission.02.highway-breakthrough", "ПРОРЫВ ПО ШОССЕ", MissionStoryPresentation.SurvivorAgainstHorde)]
    [InlineData("mission.03.contaminated-sector", "ЗАРАЖЁННЫЙ СЕКТОР", MissionStoryPresentation.SurvivorAgainstBrute)]
    [InlineData("mission.04.blackout-corridor", "КОРИДОР БЕЗ СВЕТА", MissionStoryPresentation.SurvivorAgainstHorde)]
    public void BuiltInStoriesReplaceWhatTheMissionHeld(string id, string title, MissionStoryPresentation presentation)
    {
        using var host = new TestHost();
        // The mission starts with its own text and a custom image, so the asserts can tell a
        // replacement from a mere filling of gaps.
        var mission = new MissionDefinition { missionId = id, storyTitle = "своё", storyText = "своё", storyPresentation = MissionStoryPresentation.CustomImage };

        MissionStoryCatalog.ApplyDefaults(mission);

        Assert.Equal((title, presentation), (mission.storyTitle, mission.storyPresentation));
        Assert.NotEqual("своё", mission.storyText);
        Assert.Null(mission.storyImage);
    }

    [Fact]
    public void AShippedIllustrationSwitchesToACustomImage()
    {
        using var host = new TestHost();
        Texture2D picture = Texture2D.Solid(Color.Gray, "story");
        // The picture must be registered under this path before the defaults are applied. When it
        // is found it wins over the drawn scene, which for this mission would be
        // SurvivorAgainstHorde.
        host.Runtime.Resources.Register("TarvenholtArt/Missions/MissionStory_HighwayBreakthrough", picture);
        var mission = new MissionDefinition { missionId = "mission.02.highway-breakthrough" };

        MissionStoryCatalog.ApplyDefaults(mission);

        Assert.Same(picture, mission.storyImage);
        Assert.Equal(MissionStoryPresentation.CustomImage, mission.storyPresentation);
    }

    [Fact]
    public void OtherMissionsGetOnlyWhatTheyLack()
    {
        // A title of spaces counts as missing, so the story title becomes the fallback. The second
        // mission lacks only a story title, which is taken from its own title.
        var bare = new MissionDefinition { missionId = "mission.99.other", title = "  " };
        var told = new MissionDefinition { missionId = "mission.98.other", title = "СВОЯ", storyText = "Своя история.", storyPresentation = MissionStoryPresentation.SurvivorAgainstBrute };

        MissionStoryCatalog.ApplyDefaults(bare);
        MissionStoryCatalog.ApplyDefaults(told);

        Assert.Equal(("ПОХОД", MissionStoryCatalog.FallbackText, MissionStoryPresentation.SurvivorAndInfected), (bare.storyTitle, bare.storyText, bare.storyPresentation));
        Assert.Equal(("СВОЯ", "Своя история.", MissionStoryPresentation.SurvivorAgainstBrute), (told.storyTitle, told.storyText, told.storyPresentation));
    }

    [Fact]
    public void ExpeditionDefinitionsAndNoMissionAreLeftAlone()
    {
        // The id belongs to a built-in story, so this shows that the mode is checked before the
        // id.
        var expedition = new MissionDefinition { missionId = "mission.01.first-contact", mode = MissionContentMode.Expedition };

        MissionStoryCatalog.ApplyDefaults(expedition);
        MissionStoryCatalog.ApplyDefaults(null);

        Assert.Equal((string.Empty, MissionStoryPresentation.Auto), (expedition.storyTitle, expedition.storyPresentation));
    }
}
