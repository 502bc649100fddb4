using System.Globalization;

namespace Wriggle.Tools.Levels;

/// <summary>Small argument reader for the level commands: positional words and --name value options.</summary>
internal sealed class ToolArgs
{
    private readonly Dictionary<string, string?> options = new(StringComparer.Ordinal);

    public List<string> Positional { get; } = new();

    /// <summary>Thrown for bad input; the commands turn it into exit code 2.</summary>
    public sealed class BadInput(string message) : Exception(message);

    public ToolArgs(string[] args, IReadOnlyCollection<string> valued, IReadOnlyCollection<string> flags)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                if (flags.Contains(a)) { options[a] = null; continue; }
                if (!valued.Contains(a)) throw new BadInput($"unknown option '{a}'");
                if (i + 1 >= args.Length) throw new BadInput($"{a} needs a value");
                options[a] = args[++i];
            }
            else Positional.Add(a);
        }
    }

    public bool Has(string name) => options.ContainsKey(name);

    /// <summary>The level file: --levels FILE, as every tool names it, or the one word given alone.</summary>
    public string LevelFile()
    {
        if (Text("--levels") is { } named)
        {
            if (Positional.Count > 0) throw new BadInput($"give the level file once: --levels {named}, and also '{Positional[0]}'");
            return named;
        }
        if (Positional.Count != 1) throw new BadInput("give exactly one level file: --levels FILE");
        return Positional[0];
    }

    public string? Text(string name) => options.TryGetValue(name, out var v) ? v : null;

    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!options.TryGetValue(name, out var v)) return fallback;
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new BadInput($"{name} needs a whole number from {min} to {max}, not '{v}'");
        return n;
    }

    public long Long(string name, long fallback, long min = long.MinValue)
    {
        if (!options.TryGetValue(name, out var v)) return fallback;
        if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new BadInput($"{name} needs a whole number of at least {min}, not '{v}'");
        return n;
    }
}
