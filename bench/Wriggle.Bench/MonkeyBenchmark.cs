using System.Globalization;
using System.Text;
using Wriggle.Desktop;
using Wriggle.Desktop.Replay;
using Wriggle.Engine.Input;
using Wriggle.Engine.Math;

namespace Wriggle.Bench;

/// <summary>
/// Writes a "monkey" replay script: random clicks at window pixels, random keys, pokes at the named
/// buttons of every screen and, with the host's --dev switcher, a jump to a random screen now and then.
/// </summary>
public sealed class MonkeyBenchmark : IBenchmark
{
    // Buttons that leave the game (a browser, a file manager) are left out.
    private static readonly string[] Buttons =
    [
        "BtnPlay", "BtnLevel", "BtnShop", "BtnSkins", "BtnSettings", "BtnDailyReward", "BtnLuckyWheel", "BtnBack",
        "BtnClaimDaily", "BtnClaimDailyX2", "BtnClaimLucky", "BtnClaimLuckyX2", "BtnCloseDaily", "BtnCloseSkin", "BtnSpin",
        "BtnSpinAds", "BtnReplay", "BtnReward", "BtnUndo", "BtnUp", "BtnDown", "BtnLeft", "BtnRight", "BtnNextPage",
        "BtnPrevPage", "BtnEquipped", "BtnTry", "BtnTryBack", "BtnTryNext", "BtnTryPrev", "BtnTryReplay", "BtnTryWormSkin",
        "BtnAdClose", "BtnClear", "BtnNoClear", "BtnYesClear", "BtnRandom", "BtnSave", "BtnDelete",
        "BtnPieceApple", "BtnPieceBody", "BtnPieceGear", "BtnPieceHead", "BtnPieceHole", "BtnPieceStone", "BtnPieceThorn", "BtnPieceWall",
    ];

    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Escape, Key.Z, Key.R, Key.Space, Key.Enter];

    public string Name => "monkey";

    public string Description => "write a random-input replay script [--seed S=1] [--frames N=108000] [--out FILE]";

    public int Run(string[] args)
    {
        int seed = 1, frames = 108_000;
        string? outPath = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--out": outPath = args[i + 1]; break;
                default: Console.Error.WriteLine($"monkey: unknown option {args[i]}"); return 2;
            }
        }
        string text = Generate(seed, frames);
        if (outPath == null) Console.Write(text);
        else File.WriteAllText(outPath, text);
        return 0;
    }

    /// <summary>The script: an event every few frames, a screen jump about every ten seconds, quitting at the end.</summary>
    public static string Generate(int seed, int frames)
    {
        var random = new RandomSource(seed);
        var sb = new StringBuilder($"# monkey run, seed {seed}, {frames} frames\n");
        var c = CultureInfo.InvariantCulture;
        for (int frame = 30; frame < frames; frame += random.Range(4, 20))
        {
            int roll = random.Range(0, 100);
            if (roll < 3)
                sb.Append(c, $"{frame} poke BtnScene{random.Range(0, 7)}\n");
            else if (roll < 45)
                sb.Append(c, $"{frame} poke {Buttons[random.Range(0, Buttons.Length)]}\n");
            else if (roll < 75)
            {
                int x = random.Range(0, DesktopHost.WindowWidth), y = random.Range(0, DesktopHost.WindowHeight);
                sb.Append(c, $"{frame} down {x} {y}\n{frame + 1} up {x} {y}\n");
                frame++;
            }
            else
                sb.Append(c, $"{frame} key {Keys[random.Range(0, Keys.Length)]}\n");
        }
        sb.Append(c, $"{frames} quit\n");
        // Every line must read back: a script the host refuses would end the run before it starts.
        _ = ReplayScript.Parse(sb.ToString(), "monkey");
        return sb.ToString();
    }
}
