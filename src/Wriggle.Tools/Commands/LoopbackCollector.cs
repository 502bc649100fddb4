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
    private const int MaxBodyBytes = 8 * 1024 * 1024;

    private readonly byte[] apiKey;
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<CollectedLine> lines = new();
    private Task? acceptLoop;
    private int pushCount;
    private int failStatus;
    private int delayMs;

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

    /// <summary>What GET /json answers as "country"; null answers 404.</summary>
    public string? Country { get; set; }

    /// <summary>Receives each stored line as it arrives (on a socket thread).</summary>
    public Action<CollectedLine>? LineStored { get; set; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public IReadOnlyList<CollectedLine> Lines => lines.ToArray();

    /// <summary>Push requests answered, stored or not.</summary>
    public int PushCount => Volatile.Read(ref pushCount);

    public void Start()
    {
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
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                stream.ReadTimeout = 10_000;
                var request = await HttpRequestReader.Read(stream, MaxHeaderBytes, MaxBodyBytes, stop.Token).ConfigureAwait(false);
                var (status, body) = request == null ? (400, "{\"error\":\"bad request\"}") : await Handle(request).ConfigureAwait(false);
                await Respond(stream, status, body).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    private async Task<(int Status, string Body)> Handle(HttpRequestReader.Request request)
    {
        if (request.Method == "GET" && request.Path == "/json")
            return Country == null ? (404, "{\"error\":\"not found\"}") : (200, "{\"country\":" + System.Text.Json.JsonSerializer.Serialize(Country) + "}");
        if (request.Path != "/push")
            return (404, "{\"error\":\"not found\"}");
        if (request.Method != "POST")
            return (405, "{\"error\":\"method not allowed\"}");
        var key = Encoding.UTF8.GetBytes(request.Header("X-API-KEY") ?? "");
        if (!CryptographicOperations.FixedTimeEquals(key, apiKey))
            return (401, "{\"error\":\"unauthorized\"}");
        if (!long.TryParse(request.Header("X-TIMESTAMP-MILLIS"), NumberStyles.None, CultureInfo.InvariantCulture, out var bucketMillis))
            return (400, "{\"error\":\"X-TIMESTAMP-MILLIS missing\"}");

        Interlocked.Increment(ref pushCount);
        var delay = Delay;
        if (delay > TimeSpan.Zero)
            await Task.Delay(delay, stop.Token).ConfigureAwait(false);
        var fail = FailStatus;
        if (fail != 0)
            return (fail, "{\"error\":\"failing on request\"}");

        int stored = 0;
        foreach (var line in Encoding.UTF8.GetString(request.Body).Split('\n'))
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

    private static async Task Respond(NetworkStream stream, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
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
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
