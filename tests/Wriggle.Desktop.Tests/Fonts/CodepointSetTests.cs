/*
 * Checks which characters a CodepointSet holds at the start, how it grows and in what order it
 * lists them. Version is the signal that the font must be baked again, so the tests pin both when
 * it moves and when it must stay still.
 */
using System.Text;
using Wriggle.Desktop.Fonts;
using Wriggle.Game.UI.Keyboard;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Desktop.Tests.Fonts;

public class CodepointSetTests
{
    [Fact]
    public void StartsWithPrintableAsciiAndLatin1()
    {
        var set = new CodepointSet();
        Assert.True(set.Contains(' '));
        Assert.True(set.Contains('~'));
        Assert.True(set.Contains('é'));
        Assert.False(set.Contains('\n'));
        Assert.False(set.Contains(0x7F));
        Assert.False(set.Contains('中'));
    }

    [Fact]
    public void Every_character_of_the_English_texts_is_there_from_the_start_so_an_English_run_bakes_once()
    {
        var set = new CodepointSet();
        // Goes by runes, not chars, so a surrogate pair is looked up as one code point. Control
        // characters such as line breaks are left out because the set doesn't hold them.
        var missing = EnglishTexts.Entries.Values.Append(KeyMappingPanel.Waiting)
            .SelectMany(t => t.EnumerateRunes())
            .Where(r => !Rune.IsControl(r) && !set.Contains(r.Value))
            .Select(r => r.ToString())
            .Distinct();
        Assert.Empty(missing);
    }

    [Fact]
    public void NewCharactersBumpTheVersionOnce()
    {
        var set = new CodepointSet();
        int v = set.Version;
        Assert.True(set.Add("关卡 12"));
        // Two new characters in one call raise the version by one, not two.
        Assert.Equal(v + 1, set.Version);
        Assert.True(set.Contains('关') && set.Contains('卡'));
        Assert.False(set.Add("卡关 21 abc")); // nothing new: no rebake
        Assert.Equal(v + 1, set.Version);
    }

    [Fact]
    public void TakesCharactersBeyondTheBasicPlaneWhole()
    {
        var set = new CodepointSet();
        set.Add("🐛\n\t");
        // The string stores this as the pair D83D DC1B, which must be joined before it is added.
        Assert.True(set.Contains(0x1F41B));
        Assert.False(set.Contains(0xD83D)); // no half of a surrogate pair
        Assert.False(set.Contains('\t'));
    }

    [Fact]
    public void ListsCharactersInOrder()
    {
        var set = new CodepointSet();
        set.Add("虫A");
        var all = set.ToArray();
        Assert.Equal(all.OrderBy(c => c), all);
        // 虫 was added before A yet comes last, as it has the highest code point.
        Assert.Equal(0x866B, all[^1]);
    }
}
