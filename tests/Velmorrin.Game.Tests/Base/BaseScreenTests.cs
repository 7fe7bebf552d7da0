/*
 * Opens the base on an arranged profile and reads the header counters, navigation buttons and
 * founding overlay back from scene objects found by name. Layout tests size the screen before
 * Open, because the orientation is chosen while the screen is built. Founding tests call
 * TutorialDone instead of Founded, which leaves the headquarters unestablished and so brings up
 * the overlay. The test that pays also starts the local economy, so the payment lands in the
 * profile at once.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The base screen's header, navigation bar and founding overlay.</summary>
public sealed class BaseScreenTests : IDisposable
{
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void CountersShowTheWalletAsPlainIntegers()
    {
        // The amounts cover the extremes: zero must still print as "0", and the largest int must
        // appear in full, without separators or shortening.
        h.Founded().Wallet(12345, 0, 2147483647, 7).Open();

        Assert.Equal("12345", BaseScreenFixture.TextOf("Gold").Value);
        Assert.Equal("7", BaseScreenFixture.TextOf("Diamonds").Value);
        Assert.Equal("0", BaseScreenFixture.TextOf("Wood").Value);
        Assert.Equal("2147483647", BaseScreenFixture.TextOf("Steel").Value);

        // A reward written while the base is open shows at the next refresh.
        h.Store.SetInt(ProgressionKeys.Gold, 40);
        h.Controller.RefreshBaseInterface();
        Assert.Equal("40", BaseScreenFixture.TextOf("Gold").Value);
    }

    [Fact]
    public void TheHeaderTakesTheLandscapeLayoutWhenBuiltAndKeepsItAfterATurn()
    {
        h.Host.Runtime.Screen.Resize(1920, 1080);
        h.Founded().Open();
        RectBox header = SceneObject.Find("Base header")!.Get<RectBox>()!;
        RectBox steel = SceneObject.Find("Steel card")!.Get<RectBox>()!;

        h.Host.Runtime.Screen.Resize(1080, 1920);
        // The refresh and the frame after it give the screen every chance to lay itself out again,
        // so the unchanged anchors below show that the turn was ignored.
        h.Controller.RefreshBaseInterface();
        h.Host.Step();

        Assert.True(h.Screen().IsLandscape);
        // These are the landscape numbers; a header built in portrait would start at (0.045,
        // 0.8925), as the next test shows.
        Assert.Equal(new Vector2(0.035f, 0.8725f), header.AnchorMin);
        Assert.Equal(new Vector2(0.965f, 0.955f), header.AnchorMax);
        Assert.Equal(0.74f, steel.AnchorMin.X, 4);
        Assert.Equal(0.963f, steel.AnchorMax.X, 4);
        Assert.Equal(new Vector2(0.74f, 0.16f).Y, steel.AnchorMin.Y);
    }

    /// <summary>
    /// Each row gives the screen size, the header's lower-left anchor and the left and right edges
    /// of the Diamonds card. In landscape the card is 0.493 - 0.27 = 0.223 wide, the same as the
    /// Steel card's 0.963 - 0.74 above; in portrait it is 0.5 - 0.275 = 0.225.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.045f, 0.8925f, 0.275f, 0.5f)]
    [InlineData(1920, 1080, 0.035f, 0.8725f, 0.27f, 0.493f)]
    public void CountersFollowOneRuleInEachOrientation(int width, int height, float headerX, float headerY, float diamondsX0, float diamondsX1)
    {
        h.Host.Runtime.Screen.Resize(width, height);
        h.Founded().Open();
        RectBox header = SceneObject.Find("Base header")!.Get<RectBox>()!;
        RectBox diamonds = SceneObject.Find("Diamonds card")!.Get<RectBox>()!;

        Assert.Equal(new Vector2(headerX, headerY), header.AnchorMin);
        Assert.Equal(diamondsX0, diamonds.AnchorMin.X, 4);
        Assert.Equal(diamondsX1, diamonds.AnchorMax.X, 4);
    }

    [Fact]
    public void OnlyTheExpeditionButtonHasThePrimaryFace()
    {
        h.Founded().Open();

        foreach (string name in new[] { "Construction", "Shop", "Main Menu", "Expedition" })
        {
            Image surface = SceneObject.Find(name)!.Transform.FindChild("Surface")!.Owner.Get<Image>()!;
            // The expedition button replaces the theme colour's alpha with 0.96, while the others
            // scale the panel's own alpha by 0.94, so a change to the panel's alpha carries
            // through to them.
            Color expected = name == "Expedition" ? GothicUITheme.Crimson with { A = 0.96f } : GothicUITheme.Panel with { A = GothicUITheme.Panel.A * 0.94f };
            Assert.Equal(expected, surface.Color);
            Assert.NotNull(surface.Transform.FindChild("Icon")!.Owner.Get<Image>()!.Sprite);
        }
    }

    [Fact]
    public void TheMainMenuButtonLeavesTheBase()
    {
        h.Founded().Open();

        h.Host.Click("Main Menu");

        Assert.Equal("Ovix_MainMenu", Engine.Scenes.SceneFlow.ActiveSceneName);
    }

    /// <summary>
    /// The rows cover both resources short, both exactly at the price, and only wood short by one.
    /// Meeting the price exactly is enough, but a surplus of gold does not make up for missing
    /// wood.
    /// </summary>
    [Theory]
    [InlineData(57, 20, false)]
    [InlineData(100, 100, true)]
    [InlineData(150, 99, false)]
    public void TheFoundingOverlayShowsTheCostAgainstTheWallet(int gold, int wood, bool affordable)
    {
        h.TutorialDone().Wallet(gold, wood).Open();

        Assert.True(h.Screen().IsFoundingShown);
        Assert.True(h.Screen().CoversCamp);
        Text cost = BaseScreenFixture.TextOf("Founding cost");
        // The wallet side is not capped at the price, so the third row reads 150 / 100 for gold.
        Assert.Equal($"ЗОЛОТО  {gold} / 100\nДРЕВЕСИНА  {wood} / 100", cost.Value);
        Assert.Equal(affordable ? GothicUITheme.Paper : GothicUITheme.Muted, cost.Color);
        Assert.Equal(affordable, BaseScreenFixture.IsEnabled(BaseCampUI.FoundingButtonName));
        Assert.Equal("ПОСТРОИТЬ ШТАБ", BaseScreenFixture.TextOf("Founding button label").Value);
        Assert.False(SceneObject.Find(BaseCampUI.FoundingButtonName)!.Transform.FindDescendant("Icon")!.Owner.IsActiveSelf);

        // Drawn above the navigation bar: the last child of the safe area.
        Transform overlay = SceneObject.Find(BaseCampUI.FoundingOverlayName)!.Transform;
        Assert.Equal(overlay.Parent!.ChildCount - 1, overlay.SiblingIndex);
    }

    [Fact]
    public void FoundingThroughTheOverlayPaysBuildsAndSelectsTheHeadquarters()
    {
        // Founding costs 100 of each, so 130 gold and 100 wood leave 30 and 0. The wood also shows
        // that spending down to zero is allowed.
        h.TutorialDone().Wallet(130, 100).Local().Open();

        h.Host.Click(BaseCampUI.FoundingButtonName);

        Assert.True(PlayerProgression.HasEstablishedHeadquarters);
        Assert.False(h.Screen().IsFoundingShown);
        Assert.False(h.Screen().CoversCamp);
        Assert.Equal("30", BaseScreenFixture.TextOf("Gold").Value);
        Assert.Equal("0", BaseScreenFixture.TextOf("Wood").Value);
        Assert.True(h.Construction().IsVisible);
        Assert.Equal(BaseInteractionKind.Headquarters, h.Construction().Selection!.Kind);
        Assert.Equal("ШТАБ  ·  1 / 3", h.Construction().Title);

        // Hidden for good: a later refresh does not bring it back.
        h.Controller.RefreshBaseInterface();
        h.Host.Step(30);
        Assert.False(h.Screen().IsFoundingShown);
    }

    [Fact]
    public void WhileFoundingIsDueTheOverlayBlocksTheNavigationBar()
    {
        // The wallet covers the price, so the navigation is blocked because founding is due, not
        // because the player is short of resources.
        h.TutorialDone().Wallet(100, 100).Local().Open();

        h.Host.Click("Shop");
        h.Host.Click("Construction");

        Assert.False(h.Shop().IsVisible);
        Assert.False(h.Construction().IsVisible);
        Assert.True(h.Screen().IsFoundingShown);
    }
}
