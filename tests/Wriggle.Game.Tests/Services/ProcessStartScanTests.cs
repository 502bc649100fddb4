/*
 * Reads the repository's own C# sources as text and checks how they start programs. Starters lists
 * the files that start a process, the theory runs once for each, and Violations tests the file as
 * a whole against a table of patterns after cutting its comments. Two more tests guard the scan
 * itself: known starters must be found, and bad examples must be caught.
 */
using System.Text.RegularExpressions;

namespace Wriggle.Game.Tests.Services;

/// <summary>
/// No outside text reaches a shell: every program the code starts gets its arguments as a list,
/// never as one string for a shell or for the runtime's own splitting.
/// </summary>
public partial class ProcessStartScanTests
{
    private static readonly string Root = FindRoot();

    private static List<string> Starters()
    {
        var files = new List<string>();
        foreach (var folder in new[] { "src", "bench", "tests" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories))
            {
                // Build output is passed over, so only written sources are judged.
                if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal)) continue;
                if (file.EndsWith(nameof(ProcessStartScanTests) + ".cs", StringComparison.Ordinal)) continue; // its own examples
                if (StartsProcess().IsMatch(File.ReadAllText(file))) files.Add(Path.GetRelativePath(Root, file));
            }
        }
        return files;
    }

    /// <summary>
    /// The paths are relative to the root, so the test cases have the same names on each machine;
    /// the theory joins them to the root again.
    /// </summary>
    public static TheoryData<string> SourceFiles() => new(Starters());

    [Fact]
    public void The_scan_finds_the_known_starters()
    {
        // If the pattern stopped matching, files would quietly drop out of the theory; these three
        // show that the scan still reaches them.
        var files = Starters();
        Assert.Contains(files, f => f.EndsWith("SystemProcessRunner.cs", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("XdgFolderOpener.cs", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("FontLocator.cs", StringComparison.Ordinal));
    }

    [Theory, MemberData(nameof(SourceFiles))]
    public void Every_process_start_takes_an_argument_list_and_no_shell(string file)
    {
        Assert.Empty(Violations(File.ReadAllText(Path.Combine(Root, file))));
    }

    [Theory]
    [InlineData("var p = new ProcessStartInfo(\"sh\") { Arguments = \"-c \" + text };")]
    [InlineData("Process.Start(\"xdg-open\", folder);")]
    [InlineData("var p = new ProcessStartInfo(\"xdg-open\", folder); p.ArgumentList.Add(x);")]
    [InlineData("var p = new ProcessStartInfo(\"a\") { UseShellExecute = true }; p.ArgumentList.Add(x);")]
    [InlineData("var p = new ProcessStartInfo(\"/bin/sh\"); p.ArgumentList.Add(\"-c\");")]
    public void The_rules_catch_a_start_through_a_shell_or_one_string(string code)
    {
        // Each example must be recognised as a start as well as rejected, since a file that is not
        // recognised is never judged.
        Assert.Matches(StartsProcess(), code);
        Assert.NotEmpty(Violations(code));
    }

    private static List<string> Violations(string source)
    {
        // Comments go first, so that a mere mention in one neither breaks a rule nor satisfies the
        // ArgumentList check.
        string code = StripComments(source);
        var broken = new List<string>();
        if (!code.Contains(".ArgumentList.Add", StringComparison.Ordinal)) broken.Add("no ArgumentList");
        foreach (var (rule, pattern) in Rules)
            if (Regex.IsMatch(code, pattern)) broken.Add(rule);
        return broken;
    }

    /// <summary>
    /// The constructor rule looks for a comma before any inner parenthesis: new
    /// ProcessStartInfo("xdg-open", folder) matches, new ProcessStartInfo("a") does not. The shell
    /// rule includes the quotes, so "bash" matches while "push.sh" does not.
    /// </summary>
    private static readonly (string Rule, string Pattern)[] Rules =
    [
        ("one argument string", @"\.Arguments\s*="),
        ("shell execute", @"UseShellExecute\s*=\s*true"),
        ("arguments in the constructor", @"new\s+ProcessStartInfo\s*\([^()]*,"),
        ("arguments in Process.Start", @"Process\.Start\s*\(\s*""[^""]*""\s*,"),
        ("a shell", @"""/bin/(ba|da)?sh""|""(ba|da)?sh""|""-c""|""cmd(\.exe)?"""),
    ];

    /// <summary>
    /// Singleline lets a block comment run over several lines, and the lazy match stops at its
    /// first end mark. Line comments exclude the line break themselves, so the option does not
    /// stretch them.
    /// </summary>
    private static string StripComments(string code) => Regex.Replace(code, @"//[^\n]*|/\*.*?\*/", "", RegexOptions.Singleline);

    [GeneratedRegex(@"Process\.Start\s*\(|new\s+ProcessStartInfo\b")]
    private static partial Regex StartsProcess();

    /// <summary>
    /// Walks up from the folder of the test binaries to the nearest one that holds the solution
    /// file, so the scan does not depend on the working directory.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wriggle.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository root (Wriggle.slnx) is not above " + AppContext.BaseDirectory);
    }
}
