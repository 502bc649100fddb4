/*
 * Generates damaged level text from valid levels and tallies how the readers cope with it. Run
 * picks source levels, serializes them, has the mutator damage the text and passes it to Shipped
 * or Record in turn. Those two return the parsed levels, or record the rejection themselves and
 * return null. Every input that reaches a reader is tallied once, as accepted, rejected or
 * crashed.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Devtools;

/// <summary>
/// Feeds the level readers damaged level text: arrays of shipped records for <see cref="LevelJson.LoadShipped"/>
/// and single records for <see cref="LevelJson.ParseRecord"/> followed by <see cref="LevelValidator"/>.
/// Levels that pass are loaded onto a headless board, since that is where they go next.
/// </summary>
public static class LevelFuzzer
{
    /// <summary>
    /// With loadBoards false an input is accepted once its reader passes it. A count of zero or
    /// less gives an empty tally.
    /// </summary>
    public static FuzzTally Run(IReadOnlyList<LevelDetail> sources, int count, int seed, bool loadBoards = true)
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (sources.Count == 0) throw new ArgumentException("no source levels", nameof(sources));
        var mutator = new InputMutator(seed);
        // A separate stream from the mutator's, yet derived from the same seed, so a fault's input
        // number can be reproduced by rerunning with the same sources and seed.
        var pick = new Engine.Math.RandomSource(seed ^ 0x5eed);
        var tally = new FuzzTally("level loader");
        for (int i = 0; i < count; i++)
        {
            bool asArray = (i & 1) == 0;
            string text = asArray
                ? LevelJson.WriteShipped(Enumerable.Range(0, pick.Range(1, 4)).Select(_ => sources[pick.Range(0, sources.Count)]))
                : LevelJson.WriteRecord(sources[pick.Range(0, sources.Count)]);
            text = mutator.Mutate(text);
            try
            {
                var levels = asArray ? Shipped(text, i, tally) : Record(text, i, tally);
                // Null means the rejection is already tallied; going on would count the input
                // twice.
                if (levels is null) continue;
                if (loadBoards)
                {
                    foreach (var level in levels)
                    {
                        using var runner = HeadlessBoardRunner.Load(level, playIntro: false);
                        runner.Tick();
                    }
                }
                // Reached only after every level has loaded and ticked, so a board failure counts
                // as a crash instead.
                tally.Accept();
            }
            catch (Exception e)
            {
                tally.Crash(i, e);
            }
        }
        return tally;
    }

    private static IReadOnlyList<LevelDetail>? Shipped(string text, int input, FuzzTally tally)
    {
        var result = LevelJson.LoadShipped(text);
        if (result.Ok) return result.Levels;
        // A failure without errors passes null, which the tally records as a fault.
        tally.Reject(input, result.Errors.Count == 0 ? null : string.Join("; ", result.Errors.Select(e => e.Message)));
        return null;
    }

    private static IReadOnlyList<LevelDetail>? Record(string text, int input, FuzzTally tally)
    {
        LevelDetail level;
        // Only the format exception is a rejection; any other escapes to Run and becomes a crash.
        try
        {
            level = LevelJson.ParseRecord(text);
        }
        catch (LevelFormatException e)
        {
            tally.Reject(input, e.Message);
            return null;
        }
        var errors = LevelValidator.Validate(level, 0);
        if (errors.Count == 0) return [level];
        tally.Reject(input, string.Join("; ", errors.Select(e => e.Message)));
        return null;
    }
}
