/*
 * Tags each reminder text with its language; NotificationConfigSO.Init picks by it, falling back
 * to EN.
 */
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Reminders;

/// <summary>Languages of the reminder texts.</summary>
public enum ELangguage
{
    EN = 0,
    JA = 1,
    ZH = 2,
}
