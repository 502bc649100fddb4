namespace Wriggle.Bench.FirstMinute;

/// <summary>The scripted first minutes: a new player's and a returning player's, and a tour of every screen.</summary>
public static class Journeys
{
    /// <summary>Players' names for the scenes.</summary>
    public static string SceneName(string scene) => scene switch
    {
        "Logo" => "splash",
        "Loading" => "loading",
        "Tutorial" => "tutorial",
        "Home" => "home",
        "LevelSelect" => "level select",
        "CreationScene" => "level",
        "Editor" => "editor",
        _ => scene,
    };

    /// <summary>
    /// A first start: splash, loading, the tutorial, level 1 won, home, level select, level 2 won,
    /// shop, skins, wheel. The moves are the shipped levels' hints: a redesigned level needs new ones.
    /// </summary>
    public static Journey FirstStart()
    {
        var j = new Journey().At(625);
        j.Keys(75, "Right", "Right", "Right", "Right", "Right", "Right", "Right").Keys(75, "Up", "Up", "Up").Key(75, "Right");
        // The tutorial's last move leads into level 1.
        j.At(1835).Key(0, "Right").Keys(60, "Right", "Right").KeyTo(60, "Right", "level won");
        j.Poke(215, "BtnAdClose").Click(65, "BtnHomeWin");
        j.Click(210, "BtnLevel").Click(120, "BtnPlay");
        return Tail(j.Keys(320, "Right").Keys(60, "Up", "Right").KeyTo(60, "Right", "level won"));
    }

    /// <summary>A later start from what the first one left: home (past the welcome ad), level select, level 3 won, shop, skins, wheel.</summary>
    public static Journey Returning()
    {
        var j = new Journey().Poke(440, "BtnAdClose").Click(60, "BtnLevel").Click(120, "BtnPlay");
        return Tail(j.Key(320, "Right").Key(60, "Up").KeyTo(60, "Left", "level won"));
    }

    // From a won level: home, the shop, the skins and the wheel, each closed again.
    private static Journey Tail(Journey j) => j
        .Poke(200, "BtnAdClose").Click(60, "BtnHomeWin")
        .Click(240, "BtnShop", "shop").Click(120, "BtnCloseShop", "home")
        .Click(60, "BtnSkins", "skins").KeyTo(120, "Escape", "home")
        .Click(60, "BtnLuckyWheel", "wheel").KeyTo(150, "Escape", "home");

    /// <summary>
    /// From home, each screen opened in turn and closed: every popup home opens, the key mapping
    /// inside the settings, level select, a level and its pause popup, and the editor (through the
    /// scene switcher of <c>--dev</c>).
    /// </summary>
    public static Journey EveryScreen()
    {
        var j = new Journey().Poke(440, "BtnAdClose");
        j.Click(60, "BtnShop", "shop").Click(100, "BtnCloseShop", "home");
        j.Click(60, "BtnDailyReward", "daily reward").KeyTo(100, "Escape", "home");
        j.Click(60, "BtnSkins", "skins").KeyTo(100, "Escape", "home");
        j.Click(60, "BtnLuckyWheel", "wheel").KeyTo(120, "Escape", "home");
        j.Click(60, "BtnSettings", "settings").Click(100, "BtnKeyMapping", "key mapping").KeyTo(100, "Escape", "settings").KeyTo(60, "Escape", "home");
        j.Click(60, "BtnLevel").Click(120, "BtnPlay");
        j.Click(300, "BtnPause", "pause").Click(80, "BtnResume", "level");
        return j.Click(60, "BtnScene6").Wait(240);
    }
}
