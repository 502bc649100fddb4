using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Platform;

/// <summary>Runs a program with an argument list (never through a shell) and reports how it ended.</summary>
public interface IProcessRunner
{
    /// <summary>Whether a program of this name is on the search path.</summary>
    bool Exists(string program);

    ProcessResult Run(string program, IReadOnlyList<string> arguments);
}
