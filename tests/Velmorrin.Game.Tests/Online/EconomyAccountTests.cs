/*
 * Covers signing in to and out of an account in the economy client, over the fake web, store and
 * credentials of EconomyHarness. A test usually enrols a guest with 100 gold, scripts the reply to
 * the sign-in or sign-out, makes the call and steps the harness so that the reply is handled. It
 * then compares four places that must agree: the saved record, the account keys in the store, the
 * session token in the credentials and the player's gold. The refused cases check that these stay
 * as the guest had them.
 */
using System.Text.Json;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

public sealed class EconomyAccountTests : IDisposable
{
    private const string Token = "session-token-xyz";

    private readonly EconomyHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Builds the server's reply to a sign-in: a snapshot at revision 1 with 777 gold for
    /// owner-acc, followed by the account's own fields. A schema of 4 makes a snapshot the client
    /// doesn't apply.
    /// </summary>
    private static string SignedIn(bool created, int schema = 5, string token = Token) =>
        EconomyHarness.Accepted(1, 777, owner: "owner-acc", schema: schema,
            extra: ",\"created\":" + (created ? "true" : "false") + ",\"email\":\"pilot@example.org\",\"account_id\":\"acc-1\",\"session_token\":" + JsonSerializer.Serialize(token));

    [Fact]
    public void SignInIsRefusedUntilTheClientHasSynchronisedAndIsActive()
    {
        AccountAuthenticationResult? result = null;
        // No client has been created yet. The refusal reaches the callback inside the call, so no
        // step is needed before reading the result.
        Economy.Authenticate("a@b.c", "pw", true, r => result = r);
        Assert.False(result!.Success);
        Assert.Equal("СНАЧАЛА ДОЖДИТЕСЬ СИНХРОНИЗАЦИИ", result.Message);

        // A client that runs locally is refused with the same message, and no request leaves the
        // device in either case.
        h.StartLocal();
        result = null;
        Economy.Authenticate("a@b.c", "pw", true, r => result = r);
        Assert.Equal("СНАЧАЛА ДОЖДИТЕСЬ СИНХРОНИЗАЦИИ", result!.Message);
        Assert.Empty(h.Sent(Economy.AuthPath));
    }

    [Theory]
    [InlineData(false, "ЗАГРУЖЕН ПРОГРЕСС ПРОФИЛЯ")]
    [InlineData(true, "ПРОФИЛЬ СОЗДАН. ПРОГРЕСС СОХРАНЁН")]
    public void ASignInSwitchesTheRecordTheProfileAndTheAuthorisation(bool created, string message)
    {
        // The guest stands at revision 9 and the account's snapshot at 1. The lower number must
        // still be taken, since it belongs to another owner.
        h.StartEnrolled(revision: 9, gold: 100);
        string guestId = h.Host.Store.GetString(Economy.GuestIdKey);
        string guestToken = h.Credentials.Read(Economy.GuestTokenName).Value;
        h.Answer(Economy.AuthPath, 200, SignedIn(created));

        AccountAuthenticationResult? result = null;
        Economy.Authenticate("Pilot@Example.org", "secret pw", true, r => result = r);
        h.Step();

        Assert.True(result!.Success);
        Assert.Equal(created, result.Created);
        Assert.Equal(message, result.Message);
        using (JsonDocument body = JsonDocument.Parse(Assert.Single(h.Sent(Economy.AuthPath)).BodyText))
        {
            JsonElement root = body.RootElement;
            // Compares names and order, so adding, dropping or moving a field in the request fails
            // here.
            Assert.Equal(new[] { "guest_id", "guest_token", "email", "password", "install_id", "terms_accepted" }, root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(guestId, root.GetProperty("guest_id").GetString());
            Assert.Equal(guestToken, root.GetProperty("guest_token").GetString());
            // The address is sent as typed; the store later holds the lower-case form that came
            // back in the reply.
            Assert.Equal("Pilot@Example.org", root.GetProperty("email").GetString());
            Assert.True(root.GetProperty("terms_accepted").GetBoolean());
        }

        Assert.Equal("acc-1", h.Host.Store.GetString(Economy.AccountIdKey));
        Assert.Equal("pilot@example.org", h.Host.Store.GetString(Economy.AccountEmailKey));
        Assert.Equal(Token, h.Credentials.Read(Economy.SessionTokenName).Value);
        Assert.Equal("account:acc-1", h.Record.Identity);
        Assert.Equal("owner-acc", h.Record.Owner);
        Assert.Equal(1, h.Record.Revision);
        Assert.Equal(777, PlayerProgression.Gold);

        // The session token lives only in the protected storage and never reaches the log.
        Assert.DoesNotContain(h.Host.Store.Keys, k => h.Host.Store.GetString(k).Contains(Token, StringComparison.Ordinal));
        Assert.DoesNotContain(h.Host.Log.Entries, e => e.Message.Contains(Token, StringComparison.Ordinal) || e.Message.Contains("secret pw", StringComparison.Ordinal));

        // From here the server must answer as the account's owner, since the next synchronisation
        // is made under the session token.
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(1, 777, owner: "owner-acc"));
        h.Answer(Economy.UncreditedPath, 200, "{\"success\":true,\"owner_id\":\"owner-acc\"}");
        Assert.True(h.Synchronize());
        Assert.Equal("Bearer " + Token, h.Sent(Economy.StatePath).Last().Header("Authorization"));
    }

    [Fact]
    public void ASignInWithAnOldSnapshotReportsSuccessKeepsTheProfileAndSavesTheAccountRecord()
    {
        h.StartEnrolled(revision: 9, gold: 100);
        h.Answer(Economy.AuthPath, 200, SignedIn(created: false, schema: 4));
        AccountAuthenticationResult? result = null;
        Economy.Authenticate("pilot@example.org", "pw", true, r => result = r);
        h.Step();

        // The sign-in itself stands although the snapshot is not applied: the gold stays at 100
        // and the client is inactive until a bootstrap succeeds.
        Assert.True(result!.Success);
        Assert.Equal("ЗАГРУЖЕН ПРОГРЕСС ПРОФИЛЯ", result.Message);
        Assert.Equal(100, PlayerProgression.Gold);
        Assert.False(Economy.IsActive);

        // A restart finds the account's unenrolled record, not the guest's, and bootstraps under the account.
        h.Restart();
        // The 640 gold differs from the guest's 100 and the sign-in's 777, so finding it below
        // proves that the profile came from this bootstrap.
        h.Answer(Economy.BootstrapPath, 200, EconomyHarness.Accepted(2, 640, owner: "owner-acc"));
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(2, 640, owner: "owner-acc"));
        h.Answer(Economy.UncreditedPath, 200, "{\"success\":true,\"owner_id\":\"owner-acc\"}");
        h.Create();
        h.Step();
        Assert.Equal("account:acc-1", h.Record.Identity);
        Assert.True(Economy.IsActive);
        Assert.Equal(640, PlayerProgression.Gold);
        Assert.Equal("Bearer " + Token, Assert.Single(h.Sent(Economy.BootstrapPath)).Header("Authorization"));
    }

    [Fact]
    public void ASignInWhoseSnapshotLacksAFieldKeepsTheProfileWhole()
    {
        h.StartEnrolled(revision: 9, gold: 100);
        // Cuts the gold field out of the reply's text. If the harness wrote the field differently,
        // nothing would be cut, 777 would be applied and the check on 100 gold would fail.
        h.Answer(Economy.AuthPath, 200, SignedIn(created: true).Replace("\"gold\":777,", string.Empty, StringComparison.Ordinal));
        AccountAuthenticationResult? result = null;
        Economy.Authenticate("pilot@example.org", "pw", true, r => result = r);
        h.Step();

        Assert.True(result!.Success);
        Assert.Equal(100, PlayerProgression.Gold);
        Assert.False(Economy.IsActive);
        Assert.Equal("account:acc-1", h.Record.Identity);
    }

    /// <summary>
    /// The cases are two refusals with a known error code, a reply that isn't JSON, and a 200 that
    /// claims success but has a space in its token and no snapshot. The last two give the same
    /// message about missing confirmation.
    /// </summary>
    [Theory]
    [InlineData(400, "{\"success\":false,\"error\":\"invalid_credentials\"}", "НЕВЕРНАЯ ПОЧТА ИЛИ ПАРОЛЬ")]
    [InlineData(400, "{\"success\":false,\"error\":\"terms_required\"}", "ПОДТВЕРДИТЕ УСЛОВИЯ ИГРЫ И ОБРАБОТКИ ДАННЫХ")]
    [InlineData(502, "bad gateway", "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ")]
    [InlineData(200, "{\"success\":true,\"enabled\":true,\"account_id\":\"acc-1\",\"email\":\"e\",\"session_token\":\"bad token\"}", "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ")]
    public void ARefusedSignInChangesNothing(int status, string body, string message)
    {
        h.StartEnrolled(revision: 9, gold: 100);
        // Kept as raw text, so a rewrite that changed any part of the saved record would be
        // noticed.
        string recordBefore = h.Host.Store.GetString(Economy.RecordKey);
        h.Answer(Economy.AuthPath, status, body);
        AccountAuthenticationResult? result = null;
        Economy.Authenticate("pilot@example.org", "pw", false, r => result = r);
        h.Step();

        Assert.False(result!.Success);
        Assert.False(result.Created);
        Assert.Equal(message, result.Message);
        Assert.Equal(recordBefore, h.Host.Store.GetString(Economy.RecordKey));
        Assert.False(h.Host.Store.HasKey(Economy.AccountIdKey));
        Assert.False(h.Credentials.Read(Economy.SessionTokenName).IsPresent);
        Assert.False(Economy.IsBusy);
    }

    [Fact]
    public void ASignInWhoseTokenCannotBeStoredIsDropped()
    {
        h.StartEnrolled(revision: 9, gold: 100);
        h.Answer(Economy.AuthPath, 200, SignedIn(created: false));
        // Set after the enrolment, so that the guest's own credentials are already stored and the
        // session token is the write that fails.
        h.Credentials.Unwritable = true;
        AccountAuthenticationResult? result = null;
        Economy.Authenticate("pilot@example.org", "pw", true, r => result = r);
        h.Step();

        // The server accepted the sign-in, but without a stored token the account couldn't be used
        // after a restart, so the guest's record and gold stay.
        Assert.False(result!.Success);
        Assert.Equal(100, PlayerProgression.Gold);
        Assert.Equal(EconomyHarness.Owner, h.Record.Owner);
        Assert.False(h.Host.Store.HasKey(Economy.AccountIdKey));
    }

    [Fact]
    public void ASignOutClearsTheProfileAndContinuesAsABrandNewGuest()
    {
        h.StartEnrolled(revision: 9, gold: 100);
        h.Answer(Economy.AuthPath, 200, SignedIn(created: false));
        Economy.Authenticate("pilot@example.org", "pw", true, null);
        h.Step();
        string oldGuest = h.Host.Store.GetString(Economy.GuestIdKey);
        string oldToken = h.Credentials.Read(Economy.GuestTokenName).Value;

        // The reply has status 200 but success false, and the sign-out still completes; the 500 in
        // the next test leaves the account state alone.
        h.Answer(Economy.LogoutPath, 200, "{\"success\":false}");
        h.Answer(Economy.BootstrapPath, 200, "{\"success\":true,\"enabled\":false}");
        bool? signedOut = null;
        Economy.Logout(ok => signedOut = ok);
        // The request goes out during the Logout call, with the account's token, before the step
        // that handles the reply.
        Assert.Equal("Bearer " + Token, Assert.Single(h.Sent(Economy.LogoutPath)).Header("Authorization"));
        Assert.Equal("{}", h.Sent(Economy.LogoutPath)[0].BodyText);
        h.Step();

        Assert.True(signedOut);
        Assert.False(h.Host.Store.HasKey(Economy.AccountIdKey));
        Assert.False(h.Host.Store.HasKey(Economy.AccountEmailKey));
        Assert.False(h.Credentials.Read(Economy.SessionTokenName).IsPresent);
        Assert.Equal(0, PlayerProgression.Gold);
        string newGuest = h.Host.Store.GetString(Economy.GuestIdKey);
        string newToken = h.Credentials.Read(Economy.GuestTokenName).Value;
        // Both the guest's id and its token are replaced, so the new guest can't reach the old
        // one's progress.
        Assert.NotEqual(oldGuest, newGuest);
        Assert.NotEqual(oldToken, newToken);
        Assert.False(h.Record.Enrolled);

        // The new guest's bootstrap follows at once; routing stays required, so nothing falls back to the device.
        Assert.Equal("OvixGuest " + newGuest + "." + newToken, h.Sent(Economy.BootstrapPath).Last().Header("Authorization"));
        Assert.Equal("СЕРВЕР ОБНОВЛЯЕТСЯ. ПОПРОБУЙТЕ ПОЗЖЕ", Economy.LastError);
        bool? built = null;
        // True means that the economy took the action on itself; the callback's false then reports
        // that the building wasn't made.
        Assert.True(Economy.Build(0, Velmorrin.Game.Data.BaseBuildingType.Workshop, ok => built = ok));
        Assert.False(built);
    }

    [Fact]
    public void AFailedOrRefusedSignOutChangesNothing()
    {
        h.StartEnrolled(revision: 9, gold: 100);
        h.Answer(Economy.LogoutPath, 500, "{\"success\":false,\"error\":\"authentication_required\"}");
        bool? signedOut = null;
        Economy.Logout(ok => signedOut = ok);
        h.Step();
        Assert.False(signedOut);
        Assert.Equal("НЕ УДАЛОСЬ ПОДТВЕРДИТЬ ПРОФИЛЬ. ПОВТОРИТЕ ВХОД", Economy.LastError);
        Assert.Equal(100, PlayerProgression.Gold);
        Assert.True(Economy.IsActive);

        // A purchase that times out has an unknown outcome and stays pending, which blocks the
        // next sign-out.
        h.Web.Fail("POST", EconomyHarness.Url(Economy.OperationPath), Engine.Web.TransferResult.Timeout);
        Economy.Buy("x", null);
        h.Step();
        signedOut = null;
        Economy.Logout(ok => signedOut = ok);
        // Refused inside the call, without a step; the count of logout requests stays at the one
        // from the first attempt.
        Assert.False(signedOut);
        Assert.Equal("ПРЕДЫДУЩЕЕ ДЕЙСТВИЕ ОЖИДАЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА", Economy.LastError);
        Assert.Single(h.Sent(Economy.LogoutPath));
    }
}
