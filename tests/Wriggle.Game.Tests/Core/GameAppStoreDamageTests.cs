using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Tests.Services;

namespace Wriggle.Game.Tests.Core;

/// <summary>The whole game started on a data folder whose store file was damaged between two runs.</summary>
[Collection(ProcessLogCollection.Name)]
public sealed class GameAppStoreDamageTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("wriggle-damage-").FullName;
    private MemoryLogSink sink = new(10_000);

    public GameAppStoreDamageTests() => Log.AddSink(sink);

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Directory.Delete(root, recursive: true);
    }

    public static TheoryData<bool, string, bool> Cases()
    {
        var data = new TheoryData<bool, string, bool>();
        foreach (bool secure in new[] { true, false })
            foreach (var damage in new[] { "flip-first", "flip-middle", "flip-last", "truncate", "empty" })
                foreach (bool withCopy in new[] { true, false })
                    data.Add(secure, damage, withCopy);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void The_game_starts_on_the_last_good_copy_or_defaults_and_says_so_once(bool secure, string damage, bool withCopy)
    {
        var paths = AppPaths.UnderRoot(root);
        // Two runs: the second save leaves the first run's values as the last good copy.
        Run(paths, app => { Write(app.SecurePrefs, 1); Write(app.PlainPrefs, 1); });
        Run(paths, app => { Write(app.SecurePrefs, 2); Write(app.PlainPrefs, 2); });
        string file = secure ? Path.Combine(paths.DataDir, SecurePrefs.DefaultFileName) : Path.Combine(paths.DataDir, PlainPrefs.DefaultFileName);
        if (!withCopy) File.Delete(file + FilePrefs.BackupSuffix);
        var good = File.ReadAllBytes(file);
        File.WriteAllBytes(file, Damage(good, damage));
        FreshLog();

        Run(paths, app =>
        {
            var store = Store(app, secure);
            for (int i = 0; i < 30; i++) app.World.Tick(1 / 60f);
            // One generation or the other, whole: never the keys of one save mixed with another's.
            int expected = withCopy ? 1 : 0;
            Assert.Equal(expected, store.GetInt("GEMS"));
            Assert.Equal(expected, store.GetInt("LEVEL"));
            Assert.Equal(withCopy ? "run 1" : "", store.GetString("NAME"));
            var other = Store(app, !secure);
            Assert.Equal(2, other.GetInt("GEMS"));
        });

        var warnings = sink.Lines.Where(l => l.Message.Contains(file + " is damaged", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains(withCopy ? "restored the last good copy" : "starting from defaults", warnings[0].Message);
        Assert.Equal(Damage(good, damage), File.ReadAllBytes(file + FilePrefs.CorruptMark + "1"));

        // The recovered store was written back: the next start is quiet.
        FreshLog();
        Run(paths, app => Assert.Equal(withCopy ? 1 : 0, Store(app, secure).GetInt("GEMS")));
        Assert.DoesNotContain(sink.Lines, l => l.Message.Contains("is damaged", StringComparison.Ordinal));
    }

    private void FreshLog()
    {
        Log.RemoveSink(sink);
        sink = new MemoryLogSink(10_000);
        Log.AddSink(sink);
    }

    private void Run(AppPaths paths, Action<GameApp> body)
    {
        var app = GameApp.Create(new GameAppOptions { Paths = paths, ProcessRunner = new NoPrograms(), FinishedArt = false, Offline = true });
        app.Start();
        app.World.Tick(1 / 60f);
        body(app);
        app.World.Tick(1 / 60f);
        app.Shutdown();
    }

    private static IPrefs Store(GameApp app, bool secure) => secure ? app.SecurePrefs : app.PlainPrefs;

    // Several keys in one save, so a half-applied recovery would show.
    private static void Write(IPrefs prefs, int run)
    {
        prefs.SetInt("GEMS", run);
        prefs.SetInt("LEVEL", run);
        prefs.SetString("NAME", "run " + run);
    }

    // A flip sets the top bit, which no well-formed file of either store survives: the cipher's tag
    // catches it in the enciphered store and the UTF-8 check of the JSON reader in the plain one.
    private static byte[] Damage(byte[] good, string damage) => damage switch
    {
        "flip-first" => Flip(good, 0),
        "flip-middle" => Flip(good, good.Length / 2),
        "flip-last" => Flip(good, good.Length - 2),
        "truncate" => good[..(good.Length * 2 / 3)],
        _ => [],
    };

    private static byte[] Flip(byte[] good, int at)
    {
        var copy = (byte[])good.Clone();
        copy[at] ^= 0x80;
        return copy;
    }
}
