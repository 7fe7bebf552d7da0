/*
 * Checks account sign-in and the upload of progress against scripted replies. A case prepares the
 * store and the credentials, queues or holds a reply, starts the client, calls the static service
 * and steps the host until the routine has finished. Signing in writes the token to the
 * credentials and the account id to the store, and brings the cloud copy into the local profile;
 * an upload likewise takes in the copy from its answer. Held replies let a case act while a
 * request is under way.
 */
using System.Text.Json;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class LegacyAccountTests
{
    private const string Auth = OvixBackendService.AccountAuthPath;
    private const string Progress = OvixBackendService.AccountProgressPath;

    /// <summary>
    /// Local gold is 500; the cloud copy has 50 gold and 80 wood. An existing account replaces the
    /// profile, giving 50 and 80. A new one is merged and keeps the larger amount of each, giving
    /// 500 and 80.
    /// </summary>
    [Theory]
    [InlineData(false, 50, "ВХОД ВЫПОЛНЕН. ЗАГРУЖЕН ПРОГРЕСС ПРОФИЛЯ", "account_signed_in")]
    [InlineData(true, 500, "ПРОФИЛЬ СОЗДАН. ЛОКАЛЬНЫЙ ПРОГРЕСС СОХРАНЁН", "account_created")]
    public void AnExistingAccountReplacesTheProfileAndANewOneMergesIntoIt(bool created, int goldAfter, string message, string eventName)
    {
        using var h = new ServiceHarness();
        h.Store.SetInt(ProgressionKeys.Gold, 500);
        string cloud = Snapshot(gold: 50, wood: 80);
        // progress_json is a string holding JSON, so the snapshot is serialised once as an object
        // and once more as text. The padded, mixed-case email must come out trimmed and in lower
        // case.
        h.Post(Auth, 200, "{\"success\":true,\"created\":" + (created ? "true" : "false") + ",\"email\":\" Player@Mail.RU \",\"account_id\":\"acc-7\",\"session_token\":\"tok-7\",\"progress_json\":" + JsonSerializer.Serialize(cloud) + "}");
        h.Start();
        AccountAuthenticationResult? result = null;

        OvixBackendService.AuthenticateAccount("  Player@Mail.RU ", "secret", true, r => result = r);
        Assert.True(OvixBackendService.IsAccountAuthenticationInProgress);
        h.Host.Step(2);

        Assert.Equal((true, created, message), (result!.Success, result.Created, result.Message));
        Assert.Equal((goldAfter, 80), (PlayerProgression.Gold, PlayerProgression.Wood));
        Assert.True(OvixBackendService.IsAccountAuthenticated);
        Assert.Equal(("player@mail.ru", "acc-7"), (OvixBackendService.AccountEmail, h.Store.GetString(AuthoritativeEconomy.AccountIdKey)));
        Assert.Equal("tok-7", h.Host.Credentials.Read(AuthoritativeEconomy.SessionTokenName).Value);
        // The session token may live in the credentials only; a copy under any store key fails the
        // test.
        Assert.DoesNotContain(h.Store.Keys, k => h.Store.GetString(k).Contains("tok-7", StringComparison.Ordinal));
        JsonElement body = JsonDocument.Parse(Assert.Single(h.Sent(Auth)).BodyText).RootElement;
        Assert.Equal(new[] { "email", "password", "install_id", "app_version", "platform", "terms_accepted" }, body.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("player@mail.ru", true), (body.GetProperty("email").GetString(), body.GetProperty("terms_accepted").GetBoolean()));
        Assert.Contains(eventName, h.EventNames());
        // The upload is planned 0.05 s after the sign-in completes. That happened one 60 Hz frame
        // before the clock read here, so the frame is taken off again.
        Assert.Equal(h.Host.Runtime.Clock.UnscaledTime + 0.05f - (1f / 60f), h.Client.ScheduledAccountProgressSyncTime, 3);
    }

    /// <summary>
    /// A server message is shown in upper case; without one the general text is used. A 200 is not
    /// enough either: an empty token, or one with a space and line breaks, makes the sign-in fail.
    /// </summary>
    [Theory]
    [InlineData(400, "{\"success\":false,\"message\":\"wrong password\"}", "WRONG PASSWORD")]
    [InlineData(200, "{\"success\":true,\"email\":\"a@b.ru\",\"session_token\":\"\"}", "НЕ УДАЛОСЬ ВОЙТИ В ПРОФИЛЬ")]
    [InlineData(200, "{\"success\":true,\"email\":\"a@b.ru\",\"session_token\":\"bad token\\r\\nX-Evil: 1\"}", "НЕ УДАЛОСЬ ВОЙТИ В ПРОФИЛЬ")]
    [InlineData(502, "<html>", "НЕ УДАЛОСЬ ВОЙТИ В ПРОФИЛЬ")]
    public void ARefusedSignInLeavesTheProfileSignedOut(int status, string body, string message)
    {
        using var h = new ServiceHarness();
        h.Post(Auth, status, body);
        h.Start();
        AccountAuthenticationResult? result = null;

        OvixBackendService.AuthenticateAccount("a@b.ru", "x", true, r => result = r);
        h.Host.Step(2);

        Assert.Equal((false, false, message), (result!.Success, result.Created, result.Message));
        Assert.False(OvixBackendService.IsAccountAuthenticated);
        Assert.False(h.Host.Credentials.Read(AuthoritativeEconomy.SessionTokenName).IsPresent);
    }

    [Fact]
    public void ASessionThatCannotBeKeptIsNotASignIn()
    {
        using var h = new ServiceHarness();
        h.Post(Auth, 200, "{\"success\":true,\"email\":\"a@b.ru\",\"session_token\":\"tok\"}");
        h.Start();
        // Set after the start so that just the sign-in's own write fails. The email must then stay
        // empty, or the profile would look signed in without a session.
        h.Host.Credentials.Unwritable = true;
        AccountAuthenticationResult? result = null;

        OvixBackendService.AuthenticateAccount("a@b.ru", "x", true, r => result = r);
        h.Host.Step(2);

        Assert.False(result!.Success);
        Assert.Equal(string.Empty, OvixBackendService.AccountEmail);
    }

    [Fact]
    public void SignInIsRefusedWhileSignedInOrWhileOneRuns()
    {
        using var h = new ServiceHarness();
        HeldReply held = h.Web.Hold("POST", ServiceHarness.Url(Auth));
        h.Start();
        var messages = new List<string>();

        OvixBackendService.AuthenticateAccount("a@b.ru", "x", true, r => messages.Add(r.Message));
        OvixBackendService.AuthenticateAccount("a@b.ru", "x", true, r => messages.Add(r.Message));
        held.Release(200, "{\"success\":true,\"email\":\"a@b.ru\",\"session_token\":\"tok\"}");
        Assert.True(h.Host.StepUntilReal(() => messages.Count == 2));
        OvixBackendService.AuthenticateAccount("c@d.ru", "y", true, r => messages.Add(r.Message));

        // The second call is turned away at once, so its message comes before the first one's,
        // which waits for the held reply. The third is refused after sign-in, and one request
        // serves all three.
        Assert.Equal(new[] { "ПОДОЖДИТЕ...", "ВХОД ВЫПОЛНЕН. ЗАГРУЖЕН ПРОГРЕСС ПРОФИЛЯ", "СНАЧАЛА ВЫЙДИТЕ ИЗ ТЕКУЩЕГО ПРОФИЛЯ" }, messages);
        Assert.Single(h.Sent(Auth));
    }

    [Fact]
    public void AnEnrolledDeviceSignsInThroughTheEconomyAndNeverTheServiceHost()
    {
        using var h = new ServiceHarness();
        // Enrolment is set up before the start; the sign-in must then send nothing to the
        // service's own path.
        h.Enrolled();
        h.Start();
        AccountAuthenticationResult? result = null;

        OvixBackendService.AuthenticateAccount("a@b.ru", "x", true, r => result = r);
        h.Host.Step(2);

        Assert.False(result!.Success);
        Assert.Empty(h.Sent(Auth));
    }

    [Fact]
    public void TheUploadSendsTheLocalProfileAndMergesTheServersCopy()
    {
        using var h = new ServiceHarness();
        h.SignIn();
        h.Store.SetInt(ProgressionKeys.Gold, 10);
        h.Post(Progress, 200, "{\"success\":true,\"progress_json\":" + JsonSerializer.Serialize(Snapshot(gold: 300, wood: 0)) + "}");
        h.Start();

        OvixBackendService.SyncAccountProgress();
        h.Host.Step(3);

        JsonElement body = JsonDocument.Parse(Assert.Single(h.Sent(Progress)).BodyText).RootElement;
        Assert.Equal((ServiceHarness.Install, ServiceHarness.Token), (body.GetProperty("install_id").GetString(), body.GetProperty("account_token").GetString()));
        Assert.True(AccountProgressSnapshot.TryRead(body.GetProperty("progress_json").GetString(), out AccountProgressSnapshot? sent, out _));
        Assert.Equal(10, sent!.gold);
        Assert.Equal(300, PlayerProgression.Gold);
    }

    [Theory]
    [InlineData("sign-out")]
    [InlineData("other session")]
    [InlineData("unreadable copy")]
    [InlineData("refused")]
    public void AnUploadWhoseAnswerNoLongerFitsIsIgnored(string change)
    {
        using var h = new ServiceHarness();
        h.SignIn();
        h.Store.SetInt(ProgressionKeys.Gold, 10);
        HeldReply held = h.Web.Hold("POST", ServiceHarness.Url(Progress));
        h.Start();

        OvixBackendService.SyncAccountProgress();
        h.Host.Step();
        // The broken copy is cut-off JSON inside a valid string, so the outer answer still parses
        // and only the inner snapshot is unreadable.
        string copy = JsonSerializer.Serialize(change == "unreadable copy" ? "{\"gold\":" : Snapshot(gold: 300, wood: 0));
        // Two rows change the session while the upload is under way; the other two differ only in
        // the answer, so they need no case.
        switch (change)
        {
            case "sign-out":
                OvixBackendService.SignOutAccount();
                break;
            case "other session":
                h.Host.Credentials.Write(AuthoritativeEconomy.SessionTokenName, "someone-else");
                break;
        }

        held.Release(200, "{\"success\":" + (change == "refused" ? "false" : "true") + ",\"progress_json\":" + copy + "}");
        Assert.True(h.Client.IsUploadingProgress);
        Assert.True(h.Host.StepUntilReal(() => !h.Client.IsUploadingProgress));
        // Extra steps give a late merge time to show; the answer's 300 would replace the 10.
        h.Host.Step(3);

        Assert.Equal(10, PlayerProgression.Gold);
    }

    private static string Snapshot(int gold, int wood) =>
        new AccountProgressSnapshot { gold = gold, wood = wood, headquartersLevel = 1, startingWeaponTier = 1 }.ToJson();
}
