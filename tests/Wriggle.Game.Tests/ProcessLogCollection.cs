namespace Wriggle.Game.Tests;

/// <summary>
/// Tests that read the process-wide log or change its level: they run on their own, after the
/// others, so no other test's lines reach them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "Process log";
}
