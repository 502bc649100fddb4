using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Reminders;

/// <summary>One reminder: <see cref="Day"/> days after the launch day at <see cref="Hour"/>:<see cref="minutes"/> local time.</summary>
public sealed class PushInfor
{
    public int Day;
    public int Hour;
    public int minutes;
    public List<LanguageAndContent> listContent = new();
    public string title = "";
    public string description = "";

    public string Title => title;
    public string Description => description;
}
