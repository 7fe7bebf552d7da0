/*
 * Exercises the profile page on an enrolled device, where signing in and out is settled by the
 * server economy. Replies are set on the economy's own auth and logout paths, either at once or
 * held back to look at the page while it waits. A sign-in must bring in the progress the server
 * sends, and a sign-out may clear the account only after the server agrees. OpenProfile and Press
 * hold the shared page steps, and SignedInOnTheServer gives the starting state for the sign-out
 * tests.
 */
using System.Text.Json;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend.Pages;

/// <summary>The profile page on a device the server economy has taken over: sign-in and sign-out go through the economy.</summary>
public sealed class ProfileEconomyTests : IDisposable
{
    private PagesHarness? pages;

    private PagesHarness P => pages!;

    public void Dispose() => pages?.Dispose();

    [Fact]
    public void SignInGoesThroughTheEconomyAndLoadsTheAccountsProgress()
    {
        pages = PagesHarness.Start(enrolled: true);
        // The 777 in this reply is the gold the player must own afterwards, which shows that the
        // account's progress was loaded along with the sign-in.
        P.M.Economy.Answer(AuthoritativeEconomy.AuthPath, 200, EconomyHarness.Accepted(9, 777,
            extra: ",\"created\":false,\"email\":\"pilot@mail.ru\",\"account_id\":\"acc-1\",\"session_token\":\"tok-1\""));
        OpenProfile();

        // The first press only leads to the terms; after consent and continue, the second press on
        // the same button sends the request. That is why a single auth request is expected below.
        Press("pilot@mail.ru", "secret-77");
        P.Host.Click("Profile terms consent");
        P.Host.Click("Profile terms continue");
        P.Host.Click("Profile authenticate");
        Assert.True(P.Host.StepUntil(() => OvixBackendService.IsAccountAuthenticated, 60));

        Assert.Single(P.M.Economy.Sent(AuthoritativeEconomy.AuthPath));
        Assert.Equal(777, PlayerProgression.Gold);
        Assert.Equal("АККАУНТ  ·  pi•••@mail.ru", P.Text("Profile account").Value);
        Assert.Equal(AuthoritativeEconomy.AccountLoadedMessage, P.TextBelow("Profile card", "Profile status").Value);
    }

    [Fact]
    public void SignOutWaitsForTheServerBeforeItReportsAndClears()
    {
        pages = SignedInOnTheServer();
        // The reply is held so that the page can be examined between the click and the server's
        // answer. In that time the account stays, the button is disabled, and neither the
        // signed-out message nor a vibration may appear.
        HeldReply held = P.Web.Hold("POST", EconomyHarness.Url(AuthoritativeEconomy.LogoutPath));
        OpenProfile();
        // Counted after the page has opened, so only feedback from the sign-out itself is
        // measured.
        int vibrations = P.M.Vibrations;

        P.Host.Click("Profile sign out");

        Assert.True(OvixBackendService.IsAccountAuthenticated);
        Assert.True(P.IsActive("Profile account"));
        Assert.False(P.Button("Profile sign out").Interactable);
        Assert.NotEqual(ProfilePage.ProfileSignedOut, P.TextBelow("Profile card", "Profile status").Value);
        Assert.Equal(vibrations, P.M.Vibrations);

        held.Release(200, "{\"success\":true}");
        Assert.True(P.Host.StepUntilReal(() => !OvixBackendService.IsAccountAuthenticated));
        // One more step lets the page catch up with the account state that has just changed.
        P.Host.Step();

        Assert.Equal(ProfilePage.ProfileSignedOut, P.Text("Profile status").Value);
        Assert.True(P.IsActive("Profile email"));
        Assert.Equal(vibrations + 1, P.M.Vibrations);
    }

    [Fact]
    public void AFailedServerSignOutKeepsTheAccountAndTheProgressAndSaysWhy()
    {
        pages = SignedInOnTheServer();
        // The server refuses with 409, so the account and gold must stay as they were and the
        // button must work again for another try.
        P.M.Economy.Answer(AuthoritativeEconomy.LogoutPath, 409, EconomyHarness.Refused("pending_operation"));
        int gold = PlayerProgression.Gold;
        OpenProfile();

        P.Host.Click("Profile sign out");
        P.Host.Step(3);

        Assert.True(OvixBackendService.IsAccountAuthenticated);
        Assert.Equal(gold, PlayerProgression.Gold);
        Assert.True(P.IsActive("Profile sign out"));
        Assert.True(P.Button("Profile sign out").Interactable);
        Engine.Interface.Typography.Text status = P.Text("Profile status");
        Assert.Equal(AuthoritativeEconomy.LastError, status.Value);
        // Without this, an empty LastError shown as an empty status would pass the comparison
        // above.
        Assert.NotEqual(string.Empty, status.Value);
        Assert.Equal(new Engine.Mathematics.Color(0.93f, 0.42f, 0.38f, 1f), status.Color);
    }

    /// <summary>
    /// Both halves of a sign-in are needed: the address is stored before the start and the session
    /// token after it.
    /// </summary>
    private static PagesHarness SignedInOnTheServer()
    {
        PagesHarness harness = PagesHarness.Start(store => PagesHarness.SignedIn(store, "pilot@mail.ru"), enrolled: true);
        harness.StoreSessionToken();
        return harness;
    }

    private void OpenProfile()
    {
        P.Host.Click("Profile");
        P.M.Settle();
    }

    /// <summary>
    /// Fills in both fields and presses the button once, which on a first sign-in reaches the terms
    /// sheet and sends nothing.
    /// </summary>
    private void Press(string email, string password)
    {
        P.Field("Profile email").Value = email;
        P.Field("Profile password").Value = password;
        P.Host.Click("Profile authenticate");
    }
}
