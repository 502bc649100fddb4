/*
 * Splits a command line once, in the constructor, into positional words and a table of named
 * options, which the typed readers then look up by name. Unknown options and missing values are
 * refused at once, but numbers and sizes stay as typed text until a reader asks for them, so a
 * malformed one goes unnoticed until then. Each refusal is thrown as BadInput.
 */
using System.Globalization;

namespace Wriggle.Tools.Levels;

/// <summary>Small argument reader for the level commands: positional words and --name value options.</summary>
internal sealed class ToolArgs
{
    /// <summary>
    /// A flag is stored with a null value, so presence is told by the key. A repeated option keeps
    /// its last value.
    /// </summary>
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
                // The next word is the value whatever it looks like, so -5 works, and so does a
                // word starting with --.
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

    /// <summary>
    /// Null both for an option not given and for a flag; Has tells them apart.
    /// </summary>
    public string? Text(string name) => options.TryGetValue(name, out var v) ? v : null;

    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        // The fallback is returned as it is, without the range check.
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

    /// <summary>A size in bytes, plain or with a K, M or G suffix (powers of 1024).</summary>
    public long Bytes(string name, long fallback, long min = 1)
    {
        if (!options.TryGetValue(name, out var v)) return fallback;
        if (ParseBytes(v) is not { } n || n < min)
            throw new BadInput($"{name} needs a size of at least {min} bytes, such as 800M or 2G, not '{v}'");
        return n;
    }

    internal static long? ParseBytes(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        // "2G" gives shift 30 and digits "2", so 2 << 30 = 2147483648.
        int shift = char.ToUpperInvariant(text[^1]) switch { 'K' => 10, 'M' => 20, 'G' => 30, _ => 0 };
        var digits = shift == 0 ? text : text[..^1];
        // NumberStyles.None refuses signs and spaces, so n is never negative; a lone "K" leaves no
        // digits and fails.
        if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return null;
        // Tests before shifting, as the shift would overflow silently: with G the largest n is
        // 8589934591.
        if (n > long.MaxValue >> shift) return null;
        return n << shift;
    }
}
