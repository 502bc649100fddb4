using System.Reflection;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>The level files built into the game from content/: the level list and the tutorial level.</summary>
public static class ShippedContent
{
    public const string LevelsFile = "levels.json";
    public const string TutorialFile = "tutorial.json";

    /// <summary>The text of an embedded content file, by its file name.</summary>
    public static string ReadText(string fileName)
    {
        var assembly = typeof(ShippedContent).Assembly;
        var name = assembly.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith("." + fileName, StringComparison.Ordinal))
            ?? throw new FileNotFoundException($"the game holds no content file '{fileName}'");
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The shipped levels in play order.</summary>
    public static IReadOnlyList<LevelDetail> Levels() => LevelJson.ParseShipped(ReadText(LevelsFile)).levelDetails!;

    /// <summary>The tutorial level.</summary>
    public static LevelDetail Tutorial() => LevelJson.ParseShipped(ReadText(TutorialFile)).levelDetails![0];
}
