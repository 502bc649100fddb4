/*
 * Records events and user properties both in memory and as JSON lines, and serves remote values in
 * two steps. FetchAsync runs FetchValues on a pool thread, which reads the address or the file and
 * has Parse turn the text into a dictionary, held in fetched. Those values stay invisible until
 * ActivateAsync moves them to active, where GetValue looks before the defaults. The pool thread
 * writes fetched and lastFetch, hence volatile; the other collections have no lock, so calls that
 * touch them must not overlap.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>
/// The desktop's analytics and remote-configuration service. Events and user properties are
/// appended as JSON lines to a log file; remote values come from an HTTP address or, when none is
/// set, from a file in the config folder. A fetch that fails, times out or brings anything but one
/// JSON object leaves the last fetch failed and the values as they were.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    // The answer is a handful of short values; a huge one is refused rather than buffered.
    private const int MaxAnswerBytes = 256 * 1024;

    private readonly AnalyticsSettings settings;
    private readonly string configDir;
    private readonly IDateService dates;
    private readonly JsonLinesFile file;
    private readonly Lazy<HttpClient> client;
    private readonly Dictionary<string, string> defaults = new();
    private readonly List<(string Name, IReadOnlyList<Parameter> Parameters)> events = new();
    private readonly Dictionary<string, string> userProperties = new();
    /// <summary>
    /// Values of a successful fetch waiting for ActivateAsync, or null when none wait. A finished
    /// dictionary is assigned whole, so a reader never meets a half-filled one.
    /// </summary>
    private volatile Dictionary<string, string>? fetched;
    private Dictionary<string, string> active = new();
    private volatile int lastFetch = (int)LastFetchStatus.Pending;

    public LocalAnalyticsService(AnalyticsSettings settings, string configDir, string? eventsPath, IDateService dates)
    {
        this.settings = settings;
        this.configDir = configDir;
        this.dates = dates;
        file = new JsonLinesFile(eventsPath);
        // Zero, a negative number or NaN falls back to 10 seconds, because HttpClient throws on a
        // timeout of zero or most negative ones.
        var timeout = settings.FetchTimeoutSeconds > 0 ? settings.FetchTimeoutSeconds : 10;
        // Made when a fetch first needs it: most starts read the config folder and never load the network stack.
        client = new Lazy<HttpClient>(() => new HttpClient { Timeout = TimeSpan.FromSeconds(timeout), MaxResponseContentBufferSize = MaxAnswerBytes });
    }

    public string? FilePath => file.Path;

    public bool CollectionEnabled { get; private set; }

    /// <summary>Every event logged in this run, oldest first.</summary>
    public IReadOnlyList<(string Name, IReadOnlyList<Parameter> Parameters)> Events => events;

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public LastFetchStatus LastFetchStatus => (LastFetchStatus)lastFetch;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(settings.Unavailable ? DependencyStatus.UnavailableOther : DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserProperty(string name, string value)
    {
        userProperties[name] = value;
        file.Append(JsonLinesFile.TextObject(("ts", Stamp()), ("type", "user_property"), ("name", name), ("value", value)));
    }

    public void LogEvent(string name, IReadOnlyList<Parameter> parameters)
    {
        // The copy keeps a logged event unchanged when the caller reuses its array.
        events.Add((name, parameters.ToArray()));
        var values = new JsonObject();
        // A parameter needs a text or a number; with neither, reading Value throws before the line
        // is written. Of two parameters with one name, the later wins.
        foreach (var p in parameters)
            values[p.Name] = p.Text != null ? JsonValue.Create(p.Text) : JsonValue.Create(p.Number!.Value);
        var line = new JsonObject { ["ts"] = Stamp(), ["type"] = "event", ["name"] = name, ["params"] = values };
        file.Append(line.ToJsonString());
    }

    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        // Defaults take the same text form as parsed remote values: 30 becomes "30" and true
        // becomes "true". Booleans need their own case because their ToString gives "True".
        foreach (var (key, value) in values)
            defaults[key] = value switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value?.ToString() ?? "",
            };
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Reset before the work starts, so the result of an earlier fetch can't pass for this
        // one's. The expiry isn't consulted: each call reads the source again.
        lastFetch = (int)LastFetchStatus.Pending;
        return Task.Run(async () =>
        {
            var values = await FetchValues().ConfigureAwait(false);
            // Stored before the status changes, so whoever sees Success also finds the values. A
            // failed fetch leaves values still waiting from an earlier one.
            if (values != null)
                fetched = values;
            lastFetch = (int)(values != null ? LastFetchStatus.Success : LastFetchStatus.Failure);
        });
    }

    public Task<bool> ActivateAsync()
    {
        // Read once, since a running fetch may replace the field between the null test and the
        // copy.
        var values = fetched;
        if (values == null)
            return Task.FromResult(false);
        // Replaces the whole set instead of merging: a key the new values lack falls back to its
        // default, not to its previous remote value.
        active = new Dictionary<string, string>(values);
        fetched = null;
        return Task.FromResult(true);
    }

    /// <summary>
    /// An empty remote text still counts as a value and hides the default.
    /// </summary>
    public string GetValue(string key) =>
        active.TryGetValue(key, out var value) ? value : defaults.TryGetValue(key, out var fallback) ? fallback : "";

    public void Dispose()
    {
        // Asking for Value unconditionally would create a client just to dispose of it.
        if (client.IsValueCreated)
            client.Value.Dispose();
    }

    /// <summary>
    /// Null means the fetch failed; an empty dictionary is a success with nothing set, and
    /// activating it brings every key back to its default.
    /// </summary>
    private async Task<Dictionary<string, string>?> FetchValues()
    {
        if (settings.RemoteConfigAddress.Length > 0)
        {
            // A malformed, relative or non-HTTP address fails the fetch; the config file isn't
            // tried instead.
            if (!Uri.TryCreate(settings.RemoteConfigAddress, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
            {
                Log.Warning($"Remote config address '{settings.RemoteConfigAddress}' is not an HTTP address");
                return null;
            }
            try
            {
                // GetAsync buffers the body before returning, so the timeout and the size limit
                // cover the download too. An answer over the limit throws HttpRequestException,
                // caught below.
                using var response = await client.Value.GetAsync(url).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    Log.Warning($"Remote config fetch from {url}: HTTP {(int)response.StatusCode}");
                    return null;
                }
                return Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false), url.ToString());
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
            {
                // HttpClient reports its own timeout as TaskCanceledException, and no cancellation
                // token is passed here, hence the wording.
                Log.Warning($"Remote config fetch from {url} failed: {(e is TaskCanceledException ? "timed out" : e.Message)}");
                return null;
            }
        }
        var path = Path.Combine(configDir, settings.RemoteConfigFile);
        // No file is a server with nothing set: the registered defaults apply.
        if (!Path.Exists(path))
            return new Dictionary<string, string>();
        try
        {
            return Parse(RegularFile.ReadAllText(path, RegularFile.SettingsMaxBytes), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote config file {path} can't be read: {e.Message}");
            return null;
        }
    }

    /// <summary>One JSON object of key to value; texts are taken as they are, numbers and booleans as written.</summary>
    public static Dictionary<string, string>? Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote config from {source} is not a JSON object");
                return null;
            }
            var values = new Dictionary<string, string>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // A null member is left out, so GetValue falls through to the key's default.
                if (member.Value.ValueKind == JsonValueKind.Null)
                    continue;
                // 30 gives "30", true gives "true" and "x" gives x without quotes. Raw text keeps
                // the notation, so 1e1 stays "1e1", which TryRemoteToInt doesn't accept.
                values[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            }
            return values;
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote config from {source} is not valid JSON (line {(e.LineNumber ?? 0) + 1})");
            return null;
        }
    }

    /// <summary>
    /// The round-trip format has a fixed width for UTC times, so stamps sort as text in time order.
    /// </summary>
    private string Stamp() => dates.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
