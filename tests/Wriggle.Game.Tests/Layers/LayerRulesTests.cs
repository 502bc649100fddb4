using System.Text.RegularExpressions;

namespace Wriggle.Game.Tests.Layers;

public partial class LayerRulesTests
{
    // The game runs headless in the tools and the tests: it must not know the drawing library or the host.
    [Theory]
    [InlineData("raylib")]
    [InlineData("Wriggle.Desktop")]
    [InlineData("Wriggle.Tools")]
    public void Game_does_not_reference(string assembly)
    {
        var refs = typeof(Wriggle.Game.GameApp).Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(refs, r => r.Name!.Contains(assembly, StringComparison.OrdinalIgnoreCase));
    }

    // Which of the game's areas each area may use. Lower layers never reach up: the board knows
    // nothing of screens, the services nothing of the screens that call them.
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Core"] = [],
        ["Board"] = ["Core"],
        ["UI"] = ["Core", "Board", "Presentation"],
        ["Presentation"] = ["Core", "Board", "UI"],
        ["Services"] = ["Core", "UI"],
        ["Play"] = ["Core", "Board", "Presentation", "UI", "Services", "Meta"],
        ["Meta"] = ["Core", "Board", "Presentation", "UI", "Services", "Play"],
        ["Editor"] = ["Core", "Board", "Presentation", "UI", "Services", "Play"],
        ["Devtools"] = ["Core", "Board", "Presentation", "UI", "Services", "Play", "Meta", "Editor"],
    };

    // Uses that point the wrong way and are still to be turned round (none now); an entry leaves this list
    // when its use goes, so the list only shrinks.
    private static readonly HashSet<string> KnownWrongWay =
    [
    ];

    [Fact]
    public void Each_area_uses_only_the_areas_below_it()
    {
        var found = new SortedSet<string>();
        foreach (var (file, area, uses) in AreaUses())
        {
            foreach (var used in uses)
            {
                if (used == area || Allowed[area].Contains(used))
                    continue;
                found.Add($"{area} -> {used}");
                if (!KnownWrongWay.Contains($"{area} -> {used}"))
                    Assert.Fail($"{file} ({area}) uses {used}, which {area} must not depend on");
            }
        }
        var gone = KnownWrongWay.Except(found).ToList();
        Assert.True(gone.Count == 0, $"no longer used, remove from the known list: {string.Join(", ", gone)}");
    }

    // Namespaces follow folders: the game's folders are lower case, their namespaces the same words in
    // PascalCase, and game/ is the namespace Play (Wriggle.Game.Game would repeat the assembly's name).
    [Fact]
    public void Namespaces_follow_folders()
    {
        var root = Path.Combine(RepoRoot(), "src", "Wriggle.Game");
        foreach (var file in SourceFiles(root))
        {
            var rel = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
            var expected = "Wriggle.Game" + string.Concat(
                (rel == "." ? [] : rel.Split(Path.DirectorySeparatorChar)).Select(s => "." + NamespaceWord(s)));
            var ns = NamespaceLine().Match(File.ReadAllText(file)).Groups[1].Value;
            Assert.True(ns == expected, $"{Path.GetRelativePath(root, file)}: namespace {ns}, folder says {expected}");
        }
    }

    private static string NamespaceWord(string folder) => folder switch
    {
        "game" => "Play",
        "ui" => "UI",
        _ => char.ToUpperInvariant(folder[0]) + folder[1..],
    };

    private static IEnumerable<(string File, string Area, HashSet<string> Uses)> AreaUses()
    {
        var root = Path.Combine(RepoRoot(), "src", "Wriggle.Game");
        foreach (var file in SourceFiles(root))
        {
            var text = File.ReadAllText(file);
            var ns = NamespaceLine().Match(text).Groups[1].Value;
            var parts = ns.Split('.');
            if (parts.Length < 3)
                continue; // the composition root at the top may use every area
            var uses = AreaReference().Matches(text).Select(m => m.Groups[1].Value)
                .Where(Allowed.ContainsKey).ToHashSet();
            // GameManager lives in Play; a bare use of it is a use of Play.
            if (GameManagerUse().IsMatch(text) && parts[2] != "Play")
                uses.Add("Play");
            yield return (Path.GetRelativePath(root, file), parts[2], uses);
        }
    }

    private static IEnumerable<string> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Wriggle.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found above the test binaries");
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bWriggle\.Game\.(\w+)")]
    private static partial Regex AreaReference();

    [GeneratedRegex(@"\bGameManager\b")]
    private static partial Regex GameManagerUse();
}
