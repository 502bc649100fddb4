/*
 * Checks how the tracker settings load from a folder: with no file, with a file that names some of
 * the values, and with broken JSON. Each test has a temporary folder of its own, deleted in
 * Dispose. The API key is followed closely, since it must show neither in the settings' text form
 * nor in the log.
 */
using Wriggle.Engine.Logging;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

/// <summary>
/// The broken-file test adds a sink to the process-wide log, so these tests share a collection with
/// others that do the same.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class TallyboxSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("wriggle-tb-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_missing_file_gives_the_defaults()
    {
        var s = TallyboxSettings.Load(dir);
        Assert.Equal("http://127.0.0.1:8642", s.CollectorAddress);
        Assert.Equal("https://ipinfo.io", s.IpInfoAddress);
        Assert.Equal("", s.ApiKey);
        Assert.Equal(30, s.RequestTimeoutSeconds);
    }

    [Fact]
    public void The_file_sets_what_it_names_and_the_key_never_shows()
    {
        var key = new string('Z', 128);
        // The file also tests tolerance: collectorAddress begins in lower case, and a comma
        // follows the last value.
        File.WriteAllText(Path.Combine(dir, TallyboxSettings.FileName),
            $"{{ \"collectorAddress\": \"https://c.example\", \"ApiKey\": \"{key}\", }}");
        var s = TallyboxSettings.Load(dir);
        Assert.Equal("https://c.example", s.CollectorAddress);
        Assert.Equal(key, s.ApiKey);
        Assert.Equal("https://ipinfo.io", s.IpInfoAddress);
        Assert.DoesNotContain(key, s.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_file_gives_the_defaults_and_a_warning_without_its_text()
    {
        var secret = new string('S', 128);
        // The closing brace is missing, so parsing fails after the key has been read past.
        File.WriteAllText(Path.Combine(dir, TallyboxSettings.FileName), "{ \"ApiKey\": \"" + secret + "\" ");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // Compared by value, so each setting must be at its default.
            Assert.Equal(new TallyboxSettings(), TallyboxSettings.Load(dir));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(TallyboxSettings.FileName, StringComparison.Ordinal));
            Assert.DoesNotContain(log.Messages, m => m.Contains(secret, StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
