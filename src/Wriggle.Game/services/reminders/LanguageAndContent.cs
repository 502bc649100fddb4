using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Reminders;

/// <summary>A reminder's title and text in one language.</summary>
public sealed class LanguageAndContent
{
    public ELangguage languageCode;
    public string title = "";
    public string description = "";
}
