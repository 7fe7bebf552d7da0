/*
 * Tests how the main menu moves between its home page, the settings and the level page, and where
 * leaving each of them leads. Every test starts a MenuHarness, acts by click, key or menu call,
 * and settles where the result depends on the page blend, which runs from 0 on home to 1 on an
 * open page. The page state changes at once, while alpha and PageBlend reach their end values only
 * after settling. Further tests cover the stored sound and vibration switches and the width of the
 * safe area.
 */
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend;

public sealed class MenuPagesTests : IDisposable
{
    private MenuHarness? menu;

    /// <summary>
    /// Throws if used before the test has started its harness.
    /// </summary>
    private MenuHarness M => menu!;

    public void Dispose() => menu?.Dispose();

    [Fact]
    public void TheBuiltMenuShowsHomeWithItsFourActionsTopToBottom()
    {
        menu = MenuHarness.Start();

        Assert.True(M.Menu.OwnsRuntimeInterface);
        Assert.True(M.Menu.IsHomeShown);
        string[] order = { "Play", "Settings", "Support", "Exit" };
        // Screen Y grows upwards, so the highest button has the largest YMax and a list from top
        // to bottom must already be in descending order.
        float[] tops = order.Select(name => SceneObject.Find(name)!.Get<RectBox>()!.ScreenRect.YMax).ToArray();
        Assert.Equal(tops.OrderByDescending(t => t), tops);
        Assert.Equal("ИГРАТЬ", SceneObject.Find("Play")!.Transform.FindDescendant("Label")!.Owner.Get<Text>()!.Value);
        Assert.NotNull(MenuLookup.FindButton(SceneObject.Find("Home")!.Transform, "Profile"));
        Assert.False(M.IsActive("Settings card"));
        Assert.False(M.IsActive("Level card"));
    }

    [Fact]
    public void SettingsOpenOverTheHomePageAndCloseBackToIt()
    {
        menu = MenuHarness.Start();
        // Kept from before the page opens, so the same group can be checked while it is covered
        // and again after it returns.
        CanvasGroup home = SceneObject.Find("Home")!.Get<CanvasGroup>()!;

        M.Host.Click("Settings");
        Assert.True(M.Menu.Settings.IsOpen);
        M.Settle();
        Assert.Equal(1f, M.Menu.PageBlend);
        Assert.Equal(0f, home.Alpha);
        Assert.False(home.Interactable);
        // The canvas group sits on the parent of the card, not on the card itself.
        Assert.True(SceneObject.Find("Settings card")!.Transform.Parent!.Owner.Get<CanvasGroup>()!.Interactable);

        // Home is covered: its buttons take no press while a page is open.
        M.Host.Click("Play");
        Assert.Equal(Velmorrin.Game.App.OvixSceneCatalog.MainMenu, M.ActiveScene);

        M.Host.Click("Done");
        Assert.True(M.Menu.IsHomeShown);
        M.Settle();
        Assert.Equal(0f, M.Menu.PageBlend);
        Assert.Equal(1f, home.Alpha);
        Assert.False(M.IsActive("Settings card"));
    }

    [Fact]
    public void EscapeClosesAnOpenPageAndDoesNothingOnHome()
    {
        menu = MenuHarness.Start();
        // Nothing is open yet, so this press must neither leave the page nor load another scene.
        M.Host.PressKey(Key.Escape);
        Assert.True(M.Menu.IsHomeShown);

        M.Menu.OpenSettings();
        M.Settle();
        M.Host.PressKey(Key.Escape);
        Assert.True(M.Menu.IsHomeShown);
        Assert.Equal(OvixSceneCatalog.MainMenu, M.ActiveScene);
    }

    [Fact]
    public void OnlyOnePageOpensAtATime()
    {
        menu = MenuHarness.Start();
        M.Menu.OpenSettings();
        // The second request comes while settings are open and is dropped, not queued or swapped
        // in.
        M.Menu.OpenLevelSelect();

        Assert.True(M.Menu.Settings.IsOpen);
        Assert.False(M.Menu.Levels.IsOpen);
    }

    [Fact]
    public void TheSwitchesStoreThePreferencesAtOnceAndShowThem()
    {
        menu = MenuHarness.Start();
        M.Menu.OpenSettings();
        M.Settle();
        SettingToggleView sound = SettingsPage.FindToggleView(SceneObject.Find("Settings card")!.Transform, "Sound")!;
        Assert.Equal("ВКЛ", sound.State.Value);

        M.Host.Click("Sound");
        Assert.False(MenuPreferences.SoundEnabled);
        // The default of -1 tells a stored 0 from a key that was never written, so this proves the
        // switch saved its value at once.
        Assert.Equal(0, M.Store.GetInt(MenuPreferences.SoundKey, -1));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal("ВЫКЛ", sound.State.Value);
        // The knob lies 26 units left of its centre when off and 26 right when on.
        Assert.Equal(-26f, sound.Knob.AnchorOffset.X);

        M.Host.Click("Vibration");
        Assert.False(MenuPreferences.VibrationEnabled);
        Assert.Equal(0, M.Store.GetInt(MenuPreferences.VibrationKey, -1));

        M.Host.Click("Sound");
        Assert.True(MenuPreferences.SoundEnabled);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal("ВКЛ", sound.State.Value);
        Assert.Equal(26f, sound.Knob.AnchorOffset.X);
    }

    [Fact]
    public void TheBasesRequestOpensTheLevelPageOnceAndIsConsumed()
    {
        menu = MenuHarness.Start(requestLevels: true);

        Assert.True(M.Menu.Levels.IsOpen);
        // The menu has already taken the request while starting, so asking again gives false. A
        // request left standing would open the level page again on the next visit.
        Assert.False(TarvenholtRunSelection.ConsumeLevelSelectionRequest());
        M.Settle();
        Assert.Equal(1f, M.Menu.PageBlend);
        Assert.True(M.IsActive("Level card"));
    }

    [Fact]
    public void WithoutARequestTheLevelPageStaysClosed()
    {
        menu = MenuHarness.Start();

        Assert.False(M.Menu.Levels.IsOpen);
        Assert.False(M.IsActive("Level card"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheLevelPageGoesToTheBaseNeverHome(bool byEscape)
    {
        // The level page is entered from the base through a request, and both ways out lead back
        // there instead of to the home page.
        menu = MenuHarness.Start(requestLevels: true);
        M.Settle();

        if (byEscape)
        {
            M.Host.PressKey(Key.Escape);
        }
        else
        {
            M.Host.Click("Expedition back");
        }

        Assert.Equal(OvixSceneCatalog.Base, M.ActiveScene);
    }

    [Fact]
    public void EscapeOverTheStoryClosesOnlyTheStoryAndASecondOneLeavesForTheBase()
    {
        menu = MenuHarness.Start(MenuHarness.TutorialDone, requestLevels: true);
        M.Settle();
        // Opens the story over the level page, which makes two layers for Escape to close, one
        // with each press.
        M.Menu.SelectMissionAndPlay(1);
        Assert.True(M.Menu.IsMissionStoryOpen);

        M.Host.PressKey(Key.Escape);
        Assert.False(M.Menu.IsMissionStoryOpen);
        Assert.True(M.Menu.Levels.IsOpen);
        Assert.Equal(OvixSceneCatalog.MainMenu, M.ActiveScene);

        M.Host.PressKey(Key.Escape);
        Assert.Equal(OvixSceneCatalog.Base, M.ActiveScene);
    }

    [Fact]
    public void TheSafeAreaColumnIsNeverWiderThanItsHeightAllows()
    {
        menu = MenuHarness.Start();
        M.Host.Runtime.Screen.Resize(1920, 1080);
        // The column follows the new window size on the next frame, so the anchors are read only
        // after one step.
        M.Step();

        RectBox safe = SceneObject.Find("Safe Area")!.Get<RectBox>()!;
        // The column may be at most 0.92 of the screen height wide: 0.92 × 1080 is 993.6 pixels,
        // or 0.5175 of a width of 1920. Centred, that leaves a margin of 0.24125 on each side, so
        // the anchors are 0.24125 and 0.75875. They are compared to three decimals.
        float keep = 0.92f * 1080f / 1920f;
        Assert.Equal((1f - keep) / 2f, safe.AnchorMin.X, 3);
        Assert.Equal(1f - (1f - keep) / 2f, safe.AnchorMax.X, 3);
        Assert.Equal(0f, safe.AnchorMin.Y, 3);
    }
}
