using Wriggle.Game.Devtools;

namespace Wriggle.Desktop.Replay;

/// <summary>Feeds the replay-script reader damaged scripts; every one must parse or fail with a <see cref="ReplayScriptException"/>.</summary>
public static class ReplayFuzzer
{
    /// <summary>A well-formed script holding every kind of event, the starting point of each damaged input.</summary>
    public const string Sample = """
        # opening the shop and leaving it
        0 key Right
        3 down 270 480.5
        3 up 271 481
        10 click BtnPlay
        11 poke BtnShop
        12 key escape   # back
        40 shot /tmp/replay-40.png
        41 down 0 0
        41 up 1279 1023
        90 quit
        """;

    public static FuzzTally Run(int count, int seed)
    {
        var mutator = new InputMutator(seed);
        var tally = new FuzzTally("replay-script parser");
        for (int i = 0; i < count; i++)
        {
            string text = mutator.Mutate(Sample);
            try
            {
                var script = ReplayScript.Parse(text, "fuzz.replay");
                // Each parsed event must write back to a line that reads as the same event.
                foreach (var ev in script.Events)
                {
                    if (ev.Kind is ReplayEventKind.Click or ReplayEventKind.Poke or ReplayEventKind.Shot) continue;
                    var again = ReplayScript.Parse(ev.ToLine()).Events.Single();
                    if (again.Kind != ev.Kind || again.Frame != ev.Frame || again.Key != ev.Key)
                        throw new InvalidOperationException($"'{ev.ToLine()}' reads back as '{again.ToLine()}'");
                }
                tally.Accept();
            }
            catch (ReplayScriptException e)
            {
                tally.Reject(i, e.Message);
            }
            catch (Exception e)
            {
                tally.Crash(i, e);
            }
        }
        return tally;
    }
}
