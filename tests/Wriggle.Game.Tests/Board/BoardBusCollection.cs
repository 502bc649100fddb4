namespace Wriggle.Game.Tests.Board;

/// <summary>A group of board tests; each board's world has its own bus, so the group runs beside the others.</summary>
[CollectionDefinition(Name)]
public sealed class BoardBusCollection
{
    public const string Name = "Board bus";
}
