using System.Text;
using Wriggle.Engine.Storage;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>
/// Where the tracker sends and with which key, read from "tallybox.json" in the config folder.
/// The key is a secret: it is never logged, and <see cref="ToString"/> leaves it out.
/// </summary>
public sealed record TallyboxSettings
{
    public const string FileName = "tallybox.json";

    /// <summary>The local collector of wriggle-tools, so that nothing leaves the machine until a collector is configured.</summary>
    public const string DefaultCollectorAddress = "http://127.0.0.1:8642";

    public const string DefaultIpInfoAddress = "https://ipinfo.io";

    public const int ApiKeyLength = 128;

    /// <summary>Base address of the collector; events go to its "/push" path.</summary>
    public string CollectorAddress { get; set; } = DefaultCollectorAddress;

    /// <summary>The collector's key (128 alphanumeric characters); empty: nothing is sent and events stay stored.</summary>
    public string ApiKey { get; set; } = "";

    /// <summary>Base address of the IP-information service (its "/json" path); empty: no country lookup.</summary>
    public string IpInfoAddress { get; set; } = DefaultIpInfoAddress;

    /// <summary>A request still unanswered after this long fails, so that a hung collector can't stop the flushes.</summary>
    public int RequestTimeoutSeconds { get; set; } = 30;

    /// <summary>The settings in <paramref name="configDir"/>; defaults when the file is missing, and for a file that can't be read.</summary>
    public static TallyboxSettings Load(string configDir)
    {
        // The text of a JSON fault may quote the file, key included: the warning names the file only.
        var loaded = SettingsReader.Load<TallyboxSettings>(Path.Combine(configDir, FileName), SettingsJsonContext.Default, quoteFaults: false);
        return loaded.RequestTimeoutSeconds > 0 ? loaded : loaded with { RequestTimeoutSeconds = 30 };
    }

    /// <summary>Whether <paramref name="key"/> has the collector key's form: 128 ASCII letters and digits.</summary>
    public static bool IsWellFormedApiKey(string key) => key.Length == ApiKeyLength && key.All(char.IsAsciiLetterOrDigit);

    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"CollectorAddress = {CollectorAddress}, ApiKey = {(ApiKey.Length > 0 ? "(set)" : "(none)")}, ");
        builder.Append($"IpInfoAddress = {IpInfoAddress}, RequestTimeoutSeconds = {RequestTimeoutSeconds}");
        return true;
    }
}
