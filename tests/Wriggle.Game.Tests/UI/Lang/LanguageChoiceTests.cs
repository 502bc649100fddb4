/*
 * Checks how the spoken language is chosen, first from locale variables alone and then across
 * several starts of the app that share one settings folder. Each test gets its own temporary root,
 * so what one start saves is there for the next start in the same test and for no other test. The
 * app keeps much of its state in static members, which Dispose puts back.
 */
using Wriggle.Engine.Storage;
using Wriggle.Game.Core;
using Wriggle.Game.Meta;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Tests.Services;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.UI.Lang;

/// <summary>Which language a start speaks: the command line's, else the one chosen in Settings, else the desktop's locale.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, as xUnit builds a new instance every time.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("wriggle-lang-").FullName;

    /// <summary>
    /// Reports that no program exists and throws if one is run anyway, so a start that tries to
    /// launch something fails the test.
    /// </summary>
    private sealed class NoPrograms : IProcessRunner
    {
        public bool Exists(string program) => false;

        public ProcessResult Run(string program, IReadOnlyList<string> arguments) => throw new InvalidOperationException("nothing may run");
    }

    /// <summary>
    /// Clears the static services and settings that creating an app may leave behind; they would
    /// otherwise reach tests that run later in the same process.
    /// </summary>
    public void Dispose()
    {
        NetworkReachability.ForceOffline = false;
        RootManager.Setup = null;
        HandleAnalytics.Service = null;
        HandleAttribution.Service = null;
        AdNetwork.Settings = new AdsSettings();
        TallyboxTracker.Environment = null;
        NotificationManager.Service = null;
        DisplaySettings.Load(root); // leaves no language chosen for the next test
        Directory.Delete(root, recursive: true);
    }

    // The C library's order: the first variable set and not empty decides, even when it says English.
    [Theory]
    [InlineData(null, null, null, Language.English)]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, null, "zh_TW", Language.Chinese)]
    [InlineData(null, null, "de_DE.UTF-8", Language.English)]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", Language.Chinese)]
    [InlineData("en_GB.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", Language.English)]
    [InlineData("", "", "zh_HK", Language.Chinese)]
    [InlineData("C", null, "zh_CN", Language.English)]
    public void The_desktop_locale_picks_the_language(string? lcAll, string? lcMessages, string? lang, Language expected)
    {
        // Null stands for a variable that is not set and an empty text for one set to nothing;
        // both pass the decision on to the next variable. With LC_ALL set to C the search ends
        // there, so a Chinese LANG is not reached.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageCodes.FromLocale(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Offline and without programs or finished art, so a start depends on the root folder and
    /// these arguments. The locale answers for LANG alone; other variables read as not set.
    /// </summary>
    private GameAppOptions Options(string locale, Language? once = null) => new()
    {
        Paths = AppPaths.UnderRoot(root),
        ProcessRunner = new NoPrograms(),
        FinishedArt = false,
        Offline = true,
        Language = once,
        Locale = name => name == "LANG" ? locale : null,
    };

    private static Language Speaks(GameApp app) => Texts.Of(app.World);

    [Fact]
    public void Settings_keep_the_choice_over_the_locale_and_the_command_line_sets_one_run_only()
    {
        // Four starts on the same root, all with a Chinese locale: the locale decides, then the
        // saved English, then the command line's Chinese, then English again.
        var first = GameApp.Create(Options("zh_CN.UTF-8"));
        Assert.Equal(Language.Chinese, Speaks(first));
        Assert.False(File.Exists(Path.Combine(first.Paths.ConfigDir, DisplaySettings.FileName))); // nothing chosen, nothing written
        first.Start();
        DesktopSettings.ChangeLanguage(first.World, Language.English);
        first.Shutdown();

        var second = GameApp.Create(Options("zh_CN.UTF-8"));
        Assert.Equal(Language.English, Speaks(second));
        second.Shutdown();

        var once = GameApp.Create(Options("zh_CN.UTF-8", once: Language.Chinese));
        Assert.Equal(Language.Chinese, Speaks(once));
        once.Shutdown();

        // Still English, so the language given for one run was not saved over the choice.
        Assert.Equal(Language.English, Speaks(GameApp.Create(Options("zh_CN.UTF-8"))));
    }

    // The language shares its file with the colour-blind option: writing one keeps the other.
    [Fact]
    public void The_display_file_keeps_both_settings_and_ignores_a_language_it_does_not_know()
    {
        DisplaySettings.Load(root);
        DisplaySettings.SetColourBlindFriendly(true);
        DisplaySettings.SetLanguage(Language.Chinese);
        // Loading again makes the checks below read what was written to disk.
        DisplaySettings.Load(root);
        Assert.True(DisplaySettings.ColourBlindFriendly);
        Assert.Equal(Language.Chinese, DisplaySettings.ChosenLanguage);

        // The unknown code must clear the Chinese still chosen from before and leave the valid
        // setting beside it untouched.
        File.WriteAllText(Path.Combine(root, DisplaySettings.FileName), "{\"colourBlindFriendly\":true,\"language\":\"fr\"}");
        DisplaySettings.Load(root);
        Assert.True(DisplaySettings.ColourBlindFriendly);
        Assert.Null(DisplaySettings.ChosenLanguage);
    }
}
