namespace Wriggle.Game.UI.Audio;

/// <summary>The names of the made clips, the same as the sound manager's clip fields.</summary>
public static class ClipNames
{
    public const string clickEffect = "clickEffect";
    public const string WormEat = "WormEat";
    public const string WormMove = "WormMove";
    public const string WormJump = "WormJump";
    public const string WormFall = "WormFall";
    public const string WormFallEnd = "WormFallEnd";
    public const string WormAngry = "WormAngry";
    public const string WormHitWall = "WormHitWall";
    public const string WormShow = "WormShow";
    public const string WormHurt = "WormHurt";
    public const string gameOver = "gameOver";
    public const string gameWin = "gameWin";
    public const string spin = "spin";
    public const string getCoin = "getCoin";
    public const string doneStepTutorial = "doneStepTutorial";
    public const string backgroundMusic = "backgroundMusic";

    /// <summary>Every effect, in the order the sound manager lists them (the music is apart).</summary>
    public static IReadOnlyList<string> Effects { get; } =
    [
        clickEffect, WormEat, WormMove, WormJump, WormFall, WormFallEnd, WormAngry, WormHitWall,
        WormShow, WormHurt, gameOver, gameWin, spin, getCoin, doneStepTutorial,
    ];
}
