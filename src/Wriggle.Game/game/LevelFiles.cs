using Wriggle.Engine.Logging;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Play;

/// <summary>
/// The shipped level file (content/levels.json, built into the game) and the small level the play
/// screen falls back on when the file is missing, unreadable or lacks the level asked for.
/// </summary>
public static class LevelFiles
{
    public const string LevelsFile = ShippedContent.LevelsFile;

    /// <summary>A short walk to the exit hole, with its solution as hint steps.</summary>
    public const string FallbackPicture = """
        .........
        .....a..E
        .bbH.....
        #########
        """;

    /// <summary>The text of the shipped level file, or null when the game holds none.</summary>
    public static string? ReadLevelText()
    {
        try
        {
            return ShippedContent.ReadText(LevelsFile);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Parses a level text (a bare array of records); an absent or unreadable text gives no levels.</summary>
    public static LevelModel Parse(string? arrayText)
    {
        if (string.IsNullOrWhiteSpace(arrayText))
            return new LevelModel { levelDetails = [] };
        try
        {
            return LevelJson.ParseShipped(arrayText);
        }
        catch (LevelFormatException e)
        {
            Log.Error("The level file cannot be read: " + e.Message);
            return new LevelModel { levelDetails = [] };
        }
    }

    /// <summary>The level at an index of the model, or the fallback level when the model lacks it.</summary>
    public static LevelDetail LevelAt(LevelModel model, int index)
    {
        var levels = model.levelDetails;
        if (levels != null && index >= 0 && index < levels.Count && levels[index] != null)
            return levels[index];
        return Fallback();
    }

    /// <summary>A fresh copy of the fallback level.</summary>
    public static LevelDetail Fallback()
    {
        var level = BoardText.ParseLevel(FallbackPicture);
        // Right twice, up onto the apple, then right into the hole (hint codes: 2 Right, 3 Up).
        level.hints =
        [
            new HintData(4, 1, 2), new HintData(5, 1, 2), new HintData(5, 2, 3),
            new HintData(6, 2, 2), new HintData(7, 2, 2), new HintData(8, 2, 2),
        ];
        return level;
    }
}
