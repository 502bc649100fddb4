/*
 * Serves tests that need a real HTTP answer, a failing one or none at all. The constructor picks a
 * port, starts the listener and runs the accept loop on a pool task, which counts, reads and
 * stores each request before it answers. Tests look at the count and the stored requests from
 * their own thread, so both are kept in thread-safe form. Dispose closes the listener to end the
 * loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wriggle.Game.Tests.Services;

/// <summary>An HTTP server on 127.0.0.1 answering every request with a fixed status and body, or holding the answer back; it keeps what it was sent.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LoopbackHttpServer(string body, int status = 200, bool neverAnswer = false)
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Closing the listener makes the pending accept throw, so this is the loop's
                    // normal way out.
                    return;
                }
                // Counted before the body is read, so the count can briefly be ahead of the stored
                // requests.
                Interlocked.Increment(ref requests);
                using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                    received.Enqueue(new Request(context.Request.HttpMethod, context.Request.Url?.AbsolutePath ?? "", await reader.ReadToEndAsync().ConfigureAwait(false)));
                // The request is recorded but its response stays open, so the client has to end
                // the wait by its own timeout.
                if (neverAnswer)
                    continue;
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                context.Response.ContentType = "application/json";
                // The length is in bytes, not characters: a single é is two.
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                context.Response.Close();
            }
        });
    }

    private int requests;
    /// <summary>
    /// Field initializers run before the constructor body, so the queue exists when the loop
    /// starts.
    /// </summary>
    private readonly ConcurrentQueue<Request> received = new();

    /// <summary>One request as it came in.</summary>
    public sealed record Request(string Method, string Path, string Body);

    /// <summary>The requests so far, in arrival order.</summary>
    public IReadOnlyList<Request> Received => received.ToArray();

    /// <summary>The server's own address, without a path.</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public int Port { get; }

    /// <summary>
    /// The listener's prefix is the root, so other paths get the same answer as this one.
    /// </summary>
    public string Address => $"http://127.0.0.1:{Port}/config";

    public int Requests => Volatile.Read(ref requests);

    /// <summary>A port with nothing listening on it (taken and released at once).</summary>
    public static int FreePort()
    {
        // Port 0 asks the system to choose an unused port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        try
        {
            // Bounded, so a stuck loop cannot hang the test run; a fault in the loop surfaces here
            // and is dropped. The token source is disposed last because the loop reads it.
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
