/*
 * Covers the profile page on a device that is not enrolled, where accounts go through the service
 * client's own auth path. A first sign-in passes through fixed stages: input checks, the terms
 * sheet, a warning with a confirm label, and only then the request. Press performs one try at the
 * button, and SignInThroughTheTerms goes on to the confirm stage. Other tests cover the masked
 * address, the statistics, failures, closing the page and signing out locally.
 */
using System.Text.Json;
using Velmorrin.Engine.Input;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend.Pages;

public sealed class ProfilePageTests : IDisposable
{
    private const string Password = "secret-77";
    /// <summary>
    /// The address watched in the recorded requests, to tell whether a sign-in was really sent.
    /// </summary>
    private static readonly string AuthUrl = ServiceHarness.Url(OvixBackendService.AccountAuthPath);
    private PagesHarness? pages;

    private PagesHarness P => pages!;

    public void Dispose() => pages?.Dispose();

    [Theory]
    [InlineData("pilot@mail.ru", "pi•••@mail.ru")]
    [InlineData("a@mail.ru", "a•••@mail.ru")]
    [InlineData("nosign", "no•••")]
    [InlineData("x", "x•••")]
    [InlineData("@mail.ru", "@m•••")]
    [InlineData("pilot@", "pi•••")]
    [InlineData("  ", "СКРЫТЫЙ АДРЕС")]
    [InlineData(null, "СКРЫТЫЙ АДРЕС")]
    public void AccountAddressesAreShownMasked(string? email, string expected) => Assert.Equal(expected, ProfilePage.MaskAccountEmail(email));

    [Fact]
    public void SignedOutThePageAsksForAnAddressAndAPassword()
    {
        pages = PagesHarness.Start();

        OpenProfile();

        Assert.True(P.M.Menu.Profile.IsOpen);
        Assert.True(P.IsActive("Profile email") && P.IsActive("Profile password"));
        Assert.Equal(Engine.Interface.Controls.ContentType.Password, P.Field("Profile password").ContentType);
        Assert.Equal(ProfilePage.ProfileSignInLabel, P.Label("Profile authenticate"));
        Assert.Equal(ProfilePage.ProfileSignedOutHint, P.Text("Profile status").Value);
        // The signed-in parts must be hidden while the form is shown; the two sets replace each
        // other.
        Assert.False(P.IsActive("Profile sign out") || P.IsActive("Profile account") || P.IsActive("Profile kills"));
    }

    /// <summary>
    /// The first address has no dot in its domain. The second passes in spite of the spaces around
    /// it, so its seven-character password is what gets refused; the eight characters of "1234 678"
    /// are accepted in the next test.
    /// </summary>
    [Theory]
    [InlineData("pilot@mail", Password, ProfilePage.ProfileInvalidEmail, "Profile email")]
    [InlineData(" pilot@mail.ru ", "1234567", ProfilePage.ProfileShortPassword, "Profile password")]
    public void BadInputIsRefusedBeforeTheTermsAndFocusesItsField(string email, string password, string message, string focused)
    {
        pages = PagesHarness.Start();
        OpenProfile();

        Press(email, password);

        Assert.Equal(message, P.Text("Profile status").Value);
        Assert.True(P.Field(focused).IsFocused);
        Assert.False(P.M.Menu.Profile.IsProfileTermsOpen);
    }

    [Fact]
    public void AFirstSignInTakesTheTermsTheWarningAndAConfirmation()
    {
        pages = PagesHarness.Start();
        OpenProfile();
        P.Web.Answer("POST", AuthUrl, 200, "{\"success\":true,\"created\":true,\"email\":\"pilot@mail.ru\",\"account_id\":\"acc-7\",\"session_token\":\"tok-7\"}");
        int vibrations = P.M.Vibrations;

        // The address is typed with spaces around it and the password with one inside. The request
        // body below must hold the address trimmed but the password untouched.
        Press(" pilot@mail.ru ", "1234 678");
        Assert.True(P.M.Menu.Profile.IsProfileTermsOpen);
        Assert.Equal(ProfileTermsSheet.TermsConsentUnticked, P.Label("Profile terms consent"));
        Assert.False(P.Button("Profile terms continue").Interactable);
        // Clicking the disabled button must leave the sheet open, so consent can't be passed over.
        P.Host.Click("Profile terms continue");
        Assert.True(P.M.Menu.Profile.IsProfileTermsOpen);

        P.Host.Click("Profile terms consent");
        Assert.Equal(ProfileTermsSheet.TermsConsentTicked, P.Label("Profile terms consent"));
        Assert.True(P.Button("Profile terms continue").Interactable);
        P.Host.Click("Profile terms continue");

        Assert.False(P.M.Menu.Profile.IsProfileTermsOpen);
        Assert.Equal(ProfilePage.ProfileConfirmLabel, P.Label("Profile authenticate"));
        Assert.Equal(ProfilePage.ProfileConfirmWarning, P.Text("Profile status").Value);
        // Accepting the terms only arms the confirmation; nothing may be sent until the button is
        // pressed again.
        Assert.DoesNotContain(P.Web.Requests, r => r.Url == AuthUrl);

        P.Host.Click("Profile authenticate");

        JsonElement body = JsonDocument.Parse(Assert.Single(P.Web.Requests, r => r.Url == AuthUrl).BodyText).RootElement;
        Assert.Equal(("pilot@mail.ru", "1234 678", true), (body.GetProperty("email").GetString(), body.GetProperty("password").GetString(), body.GetProperty("terms_accepted").GetBoolean()));
        // The request is out as soon as the button is clicked, but the reply needs some steps to
        // be taken in, at most 30 here.
        Assert.True(P.Host.StepUntil(() => OvixBackendService.IsAccountAuthenticated, 30));
        Assert.Equal("АККАУНТ  ·  pi•••@mail.ru", P.Text("Profile account").Value);
        Assert.True(P.IsActive("Profile sign out"));
        Assert.False(P.IsActive("Profile email") || P.IsActive("Profile authenticate"));
        Assert.Equal(OvixBackendService.AccountCreatedMessage, P.Text("Profile status").Value);
        Assert.Equal(MenuPalette.Accent, P.Text("Profile status").Color);
        // Counts the whole way from the first press to the finished sign-in, so extra feedback at
        // any stage fails the test.
        Assert.Equal(vibrations + 3, P.M.Vibrations);
        // The password must not turn up in any log message.
        Assert.DoesNotContain(P.Host.Log.Entries, e => e.Message.Contains("1234 678", StringComparison.Ordinal));
    }

    [Fact]
    public void SignedInThePageShowsTheLifetimeStatistics()
    {
        pages = PagesHarness.Start(store =>
        {
            PagesHarness.SignedIn(store);
            store.SetInt("tarvenholt.stats.total-enemies-defeated", 1234);
        });
        P.StoreSessionToken();
        PlayerProgression.RegisterTravelledDistance(812.6f);

        OpenProfile();

        Assert.Equal("АККАУНТ  ·  pl•••@mail.ru", P.Text("Profile account").Value);
        // Compared with what the progression reports, so the test checks that the page agrees with
        // it and not how stored or travelled amounts are rounded.
        Assert.Equal(PlayerProgression.TotalEnemiesDefeated.ToString(System.Globalization.CultureInfo.InvariantCulture), P.Text("Profile kills value").Value);
        Assert.Equal(PlayerProgression.TotalDistanceTravelled + " М", P.Text("Profile distance value").Value);
        Assert.Equal("0", P.Text("Profile bosses value").Value);
        Assert.True(P.IsActive("Profile kills") && P.IsActive("Profile bosses") && P.IsActive("Profile distance"));

        // Called directly because the sign-in button is not shown to a signed-in player. The
        // method itself must refuse and ask for a sign-out first, without sending a request.
        P.M.Menu.Profile.AuthenticateProfile();
        Assert.Equal(OvixBackendService.SignOutFirstMessage, P.TextBelow("Profile card", "Profile status").Value);
        Assert.DoesNotContain(P.Web.Requests, r => r.Url == AuthUrl);
    }

    [Fact]
    public void TermsAcceptedForAnAddressHoldInAnyCaseButTheWarningWantsTheExactAddress()
    {
        pages = PagesHarness.Start();
        OpenProfile();
        Press("Pilot@Mail.ru", Password);
        P.Host.Click("Profile terms consent");
        P.Host.Click("Profile terms continue");
        Assert.Equal(ProfilePage.ProfileConfirmLabel, P.Label("Profile authenticate"));

        Press("pilot@mail.ru", Password);

        Assert.False(P.M.Menu.Profile.IsProfileTermsOpen);
        Assert.Equal(ProfilePage.ProfileConfirmWarning, P.Text("Profile status").Value);
        Assert.DoesNotContain(P.Web.Requests, r => r.Url == AuthUrl);
        // A different address has no accepted terms, so the sheet comes back.
        Press("other@mail.ru", Password);
        Assert.True(P.M.Menu.Profile.IsProfileTermsOpen);
    }

    [Fact]
    public void AFailedSignInShowsTheMessageInRedAndEmptiesThePassword()
    {
        pages = PagesHarness.Start();
        OpenProfile();
        P.Web.Answer("POST", AuthUrl, 401, "{\"success\":false,\"message\":\"неверный пароль\"}");
        SignInThroughTheTerms("pilot@mail.ru", Password);

        P.Host.Click("Profile authenticate");
        P.Host.Step(3);

        // The server's own message is shown, turned into capitals. The password is emptied and the
        // label returns from confirm to sign-in, while the button can be used again.
        Assert.Equal("НЕВЕРНЫЙ ПАРОЛЬ", P.Text("Profile status").Value);
        Assert.Equal(new Engine.Mathematics.Color(0.93f, 0.42f, 0.38f, 1f), P.Text("Profile status").Color);
        Assert.Equal(string.Empty, P.Field("Profile password").Value);
        Assert.Equal(ProfilePage.ProfileSignInLabel, P.Label("Profile authenticate"));
        Assert.True(P.Button("Profile authenticate").Interactable);
        Assert.False(OvixBackendService.IsAccountAuthenticated);
    }

    [Fact]
    public void APressWhileTheSignInRunsIsIgnored()
    {
        pages = PagesHarness.Start();
        OpenProfile();
        // Holding the reply keeps the sign-in running for as long as the test needs.
        HeldReply held = P.Web.Hold("POST", AuthUrl);
        SignInThroughTheTerms("pilot@mail.ru", Password);
        P.Host.Click("Profile authenticate");
        Assert.Equal(ProfilePage.ProfileChecking, P.Text("Profile status").Value);
        Assert.False(P.Button("Profile authenticate").Interactable);

        // The button is disabled by now, so the method is called directly to show that it guards
        // itself against a second request.
        P.M.Menu.Profile.AuthenticateProfile();

        Assert.Single(P.Web.Requests, r => r.Url == AuthUrl);
        // Even an error reply without a message must end the waiting state and free the button.
        held.Release(500, "{}");
        Assert.True(P.Host.StepUntilReal(() => P.Button("Profile authenticate").Interactable));
    }

    [Fact]
    public void TheTermsPageOpensOnTheServiceHostOnly()
    {
        pages = PagesHarness.Start();
        OpenProfile();
        Press("pilot@mail.ru", Password);

        P.Host.Click("Profile terms web");

        // Comparing the full list proves that exactly one address was opened and that it lies on
        // the service host.
        Assert.Equal(new[] { OnlineSettings.DefaultServiceHost + "/terms" }, P.Opened);
    }

    [Fact]
    public void ClosingThePageForgetsThePasswordAndTheTermsSheet()
    {
        pages = PagesHarness.Start();
        OpenProfile();
        Press("pilot@mail.ru", Password);
        Assert.True(P.M.Menu.Profile.IsProfileTermsOpen);

        // One press leaves both the sheet and the page and goes straight to the home screen, not
        // back to the form.
        P.Host.PressKey(Key.Escape);

        Assert.True(P.M.Menu.IsHomeShown);
        Assert.False(P.M.Menu.Profile.IsProfileTermsOpen);
        // The closing has to finish before the page is opened again; the reopened form must then
        // be empty in both fields.
        P.M.Settle();
        OpenProfile();
        Assert.Equal(string.Empty, P.Field("Profile password").Value);
        Assert.Equal(string.Empty, P.Field("Profile email").Value);
    }

    [Fact]
    public void SigningOutLocallyClearsTheProgressAtOnce()
    {
        pages = PagesHarness.Start(store =>
        {
            PagesHarness.SignedIn(store);
            MenuHarness.Diamonds(store, 40);
        });
        P.StoreSessionToken();
        OpenProfile();

        P.Host.Click("Profile sign out");

        // Checked straight after the click, with no steps between: off the server economy a
        // sign-out waits for no reply. The 40 diamonds stored before the start must already be
        // gone.
        Assert.False(OvixBackendService.IsAccountAuthenticated);
        Assert.Equal(0, PlayerProgression.Diamonds);
        Assert.Equal(ProfilePage.ProfileSignedOut, P.Text("Profile status").Value);
        Assert.Equal(MenuPalette.Accent, P.Text("Profile status").Color);
        Assert.True(P.IsActive("Profile email"));
        Assert.False(P.IsActive("Profile sign out"));
    }

    private void OpenProfile()
    {
        P.Host.Click("Profile");
        P.M.Settle();
    }

    /// <summary>
    /// One press only: depending on what was accepted before, it ends in an error, the terms sheet,
    /// the warning or a request.
    /// </summary>
    private void Press(string email, string password)
    {
        P.Field("Profile email").Value = email;
        P.Field("Profile password").Value = password;
        P.Host.Click("Profile authenticate");
    }

    /// <summary>
    /// Stops at the confirm stage with nothing sent, so a test can look at the page or hold the
    /// reply before it presses the button once more.
    /// </summary>
    private void SignInThroughTheTerms(string email, string password)
    {
        Press(email, password);
        P.Host.Click("Profile terms consent");
        P.Host.Click("Profile terms continue");
    }
}
