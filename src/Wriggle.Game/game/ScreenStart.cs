using Wriggle.Engine.Core;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Play;

/// <summary>What every screen needs before it draws: the progress manager with the board's catalogues.</summary>
public static class ScreenStart
{
    /// <summary>The progress manager of the current world, given the default catalogues when it has none yet.</summary>
    public static GameManager Manager()
    {
        var gm = GameManager.Instance;
        if (gm.themeData == null || gm.wormSkinData == null)
            Catalogues.Default.Install(gm);
        NoticeView.Install(gm);
        return gm;
    }

    /// <summary>Loads a screen by its build index, replacing the current one.</summary>
    public static void Open(World world, int sceneIndex) => world.Scenes.LoadSceneAsync(sceneIndex);

    /// <summary>The first level start of a launch starts the interstitial clock, so the first win shows none too soon.</summary>
    public static void StampInterstitialClock(World world)
    {
        if (GameManager.lastShowInterTime.Year == 1)
            GameManager.lastShowInterTime = world.Dates.Now;
    }
}
