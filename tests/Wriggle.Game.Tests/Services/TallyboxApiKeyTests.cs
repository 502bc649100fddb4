/*
 * Checks what the tracker does with a malformed and a well-formed API key: the key goes to both
 * the settings and Init, one event is recorded, and time runs past a flush to see whether a post
 * leaves.
 */
using Wriggle.Engine.Logging;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

// Alone, because the warning it counts could come from any tracker started at the same time.
public sealed class TallyboxApiKeyTests
{
    /// <summary>
    /// The first two miss 128 by one; the others are 128 long with a bad character, as in 60 + 11 +
    /// 57.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        new string('k', 127),
        new string('k', 129),
        new string('k', 126) + "\r\n",
        new string('k', 60) + "\r\nX-Evil: 1" + new string('k', 57),
        new string('k', 127) + "-",
        new string('k', 127) + "é",
    };

    [Theory, MemberData(nameof(Malformed))]
    public void A_key_not_of_128_letters_and_digits_sends_nothing_and_is_said_once(string key)
    {
        var f = new TrackerFixture(new Wriggle.Game.Services.Tracker.TallyboxSettings { ApiKey = key });
        using var log = new LogCapture();
        TallyboxTracker.Init(key);
        TallyboxTracker.Record("a", new OrderedDictionary<string, object?>());

        // Long enough for three ten-second flushes, so a warning repeated per flush would be
        // counted.
        f.Run(30.1);

        Assert.Empty(f.Transport.Posts);
        // The unsent event stays stored.
        Assert.True(f.Plain.HasKey("[170000001]0"));
        var warning = Assert.Single(log.About("Tallybox API key is not 128"));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.DoesNotContain("kkkk", warning.Message);
    }

    [Fact]
    public void A_well_formed_key_is_sent()
    {
        // 4 characters times 32 gives exactly 128.
        var key = string.Concat(Enumerable.Repeat("aZ09", 32));
        var f = new TrackerFixture(new Wriggle.Game.Services.Tracker.TallyboxSettings { ApiKey = key });
        TallyboxTracker.Init(key);
        TallyboxTracker.Record("a", new OrderedDictionary<string, object?>());

        f.Run(10.1);

        Assert.Equal(key, Assert.Single(f.Transport.Posts).Header("X-API-KEY"));
    }
}
