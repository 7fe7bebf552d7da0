/*
 * Opens the game's screens one at a time in a portrait and a landscape size and fails if
 * TextUnderControls finds a text covered by a control. Each theory builds a host at the requested
 * size, installs the readability pass, brings the named view up and steps a number of frames
 * before the search. The view names come from the TheoryData properties, which Both expands into
 * one row per size, and a switch in the test turns a name into the actions that open it.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Velmorrin.Game.Tests.Base;
using Velmorrin.Game.Tests.Frontend;
using Velmorrin.Game.Tests.Frontend.Gallery;
using Velmorrin.Game.Tests.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Screens;

/// <summary>
/// Every panel, page and overlay and the showroom, portrait and landscape, with the readability pass raising the
/// texts as the game does: no letter of a title or label lies under a control beside it.
/// </summary>
public sealed class TextClearOfControlsTests
{
    /// <summary>
    /// Thirteen names in two sizes make 26 cases. A name added here also needs a branch in
    /// BasePanels, unless the freshly opened base is the view to check.
    /// </summary>
    public static TheoryData<string, int, int> BaseViews => Both(
        "plot list", "plot project", "headquarters", "workshop", "workshop content", "barracks content", "warehouse plans",
        "radio signals", "store", "store consumables", "store upgrades", "store currency", "founding");

    public static TheoryData<string, int, int> MenuPages => Both(
        "home", "settings", "missions", "expeditions", "briefing", "profile", "terms", "support");

    public static TheoryData<string, int, int> RunOverlays => Both("playing", "pause", "victory", "defeat");

    [Theory]
    [MemberData(nameof(BaseViews))]
    public void BasePanels(string view, int width, int height)
    {
        using var h = new BaseHarness();
        h.Host.Runtime.Screen.Resize(width, height);
        // The founding view needs a finished tutorial but no base yet, so it gets only a wallet.
        // The other views start from a founded base with three buildings, a created training
        // programme and a filled wallet.
        if (view == "founding")
        {
            h.TutorialDone().Wallet(400, 600);
        }
        else
        {
            h.Founded(2).Place(0, BaseBuildingType.Workshop, 2).Place(1, BaseBuildingType.Barracks).Place(2, BaseBuildingType.Warehouse)
                .Created("training_marksman").Wallet(900, 900, 50, 45);
        }

        // Plot 3 is occupied for this view only, because "plot list" and "plot project" select it
        // as a plot to build on.
        if (view == "radio signals")
        {
            h.Place(3, BaseBuildingType.RadioStation);
        }

        MobileTextReadability.Install();
        h.Local().Open();
        // "founding" has no branch: what the base shows on opening is already the view under test.
        switch (view)
        {
            case "plot list": h.Screen().ShowSelection(h.Object("plot-3")); break;
            // The project is reached in two steps, since its build button is clicked from the
            // selection shown for the plot.
            case "plot project": h.Screen().ShowSelection(h.Object("plot-3")); h.Host.Click("Build RadioStation"); break;
            case "headquarters": h.Screen().ShowSelection(h.Object("headquarters")); break;
            case "workshop": h.Screen().ShowSelection(h.Object("building-workshop")); break;
            case "workshop content": h.Controller.OpenFacilityPanel(BaseBuildingType.Workshop); break;
            case "barracks content": h.Controller.OpenFacilityPanel(BaseBuildingType.Barracks); break;
            case "warehouse plans": h.Controller.OpenFacilityPanel(BaseBuildingType.Warehouse); break;
            case "radio signals": h.Controller.OpenFacilityPanel(BaseBuildingType.RadioStation); break;
            case "store": h.Host.Click("Shop"); break;
            case "store consumables": h.Host.Click("Shop"); h.Host.Click("Consumables tab"); break;
            case "store upgrades": h.Host.Click("Shop"); h.Host.Click("Upgrades tab"); break;
            case "store currency": h.Host.Click("Shop"); h.Host.Click("Currency tab"); break;
        }

        h.Host.Step(30);
        Assert.Empty(TextUnderControls.Find());
    }

    [Theory]
    [MemberData(nameof(MenuPages))]
    public void MenuPagesOf(string page, int width, int height)
    {
        // Levels are requested at the start for the three pages that deal with them. "home" and
        // "missions" have no branch below, so they are checked as the menu stands after this
        // start.
        using var h = MenuHarness.Start(MenuHarness.TutorialDone, requestLevels: page is "missions" or "expeditions" or "briefing", screen: (width, height));
        MobileTextReadability.Install();
        switch (page)
        {
            case "settings": h.Menu.OpenSettings(); break;
            case "expeditions": h.Menu.Levels.SelectExpeditionCollection(ExpeditionCollection.Endless); break;
            case "briefing": h.Menu.SelectMissionAndPlay(1); break;
            case "profile": h.Menu.OpenProfile(); break;
            case "terms":
                // The terms are reached by way of the profile page: both fields are filled without
                // raising their change events, then authentication is called.
                h.Menu.OpenProfile();
                SceneObject.Find("Profile email")!.Get<InputField>()!.SetValueWithoutNotify("pilot@example.org");
                SceneObject.Find("Profile password")!.Get<InputField>()!.SetValueWithoutNotify("correct horse");
                h.Menu.Profile.AuthenticateProfile();
                // Without this check, a failed authentication would leave the profile page open
                // and the search would pass on the wrong page.
                Assert.True(h.Menu.Profile.IsProfileTermsOpen);
                break;
            case "support": h.Menu.OpenSupport(); break;
        }

        h.Host.Step(40);
        Assert.Empty(TextUnderControls.Find());
    }

    [Theory]
    [MemberData(nameof(RunOverlays))]
    public void RunHud(string overlay, int width, int height)
    {
        using RunHarness run = RunHarness.Start(
            profile: store =>
            {
                // The stored continue and two of each product apply to every overlay, "playing"
                // included. With a continue in stock, losing the squad leads to the continue offer
                // instead of closing the run.
                store.SetInt(RunHarness.ContinueKey, 1);
                store.SetInt(ProgressionKeys.Inventory(GameFlowController.ReinforcementProductId), 2);
                store.SetInt(ProgressionKeys.Inventory(GameFlowController.RapidFireProductId), 2);
            },
            width: width,
            height: height);
        MobileTextReadability.Install();
        HUDController hud = run.Game.Hud!;
        switch (overlay)
        {
            case "pause": hud.OpenPause(); break;
            // Victory is shown directly with a made-up reward, so no run has to be won, whereas
            // defeat below comes from really losing the squad.
            case "victory": hud.ShowEnd(true, new ExpeditionReward(184, 30, 12, 2, 1f, true), allowContinue: false); break;
            case "defeat": run.LoseSquad(); break;
        }

        run.Host.Step(200);
        Assert.Empty(TextUnderControls.Find());
    }

    /// <summary>
    /// The showroom has no view names, so the two sizes are written out here. They match those in
    /// Both and should change together with them.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Showroom(int width, int height)
    {
        using var gallery = new GalleryHost(width: width, height: height);
        MobileTextReadability.Install();

        gallery.Host.Step(40);

        Assert.Empty(TextUnderControls.Find());
    }

    /// <summary>
    /// Pairs each name with both sizes, portrait first: "home" becomes ("home", 540, 960) and
    /// ("home", 1280, 720). The order name, width, height must match the parameters of the theories
    /// that use it.
    /// </summary>
    private static TheoryData<string, int, int> Both(params string[] names)
    {
        var data = new TheoryData<string, int, int>();
        foreach (string name in names)
        {
            data.Add(name, 540, 960);
            data.Add(name, 1280, 720);
        }

        return data;
    }
}
