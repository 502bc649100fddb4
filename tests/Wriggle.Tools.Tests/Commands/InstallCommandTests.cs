/*
 * Checks the install command, which writes a desktop menu entry and an icon below a prefix folder
 * and removes them again. Some tests run the whole command and inspect the files and exit code;
 * others call the quoting and entry-building helpers directly. A small reader of the Exec line
 * undoes the escaping independently, so the round-trip test compares the arguments put in with
 * those a launcher would get out.
 */
using System.Buffers.Binary;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

public sealed class InstallCommandTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: the folder is left for the command to create.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-install-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that call only the helpers, or whose install is refused, may leave no folder to
        // delete.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Discards both outputs, for tests that need just the exit code.
    /// </summary>
    private static int Run(params string[] args) => ToolsProgram.Run(["install", .. args], new StringWriter(), new StringWriter());

    [Fact]
    public void Writes_the_entry_and_a_256_px_icon_and_uninstall_takes_them_away()
    {
        // The space in the path is deliberate: it forces the quotes expected in the Exec line
        // below.
        Assert.Equal(0, Run("--prefix", dir, "--exec", "/opt/my games/wriggle"));
        var entry = File.ReadAllText(Path.Combine(dir, "applications", "wriggle.desktop"));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Contains("\nType=Application\n", entry);
        Assert.Contains("\nName=Wriggle\n", entry);
        Assert.Contains("\nExec=\"/opt/my games/wriggle\"\n", entry);
        Assert.Contains("\nIcon=wriggle\n", entry);
        Assert.Contains("\nCategories=Game;LogicGame;\n", entry);

        var png = File.ReadAllBytes(Path.Combine(dir, "icons", "hicolor", "256x256", "apps", "wriggle.png"));
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);
        // A PNG has an 8-byte signature, then the header chunk's 4-byte length and 4-byte type, so
        // the big-endian width starts at byte 16 and the height at 20.
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

        Assert.Equal(0, Run("--prefix", dir, "--uninstall"));
        Assert.False(File.Exists(InstallCommand.EntryPath(dir)));
        Assert.False(File.Exists(InstallCommand.IconPath(dir)));
        Assert.Equal(0, Run("--prefix", dir, "--uninstall")); // nothing left: still fine
    }

    /// <summary>
    /// Quotes appear only where a character needs them: a space brings them in, and inside them the
    /// dollar sign, double quote and backtick take a backslash. A percent sign is doubled without
    /// needing quotes.
    /// </summary>
    [Theory]
    [InlineData("/usr/games/wriggle", "/usr/games/wriggle")]
    [InlineData("/opt/a b/wriggle", "\"/opt/a b/wriggle\"")]
    [InlineData("/opt/$HOME\"x`/w", "\"/opt/\\$HOME\\\"x\\`/w\"")]
    [InlineData("/opt/100%/w", "/opt/100%%/w")]
    public void Exec_arguments_are_quoted_as_desktop_entries_want(string arg, string expected)
    {
        Assert.Equal(expected, InstallCommand.QuoteArgument(arg));
    }

    [Fact]
    public void A_backslash_in_the_path_is_escaped_for_the_quotes_and_again_for_the_value()
    {
        // One backslash becomes two for the quotes, and each of those becomes two for the value,
        // so four stand in the file. The C# literal doubles them once more.
        Assert.Contains("Exec=\"/opt/a\\\\\\\\b\"\n", InstallCommand.Entry(["/opt/a\\b"]));
    }

    // A path that ends the Exec line would let the folder's name add lines of its own, a second
    // Exec= among them, which the desktop would run.
    [Theory]
    [InlineData("/tmp/x\nExec=sh -c 'touch /tmp/owned'\n")]
    [InlineData("/tmp/x\r\nExec=evil")]
    [InlineData("/tmp/tab\there/wriggle")]
    public void A_path_a_menu_entry_cannot_hold_is_refused_and_nothing_is_written(string exec)
    {
        var stderr = new StringWriter();
        Assert.Equal(2, ToolsProgram.Run(["install", "--prefix", dir, "--exec", exec], new StringWriter(), stderr));
        Assert.Contains("control character", stderr.ToString());
        // The message must stay on one line even though the refused path may itself contain a line
        // break.
        Assert.DoesNotContain('\n', stderr.ToString().TrimEnd());
        Assert.False(File.Exists(InstallCommand.EntryPath(dir)));
    }

    // What a launcher makes of the Exec line (string unescaping, then the quoting rules) gives back
    // the very arguments that were written.
    [Theory]
    [InlineData("/opt/my games/wriggle")]
    [InlineData("/home/a \"quoted\" name/wriggle")]
    [InlineData("/home/$USER/`id`/wriggle")]
    [InlineData("/home/back\\slash/wriggle")]
    [InlineData("/home/100% sure/wriggle")]
    [InlineData("/home/it's;here&(now)/wriggle")]
    public void The_Exec_line_reads_back_as_the_arguments_written(string path)
    {
        // The second argument shows that the separating space survives as a separator while spaces
        // inside the path do not split it.
        var entry = InstallCommand.Entry([path, "--flag"]);
        var lines = entry.Split('\n');
        var exec = Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.Equal([path, "--flag"], ReadExec(exec["Exec=".Length..]));
    }

    /// <summary>The desktop entry rules read back: string escapes, then quoted arguments, %% as %.</summary>
    private static List<string> ReadExec(string value)
    {
        // The two layers come off in the reverse of the order they were put on: value escapes over
        // the whole string first, then quoting. Four backslashes become two here and one in the
        // second pass; swapping the passes would misread escaped quotes.
        var unescaped = new System.Text.StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                char c = value[++i];
                unescaped.Append(c switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => c });
            }
            else unescaped.Append(value[i]);
        }
        var args = new List<string>();
        var text = unescaped.ToString();
        // The loop header has no increment because each branch moves the index past what it
        // consumed.
        for (int i = 0; i < text.Length;)
        {
            if (text[i] == ' ') { i++; continue; }
            var arg = new System.Text.StringBuilder();
            if (text[i] == '"')
            {
                for (i++; text[i] != '"'; i++)
                {
                    // Skipping the backslash appends the next character literally, so an escaped
                    // double quote does not end the argument.
                    if (text[i] == '\\' && "\"`$\\".Contains(text[i + 1])) i++;
                    arg.Append(text[i]);
                }
                i++;
            }
            else
                for (; i < text.Length && text[i] != ' '; i++) arg.Append(text[i]);
            // Percent signs are collapsed last, on the finished argument: "100%% sure" gives "100%
            // sure".
            args.Add(arg.ToString().Replace("%%", "%", StringComparison.Ordinal));
        }
        return args;
    }

    /// <summary>
    /// The first two options lack their value and the third is unknown; each must yield exit code
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("--prefix")]
    [InlineData("--exec")]
    [InlineData("--bogus")]
    public void Bad_options_are_refused(string arg)
    {
        Assert.Equal(2, Run(arg));
    }
}
