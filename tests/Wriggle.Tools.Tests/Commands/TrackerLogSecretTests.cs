/*
 * Sends tracker events that fail in several ways while a debug-level file log listens, then
 * searches that log for the API key and its header name. The log level and sinks are shared by the
 * process, so the test puts them back in a finally block before it reads the file.
 */
using Wriggle.Engine.Logging;
using Wriggle.Engine.Time;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

[Collection(LoopbackCollection.Name)]
public sealed class TrackerLogSecretTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wriggle-secret-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Every way a send can fail is logged (at debug level); none of those lines may carry the key.
    [Fact]
    public void The_log_of_failing_and_refused_sends_holds_no_key_and_no_key_header()
    {
        var level = Log.Level;
        var sink = new FileLogSink(folder, new SystemDateService());
        Log.AddSink(sink);
        Log.Level = LogLevel.Debug;
        try
        {
            new TrackerDrill { Seconds = 60 }.Run();
            // Swaps the key's first five characters for "Wrong", which keeps its length but makes
            // the collector answer 401.
            using (var f = new LoopbackTrackerFixture(trackerKey: "Wrong" + LoopbackTrackerFixture.Key[5..]))
            {
                f.Record("a");
                f.Run(10.1);
                Assert.True(f.RunUntil(() => !f.Tracker.IsFlushing));
            }
        }
        finally
        {
            Log.Level = level;
            Log.RemoveSink(sink);
            // Closes the file before it is read below.
            sink.Dispose();
        }

        string log = File.ReadAllText(sink.FilePath);
        // These three lines prove that the failures were really logged; without them the absence
        // checks below would pass on an empty log.
        Assert.Contains("HTTP 500", log);
        Assert.Contains("HTTP 401", log);
        Assert.Contains("Request timed out", log);
        Assert.DoesNotContain(TrackerDrill.Key, log);
        Assert.DoesNotContain(LoopbackTrackerFixture.Key, log);
        Assert.DoesNotContain("X-API-KEY", log, StringComparison.OrdinalIgnoreCase);
    }
}
