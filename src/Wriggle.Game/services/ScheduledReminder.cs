namespace Wriggle.Game.Services;

/// <summary>A pending reminder of the desktop stand-in: when (local time) and what.</summary>
public sealed record ScheduledReminder(string Title, string Body, DateTime FireAt);
