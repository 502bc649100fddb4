/*
 * Records attribution events in a local file, one JSON object per line. The constructor settles
 * the install identifier first, reusing the stored one or storing a new one, and SendEvent then
 * stamps it on each line with the UTC time. JsonLinesFile does the appending; with a null path it
 * drops the lines.
 */
using System.Text.Json.Nodes;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>The desktop's attribution service: events appended as JSON lines, under an install identifier kept in the plain store.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string FileName = "attribution.jsonl";
    public const string InstallIdKey = "ATTRIBUTION_INSTALL_ID";

    private readonly JsonLinesFile file;
    private readonly IDateService dates;

    public LocalAttributionService(IPrefs prefs, string? eventsPath, IDateService dates)
    {
        file = new JsonLinesFile(eventsPath);
        this.dates = dates;
        var id = prefs.GetString(InstallIdKey, "");
        // Without a stored identifier, 32 hex digits are made and stored, so later launches report
        // the same install.
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            prefs.SetString(InstallIdKey, id);
        }
        InstallId = id;
    }

    public string InstallId { get; }

    public string? FilePath => file.Path;

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        var map = new JsonObject();
        foreach (var (key, value) in values)
            map[key] = value;
        // The values sit in their own object, so one named "ts" or "event" can't overwrite the
        // line's own fields.
        var line = new JsonObject
        {
            ["ts"] = dates.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["install_id"] = InstallId,
            ["event"] = eventName,
            ["values"] = map,
        };
        file.Append(line.ToJsonString());
    }
}
