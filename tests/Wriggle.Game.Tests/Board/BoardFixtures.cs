/*
 * Turns level pictures into levels, starts runners on them and brings pictures to one text form,
 * so that a test can compare a drawn board with a played one.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Board;

/// <summary>Small hand-made levels and a runner on them.</summary>
internal static class BoardFixtures
{
    /// <summary>
    /// Without records the level gives the worm as bricks alone, with no segment order.
    /// </summary>
    public static LevelDetail Level(string picture, bool withWormRecords = true) => BoardText.ParseLevel(picture, withWormRecords);

    public static HeadlessBoardRunner Run(string picture, GameModeEnum mode = GameModeEnum.NormalMode, bool withWormRecords = true) =>
        HeadlessBoardRunner.Load(Level(picture, withWormRecords), 0, mode);

    public static string Picture(HeadlessBoardRunner runner) => string.Join("\n", runner.LevelRows());

    /// <summary>
    /// Drops carriage returns, indentation and blank lines, so an indented literal matches what
    /// Picture returns.
    /// </summary>
    public static string Clean(string picture) =>
        string.Join("\n", picture.Replace("\r", "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));

    public static List<EventKey> EventKeys(HeadlessBoardRunner runner) => runner.Events.Select(e => e.Key).ToList();
}
