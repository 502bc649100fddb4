namespace Wriggle.Game.Tests.Board;

/// <summary>
/// Board tests share the process-wide event bus: they run one at a time, apart from tests of
/// other collections, so that no press or event of one board reaches another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BoardBusCollection
{
    public const string Name = "Board bus";
}
