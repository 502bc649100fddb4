using Wriggle.Game.Core;

namespace Wriggle.Game.Board;

/// <summary>One bus event a board dispatched: its key, its payload and the game time it went out.</summary>
public readonly record struct BoardEvent(EventKey Key, object? Payload, double Time);
