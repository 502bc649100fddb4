/*
 * Keeps one tracker per world behind a static front, and gives that tracker its country lookup and
 * its HTTP sending. Init must run before anything is recorded; it creates a persistent object
 * whose clock drives the network answers and the periodic flushes. Recording adds the current
 * country and leaves stamping and storage to the base class. The base class's Flush later calls
 * Send for a stored bucket and reads sentOk to decide whether the bucket may be deleted.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Sequences;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>The game's event tracker: records named events and posts them to the Tallybox collector.</summary>
public static class TallyboxTracker
{
    public const string country = "country";
    public const int FlushIntervalSecs = 10;

    // One tracker per world.
    private sealed class Wiring
    {
        public Tracker? instance;
        public TallyboxEnvironment? environment;
    }

    private static Tracker? instance
    {
        get => WorldLocal<Wiring>.Current.instance;
        set => WorldLocal<Wiring>.Current.instance = value;
    }

    /// <summary>The current world's, set by the host at start-up (tests set one with a memory store and a fake transport).</summary>
    public static TallyboxEnvironment? Environment
    {
        get => WorldLocal<Wiring>.Current.environment;
        set => WorldLocal<Wiring>.Current.environment = value;
    }

    /// <summary>The tracker of the current world, or null before <see cref="Init"/>.</summary>
    public static Tracker? tracker => IsLive(instance) ? instance : null;

    public static bool IsInitialized => tracker != null;

    public static void Init(string apiKey)
    {
        // A repeated call in the same world is a no-op, and its apiKey is ignored. If the world
        // has changed or the clock is gone, a new tracker is built.
        if (IsLive(instance))
            return;
        var env = Environment ?? throw new InvalidOperationException("TallyboxTracker.Environment has not been set");
        var world = World.Current ?? throw new InvalidOperationException("TallyboxTracker.Init needs a current world");
        var holder = new GameObject(world, nameof(TallyboxTracker));
        // Without this the holder would go with its scene, and the flushes and pending answers
        // with it.
        world.DontDestroyOnLoad(holder);
        var clock = holder.AddComponent<TallyboxClock>();
        instance = new Tracker(apiKey, env, clock);
        instance.SetCommonProperty(nameof(ReservedEventKeys.appid), env.AppId);
        instance.SetCommonProperty(nameof(ReservedEventKeys.platform), env.Platform);
        // Sets the first flush one interval ahead, 10 seconds of real time; until Begin runs, the
        // clock only serves its queue.
        clock.Begin(instance);
    }

    /// <summary>
    /// Common properties are merged when an event is recorded, so a change affects later events
    /// only, and a common value replaces an event's own member of the same name.
    /// </summary>
    public static void SetCommonProperty(string key, object? value) => Require().SetCommonProperty(key, value);

    public static void SetCommonProperties(IEnumerable<KeyValuePair<string, object?>> properties) => Require().SetCommonProperties(properties);

    public static void Record(string eventName, OrderedDictionary<string, object?> properties)
    {
        var t = Require();
        // The country is fixed at recording time: events stored before the lookup answers keep the
        // earlier value. This writes into the caller's map.
        properties[country] = t.country;
        t.Record(eventName, properties);
    }

    public static void RecordWithTiming(string eventName, OrderedDictionary<string, object?> properties, string timingProp, string startEvent)
    {
        var t = Require();
        properties[country] = t.country;
        t.RecordWithTiming(eventName, properties, timingProp, startEvent);
    }

    private static Tracker Require() =>
        tracker ?? throw new InvalidOperationException("TallyboxTracker.Init has not run");

    /// <summary>
    /// Compares the world as well as the component, so a tracker belonging to another world counts
    /// as absent.
    /// </summary>
    private static bool IsLive(Tracker? t) => t != null && t.World == World.Current && Component.IsAlive(t.Clock);

    /// <summary>The game's tracker: the API key, the country, and sending over HTTP.</summary>
    public sealed class Tracker : TallyboxTrackerInternal
    {
        public const string evCountry = "EvCountry";
        private const string UnknownCountry = "Unknown";

        // The answer comes from outside and lands in every event: a country name is short.
        private const int MaxCountryLength = 64;

        /// <summary>
        /// Either empty or well formed after construction; empty makes Send stop before any
        /// request.
        /// </summary>
        private readonly string apiKey;
        private readonly TallyboxEnvironment env;
        private bool redirectWarned;

        internal Tracker(string apiKey, TallyboxEnvironment env, TallyboxClock clock)
            : base(clock.world, env.Prefs, FlushIntervalSecs)
        {
            this.apiKey = apiKey ?? "";
            // Anything else could smuggle a header into the request (a line break) or is no key at all.
            if (this.apiKey.Length > 0 && !TallyboxSettings.IsWellFormedApiKey(this.apiKey))
            {
                Log.Warning($"Tallybox API key is not {TallyboxSettings.ApiKeyLength} letters and digits; nothing is sent, events stay stored");
                this.apiKey = "";
            }
            this.env = env;
            Clock = clock;
            // Starts from the country saved by an earlier successful lookup, if there is one, so
            // events have a value before the new answer arrives.
            country = UnknownCountry;
            if (env.Prefs.HasKey(evCountry))
                country = env.Prefs.GetString(evCountry, UnknownCountry);
            // Started last because GetCountry reads env and Clock.
            clock.StartCoroutine(GetCountry());
        }

        public string country { get; private set; }

        public TallyboxClock Clock { get; }

        /// <summary>Looks the player's country up once; on failure the stored or unknown country stays.</summary>
        public IEnumerator GetCountry()
        {
            if (!TryMakeUri(env.Settings.IpInfoAddress, "/json", out var url))
            {
                Log.Debug("Cannot get country");
                yield break;
            }
            // The answer lands in every event: plain HTTP beyond this machine could be rewritten on the way.
            if (url.Scheme != Uri.UriSchemeHttps && !url.IsLoopback)
            {
                Log.Debug("IP-information address must be HTTPS; the country stays unknown");
                yield break;
            }
            // The clock's Update runs this queue, so the wait below ends on the main thread
            // whichever thread finished the request.
            var request = Clock.Queue.Track(env.Transport.GetAsync(url));
            yield return new WaitUntil(() => request.IsDone);
            if (request.Response.IsRedirect)
                Log.Warning("IP-information service: " + request.Response.Error + "; the country stays as it was");
            var found = request.Response.Success ? ParseCountry(request.Response.Body) : null;
            // Rejects a missing, empty or overlong name and one with control characters: 64
            // characters pass, 65 don't. The previous country then stays.
            if (string.IsNullOrEmpty(found) || found.Length > MaxCountryLength || found.Any(char.IsControl))
            {
                Log.Debug("Cannot get country");
                yield break;
            }
            country = found;
            Prefs.SetString(evCountry, found);
        }

        /// <summary>
        /// The payload is one bucket of newline-ended JSON events, and ts is the start of its time
        /// span in milliseconds. With a 10-second interval, an event at 123456 ms falls in bucket
        /// 12 and is sent with ts 120000.
        /// </summary>
        protected override IEnumerator Send(string payload, long ts)
        {
            // Cleared first so that every early exit below counts as unsent and Flush keeps the
            // bucket for that slot's next turn.
            sentOk = false;
            if (!TryMakeUri(env.Settings.CollectorAddress, "/push", out var url))
            {
                Log.Debug("Tallybox collector address is not set or not valid");
                yield break;
            }
            if (apiKey.Length == 0)
            {
                Log.Debug("Tallybox API key is not set; events stay stored");
                yield break;
            }
            // The key travels in a header: never over plain HTTP beyond this machine.
            if (url.Scheme != Uri.UriSchemeHttps && !url.IsLoopback)
            {
                Log.Debug("Tallybox collector must be an HTTPS address; events stay stored");
                yield break;
            }
            var headers = new List<KeyValuePair<string, string>>
            {
                new("Content-Type", "application/json"),
                new("X-API-KEY", apiKey),
                new("X-TIMESTAMP-MILLIS", ts.ToString(CultureInfo.InvariantCulture)),
            };
            var request = Clock.Queue.Track(env.Transport.PostAsync(url, payload, headers));
            yield return new WaitUntil(() => request.IsDone);
            if (request.Response.Success)
            {
                Log.Debug("Sent events successfully");
                // Flush deletes the stored bucket on this flag alone, so it is set only after a
                // successful response.
                sentOk = true;
            }
            else if (request.Response.IsRedirect && !redirectWarned)
            {
                // A redirect means a collector moved or someone in the way: worth saying, once a run.
                redirectWarned = true;
                Log.Warning("Tallybox collector: " + request.Response.Error + "; events stay stored");
            }
            else
            {
                Log.Debug(request.Response.Error);
            }
        }

        private static string? ParseCountry(string body)
        {
            try
            {
                // A body of plain "null" deserializes to null, hence the conditional access;
                // malformed JSON ends up as null too.
                return JsonSerializer.Deserialize(body, SettingsJsonContext.Default.IpInfo)?.country;
            }
            catch (JsonException)
            {
                return null;
            }
        }

        private static bool TryMakeUri(string baseAddress, string path, out Uri url)
        {
            // Callers may use url only when the result is true.
            url = null!;
            if (string.IsNullOrWhiteSpace(baseAddress))
                return false;
            return Uri.TryCreate(baseAddress.TrimEnd('/') + path, UriKind.Absolute, out url!)
                && (url.Scheme == Uri.UriSchemeHttps || url.Scheme == Uri.UriSchemeHttp);
        }
    }
}
