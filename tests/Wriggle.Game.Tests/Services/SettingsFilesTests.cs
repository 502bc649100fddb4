using Wriggle.Engine.Logging;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game.Tests.Services;

/// <summary>Every settings file the player can edit, in every shape it should not have: defaults and one warning, never a crash or a hang.</summary>
public sealed class SettingsFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("wriggle-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Each file, with a value of the wrong type for a member of its record.
    private static readonly (string File, string WrongType)[] Files =
    [
        (AdsSettings.FileName, """{ "IsTestAD": "yes" }"""),
        (AnalyticsSettings.FileName, """{ "RemoteConfigFile": null }"""),
        (TallyboxSettings.FileName, """{ "ApiKey": null }"""),
        (KeyBindings.FileName, """{ "Hint": "H" }"""),
        (DisplaySettings.FileName, """{ "colourBlindFriendly": 1 }"""),
    ];

    private static readonly string[] BadShapes = ["[true]", "5", "\"x\"", "null", "{ \"a\": ", "wrong type", "fifo", "dev-zero", "folder", "huge"];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (file, _) in Files)
            foreach (var shape in BadShapes)
                data.Add(file, shape);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_file_that_is_not_its_record_gives_the_defaults_with_one_warning(string file, string shape)
    {
        var path = Path.Combine(dir, file);
        if (SpecialFile.Kinds.Contains(shape))
            SpecialFile.Make(shape, path);
        else
            File.WriteAllText(path, shape == "wrong type" ? Files.Single(f => f.File == file).WrongType : shape);
        using var log = new LogCapture();

        bool defaults = SpecialFile.WithinSeconds(10, () => LoadsDefaults(file));

        Assert.True(defaults);
        var warning = Assert.Single(log.About(path));
        Assert.Equal(LogLevel.Warning, warning.Level);
    }

    private bool LoadsDefaults(string file)
    {
        switch (file)
        {
            case AdsSettings.FileName:
                return AdsSettings.Load(dir) == new AdsSettings();
            case AnalyticsSettings.FileName:
                return AnalyticsSettings.Load(dir) == new AnalyticsSettings();
            case TallyboxSettings.FileName:
                return TallyboxSettings.Load(dir) == new TallyboxSettings();
            case KeyBindings.FileName:
                var keys = KeyBindings.Load(dir);
                var defaults = new KeyBindings();
                return KeyBindings.Actions.All(a => keys.KeysOf(a).SequenceEqual(defaults.KeysOf(a)));
            default:
                // The display option is shared by the whole process (other tests switch it): loading must only not fail.
                DisplaySettings.Load(dir);
                return true;
        }
    }
}
