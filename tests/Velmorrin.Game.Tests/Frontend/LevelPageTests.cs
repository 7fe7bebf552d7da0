/*
 * Tests the level page of the main menu: the three endless level cards, the paid pass to level 2
 * and the choice between the story and endless lists. Each test starts its own MenuHarness, which
 * writes the profile before the menu scene is built, then acts through clicks or direct menu calls
 * and reads card texts, PlayerProgression and the active scene. Time runs on two tracks: stepping
 * the host lets the page refresh, while advancing Host.Utc uses up the pass. The expected texts
 * are the Russian strings shown to the player.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend;

public sealed class LevelPageTests : IDisposable
{
    private MenuHarness? menu;

    /// <summary>
    /// Valid only after a test has set menu; the harness is not started in a constructor because
    /// each test needs its own profile.
    /// </summary>
    private MenuHarness M => menu!;

    public void Dispose() => menu?.Dispose();

    private static string Status(Button card) => MenuLookup.FindNamedComponent<Text>(card, "Status")!.Value;

    private static bool PriceShown(Button card) => MenuLookup.FindNamedComponent<Image>(card, LevelCardList.PriceIconName)!.Owner.IsActiveSelf;

    /// <summary>
    /// Opens the level page through a request made before the scene loads, then switches to the
    /// endless list whatever list the page chose. The settling step lets the page blend finish, so
    /// the cards can be pressed afterwards.
    /// </summary>
    private void OpenEndless(Action<Velmorrin.Engine.Storage.IKeyValueStore>? profile = null)
    {
        menu = MenuHarness.Start(profile, requestLevels: true);
        M.Menu.Levels.SelectExpeditionCollection(ExpeditionCollection.Endless);
        M.Settle();
    }

    [Fact]
    public void TheEndlessListShowsTheThreeLevelsWithTheirAccessOnAFreshProfile()
    {
        OpenEndless();
        Button first = M.Menu.Levels.GetLevelButton(1)!;
        Button second = M.Menu.Levels.GetLevelButton(2)!;
        Button third = M.Menu.Levels.GetLevelButton(3)!;

        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3" }, new[] { first.Name, second.Name, third.Name });
        Assert.Equal(TarvenholtLevelCatalog.GetDefinition(2).Title, MenuLookup.FindNamedComponent<Text>(second, "Title")!.Value);
        Assert.True(first.Interactable);
        Assert.Equal(">", Status(first));
        Assert.False(second.Interactable);
        // The card shows the duration and price of the pass even when the player cannot pay; it is
        // not interactable here because a fresh profile lacks the 250 diamonds.
        Assert.Equal("48 ЧАСОВ\n250", Status(second));
        Assert.True(PriceShown(second));
        Assert.False(third.Interactable);
        Assert.Equal("ТРЕБУЕТСЯ\nШТАБ 2-ГО УРОВНЯ", Status(third));
        Assert.True(MenuLookup.FindNamedTransform(third.Transform, "Locked shade")!.Owner.IsActiveSelf);
        Assert.False(PriceShown(first));
        Assert.False(PriceShown(third));
    }

    [Fact]
    public void LevelThreeNeverStartsAndReadsInDevelopmentOnceTheHeadquartersIsAtLevelTwo()
    {
        OpenEndless(store => store.SetInt("tarvenholt.base.headquarters-level", 2));
        Button third = M.Menu.Levels.GetLevelButton(3)!;

        Assert.Equal("В РАЗРАБОТКЕ", Status(third));
        Assert.False(third.Interactable);
        // Calling the menu directly goes past the disabled button, so this checks that the menu
        // itself refuses level 3. The second of stepping would give a wrongly started launch time
        // to change the scene.
        M.Menu.SelectLevelAndPlay(3);
        M.Host.StepSeconds(1f);
        Assert.False(M.Menu.IsLaunching);
        Assert.Equal(OvixSceneCatalog.MainMenu, M.ActiveScene);
    }

    [Fact]
    public void TheFirstPressOnTheDeadCityBuysThePassAndTheSecondStartsTheRun()
    {
        // With 300 diamonds the card is interactable, and buying the pass for 250 leaves 50.
        OpenEndless(store => MenuHarness.Diamonds(store, 300));
        Button second = M.Menu.Levels.GetLevelButton(2)!;
        Assert.True(second.Interactable);
        Assert.Equal("48 ЧАСОВ\n250", Status(second));
        int vibrations = M.Vibrations;

        M.Host.Click("Level 2");
        Assert.True(PlayerProgression.HasDeadCityAccess);
        Assert.Equal(50, PlayerProgression.Diamonds);
        Assert.Equal(vibrations + 1, M.Vibrations);
        Assert.False(M.Menu.IsLaunching);
        // A new pass has 48 hours left, which is 172800 seconds and reads as two days.
        Assert.Equal("ОСТАЛОСЬ\n2Д 00:00", Status(second));
        Assert.False(PriceShown(second));

        M.Host.Click("Level 2");
        Assert.True(M.Menu.IsLaunching);
        // The launch is not immediate: the run is under way after the press, and the scene changes
        // within this half second.
        M.Host.StepSeconds(0.5f);
        Assert.Equal(OvixSceneCatalog.DeadCity, M.ActiveScene);
        Assert.Equal(2, TarvenholtRunSelection.SelectedLevel);
    }

    [Fact]
    public void WithoutEnoughDiamondsTheDeadCityCardBuysNothing()
    {
        // One diamond short of the price. The call skips the disabled card, so the purchase itself
        // must refuse and leave the balance alone.
        OpenEndless(store => MenuHarness.Diamonds(store, 249));
        M.Menu.SelectLevelAndPlay(2);

        Assert.False(PlayerProgression.HasDeadCityAccess);
        Assert.Equal(249, PlayerProgression.Diamonds);
        Assert.False(M.Menu.IsLaunching);
    }

    [Fact]
    public void TheCountdownTicksOnTheCardAndAnExpiredPassShowsThePriceAgain()
    {
        // Exactly the price, so the balance is 0 after the purchase and the card cannot be pressed
        // again once the pass has run out.
        OpenEndless(store => MenuHarness.Diamonds(store, 250));
        M.Menu.SelectLevelAndPlay(2);
        Button second = M.Menu.Levels.GetLevelButton(2)!;

        // Of the 48 hours this leaves 60 seconds, shown as 00:01:00. The step after it gives the
        // card time to refresh its text; two more minutes then carry the clock past the end.
        M.Host.Utc.Advance(TimeSpan.FromHours(47) + TimeSpan.FromMinutes(59));
        M.Host.StepSeconds(1.1f);
        Assert.Equal("ОСТАЛОСЬ\n00:01:00", Status(second));

        M.Host.Utc.Advance(TimeSpan.FromMinutes(2));
        M.Host.StepSeconds(1.1f);
        Assert.Equal("48 ЧАСОВ\n250", Status(second));
        Assert.False(second.Interactable);
    }

    /// <summary>
    /// Seconds are rounded up before the format is chosen: 86399.2 becomes 86400 and reads as one
    /// day, while 86399 stays 23:59:59. In the same way 59.5 becomes a full minute, and 3725 splits
    /// into 1 hour, 2 minutes and 5 seconds. Negative time is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(172800.0, "2Д 00:00")]
    [InlineData(86399.2, "1Д 00:00")]
    [InlineData(86399.0, "23:59:59")]
    [InlineData(59.5, "00:01:00")]
    [InlineData(3725.0, "01:02:05")]
    [InlineData(0.0, "00:00:00")]
    [InlineData(-30.0, "00:00:00")]
    public void TheCountdownRoundsUpToAWholeSecond(double seconds, string expected) =>
        Assert.Equal(expected, LevelCardList.FormatRemainingTime(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void ThePageOpensOnTheStoryListWhileAMissionIsAvailable()
    {
        menu = MenuHarness.Start(requestLevels: true);

        Assert.Equal(ExpeditionCollection.Story, M.Menu.Levels.SelectedExpeditionCollection);
        Assert.True(M.IsActive("Story expedition scroll content"));
        Assert.False(M.IsActive("Endless expedition scroll content"));
        Assert.Equal(MissionCampaignCatalog.Count, M.Menu.Levels.MissionButtons.Count);
        // There is a button for every mission, in catalog order starting at 1, and those that are
        // not available are hidden rather than left out. Index n - 1 in the list therefore belongs
        // to mission n.
        Assert.Equal(
            Enumerable.Range(1, MissionCampaignCatalog.Count).Select(n => PlayerProgression.IsMissionAvailable(MissionCampaignCatalog.GetDefinition(n))),
            M.Menu.Levels.MissionButtons.Select(b => b.Owner.IsActiveSelf));
        Assert.Equal("Mission 1", M.Menu.Levels.MissionButtons[0].Name);
    }

    [Fact]
    public void WithNoMissionLeftThePageOpensOnTheExpeditions()
    {
        menu = MenuHarness.Start(
            store =>
            {
                // Marks every mission as completed in the store before the menu starts, since the
                // page picks its first list when it opens.
                foreach (MissionDefinition mission in MissionCampaignCatalog.Definitions)
                {
                    store.SetInt("tarvenholt.mission.completed." + mission.missionId, 1);
                }
            },
            requestLevels: true);

        Assert.False(LevelPage.HasAvailableCampaignMission());
        Assert.Equal(ExpeditionCollection.Endless, M.Menu.Levels.SelectedExpeditionCollection);
        Assert.All(M.Menu.Levels.MissionButtons, b => Assert.False(b.Owner.IsActiveSelf));
    }

    [Fact]
    public void TheShownListTakesThePointerWhereTheHiddenOneLiesAboveIt()
    {
        menu = MenuHarness.Start(requestLevels: true);
        M.Settle();
        M.Host.Click("Endless tab");
        M.Settle();

        Assert.Equal(ExpeditionCollection.Endless, M.Menu.Levels.SelectedExpeditionCollection);
        // Pressed through the host rather than by SelectLevelAndPlay, so the press has to reach
        // the card and not be caught by the hidden story list.
        M.Host.Click("Level 1");
        Assert.True(M.Menu.IsLaunching);
        Assert.Equal(1, TarvenholtRunSelection.SelectedLevel);
    }
}
