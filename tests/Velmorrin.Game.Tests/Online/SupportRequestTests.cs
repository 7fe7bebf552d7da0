/*
 * Follows a support request from the call to its callback, which receives a success flag, a
 * message for the player and a ticket. Replies are set up in ServiceHarness before Start, the host
 * is stepped until the callback has run, and the captured outcome is compared. A server refusal, a
 * lost connection, a request already under way and a missing client each have to end in a false
 * result with a message.
 */
using System.Text.Json;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class SupportRequestTests
{
    private const string Path = OvixBackendService.SupportPath;

    [Fact]
    public void AnAcceptedRequestReportsItsTicketAndCarriesThePlayersTextAsData()
    {
        using var h = new ServiceHarness();
        h.Post(Path, 200, "{\"success\":true,\"ticket_id\":\"T-42\",\"message\":\"ok\"}");
        h.Start();
        // Mixes outer spaces, Cyrillic, quotes, a line break, markup, braces and a backslash. JSON
        // escaping must carry it all through, so that only the outer spaces are lost.
        const string question = "  Не работает \"кнопка\"\n</script>{\"x\":1} \\ ";
        (bool, string, string)? outcome = null;

        OvixBackendService.SendSupportRequest("  a@b.ru ", question, (ok, message, ticket) => outcome = (ok, message, ticket));
        // The flag is up as soon as the call returns, before any frame has been stepped.
        Assert.True(OvixBackendService.IsSupportRequestInProgress);
        h.Host.Step(2);

        Assert.Equal((true, "ОБРАЩЕНИЕ ОТПРАВЛЕНО", "T-42"), outcome);
        Assert.False(OvixBackendService.IsSupportRequestInProgress);
        JsonElement body = JsonDocument.Parse(Assert.Single(h.Sent(Path)).BodyText).RootElement;
        Assert.Equal(("a@b.ru", question.Trim(), ServiceHarness.Install), (S(body, "email"), S(body, "question"), S(body, "install_id")));
        // The support body shares the player fields with telemetry but has no run_id, event_name
        // or time.
        Assert.Equal(
            new[] { "install_id", "session_id", "email", "question", "scene", "app_version", "platform", "device_model", "os_version", "language", "headquarters_level", "weapon_tier", "bosses_defeated", "gold", "diamonds", "wood", "steel" },
            body.EnumerateObject().Select(p => p.Name));
        // Success also sends a telemetry event, with the ticket as its content_id.
        JsonElement submitted = h.LastEvent("support_submitted");
        Assert.Equal(("T-42", 0), (S(submitted, "content_id"), submitted.GetProperty("value").GetInt32()));
    }

    /// <summary>
    /// Status 200 alone is not success: the body must parse and say so. A server message is shown
    /// in upper case, as in "empty question" to "EMPTY QUESTION"; a missing message, broken JSON or
    /// an empty body gives the fallback text.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"success\":false,\"message\":\"сервер перегружен\"}", "СЕРВЕР ПЕРЕГРУЖЕН")]
    [InlineData(500, "{\"success\":false}", "НЕ УДАЛОСЬ ОТПРАВИТЬ ОБРАЩЕНИЕ")]
    [InlineData(200, "{\"success\":false,\"message\":\"empty question\"}", "EMPTY QUESTION")]
    [InlineData(200, "not json", "НЕ УДАЛОСЬ ОТПРАВИТЬ ОБРАЩЕНИЕ")]
    [InlineData(200, "", "НЕ УДАЛОСЬ ОТПРАВИТЬ ОБРАЩЕНИЕ")]
    public void ARefusedRequestReportsTheServersMessageInUpperCaseOrTheFallback(int status, string body, string expected)
    {
        using var h = new ServiceHarness();
        h.Post(Path, status, body);
        h.Start();
        (bool, string, string)? outcome = null;

        OvixBackendService.SendSupportRequest("a@b.ru", "?", (ok, message, ticket) => outcome = (ok, message, ticket));
        h.Host.Step(2);

        Assert.Equal((false, expected, string.Empty), outcome);
        Assert.DoesNotContain("support_submitted", h.EventNames());
    }

    [Fact]
    public void ALostConnectionIsAFailureNotASuccess()
    {
        using var h = new ServiceHarness();
        h.Web.Fail("POST", ServiceHarness.Url(Path), TransferResult.Timeout);
        h.Start();
        (bool, string, string)? outcome = null;

        // Null email and question must not throw, and the timeout brings no server message, so the
        // fallback text is reported.
        OvixBackendService.SendSupportRequest(null, null, (ok, message, ticket) => outcome = (ok, message, ticket));
        h.Host.Step(2);

        Assert.Equal((false, "НЕ УДАЛОСЬ ОТПРАВИТЬ ОБРАЩЕНИЕ", string.Empty), outcome);
    }

    [Fact]
    public void ASecondRequestWhileOneIsOnItsWayIsRefusedAndNotSent()
    {
        using var h = new ServiceHarness();
        // Holding the reply keeps the first request open while the second call is made.
        HeldReply held = h.Web.Hold("POST", ServiceHarness.Url(Path));
        h.Start();
        var outcomes = new List<(bool, string)>();

        OvixBackendService.SendSupportRequest("a@b.ru", "one", (ok, message, _) => outcomes.Add((ok, message)));
        OvixBackendService.SendSupportRequest("a@b.ru", "two", (ok, message, _) => outcomes.Add((ok, message)));
        // The refusal is delivered inside the second call, before any step, so it is first in the
        // list although its request was made last.
        Assert.Equal(new[] { (false, "ОБРАЩЕНИЕ УЖЕ ОТПРАВЛЯЕТСЯ") }, outcomes);
        held.Release(200, "{\"success\":true,\"ticket_id\":\"T-1\"}");
        Assert.True(h.Host.StepUntilReal(() => outcomes.Count == 2));

        Assert.Single(h.Sent(Path));
        // Index 1 is the first request's answer: the refusal must not have disturbed it.
        Assert.Equal((true, "ОБРАЩЕНИЕ ОТПРАВЛЕНО"), outcomes[1]);
    }

    [Fact]
    public void WithoutTheClientTheServerIsUnavailable()
    {
        using var h = new ServiceHarness();
        (bool, string, string)? outcome = null;

        OvixBackendService.SendSupportRequest("a@b.ru", "?", (ok, message, ticket) => outcome = (ok, message, ticket));

        // The callback has already run without a single step, since no client exists to wait for.
        Assert.Equal((false, "СЕРВЕР ПОКА НЕДОСТУПЕН", string.Empty), outcome);
        Assert.Empty(h.Web.Requests);
    }

    private static string S(JsonElement element, string key) => element.GetProperty(key).GetString()!;
}
