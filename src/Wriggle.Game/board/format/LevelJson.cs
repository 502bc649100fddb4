using System.Text.Json;
using System.Text.RegularExpressions;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>
/// Reading and writing level records as JSON. The shipped level text is a bare JSON array of level
/// records; it is wrapped as an object under "levelDetails" before it is parsed. The editor writes
/// one record per file, unwrapped and unindented. Every failure is a <see cref="LevelFormatException"/>.
/// </summary>
public static partial class LevelJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        AllowTrailingCommas = false,
        TypeInfoResolver = LevelJsonContext.Default,
    };

    private const string WrapStart = "{\"levelDetails\":";

    /// <summary>The name the editor gives its n-th saved level, joined to the persistent data folder.</summary>
    public static string EditorFileName(int n) => "/LevelDetail" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt";

    /// <summary>Wraps the shipped array text into one JSON object.</summary>
    public static string Wrap(string arrayText) => WrapStart + arrayText + "}";

    /// <summary>Parses the shipped level text (a JSON array of records). Throws <see cref="LevelFormatException"/>.</summary>
    public static LevelModel ParseShipped(string arrayText)
    {
        ArgumentNullException.ThrowIfNull(arrayText);
        var model = Deserialize<LevelModel>(Wrap(arrayText), WrapStart.Length);
        if (model?.levelDetails is null)
        {
            throw new LevelFormatException(new LevelError(-1, LevelProblem.MalformedJson, "the level text holds no array of levels (null)"));
        }
        return model;
    }

    /// <summary>Parses and validates the shipped level text; malformed JSON is reported, not thrown.</summary>
    public static LevelLoadResult LoadShipped(string arrayText)
    {
        LevelModel model;
        try
        {
            model = ParseShipped(arrayText);
        }
        catch (LevelFormatException e)
        {
            return new LevelLoadResult([], e.Errors);
        }
        var levels = model.levelDetails!;
        var errors = new List<LevelError>();
        for (int i = 0; i < levels.Count; i++)
        {
            errors.AddRange(LevelValidator.Validate(levels[i], i));
        }
        return new LevelLoadResult(levels, errors);
    }

    /// <summary>Parses one level record (an editor file). Throws <see cref="LevelFormatException"/>.</summary>
    public static LevelDetail ParseRecord(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Deserialize<LevelDetail>(text, 0)
            ?? throw new LevelFormatException(new LevelError(-1, LevelProblem.MalformedJson, "the record is null"));
    }

    /// <summary>One record as unindented JSON, keys in record order.</summary>
    public static string WriteRecord(LevelDetail level) => JsonSerializer.Serialize(level, Info<LevelDetail>());

    /// <summary>The shipped form: a bare JSON array of records.</summary>
    public static string WriteShipped(IEnumerable<LevelDetail> levels) => JsonSerializer.Serialize(levels.ToList(), Info<List<LevelDetail>>());

    private static System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> Info<T>() =>
        (System.Text.Json.Serialization.Metadata.JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    private static T? Deserialize<T>(string json, int shift)
    {
        try
        {
            return JsonSerializer.Deserialize(json, Info<T>());
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(Describe(e, shift), e);
        }
        catch (NotSupportedException e)
        {
            throw new LevelFormatException(new LevelError(-1, LevelProblem.MalformedJson, $"malformed level JSON: {e.Message}"), e);
        }
    }

    // Names the level (from the JSON path) and the place in the text where reading failed.
    private static LevelError Describe(JsonException e, int shift)
    {
        int index = -1;
        var path = e.Path ?? "$";
        var m = LevelIndexPattern().Match(path);
        if (m.Success) index = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        long line = (e.LineNumber ?? 0) + 1;
        long column = (e.BytePositionInLine ?? 0) + 1 - (e.LineNumber == 0 ? shift : 0);
        var reason = Plain(FirstSentence(e.Message));
        return new LevelError(index, LevelProblem.MalformedJson,
            $"malformed level JSON at line {line}, column {Math.Max(column, 1)} (path {path}): {reason}");
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    // The reader names the runtime type it wanted ("System.Int32"); a level author wants to hear it in words.
    private static string Plain(string reason)
    {
        var m = ConvertPattern().Match(reason);
        if (!m.Success) return reason;
        string type = m.Groups[1].Value;
        string wanted = type switch
        {
            "System.Int32" => "a whole number from -2147483648 to 2147483647",
            "System.Single" or "System.Double" => "a finite number",
            "System.Boolean" => "true or false",
            "System.String" => "a text in quotes",
            _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "a list in [ ]",
            _ => "an object in { }",
        };
        return $"the value here is of the wrong kind or out of range: {wanted} was expected";
    }

    [GeneratedRegex(@"could not be converted to ([^\s]+?)\.?$")]
    private static partial Regex ConvertPattern();

    [GeneratedRegex(@"^\$\.levelDetails\[(\d+)\]")]
    private static partial Regex LevelIndexPattern();
}
