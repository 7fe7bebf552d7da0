/*
 * Checks how the menu turns a choice into a run: the choice goes into the static
 * TarvenholtRunSelection, a fade plays, and then the scene loads once. Tests start a MenuHarness,
 * click a button or call the menu directly, and compare the selection, the launching flag and the
 * loaded scenes. The starting profile decides what Play does: the tutorial run for a new player,
 * the base for one who has finished it. On an enrolled device the launch first waits for the
 * server to open the run, so its answers are prepared before the choice is made.
 */
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Online;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend;

public sealed class RunLaunchTests : IDisposable
{
    private MenuHarness? menu;

    private MenuHarness M => menu!;

    public void Dispose() => menu?.Dispose();

    /// <summary>The first campaign mission without its briefing, so choosing it starts the run at once.</summary>
    private static MissionDefinition StorylessFirstMission()
    {
        MissionDefinition mission = MissionCampaignCatalog.GetDefinition(1)!;
        mission.storyText = string.Empty;
        return mission;
    }

    /// <summary>
    /// The mission and the tutorial load the same scene, so the scene name cannot tell them apart;
    /// the selection checks inside the test do that.
    /// </summary>
    public static TheoryData<string, string, bool> Launches => new()
    {
        { "level 1", OvixSceneCatalog.EvacuationPressure, true },
        { "mission", OvixSceneCatalog.CampaignHighway, true },
        { "tutorial", OvixSceneCatalog.CampaignHighway, false },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void ALaunchWritesTheSelectionFadesAndLoadsItsScene(string choice, string scene, bool vibrates)
    {
        // The tutorial case needs an untouched profile and the home page. The other two need the
        // tutorial done and the level page requested, where their cards are clicked.
        menu = MenuHarness.Start(choice == "tutorial" ? null : MenuHarness.TutorialDone, requestLevels: choice != "tutorial");
        M.Settle();
        int vibrations = M.Vibrations;
        switch (choice)
        {
            case "level 1":
                // The endless collection is selected first so that the "Level 1" card is there to
                // click.
                M.Menu.Levels.SelectExpeditionCollection(ExpeditionCollection.Endless);
                M.Host.Click("Level 1");
                Assert.Equal(1, TarvenholtRunSelection.SelectedLevel);
                Assert.False(TarvenholtRunSelection.IsMissionSelected);
                break;
            case "mission":
                // Must come before the click: the test clicks a card and never hands over this
                // object, so the menu has to find the emptied story through the catalog. With a
                // story, the click would not launch.
                MissionDefinition mission = StorylessFirstMission();
                M.Host.Click("Mission 1");
                Assert.True(TarvenholtRunSelection.IsMissionSelected);
                Assert.Equal(mission.missionId, TarvenholtRunSelection.SelectedMissionId);
                break;
            default:
                M.Host.Click("Play");
                Assert.True(TarvenholtRunSelection.IsTutorialSelected);
                break;
        }

        // The launch is already flagged while the menu is still the active scene; the change comes
        // only after the fade.
        Assert.True(M.Menu.IsLaunching);
        Assert.Equal(OvixSceneCatalog.MainMenu, M.ActiveScene);
        Assert.Equal(vibrations + (vibrates ? 1 : 0), M.Vibrations);
        Assert.True(M.Host.StepUntil(() => M.ActiveScene == scene, 60));
        Assert.Single(M.LoadedScenes);
    }

    [Fact]
    public void PlayLeadsToTheBaseAtOnceOnceTheFirstSortieIsDone()
    {
        menu = MenuHarness.Start(MenuHarness.TutorialDone);

        M.Host.Click("Play");

        Assert.False(M.Menu.IsLaunching);
        // Checked straight after the click: going to the base involves no launch fade to wait for.
        Assert.Equal(OvixSceneCatalog.Base, M.ActiveScene);
        Assert.Equal(new[] { OvixSceneCatalog.Base }, M.LoadedScenes);
    }

    [Fact]
    public void TheLaunchFadeDimsTheMenuSwallowsInputAndLoadsTheRunOnce()
    {
        menu = MenuHarness.Start();
        CanvasGroup safeArea = SceneObject.Find("Safe Area")!.Get<CanvasGroup>()!;
        Image overlay = SceneObject.Find("Scene transition")!.Get<Image>()!;

        M.Menu.HandlePlayPressed();
        Assert.True(overlay.HitTarget);
        Assert.False(safeArea.Interactable);
        M.Host.StepSeconds(0.2f);
        // A wide range, because this only has to show that the fade is under way, neither
        // untouched nor finished.
        Assert.InRange(overlay.Color.A, 0.2f, 0.8f);

        // Nothing more is accepted during the fade.
        M.Menu.HandlePlayPressed();
        M.Menu.OpenSettings();
        M.Menu.SelectLevelAndPlay(1);
        Assert.False(M.Menu.Settings.IsOpen);
        // Had the level call been accepted, it would have replaced the tutorial selection.
        Assert.True(TarvenholtRunSelection.IsTutorialSelected);

        // 0.2 s and 0.22 s make 0.42 s, by which time the overlay is opaque and the menu behind it
        // has dimmed to 0.38.
        M.Host.StepSeconds(0.22f);
        Assert.Equal(0.38f, safeArea.Alpha, 2);
        Assert.Equal(1f, overlay.Color.A, 2);
        M.Step(3);
        // One entry, although play was pressed twice.
        Assert.Equal(new[] { OvixSceneCatalog.CampaignHighway }, M.LoadedScenes);
    }

    [Fact]
    public void AMissionWithAStoryStartsNothingByItself()
    {
        menu = MenuHarness.Start(MenuHarness.TutorialDone, requestLevels: true);
        MissionDefinition mission = MissionCampaignCatalog.GetDefinition(1)!;
        // Guards the premise: if the first mission had no story to show, the checks below would
        // prove nothing.
        Assert.True(Velmorrin.Game.Progression.PlayerProgression.ShouldShowMissionStory(mission));

        M.Menu.SelectMissionAndPlay(mission);

        Assert.False(M.Menu.IsLaunching);
        Assert.False(TarvenholtRunSelection.IsMissionSelected);
    }

    [Fact]
    public void AnUnavailableMissionStartsNothing()
    {
        menu = MenuHarness.Start(MenuHarness.TutorialDone, requestLevels: true);
        MissionDefinition locked = MissionCampaignCatalog.GetDefinition(2)!;
        // Without a story, the only thing left to stop the launch is that the mission is
        // unavailable.
        locked.storyText = string.Empty;

        M.Menu.SelectMissionAndPlay(locked);

        Assert.False(M.Menu.IsLaunching);
    }

    [Fact]
    public void OnAnEnrolledDeviceTheRunTheServerOpenedIsTheOneLaunched()
    {
        menu = MenuHarness.Start(requestLevels: true, enrolled: true);
        M.Economy.Answer(AuthoritativeEconomy.RunStartPath, 200, EconomyHarness.Accepted(4, 100, extra: ",\"run_id\":\"run-7\""));
        MissionDefinition mission = StorylessFirstMission();

        M.Menu.SelectLevelAndPlay(1);
        // The launch has to wait for the server's answer, which leaves a gap in which another card
        // can be chosen.
        Assert.False(M.Menu.IsLaunching);

        // Another card while the server prepares: the economy refuses it, the selection moved anyway.
        M.Menu.SelectMissionAndPlay(mission);
        Assert.True(TarvenholtRunSelection.IsMissionSelected);

        Assert.True(M.Host.StepUntil(() => M.Menu.IsLaunching, 30));
        // The launch puts the selection back to the level the server opened. The scene below
        // confirms it: level 1 loads EvacuationPressure, while the mission would load
        // CampaignHighway.
        Assert.False(TarvenholtRunSelection.IsMissionSelected);
        Assert.True(M.Host.StepUntil(() => M.ActiveScene != OvixSceneCatalog.MainMenu, 60));
        Assert.Equal(OvixSceneCatalog.EvacuationPressure, M.ActiveScene);
    }

    [Fact]
    public void ARefusedPreparationLeavesTheMenuAsItWas()
    {
        menu = MenuHarness.Start(requestLevels: true, enrolled: true);
        M.Economy.Answer(AuthoritativeEconomy.RunStartPath, 409, EconomyHarness.Refused("run_in_progress"));
        // Gives a state request a good reply, so the refused start is the only failure in play.
        M.Economy.Answer(AuthoritativeEconomy.StatePath, 200, EconomyHarness.Accepted(3, 100));

        M.Menu.SelectLevelAndPlay(1);
        // Longer than the 0.42 s launch fade, so a launch begun by mistake would show by now.
        M.Host.StepSeconds(1f);

        Assert.False(M.Menu.IsLaunching);
        Assert.True(M.Menu.Levels.IsOpen);
        Assert.Equal(OvixSceneCatalog.MainMenu, M.ActiveScene);
        Assert.NotEmpty(AuthoritativeEconomy.LastError);
    }
}
