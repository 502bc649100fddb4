using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Reminders;

/// <summary>The reminders the game schedules at every launch.</summary>
public sealed class NotificationConfigSO
{
    public List<PushInfor> pushInfors = new();

    /// <summary>Each entry takes its texts in <paramref name="language"/>, else its English ones, else its first.</summary>
    public void Init(ELangguage language = ELangguage.EN)
    {
        foreach (var info in pushInfors)
        {
            var chosen = info.listContent.FirstOrDefault(c => c.languageCode == language)
                ?? info.listContent.FirstOrDefault(c => c.languageCode.ToString() == "EN")
                ?? info.listContent[0];
            info.title = chosen.title;
            info.description = chosen.description;
        }
    }
}
