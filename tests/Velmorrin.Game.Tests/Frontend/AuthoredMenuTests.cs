/*
 * Tests how the main menu treats an interface that the scene already contains. BuildAuthored makes
 * such an interface by hand, and MenuHarness runs it as scene content before the tests look at the
 * result. With all required parts present the menu adopts the objects, finds them by name and adds
 * what is missing; without the transition image it builds its own interface. The last test starts
 * without authored content and checks that newly published missions reach the story list.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend;

/// <summary>A menu scene that ships its own "Main Menu UI": bound by object names, completed where parts are missing.</summary>
public sealed class AuthoredMenuTests : IDisposable
{
    /// <summary>
    /// Stays null until a test starts a harness, since each test needs different scene content;
    /// Dispose therefore accepts null.
    /// </summary>
    private MenuHarness? menu;
    private int scenePlayPresses;

    private MenuHarness M => menu!;

    public void Dispose() => menu?.Dispose();

    /// <summary>
    /// The object names are the contract here, because the menu and the tests look parts up by
    /// them. Passing false omits just the "Scene transition" image, which is enough to make the
    /// menu reject the whole interface.
    /// </summary>
    private void BuildAuthored(bool withTransition)
    {
        Canvas canvas = Ui.Canvas(MenuFrame.InterfaceRootName, 100, new Vector2(1080f, 1920f));
        RectBox safe = Ui.Rect("Safe Area", canvas.Rect);
        Ui.Group(safe);
        RectBox home = Ui.Rect("Home", safe);
        Ui.Group(home);
        RectBox column = Ui.Rect("Column", home, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.4f));
        Button play = Ui.Button("Play", column, new Vector2(0f, 0.5f), Vector2.One, Color.White, "Play");
        // Counts presses that reach the scene's own listener, so a test can tell whether the menu
        // removed it.
        play.OnClick.Subscribe(() => scenePlayPresses++);
        Ui.Button("Settings", column, Vector2.Zero, new Vector2(1f, 0.5f), Color.White, "Settings");

        RectBox settingsPage = Ui.Rect("Settings", safe);
        Ui.Group(settingsPage, 0f, false, false);
        RectBox card = Ui.Rect("Settings card", settingsPage, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.7f));
        Button sound = Ui.Button("Sound", card, new Vector2(0f, 0.6f), Vector2.One, Color.White);
        // The label starts empty, so any text found in it later was written by the menu.
        Ui.Text("State", sound.Rect, string.Empty, 20, Color.White, Alignment.MiddleCenter, Vector2.Zero, Vector2.One);
        Image track = Ui.Image("Toggle track", sound.Rect, new Vector2(0.8f, 0.2f), new Vector2(0.95f, 0.8f), Color.White);
        Ui.Rect("Toggle knob", track.Rect, Vector2.Zero, Vector2.One);
        Ui.Button("Done", card, Vector2.Zero, new Vector2(1f, 0.3f), Color.White, "Done");

        RectBox levels = Ui.Rect("Levels", safe);
        Ui.Group(levels, 0f, false, false);
        RectBox levelCard = Ui.Rect("Level card", levels, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        // Placeholder content that the menu must switch off when it fills the level card.
        Ui.Text("Old content", levelCard, "old", 20, Color.White, Alignment.MiddleCenter, Vector2.Zero, Vector2.One);
        if (withTransition)
        {
            Ui.Image("Scene transition", canvas.Rect, Vector2.Zero, Vector2.One, Color.Clear);
        }
    }

    [Fact]
    public void ACompleteAuthoredInterfaceIsBoundAndCompletedNotRebuilt()
    {
        menu = MenuHarness.Start(MenuHarness.TutorialDone, sceneContent: () => BuildAuthored(withTransition: true));

        Assert.True(M.Menu.HasAuthoredInterface);
        Assert.False(M.Menu.OwnsRuntimeInterface);
        // A second canvas of this name would mean the menu had built its own interface beside the
        // scene's.
        Assert.Single(SceneObject.FindAll<Canvas>(), c => c.Name == MenuFrame.InterfaceRootName);
        Transform home = SceneObject.Find("Home")!.Transform;
        // The authored column holds just Play and Settings, so these three buttons must have been
        // added by the menu.
        Assert.NotNull(MenuLookup.FindButton(home, "Support"));
        Assert.NotNull(MenuLookup.FindButton(home, "Exit"));
        Assert.NotNull(MenuLookup.FindButton(home, "Profile"));
        // The search has to include inactive objects, because the text is expected to be switched
        // off and Single would otherwise find nothing.
        Assert.False(SceneObject.FindAll<Text>(includeInactive: true).Single(t => t.Name == "Old content").Owner.IsActive);
        Assert.NotNull(M.Menu.Levels.GetLevelButton(1));

        // The scene's own listener on play is replaced by the menu's rule.
        M.Host.Click("Play");
        Assert.Equal(0, scenePlayPresses);
        Assert.Equal(Velmorrin.Game.App.OvixSceneCatalog.Base, M.ActiveScene);
    }

    [Fact]
    public void TheAuthoredSettingsCardDrivesThePreferences()
    {
        menu = MenuHarness.Start(sceneContent: () => BuildAuthored(withTransition: true));

        M.Host.Click("Settings");
        M.Settle();
        M.Host.Click("Sound");
        // One click turns the sound off, so this also relies on the preference being on at the
        // start.
        Assert.False(MenuPreferences.SoundEnabled);
        Assert.Equal("ВЫКЛ", SceneObject.Find("State")!.Get<Text>()!.Value);
        M.Host.Click("Done");
        Assert.True(M.Menu.IsHomeShown);
    }

    [Fact]
    public void AnAuthoredInterfaceMissingARequiredPartIsBuiltInCodeInstead()
    {
        menu = MenuHarness.Start(sceneContent: () => BuildAuthored(withTransition: false));

        Assert.True(M.Menu.OwnsRuntimeInterface);
        // The scene left this object out, so finding it under the interface root shows that the
        // menu created it.
        Assert.NotNull(M.Menu.InterfaceRoot!.Transform.FindDescendant("Scene transition"));
    }

    [Fact]
    public void PublishedMissionsRebuildTheStoryListInCampaignOrder()
    {
        menu = MenuHarness.Start(requestLevels: true);
        // Taken before publishing, because the check below measures growth from this number.
        int before = M.Menu.Levels.MissionButtons.Count;

        MissionCampaignCatalog.ApplyPublishedMissions(new[]
        {
            new Velmorrin.Game.Online.PublishedMissionPayload { missionId = "mission.00.published", title = "НОВЫЙ ВЫХОД" },
        });

        // No frame is stepped after publishing, so the button list must already be up to date when
        // it is read here.
        Assert.Equal(before + 1, M.Menu.Levels.MissionButtons.Count);
        Assert.Equal(MissionCampaignCatalog.Count, M.Menu.Levels.MissionButtons.Count);
        Text title = MenuLookup.FindNamedComponent<Text>(M.Menu.Levels.MissionButtons[0], "Title")!;
        // Definitions are numbered from 1 and the button list from 0, so definition 1 belongs to
        // button 0.
        Assert.Equal(MissionCampaignCatalog.GetDefinition(1)!.title, title.Value);
        // Button names follow the position in the list, so they stay numbered from 1 after a
        // mission is added.
        Assert.Equal(new[] { "Mission 1", "Mission 2" }, M.Menu.Levels.MissionButtons.Take(2).Select(b => b.Name));
    }
}
