/*
 * Checks the briefing that opens when a mission with a story is chosen: its texts, the small 3D
 * stage behind its picture, and the ways out of it. Open starts the menu on the level page, then a
 * test clicks a mission card or passes a made-up mission from Story to SelectMissionAndPlay. The
 * stage builds figures and props for the mission's presentation and asks for a render into a
 * texture that the page shows. Continue marks the story seen and launches the mission, while back
 * or Escape returns to the level page.
 */
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Frontend.Story;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend.Pages;

public sealed class MissionStoryTests : IDisposable
{
    private MenuHarness? menu;

    private MenuHarness M => menu!;

    /// <summary>
    /// Read after a mission has been chosen; the null-forgiving operator means an earlier read
    /// would hand out null.
    /// </summary>
    private MissionStoryPreviewStage Stage => M.Menu.Story.MissionStoryStage!;

    public void Dispose() => menu?.Dispose();

    [Fact]
    public void ChoosingAMissionWithAStoryShowsItsBriefingAndRendersOnePicture()
    {
        Open();
        MissionDefinition first = MissionCampaignCatalog.GetDefinition(1)!;

        M.Host.Click(MissionCardList.MissionCardName(1));

        Assert.True(M.Menu.IsMissionStoryOpen);
        Assert.False(M.Menu.IsLaunching);
        Assert.Equal(first.storyTitle, Text("Story title"));
        Assert.Equal(first.storyText, Text("Story body"));
        Assert.Equal("СООБЩЕНИЕ С МАРШРУТА", Text("Story eyebrow"));

        RawImage picture = SceneObject.Find("Story 3D preview")!.Get<RawImage>()!;
        RenderTexture texture = Assert.IsType<RenderTexture>(picture.Texture);
        Assert.Equal((768, 480, 16, "Mission story preview"), (texture.Width, texture.Height, texture.DepthBits, texture.Name));
        Camera camera = Stage.PreviewCamera!;
        Assert.Same(texture, camera.TargetTexture);
        // The camera is disabled and the picture comes from an explicit render request, so the
        // stage is drawn on demand and not with each frame.
        Assert.False(camera.Enabled);
        Assert.Equal((44f, 0.1f, 40f), (camera.FieldOfView, camera.NearClip, camera.FarClip));
        Assert.Contains(camera, M.Host.Runtime.Rendering.RenderRequests);
        Assert.True(Stage.IsVisible);
        // The stage hangs below the menu scene's owner, a thousand units down from it.
        Assert.Equal(-1000f, Stage.Transform.LocalPosition.Y);
        Assert.Same(M.Scene.Owner.Transform, Stage.Transform.Parent);
    }

    [Fact]
    public void TheFiguresStandOnTheRoadAtTheirHeightsWithTheResourcesBetweenThem()
    {
        Open();

        M.Menu.SelectMissionAndPlay(Story(MissionStoryPresentation.SurvivorAndInfected));

        Assert.Equal(2, Stage.Actors.Count);
        float ground = Stage.Transform.Position.Y;
        // Expected heights follow the order of Stage.Actors, and they are compared to two
        // decimals. The lowest point of each model's bounds must also meet the stage's own height,
        // so a figure scaled to the right size but floating or sunk still fails.
        float[] heights = { 3.22f, 3.05f };
        for (int i = 0; i < 2; i++)
        {
            SceneObject figure = Stage.Actors[i].Root;
            Assert.Equal(MissionStoryPreviewStage.ActorName, figure.Name);
            Assert.True(ModelBounds.TryGet(figure, out Bounds bounds));
            Assert.Equal(heights[i], bounds.Size.Y, 2);
            Assert.Equal(ground, bounds.Min.Y, 2);
        }

        Assert.NotNull(Stage.Actors[0].PoseController);
        Assert.Equal(3, Children("Mission story wood"));
        Assert.Equal(3, Children("Mission story gold"));
        Assert.Equal(4, Children("Mission story road marking"));
    }

    [Fact]
    public void TheSameCompositionIsBuiltOnceAndRenderedOnEveryShowing()
    {
        Open();
        M.Menu.SelectMissionAndPlay(Story(MissionStoryPresentation.SurvivorAgainstHorde));
        SceneObject[] built = Stage.Actors.Select(a => a.Root).ToArray();
        Assert.Equal(3, built.Length);
        Assert.Equal(0, Children("Mission story wood"));
        // Emptied after the first showing, so the request found further down can only come from
        // the second one.
        M.Host.Runtime.Rendering.ClearRenderRequests();

        M.Host.Click("Story back");
        M.Menu.SelectMissionAndPlay(Story(MissionStoryPresentation.SurvivorAgainstHorde));

        // The second showing must give the very figures of the first in the same order, so an
        // unchanged presentation is not rebuilt.
        Assert.Equal(built, Stage.Actors.Select(a => a.Root));
        Assert.Contains(Stage.PreviewCamera!, M.Host.Runtime.Rendering.RenderRequests);

        M.Host.Click("Story back");
        M.Menu.SelectMissionAndPlay(Story(MissionStoryPresentation.SurvivorAgainstBrute));
        // One step passes before the old figures are checked, which leaves room for destruction
        // that is not immediate. The horde's three figures must then be gone and the two of the
        // new presentation in their place.
        M.Host.Step();
        Assert.Equal(2, Stage.Actors.Count);
        Assert.All(built, figure => Assert.False(figure.IsAlive()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackOrEscapeReturnsToTheLevelPageWithNothingStarted(bool escape)
    {
        Open();
        M.Host.Click(MissionCardList.MissionCardName(1));

        if (escape)
        {
            M.Host.PressKey(Key.Escape);
        }
        else
        {
            M.Host.Click("Story back");
        }

        Assert.False(M.Menu.IsMissionStoryOpen);
        Assert.False(Stage.IsVisible);
        Assert.Null(M.Menu.Story.PendingStoryMission);
        Assert.True(M.Menu.Levels.IsOpen);
        // A second of game time goes by so that a launch which was only delayed would show up as
        // well.
        M.Host.StepSeconds(1f);
        Assert.False(M.Menu.IsLaunching);
        Assert.Equal(OvixSceneCatalog.MainMenu, M.ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContinueMarksTheStorySeenAndStartsTheMissionEvenWhenSeenBefore(bool seenBefore)
    {
        Open();
        MissionDefinition first = MissionCampaignCatalog.GetDefinition(1)!;
        // Marking the story beforehand must not skip the briefing: the card click below has to
        // open it in both cases.
        if (seenBefore)
        {
            PlayerProgression.MarkMissionStorySeen(first);
        }

        M.Host.Click(MissionCardList.MissionCardName(1));
        Assert.True(M.Menu.IsMissionStoryOpen);
        M.Host.Click("Story continue");

        Assert.False(M.Menu.IsMissionStoryOpen);
        // The seen flag is an integer kept under a key made from the mission id; anything but zero
        // counts as seen.
        Assert.NotEqual(0, M.Store.GetInt(ProgressionKeys.MissionStorySeen(first.missionId)));
        Assert.True(M.Menu.IsLaunching);
        Assert.Equal(first.missionId, TarvenholtRunSelection.SelectedMissionId);
        Assert.True(M.Host.StepUntil(() => M.ActiveScene == OvixSceneCatalog.CampaignHighway, 120));
    }

    [Fact]
    public void AMissionThatLeftTheCampaignWhileItsBriefingWasOpenStartsNothing()
    {
        Open();
        MissionDefinition gone = Story(MissionStoryPresentation.SurvivorAndInfected);
        M.Menu.SelectMissionAndPlay(gone);
        // The id changes on the same object the open briefing was given, so when continue is
        // pressed it no longer matches the campaign. The briefing must close without a launch.
        gone.missionId = "mission.withdrawn";

        M.Host.Click("Story continue");

        Assert.False(M.Menu.IsMissionStoryOpen);
        Assert.False(M.Menu.IsLaunching);
    }

    /// <summary>
    /// A title of spaces counts as blank just like an empty one, and both fall back to the title
    /// that Story sets. A real title such as "ЗАСАДА" is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("   ", "ДОРОГА НА СЕВЕР")]
    [InlineData("", "ДОРОГА НА СЕВЕР")]
    [InlineData("ЗАСАДА", "ЗАСАДА")]
    public void ABlankStoryTitleShowsTheMissionsOwnTitle(string storyTitle, string shown)
    {
        Open();
        MissionDefinition mission = Story(MissionStoryPresentation.SurvivorAndInfected);
        mission.storyTitle = storyTitle;

        M.Menu.SelectMissionAndPlay(mission);

        Assert.Equal(shown, Text("Story title"));
    }

    [Fact]
    public void ACustomImageIsShownAsItIsAndWithoutOneThe3DPictureStandsIn()
    {
        Open();
        MissionDefinition withImage = Story(MissionStoryPresentation.CustomImage);
        withImage.storyImage = Texture2D.Solid(Color.Red, "Illustration");

        M.Menu.SelectMissionAndPlay(withImage);
        // The same texture instance has to be on the picture, and the 3D stage stays hidden as it
        // has nothing to draw.
        Assert.Same(withImage.storyImage, SceneObject.Find("Story 3D preview")!.Get<RawImage>()!.Texture);
        Assert.False(Stage.IsVisible);
        M.Host.Click("Story back");

        // Story leaves storyImage unset, so CustomImage has no picture here and the stage falls
        // back to the SurvivorAndInfected composition.
        M.Menu.SelectMissionAndPlay(Story(MissionStoryPresentation.CustomImage));
        Assert.True(Stage.IsVisible);
        Assert.Equal(MissionStoryPresentation.SurvivorAndInfected, Stage.ActivePresentation);
        Assert.IsType<RenderTexture>(SceneObject.Find("Story 3D preview")!.Get<RawImage>()!.Texture);
    }

    [Fact]
    public void AMissingFigureIsLeftOutWithAWarning()
    {
        Open();
        M.Host.Runtime.Resources.Unregister(MissionStoryPreviewStage.GraveZombiePath);

        M.Menu.SelectMissionAndPlay(Story(MissionStoryPresentation.SurvivorAndInfected));

        Assert.Single(Stage.Actors);
        Assert.Contains("Mission story actor is missing: " + MissionStoryPreviewStage.GraveZombiePath + ".", M.Host.Log.Warnings);
        Assert.Contains(Stage.PreviewCamera!, M.Host.Runtime.Rendering.RenderRequests);
    }

    [Fact]
    public void LeavingTheMenuReleasesThePictureTexture()
    {
        Open();
        M.Menu.SelectMissionAndPlay(Story(MissionStoryPresentation.SurvivorAndInfected));
        // Taken before the scene changes, because the stage can't be relied on to reach it once
        // the menu has been left.
        RenderTexture texture = Stage.Texture!;

        Engine.Scenes.SceneFlow.Load(OvixSceneCatalog.Base);
        M.Host.Step(2);

        Assert.True(texture.IsReleased);
    }

    /// <summary>
    /// Starts on the level page, so a mission card can be clicked straight away. The art is
    /// registered before any story is chosen, since the stage takes its figures from these
    /// resources, and settling lets the menu come to rest before the first click.
    /// </summary>
    private void Open()
    {
        menu = MenuHarness.Start(requestLevels: true);
        StandInArt.Register(M.Host.Runtime.Resources);
        M.Settle();
    }

    /// <summary>A copy of the first campaign mission with a story staged as given.</summary>
    private static MissionDefinition Story(MissionStoryPresentation presentation) => new()
    {
        missionId = MissionCampaignCatalog.GetDefinition(1)!.missionId,
        title = "ДОРОГА НА СЕВЕР",
        storyTitle = "ПЕРЕД ВЫХОДОМ",
        storyText = "Колонна ждёт у моста.",
        storyPresentation = presentation,
    };

    /// <summary>
    /// Reads what an object shows by name; a missing object or text component makes the test fail
    /// with a null reference.
    /// </summary>
    private static string Text(string name) => SceneObject.Find(name)!.Get<Text>()!.Value;

    /// <summary>
    /// Counts direct children of the stage that are alive and active, so props left over from an
    /// earlier composition, destroyed or switched off, don't count. SurvivorAndInfected gives 3 for
    /// the wood, SurvivorAgainstHorde gives 0.
    /// </summary>
    private int Children(string name) => Stage.Transform.Children.Count(c => c.Owner.Name == name && !c.Owner.IsDestroyed && c.Owner.IsActiveSelf);
}
