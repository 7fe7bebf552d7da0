/*
 * Starts the main menu over a scene that already holds its own canvas, and checks that the menu
 * works with those objects by name. BuildAuthored is handed to PagesHarness.Start as scene content
 * and lays down a complete support page but a profile card with nothing in it. One test drives the
 * support page through its authored fields and buttons; the other opens the profile page and
 * expects the account parts to have been added below the card. The object names are the link
 * between scene and menu, so renaming one here breaks the lookups.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Online;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend.Pages;

/// <summary>A menu scene that brings its own support page and a bare profile card: bound by name, the missing parts added.</summary>
public sealed class AuthoredPagesTests : IDisposable
{
    private PagesHarness? pages;

    /// <summary>
    /// Usable once the test has assigned pages; Dispose goes through the nullable field instead, so
    /// a start that throws does not hide its own error.
    /// </summary>
    private PagesHarness P => pages!;

    public void Dispose() => pages?.Dispose();

    private static void BuildAuthored()
    {
        Canvas canvas = Ui.Canvas(MenuFrame.InterfaceRootName, 100, new Vector2(1080f, 1920f));
        RectBox safe = Ui.Rect("Safe Area", canvas.Rect);
        Ui.Group(safe);
        RectBox home = Ui.Rect("Home", safe);
        Ui.Group(home);
        RectBox column = Ui.Rect("Column", home, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.4f));
        Ui.Button("Play", column, new Vector2(0f, 0.5f), Vector2.One, Color.White, "Play");
        Ui.Button("Settings", column, Vector2.Zero, new Vector2(1f, 0.5f), Color.White, "Settings");
        Ui.Group(Ui.Rect("Settings", safe), 0f, false, false);
        Ui.Rect("Settings card", SceneObject.Find("Settings")!.Get<RectBox>()!);
        RectBox levels = Ui.Rect("Levels", safe);
        Ui.Group(levels, 0f, false, false);
        Ui.Rect("Level card", levels);

        RectBox support = Ui.Rect("Support page", safe);
        Ui.Group(support, 0f, false, false);
        RectBox card = Ui.Rect("Support card", support, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        Ui.InputField("Email", card, new Vector2(0f, 0.7f), new Vector2(1f, 0.8f), Color.White, "mail", ContentType.EmailAddress);
        Ui.InputField("Question", card, new Vector2(0f, 0.4f), new Vector2(1f, 0.6f), Color.White, "?", multiLine: true);
        Ui.Text("Status", card, string.Empty, 20, Color.White, Alignment.MiddleLeft, new Vector2(0f, 0.3f), new Vector2(1f, 0.4f));
        Ui.Button("Support send", card, new Vector2(0.5f, 0f), new Vector2(1f, 0.2f), Color.White, "Send");
        Ui.Button("Support back", card, Vector2.Zero, new Vector2(0.5f, 0.2f), Color.White, "Back");

        RectBox profile = Ui.Rect("Profile page", safe);
        Ui.Group(profile, 0f, false, false);
        // Left without children, unlike the support card above, so the account line, statistics
        // and sign-out button found later can't have come from this scene.
        Ui.Rect("Profile card", profile, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        Ui.Image("Scene transition", canvas.Rect, Vector2.Zero, Vector2.One, Color.Clear);
    }

    [Fact]
    public void TheAuthoredSupportPageSendsThroughItsOwnFields()
    {
        pages = PagesHarness.Start(sceneContent: BuildAuthored);
        P.Web.Answer("POST", ServiceHarness.Url(OvixBackendService.SupportPath), 200, "{\"success\":true,\"ticket_id\":\"abc\"}");
        Assert.False(P.M.Menu.OwnsRuntimeInterface);
        // Inactive objects are searched too, so a second card built by the menu would fail this
        // even while hidden.
        Assert.Single(SceneObject.FindAll<RectBox>(includeInactive: true), r => r.Name == "Support card");

        P.Host.Click("Support");
        P.M.Settle();
        P.Field("Email").Value = "a@b.ru";
        P.Field("Question").Value = "Пропал прогресс базы после входа";
        P.Host.Click("Support send");
        P.Host.Step(3);

        // The reply's ticket_id "abc" is shown in capitals, and the text lands in the authored
        // "Status" object.
        Assert.Equal("ОБРАЩЕНИЕ ОТПРАВЛЕНО · №ABC", P.Text("Status").Value);
        P.Host.Click("Support back");
        Assert.True(P.M.Menu.IsHomeShown);
    }

    [Fact]
    public void ABareAuthoredProfileCardGetsItsAccountParts()
    {
        pages = PagesHarness.Start(store => PagesHarness.SignedIn(store), sceneContent: BuildAuthored);
        // The address went into the store before start, while the token goes to the credentials of
        // the running host.
        P.StoreSessionToken();

        P.Host.Click("Profile");
        P.M.Settle();

        Transform card = SceneObject.Find("Profile card")!.Transform;
        Assert.Equal("АККАУНТ  ·  pl•••@mail.ru", MenuLookup.FindNamedComponent<Text>(card, "Profile account")!.Value);
        Assert.NotNull(MenuLookup.FindNamedComponent<Text>(card, "Profile kills value"));
        Assert.NotNull(MenuLookup.FindButton(card, "Profile sign out"));
        P.Host.Click("Profile sign out");
        Assert.False(OvixBackendService.IsAccountAuthenticated);
    }
}
