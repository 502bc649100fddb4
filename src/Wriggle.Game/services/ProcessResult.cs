namespace Wriggle.Game.Services;

/// <summary>A finished program: its exit code and what it wrote to its error stream.</summary>
public sealed record ProcessResult(int ExitCode, string Error)
{
    public bool Success => ExitCode == 0;
}
