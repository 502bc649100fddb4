using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Reminders;

/// <summary>A pending reminder of the desktop stand-in: when (local time) and what.</summary>
public sealed record ScheduledReminder(string Title, string Body, DateTime FireAt);
