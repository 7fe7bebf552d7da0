using System.Text;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Routines;

namespace Velmorrin.Engine.Web;

/// <summary>
/// One HTTP request that a routine can yield. It runs on the thread pool through the runtime's
/// <see cref="IWebTransport"/> and its outcome is applied at the start of a frame, on the frame
/// thread, so game code never sees it change mid-frame. The time-out covers the whole transfer.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    public const float DefaultTimeoutSeconds = 30f;

    private readonly List<KeyValuePair<string, string>> headers = new();
    private CancellationTokenSource? cancellation;
    private volatile bool aborted;
    private float timeoutSeconds = DefaultTimeoutSeconds;
    private string? responseText;

    public WebRequest(string method, string url, byte[]? body = null)
    {
        Method = method;
        Url = url;
        Body = body;
    }

    /// <summary>Runs once the outcome is in, on the frame thread.</summary>
    public event Action<WebRequest>? Completed;

    public string Method { get; }

    public string Url { get; }

    /// <summary>The raw body bytes, or null for none.</summary>
    public byte[]? Body { get; }

    /// <summary>Request headers in the order they were set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    public float TimeoutSeconds
    {
        get => timeoutSeconds;
        set
        {
            ThrowIfSent();
            timeoutSeconds = value > 0f ? value : DefaultTimeoutSeconds;
        }
    }

    public bool IsSent { get; private set; }

    public bool IsDone { get; private set; }

    public TransferResult Result { get; private set; } = TransferResult.InProgress;

    public bool Succeeded => Result == TransferResult.Success;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    public byte[] ResponseBytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The response body as UTF-8 text (also for failed statuses, whose bodies carry error codes).</summary>
    public string ResponseText => responseText ??= Encoding.UTF8.GetString(ResponseBytes);

    public IReadOnlyList<KeyValuePair<string, string>> ResponseHeaders { get; private set; } = Array.Empty<KeyValuePair<string, string>>();

    /// <summary>A short description of a failure, for the developer log. Never holds headers or bodies.</summary>
    public string Error { get; private set; } = string.Empty;

    public static WebRequest Get(string url) => new("GET", url);

    public static WebRequest Post(string url, string bodyText) => new("POST", url, Encoding.UTF8.GetBytes(bodyText ?? string.Empty));

    public static WebRequest Post(string url, byte[] body) => new("POST", url, body);

    /// <summary>Sets a header, replacing one of the same name (names compare without case).</summary>
    public WebRequest SetHeader(string name, string value)
    {
        ThrowIfSent();
        if (string.IsNullOrWhiteSpace(name) || name.AsSpan().IndexOfAny("\r\n:") >= 0 || (value ?? string.Empty).AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            // A line break would let a value add headers of its own.
            throw new ArgumentException($"'{name}' is not a valid header.", nameof(name));
        }

        int index = headers.FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        var header = new KeyValuePair<string, string>(name, value ?? string.Empty);
        if (index >= 0)
        {
            headers[index] = header;
        }
        else
        {
            headers.Add(header);
        }

        return this;
    }

    public WebRequest WithTimeout(float seconds)
    {
        TimeoutSeconds = seconds;
        return this;
    }

    /// <summary>The first response header of that name (without case), or null.</summary>
    public string? GetResponseHeader(string name)
    {
        foreach (KeyValuePair<string, string> header in ResponseHeaders)
        {
            if (string.Equals(header.Key, name, StringComparison.OrdinalIgnoreCase))
            {
                return header.Value;
            }
        }

        return null;
    }

    /// <summary>Starts the transfer through the current runtime; returns this request so a routine can yield it.</summary>
    public WebRequest Send() => Send(GameRuntime.Require());

    public WebRequest Send(GameRuntime runtime)
    {
        if (IsSent)
        {
            return this;
        }

        IsSent = true;
        MainThreadQueue frameThread = runtime.MainThread;
        IWebTransport? transport = runtime.Services.Get<IWebTransport>();
        if (transport is null)
        {
            frameThread.Post(() => Complete(WebResponse.Failure(TransferResult.ConnectionError, "no web transport is set up")));
            return this;
        }

        cancellation = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        CancellationToken token = cancellation.Token;
        // No Task.Run: a transport that answers at once (a fake) then posts before Send returns,
        // so tests see the answer on the very next frame; a real one awaits its I/O off this thread.
        _ = Run(transport, token, frameThread);
        return this;
    }

    /// <summary>Stops the transfer; it then ends as a connection error.</summary>
    public void Abort()
    {
        aborted = true;
        try
        {
            cancellation?.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Run(IWebTransport transport, CancellationToken token, MainThreadQueue frameThread)
    {
        WebResponse response = await Transfer(transport, token).ConfigureAwait(false);
        frameThread.Post(() => Complete(response));
    }

    private async Task<WebResponse> Transfer(IWebTransport transport, CancellationToken token)
    {
        try
        {
            return await transport.SendAsync(this, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return aborted
                ? WebResponse.Failure(TransferResult.ConnectionError, "aborted")
                : WebResponse.Failure(TransferResult.Timeout, $"no complete answer within {timeoutSeconds:0.###} s");
        }
        catch (Exception exception)
        {
            return WebResponse.Failure(TransferResult.ConnectionError, exception.GetType().Name + ": " + exception.Message);
        }
    }

    private void Complete(WebResponse response)
    {
        if (IsDone)
        {
            return;
        }

        cancellation?.Dispose();
        cancellation = null;
        StatusCode = response.StatusCode;
        ResponseBytes = response.Body;
        ResponseHeaders = response.Headers;
        Error = response.Error;
        Result = response.Result == TransferResult.Success && response.StatusCode >= 400 ? TransferResult.ProtocolError : response.Result;
        if (Result == TransferResult.ProtocolError && Error.Length == 0)
        {
            Error = $"HTTP {StatusCode}";
        }

        IsDone = true;
        Completed?.Invoke(this);
    }

    private void ThrowIfSent()
    {
        if (IsSent)
        {
            throw new InvalidOperationException("A request cannot change once it is sent.");
        }
    }
}
