/*
 * Exercises WebRequest against FakeWeb, whose replies the tests script themselves. The constructor
 * loads an empty scene and installs the fake into the host's runtime; each test then scripts or
 * holds a reply, sends a request and steps frames until the outcome shows. Xunit builds a new
 * instance per test, so a scripted reply does not carry over.
 */
using Velmorrin.Engine.Web;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Web;

public sealed class WebRequestFakeTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FakeWeb web;

    public WebRequestFakeTests()
    {
        host.LoadEmptyScene();
        web = FakeWeb.Install(host.Runtime);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnAnsweredRequestIsDoneOnTheNextFrame()
    {
        web.Answer("GET", "https://web.test/health", 200, "{\"status\":\"ok\"}");

        WebRequest request = WebRequest.Get("https://web.test/health").Send();
        // The reply is already scripted, yet Send leaves the request open; the outcome shows only
        // after a frame step.
        Assert.False(request.IsDone);
        host.Step();

        Assert.True(request.Succeeded);
        Assert.Equal("{\"status\":\"ok\"}", request.ResponseText);
        web.AssertAllAnswered();
    }

    [Fact]
    public void AnUnansweredRequestFailsAndIsReported()
    {
        WebRequest request = WebRequest.Post("https://web.test/other", "{}").Send();
        host.Step();

        Assert.Equal(TransferResult.ConnectionError, request.Result);
        // An entry is the method, a space and the address.
        Assert.Equal(new[] { "POST https://web.test/other" }, web.Unanswered);
        Assert.Throws<Xunit.Sdk.XunitException>(web.AssertAllAnswered);
        Assert.Contains(host.Log.Errors, e => e.Contains("nothing answers", StringComparison.Ordinal));
    }

    [Fact]
    public void AHeldReplyKeepsTheRequestInFlightUntilReleased()
    {
        HeldReply held = web.Hold("POST", "https://web.test/pay");
        WebRequest request = WebRequest.Post("https://web.test/pay", "{}").Send();
        // Three frames show that the hold, and not a missing step, keeps the request open.
        host.Step(3);
        Assert.False(request.IsDone);

        held.Release(500, "{\"message\":\"oops\"}");
        Assert.True(host.StepUntilReal(() => request.IsDone));

        // A 500 is still an answer, so its body stays readable.
        Assert.Equal(TransferResult.ProtocolError, request.Result);
        Assert.Equal("{\"message\":\"oops\"}", request.ResponseText);
    }

    [Fact]
    public void AHeldReplyPastItsTimeOutEndsAsATimeOut()
    {
        web.Hold("GET", "https://web.test/slow");
        // The hold is not released, so only the 0.05 second limit can end this request.
        WebRequest request = WebRequest.Get("https://web.test/slow").WithTimeout(0.05f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone, limitSeconds: 5));
        Assert.Equal(TransferResult.Timeout, request.Result);
    }

    [Theory]
    [InlineData("X-Bad\r\nInjected", "v")]
    [InlineData("X-Name", "v\r\nInjected: yes")]
    [InlineData("", "v")]
    public void HeaderLineBreaksAreRefused(string name, string value)
    {
        // A line break would end the header line and start another one, so SetHeader throws at
        // once, as it does for an empty name.
        Assert.Throws<ArgumentException>(() => WebRequest.Get("https://web.test/").SetHeader(name, value));
    }

    [Fact]
    public void ARequestCannotChangeOnceSent()
    {
        web.Answer("GET", "https://web.test/", 200, "");
        WebRequest request = WebRequest.Get("https://web.test/").Send();

        // Send freezes the headers and the time-out immediately, before a frame has run.
        Assert.Throws<InvalidOperationException>(() => request.SetHeader("A", "b"));
        Assert.Throws<InvalidOperationException>(() => request.TimeoutSeconds = 1f);
    }
}
