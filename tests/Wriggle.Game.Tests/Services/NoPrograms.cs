using Wriggle.Game.Services.Platform;

namespace Wriggle.Game.Tests.Services;

/// <summary>A desktop without the reminder timers' programs: nothing is found and nothing may run.</summary>
internal sealed class NoPrograms : IProcessRunner
{
    public bool Exists(string program) => false;

    public ProcessResult Run(string program, IReadOnlyList<string> arguments) => throw new InvalidOperationException("nothing may run");
}
