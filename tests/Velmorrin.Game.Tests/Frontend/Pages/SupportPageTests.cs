/*
 * Drives the menu's support form on a headless harness. A typical test starts the harness, opens
 * the page by clicking, fills both fields, clicks send, then reads the status line, the recorded
 * web requests and the key-value store. Server replies are set up before the send click, either
 * ready to return or held back so that the sending state can be observed. The address check is
 * called directly as a static function and needs no harness.
 */
using System.Text.Json;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Online;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend.Pages;

public sealed class SupportPageTests : IDisposable
{
    private const string Question = "Не засчитывается победа в третьей миссии";
    private PagesHarness? pages;

    /// <summary>
    /// Usable only after the test has assigned pages; the null-forgiving mark checks nothing, so an
    /// earlier use ends in a null reference. Dispose goes through the nullable field because some
    /// tests start no harness.
    /// </summary>
    private PagesHarness P => pages!;

    public void Dispose() => pages?.Dispose();

    /// <summary>
    /// A dot counts only after the at sign and needs text on both sides of it: "a.b@c" fails for
    /// its place, "a@.c" and "a@b." for the missing neighbour.
    /// </summary>
    [Theory]
    [InlineData("a@b.c", true)]
    [InlineData("player.one@mail.example.ru", true)]
    [InlineData("@b.c", false)]
    [InlineData("a@.c", false)]
    [InlineData("a@b.", false)]
    [InlineData("a@b@c.d", false)]
    [InlineData("ab.c", false)]
    [InlineData("a.b@c", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void TheEmailTestWantsOneAtSignAndADotAfterIt(string value, bool expected) =>
        Assert.Equal(expected, SupportPage.LooksLikeEmail(value));

    [Fact]
    public void TheEmailTestCapsTheLengthAt254()
    {
        // The domain takes 8 characters, so 246 letters give exactly 254 and pass, while 247 give
        // 255 and fail.
        string domain = "@mail.ru";
        Assert.True(SupportPage.LooksLikeEmail(new string('a', 254 - domain.Length) + domain));
        Assert.False(SupportPage.LooksLikeEmail(new string('a', 255 - domain.Length) + domain));
    }

    [Fact]
    public void TheSupportActionOpensThePageWithTheLastAddressFilledIn()
    {
        // The callback seeds the store during start-up, before the page is opened and looks for
        // the last address.
        pages = PagesHarness.Start(store => store.SetString(SupportPage.SupportEmailKey, "old@mail.ru"));

        P.Host.Click("Support");
        P.M.Settle();

        Assert.True(P.M.Menu.Support.IsOpen);
        Assert.Equal("old@mail.ru", P.Field("Email").Value);
        Assert.Equal(string.Empty, P.Text("Status").Value);
        Assert.Equal(Engine.Interface.Controls.ContentType.EmailAddress, P.Field("Email").ContentType);
        Assert.True(P.Field("Question").IsMultiLine);
    }

    /// <summary>
    /// The padded question is 13 characters long but only 9 once trimmed. Together with the ten
    /// digits accepted in the sending test, this fixes the minimum at 10 characters, counted after
    /// trimming.
    /// </summary>
    [Theory]
    [InlineData("not-an-address", Question, SupportPage.SupportInvalidEmail, "Email")]
    [InlineData("a@b.ru", "  123456789  ", SupportPage.SupportQuestionTooShort, "Question")]
    public void InvalidInputIsReportedFocusedAndNeitherSentNorStored(string email, string question, string message, string focused)
    {
        pages = PagesHarness.Start();
        Open();
        P.Field("Email").Value = email;
        P.Field("Question").Value = question;

        P.Host.Click("Support send");

        Assert.Equal(message, P.Text("Status").Value);
        Assert.Equal(new Engine.Mathematics.Color(0.93f, 0.42f, 0.38f, 1f), P.Text("Status").Color);
        Assert.True(P.Field(focused).IsFocused);
        // Filtered by address, so unrelated requests from the menu cannot fail the test.
        Assert.DoesNotContain(P.Web.Requests, r => r.Url == ServiceHarness.Url(OvixBackendService.SupportPath));
        Assert.False(P.Store.HasKey(SupportPage.SupportEmailKey));
    }

    [Fact]
    public void ARequestIsSentStoredAndItsTicketShownInShortForm()
    {
        pages = PagesHarness.Start();
        Open();
        // Holding the reply keeps the request pending, so the sending text and the disabled button
        // can be checked before an outcome replaces them.
        HeldReply held = P.Web.Hold("POST", ServiceHarness.Url(OvixBackendService.SupportPath));
        P.Host.Click("Email");
        P.Host.Type("  pilot@mail.ru ");
        P.Host.Click("Question");
        P.Host.Type("  1234567890  ");
        // Counted after the typing, so the one extra vibration expected at the end belongs to the
        // send and its result.
        int vibrations = P.M.Vibrations;

        P.Host.Click("Support send");

        Assert.Equal(SupportPage.SupportSending, P.Text("Status").Value);
        Assert.False(P.Button("Support send").Interactable);
        // The reply is still held here: the address is stored on sending, not on success.
        Assert.Equal("pilot@mail.ru", P.Store.GetString(SupportPage.SupportEmailKey));
        JsonElement body = JsonDocument.Parse(Assert.Single(P.Web.Requests, r => r.Url == ServiceHarness.Url(OvixBackendService.SupportPath)).BodyText).RootElement;
        Assert.Equal(("pilot@mail.ru", "1234567890"), (body.GetProperty("email").GetString(), body.GetProperty("question").GetString()));

        // The ticket has 12 characters; the status shows the first 8 in upper case, so
        // a1b2c3d4e5f6 becomes A1B2C3D4.
        held.Release(200, "{\"success\":true,\"ticket_id\":\"a1b2c3d4e5f6\"}");
        Assert.True(P.Host.StepUntilReal(() => P.Text("Status").Value != SupportPage.SupportSending));

        Assert.Equal("ОБРАЩЕНИЕ ОТПРАВЛЕНО · №A1B2C3D4", P.Text("Status").Value);
        Assert.Equal(MenuPalette.Accent, P.Text("Status").Color);
        Assert.True(P.Button("Support send").Interactable);
        Assert.Equal(string.Empty, P.Field("Question").Value);
        // Trimmed before comparing because only the stored and sent values must be free of the
        // typed spaces; the field itself may keep them.
        Assert.Equal("pilot@mail.ru", P.Field("Email").Value.Trim());
        Assert.Equal(vibrations + 1, P.M.Vibrations);
    }

    /// <summary>
    /// An empty ticket drops the number and its separator too. "t-7" is shorter than the
    /// 8-character cut, so it appears whole, in upper case.
    /// </summary>
    [Theory]
    [InlineData("{\"success\":true,\"ticket_id\":\"\"}", "ОБРАЩЕНИЕ ОТПРАВЛЕНО")]
    [InlineData("{\"success\":true,\"ticket_id\":\"t-7\"}", "ОБРАЩЕНИЕ ОТПРАВЛЕНО · №T-7")]
    public void AShortOrMissingTicketIsShownWholeOrNotAtAll(string reply, string expected)
    {
        pages = PagesHarness.Start();
        Open();
        P.Web.Answer("POST", ServiceHarness.Url(OvixBackendService.SupportPath), 200, reply);
        Fill("a@b.ru", Question);

        P.Host.Click("Support send");
        P.Host.Step(3);

        Assert.Equal(expected, P.Text("Status").Value);
    }

    [Fact]
    public void AFailedRequestShowsTheServersMessageAndKeepsBothFields()
    {
        pages = PagesHarness.Start();
        Open();
        P.Web.Answer("POST", ServiceHarness.Url(OvixBackendService.SupportPath), 500, "{\"success\":false,\"message\":\"<b>сервер</b> занят\"}");
        Fill("a@b.ru", Question);
        int vibrations = P.M.Vibrations;

        P.Host.Click("Support send");
        P.Host.Step(3);

        Assert.Equal("<B>СЕРВЕР</B> ЗАНЯТ", P.Text("Status").Value);
        // With rich text off, the tags in the server's message appear as plain characters instead
        // of styling the status.
        Assert.False(P.Text("Status").RichText);
        Assert.True(P.Button("Support send").Interactable);
        Assert.Equal(("a@b.ru", Question), (P.Field("Email").Value, P.Field("Question").Value));
        Assert.Equal(vibrations, P.M.Vibrations);
    }

    [Fact]
    public void WithoutTheServiceTheRefusalIsShownNotASuccess()
    {
        pages = PagesHarness.Start();
        // The frame stepped afterwards lets the removal take effect before the page is opened.
        SceneObject.Destroy(OvixBackendService.Instance!.Owner);
        P.Host.Step();
        Open();
        Fill("a@b.ru", Question);

        P.Host.Click("Support send");

        // No frame is stepped after the click, so the refusal has to be shown without waiting. Its
        // wording is left open; only the sending and success texts are ruled out.
        Assert.NotEqual(SupportPage.SupportSending, P.Text("Status").Value);
        Assert.DoesNotContain("ОТПРАВЛЕНО", P.Text("Status").Value, StringComparison.Ordinal);
        Assert.True(P.Button("Support send").Interactable);
    }

    [Fact]
    public void BackClosesThePageAndReopeningClearsTheStatusButKeepsTheText()
    {
        pages = PagesHarness.Start();
        Open();
        // "bad" has no at sign, so the click leaves an error in the status, giving the reopened
        // page something to clear.
        Fill("bad", Question);
        P.Host.Click("Support send");

        P.Host.Click("Support back");
        P.M.Settle();
        Assert.True(P.M.Menu.IsHomeShown);
        Open();

        Assert.Equal(string.Empty, P.Text("Status").Value);
        Assert.Equal(Question, P.Field("Question").Value);
    }

    /// <summary>
    /// Expects the home page to be showing, since that is where the button is clicked, and settles
    /// so that the page is ready for input.
    /// </summary>
    private void Open()
    {
        P.Host.Click("Support");
        P.M.Settle();
    }

    /// <summary>
    /// Sets the values directly, without focus or key presses, replacing whatever the fields held.
    /// </summary>
    private void Fill(string email, string question)
    {
        P.Field("Email").Value = email;
        P.Field("Question").Value = question;
    }
}
