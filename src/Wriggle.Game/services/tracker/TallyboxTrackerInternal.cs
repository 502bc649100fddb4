using System.Collections;
using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Storage;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>
/// Recording, storage in two alternating slots of the plain preference store, and the flush loop.
/// New events go to slot <see cref="storageIndex"/>; a flush switches the slot first, so events
/// recorded while it waits on the network land in the other one.
/// </summary>
public class TallyboxTrackerInternal
{
    public const string evTsList = "EvTsList";

    /// <summary>A flush sends at most this many buckets of one slot; older ones are dropped unsent.</summary>
    public const int MaxBucketsPerFlush = 500;

    protected int flushIntervalSecs;
    protected int storageIndex;
    protected readonly OrderedDictionary<string, object?> commonProperties = new();
    protected readonly Dictionary<string, long> eventTimestamps = new();
    protected bool sentOk;
    protected bool flushing;

    private readonly IPrefs prefs;

    public TallyboxTrackerInternal(World world, IPrefs prefs, int flushIntervalSecs)
    {
        World = world;
        this.prefs = prefs;
        this.flushIntervalSecs = flushIntervalSecs;
    }

    /// <summary>The world whose calendar clock stamps the events.</summary>
    public World World { get; }

    public int StorageIndex => storageIndex;

    public bool IsFlushing => flushing;

    public IReadOnlyDictionary<string, object?> CommonProperties => commonProperties;

    public int getFlushInterval() => flushIntervalSecs;

    public void SetCommonProperty(string key, object? value) => commonProperties[key] = value;

    public void SetCommonProperties(IEnumerable<KeyValuePair<string, object?>> properties)
    {
        foreach (var (key, value) in properties)
            commonProperties[key] = value;
    }

    /// <summary>Stamps, completes and stores one event; <paramref name="properties"/> receives the added members.</summary>
    public void Record(string eventName, OrderedDictionary<string, object?> properties)
    {
        long t = NowMillis();
        eventTimestamps[eventName] = t;
        foreach (var (key, value) in commonProperties)
            properties[key] = value;
        properties["event"] = eventName;
        properties["_ts"] = t;
        var line = TallyboxJson.Write(properties) + "\n";

        var label = BucketLabel(t);
        var s = SlotDigit(storageIndex);
        var list = GetString(evTsList + s);
        if (list.Length == 0)
            list = label;
        else if (!list.Split(',').Contains(label))
            list = label + "," + list;
        SetString(evTsList + s, list);
        SetString(label + s, line + GetString(label + s));
    }

    public void RecordWithTiming(string eventName, OrderedDictionary<string, object?> properties, string timingProp, string startEvent)
    {
        properties[timingProp] = eventTimestamps.TryGetValue(startEvent, out var start) ? NowMillis() - start : 0L;
        Record(eventName, properties);
    }

    /// <summary>Sends the stored buckets of the current slot, one request each, newest first.</summary>
    public IEnumerator Flush()
    {
        if (flushing)
            yield break;
        flushing = true;
        var s = SlotDigit(storageIndex);
        storageIndex = (storageIndex + 1) % 2;

        var labels = GetString(evTsList + s).Split(',', StringSplitOptions.RemoveEmptyEntries);
        var remaining = new List<string>();
        int count = 0;
        foreach (var label in labels)
        {
            var key = label + s;
            if (count >= MaxBucketsPerFlush)
            {
                DeleteKey(key);
            }
            else
            {
                var text = GetString(key);
                if (text.Length == 0)
                {
                    DeleteKey(key);
                }
                else if (!TryParseBucket(label, out long bucket))
                {
                    // A label damaged outside the game can't be dated for the collector.
                    Log.Warning($"Tallybox: dropped bucket with unreadable label {label}");
                    DeleteKey(key);
                }
                else
                {
                    sentOk = false;
                    yield return Send(text, bucket * flushIntervalSecs * 1000L);
                    if (sentOk)
                        DeleteKey(key);
                    else
                        remaining.Add(label);
                }
            }
            count++;
        }

        if (remaining.Count == 0)
            DeleteKey(evTsList + s);
        else
            SetString(evTsList + s, string.Join(",", remaining));
        flushing = false;
        // The one point where the events wait for the disk: once a flush, not at every event.
        prefs.Save();
    }

    /// <summary>Sends one bucket and leaves the outcome in <see cref="sentOk"/>; this one waits a frame and reports success.</summary>
    protected virtual IEnumerator Send(string payload, long ts)
    {
        yield return null;
        sentOk = true;
    }

    protected virtual void SetString(string key, string value) => prefs.SetString(key, value);

    protected virtual void DeleteKey(string key) => prefs.DeleteKey(key);

    protected string GetString(string key) => prefs.GetString(key);

    protected IPrefs Prefs => prefs;

    protected long NowMillis() => ToUnixMillis(World.Dates.UtcNow);

    public string BucketLabel(long unixMillis) => "[" + (unixMillis / 1000 / flushIntervalSecs).ToString(CultureInfo.InvariantCulture) + "]";

    public static string SlotDigit(int index) => index == 0 ? "0" : "1";

    public static long ToUnixMillis(DateTime utc) => (utc.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    private static bool TryParseBucket(string label, out long bucket)
    {
        bucket = 0;
        return label.Length >= 3 && label[0] == '[' && label[^1] == ']'
            && long.TryParse(label.AsSpan(1, label.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out bucket);
    }
}
