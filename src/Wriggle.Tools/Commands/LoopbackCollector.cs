using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Wriggle.Tools.Commands;

/// <summary>
/// A Tallybox collector on 127.0.0.1 for tests and for players who want to see what the game sends:
/// POST /push with the right X-API-KEY stores every line; GET /json answers a country like an
/// IP-information service. <see cref="FailStatus"/> and <see cref="Delay"/> stand in for a collector in trouble.
/// </summary>
public sealed class LoopbackCollector : IDisposable
{
    private const int MaxHeaderBytes = 16 * 1024;

    /// <summary>The largest push body taken in; the game's buckets of 10 seconds are a few kilobytes.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    // The most of a refused request's body that is read (and dropped) before the answer.
    private const int DrainBytes = 64 * 1024;

    private readonly byte[] apiKey;
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<CollectedLine> lines = new();
    private Task? acceptLoop;
    private int pushCount;
    private int requestCount;
    private int failStatus;
    private int delayMs;
    private SemaphoreSlim? slots;
    private int redirectStatus;
    private string? redirectTo;

    public LoopbackCollector(string apiKey, int port = 0)
    {
        if (string.IsNullOrEmpty(apiKey))
            throw new ArgumentException("the collector needs an API key", nameof(apiKey));
        this.apiKey = Encoding.UTF8.GetBytes(apiKey);
        listener = new TcpListener(IPAddress.Loopback, port);
    }

    public sealed record CollectedLine(long BucketMillis, string Line);

    /// <summary>Answer every push with this status instead of storing (0: behave).</summary>
    public int FailStatus
    {
        get => Volatile.Read(ref failStatus);
        set => Volatile.Write(ref failStatus, value);
    }

    /// <summary>Wait this long before answering a push.</summary>
    public TimeSpan Delay
    {
        get => TimeSpan.FromMilliseconds(Volatile.Read(ref delayMs));
        set => Volatile.Write(ref delayMs, (int)value.TotalMilliseconds);
    }

    /// <summary>
    /// Longest a connection may take to send its whole request, from the moment it is accepted: an idle
    /// or trickling client is cut off then, so it can't hold a connection for ever.
    /// </summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Connections served at once; one more is closed as soon as it is accepted. Set before <see cref="Start"/>.</summary>
    public int MaxConnections { get; set; } = 64;

    /// <summary>Answer every request with this redirect status (3xx) to <paramref name="location"/>, to see that clients do not follow it.</summary>
    public void RedirectEverything(int status, string location)
    {
        redirectTo = location;
        Volatile.Write(ref redirectStatus, status);
    }

    /// <summary>What GET /json answers as "country"; null answers 404.</summary>
    public string? Country { get; set; }

    /// <summary>Receives each stored line as it arrives (on a socket thread).</summary>
    public Action<CollectedLine>? LineStored { get; set; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public IReadOnlyList<CollectedLine> Lines => lines.ToArray();

    /// <summary>Push requests answered, stored or not.</summary>
    public int PushCount => Volatile.Read(ref pushCount);

    /// <summary>Requests read whole, of any method and path.</summary>
    public int RequestCount => Volatile.Read(ref requestCount);

    /// <summary>Connections being served now.</summary>
    public int OpenConnections => slots == null ? 0 : MaxConnections - slots.CurrentCount;

    public void Start()
    {
        slots = new SemaphoreSlim(MaxConnections, MaxConnections);
        listener.Start();
        acceptLoop = Task.Run(AcceptLoop);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            acceptLoop?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException)
            {
                // Out of file handles, or a client gone before it was accepted: keep listening.
                if (stop.IsCancellationRequested)
                    return;
                await Task.Delay(50).ConfigureAwait(false);
                continue;
            }
            if (!slots!.Wait(0))
            {
                client.Dispose();
                continue;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop.Token))
        {
            try
            {
                deadline.CancelAfter(RequestTimeout);
                client.NoDelay = true;
                var stream = client.GetStream();
                var head = await HttpRequestReader.ReadHead(stream, MaxHeaderBytes, deadline.Token).ConfigureAwait(false);
                var (status, body) = head == null ? (400, "{\"error\":\"bad request\"}") : await Handle(stream, head, deadline.Token).ConfigureAwait(false);
                if (status == 0)
                    return;
                await Respond(stream, status, body, status is >= 300 and < 400 ? redirectTo : null).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away, or took too long; nothing to answer.
            }
            finally
            {
                slots!.Release();
            }
        }
    }

    // Everything that can be decided from the head is decided before a byte of the body is read:
    // a stranger's large body is never taken in. Status 0: the body never came, answer nothing.
    private async Task<(int Status, string Body)> Handle(NetworkStream stream, HttpRequestReader.Head head, CancellationToken token)
    {
        int redirect = Volatile.Read(ref redirectStatus);
        if (redirect != 0)
        {
            Interlocked.Increment(ref requestCount);
            if (head.ContentLength <= DrainBytes)
                _ = await HttpRequestReader.ReadBody(stream, head, token).ConfigureAwait(false);
            return (redirect, "{}");
        }
        if (head.Method == "GET" && head.Path == "/json")
        {
            Interlocked.Increment(ref requestCount);
            return Country == null ? (404, "{\"error\":\"not found\"}") : (200, "{\"country\":" + System.Text.Json.JsonSerializer.Serialize(Country) + "}");
        }
        var refused = Refusal(head, out var bucketMillis);
        if (refused != null)
        {
            // A small body is read and dropped so the client hears the answer rather than a reset.
            if (head.ContentLength <= DrainBytes)
                _ = await HttpRequestReader.ReadBody(stream, head, token).ConfigureAwait(false);
            return refused.Value;
        }
        var content = await HttpRequestReader.ReadBody(stream, head, token).ConfigureAwait(false);
        if (content == null)
            return (0, "");
        Interlocked.Increment(ref requestCount);

        Interlocked.Increment(ref pushCount);
        var delay = Delay;
        if (delay > TimeSpan.Zero)
            await Task.Delay(delay, stop.Token).ConfigureAwait(false);
        var fail = FailStatus;
        if (fail != 0)
            return (fail, "{\"error\":\"failing on request\"}");

        int stored = 0;
        foreach (var line in Encoding.UTF8.GetString(content).Split('\n'))
        {
            if (line.Length == 0)
                continue;
            var collected = new CollectedLine(bucketMillis, line);
            lines.Enqueue(collected);
            LineStored?.Invoke(collected);
            stored++;
        }
        return (200, "{\"stored\":" + stored.ToString(CultureInfo.InvariantCulture) + "}");
    }

    private (int Status, string Body)? Refusal(HttpRequestReader.Head head, out long bucketMillis)
    {
        bucketMillis = 0;
        if (head.Path != "/push")
            return (404, "{\"error\":\"not found\"}");
        if (head.Method != "POST")
            return (405, "{\"error\":\"method not allowed\"}");
        var key = Encoding.UTF8.GetBytes(head.Header("X-API-KEY") ?? "");
        if (!CryptographicOperations.FixedTimeEquals(key, apiKey))
            return (401, "{\"error\":\"unauthorized\"}");
        if (!long.TryParse(head.Header("X-TIMESTAMP-MILLIS"), NumberStyles.None, CultureInfo.InvariantCulture, out bucketMillis))
            return (400, "{\"error\":\"X-TIMESTAMP-MILLIS missing\"}");
        if (head.ContentLength > MaxBodyBytes)
            return (413, "{\"error\":\"body too large\"}");
        return null;
    }

    private static async Task Respond(NetworkStream stream, int status, string body, string? location)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var where = location == null ? "" : $"Location: {location}\r\n";
        var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\n{where}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head)).ConfigureAwait(false);
        await stream.WriteAsync(bytes).ConfigureAwait(false);
        await stream.FlushAsync().ConfigureAwait(false);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        401 => "Unauthorized",
        404 => "Not Found",
        405 => "Method Not Allowed",
        413 => "Content Too Large",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
