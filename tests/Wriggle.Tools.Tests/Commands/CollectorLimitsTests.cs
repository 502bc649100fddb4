/*
 * Talks to LoopbackCollector over raw TCP, which allows heads without bodies, half-sent requests
 * and idle connections. The tests set short timeouts and a low connection limit before Start, then
 * send hand-built bytes and read until the server closes. Refusals are judged by the status line,
 * or by an empty answer when the connection is simply cut.
 */
using System.Net.Sockets;
using System.Text;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>Strangers on real loopback sockets: the collector must neither take in their bodies nor run out of connections.</summary>
public sealed class CollectorLimitsTests
{
    private static readonly string Key = LoopbackTrackerFixture.Key;

    /// <summary>
    /// Both requests announce the same oversized body, so the 401 shows that a wrong key is
    /// reported ahead of the size.
    /// </summary>
    [Theory]
    [InlineData("wrong key", "401")]
    [InlineData("right key", "413")]
    public void A_large_body_is_answered_from_its_head_alone(string who, string status)
    {
        using var collector = new LoopbackCollector(Key);
        collector.Start();
        using var client = Connect(collector);
        string key = who == "right key" ? Key : new string('x', 128);

        // 4 MB announced, none of it sent: the answer must come without waiting for the body.
        Send(client, Head(key, 4 * 1024 * 1024));

        Assert.StartsWith("HTTP/1.1 " + status, ReadAnswer(client));
        Assert.Equal(0, collector.PushCount);
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("trickle")]
    public async Task A_client_that_sends_too_slowly_is_cut_off(string how)
    {
        // The limit covers the whole request, not the gap between bytes: the trickle sends one
        // byte every 50 ms, well inside 300 ms, yet must be cut off after roughly six.
        using var collector = new LoopbackCollector(Key) { RequestTimeout = TimeSpan.FromMilliseconds(300) };
        collector.Start();
        using var client = Connect(collector);
        // Reading starts before the trickle, so the loop below can stop as soon as the server
        // closes.
        var cut = Task.Run(() => ReadAnswer(client));
        if (how == "trickle")
        {
            var head = Head(Key, 10);
            for (int i = 0; i < head.Length && !cut.IsCompleted; i++)
            {
                // Writing to a connection the server has closed throws, which is the expected end
                // here.
                try { client.GetStream().Write(head, i, 1); }
                catch (IOException) { break; }
                await Task.Delay(50);
            }
        }

        Assert.Equal("", await cut.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Past_the_connection_limit_strangers_are_turned_away_and_pushes_get_through_again()
    {
        using var collector = new LoopbackCollector(Key) { MaxConnections = 4, RequestTimeout = TimeSpan.FromMilliseconds(500) };
        collector.Start();
        var idle = Enumerable.Range(0, 40).Select(_ => Connect(collector)).ToList();
        try
        {
            int most = 0;
            // Samples for at least 10 rounds, about 200 ms, and goes on to 100 only while no open
            // connection has been seen.
            for (int i = 0; i < 100 && (most == 0 || i < 10); i++)
            {
                most = System.Math.Max(most, collector.OpenConnections);
                Thread.Sleep(20);
            }
            // The lower bound of 1 keeps the check from passing when no connection was ever
            // counted.
            Assert.InRange(most, 1, 4);

            // Once the idle ones are cut off, a real push is served.
            string answer = "";
            // Early attempts may be turned away while idle clients hold the four places. Retrying
            // covers the 500 ms until they are cut off.
            for (int attempt = 0; attempt < 50 && !answer.StartsWith("HTTP/1.1 200", StringComparison.Ordinal); attempt++)
            {
                using var client = Connect(collector);
                var body = "{\"event\":\"a\"}\n"u8.ToArray();
                try
                {
                    Send(client, [.. Head(Key, body.Length), .. body]);
                    answer = ReadAnswer(client);
                }
                catch (IOException)
                {
                    // Turned away before the request was written.
                }
                Thread.Sleep(100);
            }
            Assert.StartsWith("HTTP/1.1 200", answer);
            // One stored line means the failed attempts left nothing behind.
            Assert.Single(collector.Lines);
        }
        finally
        {
            idle.ForEach(c => c.Dispose());
        }
    }

    private static TcpClient Connect(LoopbackCollector collector)
    {
        var client = new TcpClient();
        client.Connect("127.0.0.1", collector.Port);
        // A read that waits 10 seconds throws an IOException, which ReadAnswer takes as the end,
        // so a silent server cannot hang a test.
        client.ReceiveTimeout = 10_000;
        return client;
    }

    /// <summary>
    /// The length is only what the head claims; a caller may send fewer bytes or none. The blank
    /// line at the end closes the head.
    /// </summary>
    private static byte[] Head(string key, int length) => Encoding.ASCII.GetBytes(
        $"POST /push HTTP/1.1\r\nHost: 127.0.0.1\r\nX-API-KEY: {key}\r\nX-TIMESTAMP-MILLIS: 1700000010000\r\nContent-Length: {length}\r\n\r\n");

    private static void Send(TcpClient client, byte[] bytes) => client.GetStream().Write(bytes);

    // Everything the server sends until it closes; "" when it closes without an answer.
    private static string ReadAnswer(TcpClient client)
    {
        var text = new StringBuilder();
        var buffer = new byte[4096];
        try
        {
            int n;
            // Read returns 0 once the server has closed its side, which ends the answer.
            while ((n = client.GetStream().Read(buffer)) > 0)
                text.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        catch (IOException)
        {
            // Reset by the server: what came before it is the answer.
        }
        return text.ToString();
    }
}
