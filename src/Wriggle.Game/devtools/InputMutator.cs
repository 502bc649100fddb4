using System.Globalization;
using System.Text;
using Wriggle.Engine.Math;

namespace Wriggle.Game.Devtools;

/// <summary>
/// Seeded damage to a text input, for proving that readers reject bad input with a message instead of
/// crashing: truncation, cut and doubled spans, numbers made huge or of the wrong type, unknown codes,
/// deep nesting, random bytes. The same seed always gives the same inputs.
/// </summary>
public sealed class InputMutator
{
    private static readonly string[] HugeNumbers =
    [
        "2147483647", "2147483648", "-2147483648", "-2147483649", "99999999999999999999999999", "1e400", "-1e400",
        "1.5", "-0", "0x10", "NaN", "Infinity", "1E+9", "4294967296", "-1",
    ];

    private static readonly string[] WrongTypes = ["\"7\"", "true", "false", "null", "[]", "{}", "[1,2]", "{\"x\":1}", "\"\"", "\"\\u0000\""];

    private static readonly string[] Words =
    [
        "key", "down", "up", "click", "shot", "quit", "Right", "Escape", "None", "BtnPlay", "#", "\t", "\r", " ", "\n",
        "\"id\":", "\"x\":", "\"bricks\":", "\"worms\":", "\"hints\":", "\"width\":", "\"height\":", "\"levelDetails\":", ",", ":", "{", "}", "[", "]",
    ];

    private readonly RandomSource random;

    public InputMutator(int seed) => random = new RandomSource(seed);

    /// <summary>The kinds of damage, by name, in the order <see cref="Mutate"/> picks them from.</summary>
    public static IReadOnlyList<string> Kinds { get; } =
    [
        "truncate", "cut", "double", "huge-number", "wrong-type", "unknown-code", "deep-nesting", "random-bytes", "flip", "insert-word",
    ];

    /// <summary>A damaged copy of <paramref name="text"/>: one to three kinds of damage applied in turn.</summary>
    public string Mutate(string text)
    {
        int rounds = random.Range(1, 4);
        for (int i = 0; i < rounds; i++) text = Apply(random.Range(0, Kinds.Count), text);
        return text;
    }

    /// <summary>Applies the damage of <see cref="Kinds"/>[<paramref name="kind"/>] once.</summary>
    public string Apply(int kind, string text) => kind switch
    {
        0 => text[..random.Range(0, text.Length + 1)],
        1 => Cut(text),
        2 => Double(text),
        3 => ReplaceNumber(text, HugeNumbers[random.Range(0, HugeNumbers.Length)]),
        4 => ReplaceNumber(text, WrongTypes[random.Range(0, WrongTypes.Length)]),
        5 => ReplaceNumber(text, random.Range(-3, 40).ToString(CultureInfo.InvariantCulture)),
        6 => Nest(text),
        7 => RandomBytes(text),
        8 => Flip(text),
        _ => Insert(text, Words[random.Range(0, Words.Length)]),
    };

    private string Cut(string text)
    {
        if (text.Length == 0) return text;
        int start = random.Range(0, text.Length);
        int length = random.Range(1, Math.Min(64, text.Length - start) + 1);
        return text.Remove(start, length);
    }

    private string Double(string text)
    {
        if (text.Length == 0) return text;
        int start = random.Range(0, text.Length);
        int length = random.Range(1, Math.Min(200, text.Length - start) + 1);
        return text.Insert(start, text.Substring(start, length));
    }

    // Swaps one number of the text (any run of digits, with its sign) for the given token.
    private string ReplaceNumber(string text, string token)
    {
        var starts = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1]))) starts.Add(i);
        }
        if (starts.Count == 0) return Insert(text, token);
        int at = starts[random.Range(0, starts.Count)];
        if (at > 0 && text[at - 1] == '-') at--;
        int end = at + 1;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
        return text[..at] + token + text[end..];
    }

    // Opens and closes many arrays or objects around one point, deeper than any reader should follow.
    private string Nest(string text)
    {
        int depth = random.Range(50, 5000);
        bool objects = random.Range(0, 2) == 0;
        bool closed = random.Range(0, 3) > 0;
        var sb = new StringBuilder();
        for (int i = 0; i < depth; i++) sb.Append(objects ? "{\"a\":" : "[");
        sb.Append('1');
        if (closed) for (int i = 0; i < depth; i++) sb.Append(objects ? '}' : ']');
        int at = random.Range(0, text.Length + 1);
        return text.Insert(at, sb.ToString());
    }

    private string RandomBytes(string text)
    {
        int count = random.Range(1, 300);
        var bytes = new byte[count];
        for (int i = 0; i < count; i++) bytes[i] = (byte)random.Range(0, 256);
        string noise = Encoding.Latin1.GetString(bytes);
        // Now and then the whole input is noise, not just a patch of it.
        if (random.Range(0, 4) == 0) return noise;
        return text.Insert(random.Range(0, text.Length + 1), noise);
    }

    private string Flip(string text)
    {
        if (text.Length == 0) return text;
        var chars = text.ToCharArray();
        int flips = random.Range(1, 8);
        for (int i = 0; i < flips; i++)
        {
            int at = random.Range(0, chars.Length);
            chars[at] = (char)(chars[at] ^ (1 << random.Range(0, 8)));
        }
        return new string(chars);
    }

    private string Insert(string text, string token) => text.Insert(random.Range(0, text.Length + 1), token);
}
