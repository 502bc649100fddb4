/*
 * Opens real screens with as many of their popups and panels as can be shown at once and hands the
 * world to ScreenTexts, which lists the labels in the wrong language. The language is set before a
 * screen is built and switched while it is open, so both building and switching are covered. A
 * panel is checked only if Open brings it into the world, so a new one has to be added there.
 */
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Meta;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Tests.Board;
using Wriggle.Game.Tests.Editor;
using Wriggle.Game.Tests.Play;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.UI.Lang;

/// <summary>
/// Every screen, its popups and panels open (hidden ones count too), built in one language and then
/// switched to the other while open: each label shows a text of the language spoken, from the table.
/// </summary>
public sealed class ScreenTextsTests
{
    /// <summary>
    /// Four screens, each started in both languages: eight cases, so the switch is tried in both
    /// directions.
    /// </summary>
    public static TheoryData<string, Language> Screens()
    {
        var data = new TheoryData<string, Language>();
        foreach (var screen in new[] { "home", "levels", "play", "tutorial" })
            foreach (var language in new[] { Language.English, Language.Chinese })
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_speaks_the_language_and_follows_a_switch_at_once(string screen, Language first)
    {
        using var w = new ScreenWorld();
        Texts.Use(w.World, first);
        // The panels are installed before Open asks for them.
        MetaPanels.Install();
        KeyBindings.Current = new KeyBindings();
        w.Game.LevelCurrentMax = 6;
        Open(w, screen);
        AssertSpeaks(w.World, first);

        var other = first == Language.English ? Language.Chinese : Language.English;
        Texts.Switch(w.World, other);
        // No frame runs between the switch and this check, so labels must change during the switch
        // itself. The check after half a second catches code that writes an old text back while
        // running.
        AssertSpeaks(w.World, other);
        w.Run(0.5f);
        AssertSpeaks(w.World, other);
    }

    [Fact]
    public void The_editor_switches_with_every_label_and_palette_caption()
    {
        using var s = new EditorScreen();
        AssertSpeaks(s.World, Language.English);
        Texts.Switch(s.World, Language.Chinese);
        AssertSpeaks(s.World, Language.Chinese);
        // The general check cannot tell whether a caption is the right one, so one is compared
        // word for word.
        Assert.Equal("虫头", s.World.FindObjectsOfType<Text>().First(t => t.gameObject.transform.parent?.gameObject.name == "BtnPieceHead").text);
    }

    /// <summary>
    /// Loads a screen and opens what belongs to it, ticking so that new objects can set themselves
    /// up. Any name other than the first three opens the tutorial.
    /// </summary>
    private static void Open(ScreenWorld w, string screen)
    {
        switch (screen)
        {
            case "home":
                w.Load(SceneIndex.Home);
                w.Tick();
                foreach (var opener in new[] { GamePanels.Shop, GamePanels.Skins, GamePanels.DailyReward, GamePanels.LuckyWheel, GamePanels.Settings, GamePanels.Rating })
                    GamePanels.Open(opener, w.World);
                w.Tick();
                // The reward popup is switched on directly, without spinning the wheel.
                w.Find<LuckySpin>().popupReward!.SetActive(true);
                KeyMappingPanel.Open(w.World);
                var ads = UiBuilder.Canvas("AdCanvas", 500).transform;
                // Goes through the enum, so a new kind of card is covered without a change here.
                foreach (var kind in Enum.GetValues<HouseAdKind>())
                    HouseAdCard.Build(ads, kind, 5);
                w.Tick();
                break;
            case "levels":
                w.Load(SceneIndex.LevelSelect);
                w.Tick();
                break;
            case "play":
                w.Load(SceneIndex.LevelPlay);
                w.Tick();
                var ui = w.Find<GamePlayUI>();
                foreach (var popup in new[] { ui.popupWin, ui.popupFail, ui.popupPause, ui.popupShop })
                    popup?.SetActive(true);
                w.Tick();
                break;
            default:
                w.Load(SceneIndex.Tutorial);
                w.Tick();
                break;
        }
    }

    /// <summary>
    /// Gathers the faults into one message, so a failing run names every wrong label and its path.
    /// </summary>
    private static void AssertSpeaks(Engine.Core.World world, Language language)
    {
        var faults = ScreenTexts.Faults(world, language);
        Assert.True(faults.Count == 0, $"{language}:\n" + string.Join("\n", faults));
    }
}
