/*
 * Compares passages of README.md with the option parser, replay parser, key enum and default
 * bindings, so that a change to either side alone fails a test. The README is read once into a
 * static string, and the helpers cut sections, code blocks and tables out of it by searching for
 * fixed headings and sentences. Rewording one of those markers therefore breaks the tests even
 * when the facts still hold.
 */
using Wriggle.Desktop.Options;
using Wriggle.Desktop.Replay;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Input;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Desktop.Tests.Docs;

/// <summary>The README says what the code does: options, replay lines, key names and the default keys.</summary>
public class ReadmeTests
{
    /// <summary>
    /// Line ends are made plain \n because the helpers search for fences, headings and blank lines
    /// by exact \n sequences.
    /// </summary>
    private static readonly string Readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md")).Replace("\r\n", "\n");

    [Fact]
    public void The_options_block_is_what_help_prints()
    {
        var block = Lines(CodeBlockAfter("## Options"));
        var help = Lines(HostOptionParser.Usage());
        // Runs to the longer of the two, so a surplus line on either side meets a null and is
        // reported as missing or no longer printed.
        for (int i = 0; i < Math.Max(block.Count, help.Count); i++)
        {
            string? readme = i < block.Count ? block[i] : null, printed = i < help.Count ? help[i] : null;
            Assert.True(readme == printed,
                $"README.md, the block under \"## Options\", line {i + 1}: " +
                (readme == null ? $"missing; --help prints \"{printed}\"" :
                 printed == null ? $"\"{readme}\" is not printed by --help any more" :
                 $"README has \"{readme}\", --help prints \"{printed}\""));
        }
    }

    [Fact]
    public void The_replay_format_lists_every_event_the_parser_takes_and_each_line_parses()
    {
        var block = Lines(CodeBlockAfter("A replay script has one event a line"));
        // Only lines that open with <frame> and a verb count as events; other lines in the block
        // are ignored.
        var verbs = block.Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(p => p.Length >= 2 && p[0] == "<frame>").ToList();
        // An enum member's lower-case name must be the verb in the README, so adding an event kind
        // fails here until it is documented.
        foreach (var kind in Enum.GetValues<ReplayEventKind>())
        {
            string verb = kind.ToString().ToLowerInvariant();
            Assert.True(verbs.Any(p => p[1] == verb), $"README.md, the replay format: no line for \"{verb}\"; add \"<frame> {verb} ...\" saying what it does");
        }
        foreach (var parts in verbs)
        {
            // The placeholders filled in as a script would: a key, a pixel, an object, a file.
            var line = string.Join(' ', parts.Take(ArgumentsOf(parts) + 2).Select(w => w switch { "<frame>" => "0", "<Name>" => "Tab", "<x>" or "<y>" => "1", "<ObjectName>" => "BtnPlay", "<path.png>" => "a.png", _ => w }));
            var ex = Record.Exception(() => ReplayScript.Parse(line));
            Assert.True(ex == null, $"README.md, the replay format: \"{string.Join(' ', parts)}\" does not parse: {ex?.Message}");
        }
        // The design size is read from the code, so changing it requires the README's replay
        // section to follow.
        Assert.Contains($"{WindowSizing.DesignWidth}×{WindowSizing.DesignHeight}", ReplaySection());
    }

    [Fact]
    public void The_key_names_of_the_replay_format_are_every_key_the_game_knows()
    {
        var listed = new HashSet<Key>();
        string text = ReplaySection();
        int at = text.IndexOf("Key names", StringComparison.Ordinal);
        Assert.True(at >= 0, "README.md, the replay format: no \"Key names\" paragraph");
        // The paragraph ends at the first blank line; its wrapped lines are joined so that a name
        // or range broken across two lines stays whole.
        var paragraph = text[at..].Split("\n\n")[0].Replace('\n', ' ');
        var names = paragraph[(paragraph.IndexOf(':') + 1)..].TrimEnd('.', ' ').Split(',', StringSplitOptions.TrimEntries);
        // Enum.GetValues sorts by numeric value, and the ranges below are expanded in that order.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        foreach (var name in names)
        {
            // "A to C" gives two ends and a plain name gives one, which then serves as both first
            // and last, so Take receives 1.
            var range = name.Split(" to ");
            Assert.True(range.All(n => Enum.TryParse<Key>(n, out _)), $"README.md, key names: \"{name}\" is not a key of the game");
            int first = keys.IndexOf(Enum.Parse<Key>(range[0])), last = keys.IndexOf(Enum.Parse<Key>(range[^1]));
            // A range written backwards takes nothing, so its keys show up as missing below.
            listed.UnionWith(keys.Skip(first).Take(last - first + 1));
        }
        var missing = keys.Except(listed).ToList();
        Assert.True(missing.Count == 0, $"README.md, key names: {string.Join(", ", missing)} missing");
    }

    [Fact]
    public void The_controls_table_shows_every_default_key_and_no_other()
    {
        var rows = TableAfter("## Controls").Select(r => r[0]).ToList();
        // The first cell of a row may name several keys, parted by commas or spaces; each becomes
        // a token of its own.
        var tokens = rows.SelectMany(r => r.Split([',', ' '], StringSplitOptions.RemoveEmptyEntries)).ToHashSet();
        // The four arrow keys share the one word "arrows" in the table.
        string Shown(Key k) => k is Key.Right or Key.Left or Key.Up or Key.Down ? "arrows" : k.ToString();
        foreach (var action in KeyBindings.Actions)
            foreach (var key in KeyBindings.DefaultKeys(action).Where(k => k != Key.None))
                Assert.True(tokens.Contains(Shown(key)), $"README.md, the controls table: no row names {Shown(key)}, the default key of {action}; add \"| {Shown(key)} | ... |\"");
        var defaults = KeyBindings.Actions.SelectMany(KeyBindings.DefaultKeys).ToHashSet();
        // The reverse check: words that are not key names, such as "arrows", are passed over, and
        // Tab and F11 may be listed without being a default of any action.
        foreach (var token in tokens)
            if (Enum.TryParse<Key>(token, out var key) && key is not (Key.Tab or Key.F11) && !defaults.Contains(key))
                Assert.Fail($"README.md, the controls table: {token} is not a default key of any action");
    }

    /// <summary>
    /// Counts the placeholders directly after the frame and verb, stopping at the first plain word,
    /// where the description begins. "&lt;frame&gt; verb &lt;x&gt; &lt;y&gt; text" gives 2, so the
    /// caller keeps four words.
    /// </summary>
    private static int ArgumentsOf(string[] parts) => parts.Skip(2).TakeWhile(w => w.StartsWith('<')).Count();

    /// <summary>
    /// Runs from the opening sentence to the next second-level heading, or to the end of the README
    /// when none follows.
    /// </summary>
    private static string ReplaySection()
    {
        int at = Readme.IndexOf("A replay script has one event a line", StringComparison.Ordinal);
        Assert.True(at >= 0, "README.md: no paragraph \"A replay script has one event a line\"");
        int end = Readme.IndexOf("\n## ", at, StringComparison.Ordinal);
        return Readme[at..(end < 0 ? Readme.Length : end)];
    }

    private static string CodeBlockAfter(string marker)
    {
        int at = Readme.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"README.md: \"{marker}\" not found");
        // Steps over the three backticks and the newline; an opening fence with a language name
        // after it would not match.
        int open = Readme.IndexOf("```\n", at, StringComparison.Ordinal) + 4;
        // Starting one character back lets the opening fence's own newline match, so an empty
        // block yields an empty string. The slice keeps the last line's newline.
        int close = Readme.IndexOf("\n```", open - 1, StringComparison.Ordinal);
        return Readme[open..(close + 1)];
    }

    /// <summary>The cells of each body row of the first table after <paramref name="marker"/>.</summary>
    private static List<string[]> TableAfter(string marker)
    {
        int at = Readme.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"README.md: \"{marker}\" not found");
        // The two skipped rows are the column titles and the dashed separator.
        return Readme[at..].Split('\n').SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).Skip(2)
            .Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray()).ToList();
    }

    /// <summary>
    /// Split leaves an empty piece after a final newline; dropping it makes texts with and without
    /// that newline compare equal.
    /// </summary>
    private static List<string> Lines(string text) => text.Split('\n').SkipLast(text.EndsWith('\n') ? 1 : 0).ToList();

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, so the
    /// tests don't depend on the working directory.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wriggle.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no Wriggle.slnx above " + AppContext.BaseDirectory);
    }
}
