/*
 * Checks the two text tables against the TextId enum and against each other, without opening a
 * screen. The general tests walk through the whole enum, so a new id is covered as soon as it is
 * added and fails until both tables have it. The fixed-text tests compare particular entries word
 * for word and have to be edited together with the tables.
 */
using System.Text.RegularExpressions;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.UI.Lang;

public partial class StringTableTests
{
    /// <summary>
    /// The languages whose tables are checked for gaps; a further language needs an entry here.
    /// </summary>
    public static TheoryData<Language> Languages => new() { Language.English, Language.Chinese };

    // A key the code uses but a table lacks would show the key's name on screen.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_has_a_text_in_the_table(Language language)
    {
        // An id counts as missing if it is absent or its text is blank. Contains is asked first,
        // so the table is not read for an id it lacks.
        var table = StringTable.For(language);
        var missing = Enum.GetValues<TextId>().Where(id => !table.Contains(id) || table[id].Trim().Length == 0).ToList();
        Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
    }

    // A translation that drops or adds a placeholder loses the number or fails to format.
    [Fact]
    public void Both_tables_put_in_the_same_values()
    {
        // Compared as sets, so a translation may change the order of the values or repeat one:
        // "{1} of {0}" matches "{0}: {1}", but a text with {0} alone does not.
        var differ = Enum.GetValues<TextId>()
            .Where(id => !Placeholders(StringTable.English[id]).SetEquals(Placeholders(StringTable.Chinese[id])))
            .ToList();
        Assert.True(differ.Count == 0, $"placeholders differ: {string.Join(", ", differ)}");
        // The values 1 to 7 fill the placeholders {0} to {6}. A text that needs an eighth value
        // needs a longer range here.
        var args = Enumerable.Range(1, 7).Cast<object?>().ToArray();
        foreach (var id in Enum.GetValues<TextId>())
        {
            // The results are thrown away: the point is that no text makes Format throw.
            _ = StringTable.English.Format(id, args);
            _ = StringTable.Chinese.Format(id, args);
        }
    }

    // Each table speaks its own language: no Chinese in the English one, and the Chinese one
    // keeps Latin letters only for key names and the few words printed on keyboards.
    [Fact]
    public void Each_table_speaks_one_language()
    {
        // HasChinese also looks for Chinese punctuation and full-width forms, so a full-width
        // exclamation mark in an English text is caught too.
        var chineseInEnglish = Enum.GetValues<TextId>().Where(id => ScreenTexts.HasChinese(StringTable.English[id])).ToList();
        Assert.True(chineseInEnglish.Count == 0, $"Chinese in the English table: {string.Join(", ", chineseInEnglish)}");
        // An entry counts as untranslated if both tables hold the same text and it contains a
        // Latin word. Equal texts made of digits, signs or single letters pass, as do the ids
        // listed in SameInBoth.
        var untranslated = Enum.GetValues<TextId>()
            .Where(id => StringTable.Chinese[id] == StringTable.English[id] && LatinWord().IsMatch(StringTable.English[id]))
            .Except(SameInBoth)
            .ToList();
        Assert.True(untranslated.Count == 0, $"left in English in the Chinese table: {string.Join(", ", untranslated)}");
    }

    // Keyboard legends and a developer's frame counter read the same everywhere.
    private static readonly TextId[] SameInBoth =
        [TextId.KeyEscape, TextId.KeyTab, TextId.KeyPageUp, TextId.KeyPageDown, TextId.KeyHome, TextId.KeyEnd, TextId.FramesPerSecond];

    // Texts whose wording is fixed, word for word in the language they are written in, trailing spaces too.
    [Theory]
    [InlineData(TextId.TutorialSteer, Language.Chinese, "驾驶你的虫，以避免跌倒和撞到障碍物   ")]
    [InlineData(TextId.TutorialFruit, Language.Chinese, "吃水果可以长得更长")]
    [InlineData(TextId.TutorialHole, Language.Chinese, "到达洞口通过关卡        ")]
    [InlineData(TextId.NotEnoughGems, Language.Chinese, "宝石不足!              ")]
    [InlineData(TextId.Equip, Language.Chinese, "装备")]
    [InlineData(TextId.Equipped, Language.Chinese, "已装备")]
    [InlineData(TextId.SettingsTitle, Language.Chinese, "设置")]
    [InlineData(TextId.ShopTitle, Language.Chinese, "商店")]
    [InlineData(TextId.Paused, Language.Chinese, "暂停")]
    [InlineData(TextId.RateTitle, Language.Chinese, "评价")]
    [InlineData(TextId.ComingSoon, Language.English, "Coming soon...")]
    [InlineData(TextId.NoConnection, Language.English, "Check your connection and try again!")]
    [InlineData(TextId.AdOneMoreHint, Language.English, "You have got 1 more hint!")]
    [InlineData(TextId.AdThreeMoreUndoes, Language.English, "You have got 3 more undoes!")]
    [InlineData(TextId.AdTwentyMoreGems, Language.English, "You have got 20 more gems!")]
    [InlineData(TextId.SkinTried, Language.English, "You have tried worm skin successfully!")]
    [InlineData(TextId.EditorOneHoleEnd, Language.English, "You can only add one hole end!")]
    [InlineData(TextId.EditorOneWormHead, Language.English, "You can only add one worm header!")]
    [InlineData(TextId.EditorHeadFirst, Language.English, "You should add worm head first!")]
    [InlineData(TextId.EditorFromTail, Language.English, "You should add from the tain of the worm!")]
    [InlineData(TextId.EditorDeleteFromTail, Language.English, "You can delete worm from tail!")]
    [InlineData(TextId.EditorNoWorm, Language.English, "You should add a worm!")]
    [InlineData(TextId.EditorNoBody, Language.English, "Worm should have a body!")]
    [InlineData(TextId.EditorNoHole, Language.English, "You must add the end black hole!")]
    [InlineData(TextId.EditorFewWalls, Language.English, "You must add at least 5 walls!")]
    [InlineData(TextId.EditorTooLong, Language.English, "Worm is too long, you should delete some!")]
    [InlineData(TextId.EditorTooManyApples, Language.English, "There are too many apple, you should delete some!")]
    [InlineData(TextId.EditorTooManyElements, Language.English, "There are too many element, you should delete some!")]
    public void Fixed_texts_keep_their_exact_wording(TextId id, Language language, string expected) =>
        Assert.Equal(expected, StringTable.For(language)[id]);

    // The fixed Chinese texts with numbers in them, as the screens compose them.
    [Theory]
    [InlineData(TextId.LevelTitle, 7, "关卡 7")]
    [InlineData(TextId.LevelComplete, 7, "关卡 7完成")]
    [InlineData(TextId.HomeLevelTitle, "01", "关卡01")]
    [InlineData(TextId.GotGems, 10, "你得到了10宝石!")]
    [InlineData(TextId.GotHints, 5, "你得到了5提示！")]
    [InlineData(TextId.GotUndos, 10, "你得到了10撤销!")]
    public void Fixed_chinese_texts_with_numbers(TextId id, object value, string expected) =>
        Assert.Equal(expected, StringTable.Chinese.Format(id, value));

    /// <summary>
    /// Collects just the index of each placeholder: "{0:00} / {1}" gives 0 and 1. The format after
    /// the colon is dropped, so {0:00} in one table matches {0} in the other.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// The body is generated at build time, which is why the method and the class are partial.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Two letters in a row make a word, so "OK" matches and "x2" does not.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();
}
