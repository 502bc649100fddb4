using Wriggle.Game.Board;

namespace Wriggle.Game.Play;

/// <summary>
/// Where the tutorial screen gets its level text: the content file "tutorial.json" built into the
/// game, or, in a build without it, a small level of the same shape (steer, eat at the 5th move,
/// climb and crawl into the hole at the 11th).
/// </summary>
public static class TutorialLevelSource
{
    public const string FileName = "tutorial.json";

    /// <summary>A bare JSON array of level records, as the shipped level text.</summary>
    public const string BuiltIn = """
        [
        {"id":1,"width":15,"height":6,"bricks":[{"x":0,"y":0,"id":1},{"x":0,"y":1,"id":6},{"x":1,"y":0,"id":1},{"x":1,"y":1,"id":6},{"x":2,"y":0,"id":1},{"x":2,"y":1,"id":5},{"x":3,"y":0,"id":1},{"x":4,"y":0,"id":1},{"x":5,"y":0,"id":1},{"x":6,"y":0,"id":1},{"x":7,"y":0,"id":1},{"x":7,"y":1,"id":4},{"x":8,"y":0,"id":1},{"x":9,"y":0,"id":1},{"x":10,"y":0,"id":1},{"x":10,"y":1,"id":1},{"x":10,"y":2,"id":1},{"x":10,"y":3,"id":1},{"x":10,"y":4,"id":8},{"x":11,"y":0,"id":1},{"x":12,"y":0,"id":1},{"x":13,"y":0,"id":1},{"x":14,"y":0,"id":1}],"hints":[{"x":3,"y":1,"d":2},{"x":4,"y":1,"d":2},{"x":5,"y":1,"d":2},{"x":6,"y":1,"d":2},{"x":7,"y":1,"d":2},{"x":8,"y":1,"d":2},{"x":9,"y":1,"d":2},{"x":9,"y":2,"d":3},{"x":9,"y":3,"d":3},{"x":9,"y":4,"d":3},{"x":10,"y":4,"d":2}],"worms":[{"stt":0,"x":2,"y":1},{"stt":1,"x":1,"y":1},{"stt":2,"x":0,"y":1}]}
        ]
        """;

    /// <summary>The tutorial level text.</summary>
    public static string ReadText()
    {
        var assembly = typeof(TutorialLevelSource).Assembly;
        var name = assembly.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith("." + FileName, StringComparison.Ordinal));
        if (name == null || assembly.GetManifestResourceStream(name) is not { } stream)
            return BuiltIn;
        using (stream)
        using (var reader = new StreamReader(stream))
            return reader.ReadToEnd();
    }

    /// <summary>The tutorial level: the first record of the text.</summary>
    public static LevelDetail Level() => LevelJson.ParseShipped(ReadText()).levelDetails![0];
}
