/*
 * Serves plain HTTP over a raw TCP listener, one request per connection. The constructor starts
 * the listener and a background accept loop, which hands each client to its own task. That task
 * parses the request, records it, awaits the handler and writes the encoded reply before closing
 * the client. One cancellation source, cancelled by Dispose, reaches the accept, the reads, the
 * handler and the write. The request list is shared between those tasks and the test, so it is
 * touched only under its own lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmorrin.Testing;

/// <summary>
/// A tiny plain-HTTP server on 127.0.0.1 with a free port, for tests that must cross a real
/// socket. It records each request with its headers exactly as received, answers through the
/// test's handler and closes the connection after every reply.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<SentRequest, CancellationToken, Task<LoopbackReply>> handler;
    private readonly CancellationTokenSource stopping = new();
    private readonly List<SentRequest> requests = new();
    private readonly Task acceptLoop;

    public LoopbackHttpServer(Func<SentRequest, CancellationToken, Task<LoopbackReply>> handler)
    {
        // The handler must be in place before the accept loop starts, since a client may connect
        // at once.
        this.handler = handler;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptAsync);
    }

    public LoopbackHttpServer(Func<SentRequest, LoopbackReply> handler)
        : this((request, _) => Task.FromResult(handler(request)))
    {
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public IReadOnlyList<SentRequest> Requests
    {
        get
        {
            lock (requests)
            {
                // A copy, so a test can enumerate it while later requests are still being added.
                return requests.ToArray();
            }
        }
    }

    public void Dispose()
    {
        // Cancelling first makes the pending accept end, which lets the loop return; the wait
        // covers that loop only, not replies still in progress.
        stopping.Cancel();
        listener.Stop();
        try
        {
            acceptLoop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a slow handler does not hold up the next connection.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                SentRequest? request = await ReadRequestAsync(stream).ConfigureAwait(false);
                if (request is null)
                {
                    return;
                }

                // Recorded before the handler runs, so a request counts even if its reply is
                // cancelled or never arrives.
                lock (requests)
                {
                    requests.Add(request);
                }

                LoopbackReply reply = await handler(request, stopping.Token).ConfigureAwait(false);
                await stream.WriteAsync(reply.Encode(), stopping.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up (a time-out test) or the server is stopping.
            }
        }
    }

    /// <summary>
    /// Returns null when the client closes before the blank line that ends the headers; one read
    /// may bring part of the headers, or headers and body together.
    /// </summary>
    private async Task<SentRequest?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd;
        while ((headerEnd = IndexOfBlankLine(buffer)) < 0)
        {
            int read = await stream.ReadAsync(chunk, stopping.Token).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }

            buffer.AddRange(chunk.AsSpan(0, read).ToArray());
        }

        // For "GET / HTTP/1.1\r\nHost: a\r\n\r\n" headerEnd is 23, so the text splits into two
        // lines and the body starts at 27.
        string[] lines = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        string[] requestLine = lines[0].Split(' ');
        var headers = new List<KeyValuePair<string, string>>();
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            headers.Add(new(line[..colon], line[(colon + 1)..].Trim()));
        }

        // With no such header the default pair has a null value, parsing fails and the length is
        // 0, so no further body bytes are awaited.
        int length = int.TryParse(headers.FirstOrDefault(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Value, out int n) ? n : 0;
        var body = buffer.Skip(headerEnd + 4).ToList();
        while (body.Count < length)
        {
            int read = await stream.ReadAsync(chunk, stopping.Token).ConfigureAwait(false);
            if (read == 0)
            {
                // A client that closes early leaves a shorter body, which is still returned.
                break;
            }

            body.AddRange(chunk.AsSpan(0, read).ToArray());
        }

        return new SentRequest(requestLine[0], requestLine[1], headers, body.ToArray());
    }

    private static int IndexOfBlankLine(List<byte> buffer)
    {
        for (int i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
