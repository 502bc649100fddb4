using System.Text.RegularExpressions;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.UI.Lang;

/// <summary>Reads every label of a world and says which ones show a text in the wrong language.</summary>
internal static partial class ScreenTexts
{
    public static bool HasChinese(string text) => text.Any(c => c is >= '\u4e00' and <= '\u9fff' or >= '\u3000' and <= '\u303f' or >= '\uff00' and <= '\uffef');

    /// <summary>
    /// The labels (shown or hidden) whose text does not belong to <paramref name="language"/>: in
    /// English any Chinese character; in Chinese any Latin word that is not a key's name and does not
    /// come from the table. A bound label must also show its text as it is now.
    /// </summary>
    public static List<string> Faults(World world, Language language)
    {
        var faults = new List<string>();
        foreach (var text in world.AllComponents.OfType<Text>().Where(t => !t.IsDestroyed && !t.gameObject.IsDestroyed))
        {
            string shown = text.text;
            if (shown.Length == 0)
                continue;
            var binding = text.gameObject.GetComponent<LocalizedText>();
            bool bound = binding is { IsBound: true };
            string where = Path(text.gameObject);
            if (bound && binding!.Current != shown)
                faults.Add($"{where}: shows \"{shown}\", its text is now \"{binding.Current}\"");
            if (language == Language.English && HasChinese(shown))
                faults.Add($"{where}: Chinese in English: \"{shown}\"");
            if (language == Language.Chinese && !bound && LatinLetters().IsMatch(shown) && !KeyLegend().IsMatch(shown))
                faults.Add($"{where}: Latin text not from the table: \"{shown}\"");
        }
        return faults;
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.parent)
            names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex LatinLetters();

    // Keys whose legend is a letter, a digit or a function key: the same on every keyboard.
    [GeneratedRegex(@"^([A-Z]|F\d{1,2}|\d)$")]
    private static partial Regex KeyLegend();
}
