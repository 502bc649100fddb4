namespace Wriggle.Game.Core;

/// <summary>Preference keys of the player's progress and wallet.</summary>
public static class ProgressKeys
{
    public const string IsFirst = "IS_FIRST";
    public const string LevelCurrent = "LEVEL_CURRENT";
    public const string LevelCurrentMax = "LEVEL_CURRENT_MAX";
    public const string CurrentCoin = "CURRENT_COIN";
    public const string CurrentHints = "CURRENT_HINTS";
    public const string CurrentUndo = "CURRENT_UNDO";
    public const string IsHintsMode = "IS_HINTS_MODE";
    public const string DoneTutorial = "DONE_TUTORIAL";
    public const string Rated = "RATED";
    public const string RateShowed = "RATE_SHOWED";
    public const string IdCurrentSkin = "ID_CURRENT_SKIN";
    public const string IdTrySkin = "ID_TRY_SKIN";
    public const string DateInstall = "DATE_INSTALL";
    public const string DatePlay = "DATE_PLAY";
    public const string DaysPlayed = "DAY_PLAYED";
    public const string DateClaimed = "DATE_CLAIMED";

    /// <summary>Prefix of a level's fail count; the level's number counted from 1 follows.</summary>
    public const string AmountFail = "AMOUNT_FAIL";

    /// <summary>Prefix of a level's win flag; the level's number counted from 1 follows.</summary>
    public const string IsPassLevel = "IS_PASS_LEVEL";

    /// <summary>Key of the fail count of level index <paramref name="level"/>.</summary>
    public static string AmountFailOf(int level) => AmountFail + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Key of the win flag of the level numbered <paramref name="number"/> (index + 1).</summary>
    public static string IsPassLevelOf(int number) => IsPassLevel + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
