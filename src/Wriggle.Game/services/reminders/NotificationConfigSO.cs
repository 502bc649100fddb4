using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Platform;

namespace Wriggle.Game.Services.Reminders;

/// <summary>The reminders the game schedules at every launch.</summary>
public sealed class NotificationConfigSO
{
    public List<PushInfor> pushInfors = new();

    /// <summary>Each entry takes its first texts, or its English ones when it has them.</summary>
    public void Init()
    {
        foreach (var info in pushInfors)
        {
            var first = info.listContent[0];
            info.title = first.title;
            info.description = first.description;
            foreach (var content in info.listContent)
            {
                if (content.languageCode.ToString() == "EN")
                {
                    info.title = content.title;
                    info.description = content.description;
                    break;
                }
            }
        }
    }
}
