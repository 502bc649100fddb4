using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Tools.Levels;

/// <summary>Plays moves on the real timed board, headless, the way the editor's try-play does.</summary>
internal static class BoardReplay
{
    /// <summary>What the board did with a list of moves.</summary>
    public sealed record Outcome(bool Won, bool Lost, int WinEvents, List<HintData> Recorded, string? Problem);

    /// <summary>Presses the moves in try-play mode, so the board records one hint step per accepted move.</summary>
    public static Outcome Play(LevelDetail level, IEnumerable<MoveKey> moves, int index = -1)
    {
        using var runner = HeadlessBoardRunner.Load(level, index, GameModeEnum.TryMap, recordSounds: false);
        int k = 0;
        foreach (var key in moves)
        {
            if (runner.Board.isWin) return Done(runner, $"won before move {k + 1}");
            if (runner.Board.isFail) return Done(runner, $"lost at move {k}");
            if (!runner.Press(key)) return Done(runner, $"did not come to rest after move {k + 1}");
            k++;
        }
        runner.RunToRest();
        return Done(runner, null);
    }

    /// <summary>Replays a level's own hint steps and checks they end in a win with no loss on the way.</summary>
    public static string? CheckHints(LevelDetail level, int index)
    {
        var keys = new List<MoveKey>();
        foreach (var h in level.hints ?? [])
        {
            if (MoveKeyCodes.FromHintCode(h.d) is not { } key) return $"hint step with direction {h.d}";
            keys.Add(key);
        }
        var outcome = Play(level, keys, index);
        if (outcome.Problem is not null) return outcome.Problem;
        if (outcome.Lost) return "the board lost the level";
        if (!outcome.Won || outcome.WinEvents == 0) return "the hints do not end in GameWin";
        if (!SameHints(outcome.Recorded, level.hints ?? [])) return "the board recorded other hint steps than the level holds";
        return null;
    }

    public static bool SameHints(IReadOnlyList<HintData> a, IReadOnlyList<HintData> b) =>
        a.Count == b.Count && a.Zip(b).All(p => p.First.x == p.Second.x && p.First.y == p.Second.y && p.First.d == p.Second.d);

    private static Outcome Done(HeadlessBoardRunner runner, string? problem)
    {
        int wins = runner.Events.Count(e => e.Key == EventKey.GameWin);
        bool lost = runner.Board.isFail || runner.Events.Any(e => e.Key == EventKey.GameOver);
        return new Outcome(runner.Board.isWin && wins > 0, lost, wins, [.. runner.Board.hintsDatas], problem);
    }
}
