/*
 * Runs the collector command in-process and checks its exit codes, messages and output file.
 * Refusals return code 2 straight to the caller. The serving tests run the command on another
 * thread, wait for its first error line, take the loopback address from it and post over HTTP. A
 * limit of one request then ends the run, so the exit code can be awaited before the file is read.
 */
using System.Text;
using System.Text.RegularExpressions;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

public sealed class CollectorCommandTests
{
    /// <summary>Collects what a command writes from its own thread and signals each line.</summary>
    private sealed class SignalWriter : TextWriter
    {
        private readonly StringBuilder text = new();
        public readonly SemaphoreSlim LineWritten = new(0);
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// TextWriter's string and line writes come down to this overload by default, so overriding
        /// it alone catches the text.
        /// </summary>
        public override void Write(char value)
        {
            // The command appends from its own thread while the test may be reading through
            // ToString, and StringBuilder is not thread-safe.
            lock (text)
                text.Append(value);
            // Released after the newline is in the buffer, so a woken test finds the complete
            // line.
            if (value == '\n')
                LineWritten.Release();
        }

        public override string ToString()
        {
            lock (text)
                return text.ToString();
        }
    }

    /// <summary>
    /// The cases are a port that is no number, one above 65535, an unknown option and an option
    /// without its value.
    /// </summary>
    [Theory]
    [InlineData("--api-key k --port x")]
    [InlineData("--api-key k --port 70000")]
    [InlineData("--api-key k --bogus 1")]
    [InlineData("--api-key k --port")]
    public void Bad_options_are_refused(string line)
    {
        var err = new StringWriter();
        Assert.Equal(2, new CollectorCommand().Run(line.Split(' '), new StringWriter(), err));
        Assert.StartsWith("collector:", err.ToString());
    }

    [Fact]
    public void A_key_file_that_is_missing_or_given_with_a_key_is_refused()
    {
        var err = new StringWriter();
        Assert.Equal(2, new CollectorCommand().Run(new[] { "--api-key-file", "/nonexistent/wriggle-key" }, new StringWriter(), err));
        Assert.Contains("can't read the key file", err.ToString());
        var err2 = new StringWriter();
        // The file "f" need not exist: the clash of the two options is what gets reported, not an
        // unreadable file.
        Assert.Equal(2, new CollectorCommand().Run(new[] { "--api-key", "k", "--api-key-file", "f" }, new StringWriter(), err2));
        Assert.Contains("not both", err2.ToString());
    }

    [Fact]
    public async Task The_key_can_come_from_a_file_and_the_lines_are_appended_to_what_the_file_held()
    {
        var key = new string('z', 128);
        var keyFile = Path.GetTempFileName();
        var file = Path.GetTempFileName();
        // The file ends in a newline that is not part of the key. The push below sends the bare
        // key and must be accepted.
        File.WriteAllText(keyFile, key + "\n");
        File.WriteAllText(file, "{\"event\":\"earlier\"}\n");
        try
        {
            var err = new SignalWriter();
            var run = Task.Run(() => new CollectorCommand().Run(
                new[] { "--port", "0", "--api-key-file", keyFile, "--out", file, "--max-requests", "1" }, new StringWriter(), err));
            // Port 0 lets the system choose a free port, so the address is known only once this
            // line is written. The time limit turns a failed start into a test failure instead of
            // a hang.
            Assert.True(await err.LineWritten.WaitAsync(TimeSpan.FromSeconds(10)), "the collector never started");
            var address = Regex.Match(err.ToString(), @"http://127\.0\.0\.1:\d+").Value;
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            var ok = await PostAsync(http, address, key, "{\"event\":\"c\"}\n{\"event\":\"d\"}\n");
            Assert.True(ok.IsSuccessStatusCode);
            Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(10)));
            Assert.Equal(new[] { "{\"event\":\"earlier\"}", "{\"event\":\"c\"}", "{\"event\":\"d\"}" }, File.ReadAllLines(file));
        }
        finally
        {
            File.Delete(keyFile);
            File.Delete(file);
        }
    }

    [Fact]
    public void Without_a_key_it_does_not_start()
    {
        var dir = Directory.CreateTempSubdirectory("wriggle-col-").FullName;
        try
        {
            var err = new StringWriter();
            // The configuration directory is new and empty, so it has no key to offer.
            Assert.Equal(2, new CollectorCommand().Run(new[] { "--config-dir", dir }, new StringWriter(), err));
            Assert.Contains("no API key", err.ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task It_stores_pushed_lines_checks_the_key_and_stops_after_max_requests()
    {
        var key = new string('q', 128);
        var file = Path.GetTempFileName();
        var err = new SignalWriter();
        var run = Task.Run(() => new CollectorCommand().Run(
            new[] { "--port", "0", "--api-key", key, "--out", file, "--max-requests", "1" }, new StringWriter(), err));
        Assert.True(await err.LineWritten.WaitAsync(TimeSpan.FromSeconds(10)), "the collector never started");
        var address = Regex.Match(err.ToString(), @"http://127\.0\.0\.1:\d+").Value;

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        // The refused push does not use up the single allowed request, since the next one is still
        // served, and its line must not reach the file.
        var refused = await PostAsync(http, address, "wrong", "{\"event\":\"x\"}\n");
        Assert.Equal(401, (int)refused.StatusCode);
        var ok = await PostAsync(http, address, key, "{\"event\":\"b\"}\n{\"event\":\"a\"}\n");
        Assert.True(ok.IsSuccessStatusCode);

        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(10)));
        // The order b, a shows that lines are kept as they arrived, not sorted.
        Assert.Equal(new[] { "{\"event\":\"b\"}", "{\"event\":\"a\"}" }, File.ReadAllLines(file));
        // The message output must not give away the key.
        Assert.DoesNotContain(key, err.ToString(), StringComparison.Ordinal);
        File.Delete(file);
    }

    /// <summary>
    /// Posts newline-separated events in one body, with the key and a constant timestamp as
    /// headers.
    /// </summary>
    private static Task<HttpResponseMessage> PostAsync(HttpClient http, string address, string key, string body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, address + "/push") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add("X-API-KEY", key);
        request.Headers.Add("X-TIMESTAMP-MILLIS", "1700000010000");
        return http.SendAsync(request);
    }
}
