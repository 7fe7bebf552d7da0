using System.Text;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Web;

namespace Velmorrin.Testing;

/// <summary>
/// A web transport that answers only the requests a test names (method and exact URL) and
/// records everything sent. Anything unanswered fails as a connection error, is logged as an
/// error and is listed in <see cref="Unanswered"/>; <see cref="AssertAllAnswered"/> turns that into a test failure.
/// Answers arrive on the next frame, as real ones would.
/// </summary>
public sealed class FakeWeb : IWebTransport
{
    private readonly object gate = new();
    private readonly List<Rule> rules = new();
    private readonly List<SentRequest> requests = new();
    private readonly List<string> unanswered = new();

    public IReadOnlyList<SentRequest> Requests
    {
        get
        {
            lock (gate)
            {
                return requests.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Unanswered
    {
        get
        {
            lock (gate)
            {
                return unanswered.ToArray();
            }
        }
    }

    /// <summary>Creates a fake and makes it the runtime's transport.</summary>
    public static FakeWeb Install(GameRuntime runtime)
    {
        var fake = new FakeWeb();
        runtime.Services.Set<IWebTransport>(fake);
        return fake;
    }

    /// <summary>Answers every matching request with this status, body and headers (times: how often, null for always).</summary>
    public FakeWeb Answer(string method, string url, int status, string body, IReadOnlyList<KeyValuePair<string, string>>? headers = null, int? times = null) =>
        Answer(method, url, _ => WebResponse.Answer(status, Encoding.UTF8.GetBytes(body), headers), times);

    public FakeWeb Answer(string method, string url, Func<SentRequest, WebResponse> reply, int? times = null)
    {
        lock (gate)
        {
            rules.Add(new Rule(method, url, (r, _) => Task.FromResult(reply(r)), times));
        }

        return this;
    }

    /// <summary>Fails matching requests without a response (connection error or time-out).</summary>
    public FakeWeb Fail(string method, string url, TransferResult result, int? times = null) =>
        Answer(method, url, _ => WebResponse.Failure(result, "failed by the test"), times);

    /// <summary>Keeps the next matching request in flight until the test releases it (or its time-out cancels it).</summary>
    public HeldReply Hold(string method, string url)
    {
        var held = new HeldReply();
        lock (gate)
        {
            rules.Add(new Rule(method, url, (_, cancellation) => held.Wait(cancellation), 1));
        }

        return held;
    }

    public void AssertAllAnswered()
    {
        IReadOnlyList<string> missed = Unanswered;
        if (missed.Count > 0)
        {
            throw new Xunit.Sdk.XunitException("Requests nobody answered:\n" + string.Join("\n", missed));
        }
    }

    public async Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancellation)
    {
        var sent = new SentRequest(request.Method, request.Url, request.Headers.ToArray(), request.Body ?? Array.Empty<byte>(), request.TimeoutSeconds);
        Rule? rule;
        lock (gate)
        {
            requests.Add(sent);
            rule = rules.FirstOrDefault(r => r.Matches(sent));
            if (rule is not null && rule.Remaining is int left)
            {
                rule.Remaining = left - 1;
            }

            if (rule is null)
            {
                unanswered.Add($"{sent.Method} {sent.Url}");
            }
        }

        if (rule is null)
        {
            Log.Error($"FakeWeb: nothing answers {sent.Method} {sent.Url}");
            return WebResponse.Failure(TransferResult.ConnectionError, "unanswered by the fake");
        }

        return await rule.Reply(sent, cancellation).ConfigureAwait(false);
    }

    private sealed class Rule(string method, string url, Func<SentRequest, CancellationToken, Task<WebResponse>> reply, int? remaining)
    {
        public Func<SentRequest, CancellationToken, Task<WebResponse>> Reply { get; } = reply;

        public int? Remaining { get; set; } = remaining;

        public bool Matches(SentRequest request) =>
            Remaining is null or > 0
            && string.Equals(method, request.Method, StringComparison.Ordinal)
            && string.Equals(url, request.Url, StringComparison.Ordinal);
    }
}
