using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Platform;

/// <summary>A finished program: its exit code and what it wrote to its error stream.</summary>
public sealed record ProcessResult(int ExitCode, string Error)
{
    public bool Success => ExitCode == 0;
}
