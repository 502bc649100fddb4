/*
 * Turns the command line into a HostOptions by looking each argument up in one table, whose rows
 * also supply the option part of the help text. Parse walks the arguments from left to right,
 * takes a value where the row names one, runs the row's Apply and notes the raw text in Given.
 * Numbers, the language and screenshot requests are checked by helpers called from inside Apply,
 * so a bad value surfaces from Parse as an OptionException, just like an unknown name.
 */
using System.Globalization;
using System.Text;

namespace Wriggle.Desktop.Options;

/// <summary>Reads the command line into <see cref="HostOptions"/>. An option is one row of <see cref="Table"/>.</summary>
public static class HostOptionParser
{
    /// <summary>
    /// Must stay above Table: static fields initialise in textual order, and the --skin help text
    /// reads this count while Table is being built. Placed below, it would still be 0 and the help
    /// would say "0 to -1".
    /// </summary>
    private static readonly int SkinCount = Wriggle.Game.Presentation.Art.WormSkinStyle.All.Count;

    /// <summary>
    /// A null ValueName makes a switch. Rows with an empty Apply set no property, so their only
    /// trace is the entry Parse puts in Given. Row order is the order of the help. --editor and
    /// --scene set the same property, so the later one wins.
    /// </summary>
    public static readonly IReadOnlyList<OptionDefinition> Table = new OptionDefinition[]
    {
        new("--fixed-step", null, "advance game and real time by exactly 1/60 s every frame", (o, _) => o.FixedStep = true),
        new("--replay", "FILE", "feed input from a replay script instead of the keyboard and mouse", (o, v) => o.ReplayPath = v),
        new("--record", "FILE", "write the live input to a replay script", (o, v) => o.RecordPath = v),
        new("--screenshot", "FRAME:PATH", "save a PNG of the view after frame FRAME (from 0) is drawn; may repeat", (o, v) => o.Screenshots.Add(ParseShot(v))),
        new("--exit-after", "FRAMES", "quit after frame FRAMES (from 0) is drawn", (o, v) => o.ExitAfter = ParseWhole(v, "--exit-after")),
        new("--data-dir", "DIR", "keep saves and settings in DIR instead of the desktop folders", (o, v) => o.DataDir = v),
        new("--scene", "INDEX", "start with the scene of this build index", (o, v) => o.Scene = ParseWhole(v, "--scene")),
        new("--editor", null, "open the level editor (the scene of build index 6)", (o, _) => o.Scene = Wriggle.Game.GameScenes.Editor),
        new("--lang", "en|zh", "speak English (en) or Chinese (zh) in this run, whatever Settings say", (o, v) => o.Language = ParseLanguage(v)),
        new("--font", "FILE", "draw text with this font file (.ttf, .otf or .ttc)", (o, v) => o.FontPath = v),
        new("--host-check", null, "show the host's drawing check scene instead of the game", (o, _) => o.HostCheck = true),
        new("--play-level", "FILE:INDEX", "play one level of a level file on the board alone (index from 0)", (o, v) => { }),
        new("--skin", "ID", $"with --play-level: dress the worm in this skin (0 to {SkinCount - 1})", (o, v) => o.Skin = ParseWhole(v, "--skin", SkinCount - 1)),
        new("--offline", null, "behave as if there were no network: ads and remote settings fail", (o, _) => { }),
        new("--warm-up", "FRAMES", "frames left out of the longest-frame figure logged at exit (default 300)", (o, v) => o.WarmUpFrames = ParseWhole(v, "--warm-up")),
        new("--frame-times", "FILE", "write every frame's times and the peak memory to FILE at exit", (o, v) => o.FrameTimesPath = v),
        new("--verbose", null, "log debug lines too (the network's answers among them)", (o, _) => { }),
        new("--dev", null, "show the frame rate and the scene switcher", (o, _) => { }),
        new("--help", null, "show this help and exit", (o, _) => o.Help = true),
        new("--version", null, "show the version and exit", (o, _) => o.Version = true),
    };

    /// <summary>
    /// Help text only: editing a row here changes no key binding. The empty Keys entry prints as a
    /// blank left column.
    /// </summary>
    private static readonly (string Keys, string What)[] KeyHelp =
    {
        ("F11, Alt+Enter", "full screen on and off"),
        ("Tab, Shift+Tab, arrows", "move the focus between buttons (arrows steer the worm while playing)"),
        ("Enter, Space", "press the button in focus"),
        ("Escape", "back, close or pause"),
        ("", "the game's keys can be changed in the key mapping panel"),
    };

    /// <summary>Parses <paramref name="args"/>; throws <see cref="OptionException"/> on anything it does not know.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Cuts at the first '=' only, so "--data-dir=/a=b" gives the name "--data-dir" and the
            // value "/a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            var option = Table.FirstOrDefault(s => s.Name == name)
                ?? throw new OptionException($"unknown option '{arg}'");
            string value = "";
            if (option.ValueName != null)
            {
                // Without an inline value the next argument is consumed as it stands, even if it
                // starts with "--"; advancing i keeps the loop from reading it again as an option.
                if (inline != null)
                    value = inline;
                else if (i + 1 < args.Count)
                    value = args[++i];
                else
                    throw new OptionException($"{option.Name} needs a value {option.ValueName}");
                // Refuses "--font=" as well as a separate empty argument, so "" in Given can only
                // mean a switch.
                if (value.Length == 0)
                    throw new OptionException($"{option.Name} needs a value {option.ValueName}");
            }
            else if (inline != null)
            {
                throw new OptionException($"{option.Name} takes no value");
            }
            option.Apply(options, value);
            // A repeated option overwrites its entry here, while Screenshots gathers each request.
            options.Given[option.Name] = value;
        }
        // Checked after the loop so that --skin may come before --play-level.
        if (options.Skin != null && !options.Given.ContainsKey("--play-level"))
            throw new OptionException("--skin only goes with --play-level FILE:INDEX (the game itself wears the skin chosen in the shop)");
        return options;
    }

    private static Wriggle.Game.UI.Lang.Language ParseLanguage(string value) =>
        Wriggle.Game.UI.Lang.LanguageCodes.Parse(value) ?? throw new OptionException($"--lang takes en or zh, not '{value}'");

    public static string Usage()
    {
        var sb = new StringBuilder("usage: wriggle [options]\n\noptions:\n");
        foreach (var s in Table)
        {
            string left = s.ValueName == null ? s.Name : $"{s.Name} {s.ValueName}";
            // The longest left column now is 23 characters; at 26 or more PadRight adds nothing
            // and the help would touch it.
            sb.Append("  ").Append(left.PadRight(26)).Append(s.Help).Append('\n');
        }
        sb.Append("\nkeys:\n");
        foreach (var (keys, what) in KeyHelp)
            sb.Append("  ").Append(keys.PadRight(26)).Append(what).Append('\n');
        return sb.ToString();
    }

    private static ScreenshotRequest ParseShot(string value)
    {
        // The first colon splits, so "10:a:b.png" means frame 10 and path "a:b.png". A missing
        // colon (-1), an empty frame or an empty path is refused.
        int colon = value.IndexOf(':');
        if (colon <= 0 || colon == value.Length - 1)
            throw new OptionException($"--screenshot wants FRAME:PATH, got '{value}'");
        return new ScreenshotRequest(ParseWhole(value[..colon], "--screenshot"), value[(colon + 1)..]);
    }

    private static int ParseWhole(string value, string option, int max = int.MaxValue)
    {
        // NumberStyles.None admits digits only, so "-1", "+5" and " 5" fail, as does 2147483648,
        // which overflows an int. The limit max is inclusive; left at its default, it only selects
        // the wording without a range.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            throw new OptionException(max == int.MaxValue
                ? $"{option} wants a whole number of 0 or more, got '{value}'"
                : $"{option} wants a whole number from 0 to {max}, got '{value}'");
        if (n > max)
            throw new OptionException($"{option} wants a whole number from 0 to {max}, got '{value}'");
        return n;
    }
}
