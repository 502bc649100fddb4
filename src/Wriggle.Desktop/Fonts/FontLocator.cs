using System.Diagnostics;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Fonts;

/// <summary>Finds font files through fontconfig: a Latin face and a face for Chinese text.</summary>
public static class FontLocator
{
    /// <summary>A font file and the face in it (0 for a plain file).</summary>
    public readonly record struct FontFile(string Path, int Index);

    public static FontFile? Latin() => Match("sans:lang=en");

    public static FontFile? Chinese() => Match("sans:lang=zh-cn");

    /// <summary>Asks fc-match for the best file for a pattern; null when fontconfig is missing or finds nothing usable.</summary>
    public static FontFile? Match(string pattern)
    {
        string? output = Run("fc-match", "-f", "%{file}\t%{index}\n", pattern);
        if (output == null)
            return null;
        string line = output.Split('\n')[0];
        string[] parts = line.Split('\t');
        if (parts.Length < 1 || !File.Exists(parts[0]) || !IsLoadable(parts[0]))
            return null;
        int index = parts.Length > 1 && int.TryParse(parts[1], out int i) ? i : 0;
        return new FontFile(parts[0], index);
    }

    /// <summary>The files raylib can draw once a face is taken out: .ttf, .otf and .ttc.</summary>
    public static bool IsLoadable(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc" or ".otc";
    }

    private static string? Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null)
                return null;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? text : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Log.Debug($"{file} is not installed");
            return null;
        }
    }
}
