using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Core;

namespace Wriggle.Game.Board.Timed;

/// <summary>One bus event a board dispatched: its key, its payload and the game time it went out.</summary>
public readonly record struct BoardEvent(EventKey Key, object? Payload, double Time);
