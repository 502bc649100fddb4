/*
 * Checks the tables that translate numbers into meanings: brick codes to cell contents and back,
 * and move keys to button codes, hint codes and offsets. No board is loaded. The lookups have to
 * agree with each other, since the same code can be read through the catalogue or through
 * BrickCode.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Tests.Board;

public class CatalogueAndCodesTests
{
    [Theory]
    [InlineData(1, TypeBlock.Wall)]
    [InlineData(2, TypeBlock.Stone)]
    [InlineData(3, TypeBlock.Thorn)]
    [InlineData(4, TypeBlock.Apple)]
    [InlineData(5, TypeBlock.HeadWorm)]
    [InlineData(6, TypeBlock.BodyWorm)]
    [InlineData(7, TypeBlock.Gear)]
    [InlineData(8, TypeBlock.HoleEnd)]
    [InlineData(9, TypeBlock.Thorn)]
    [InlineData(10, TypeBlock.Thorn)]
    [InlineData(11, TypeBlock.Thorn)]
    [InlineData(12, TypeBlock.None)]
    [InlineData(0, TypeBlock.None)]
    public void Catalogue_MapsCodesToContents(int id, TypeBlock type)
    {
        // The template is just a text that carries its code, so a test can tell which code a
        // template was made for.
        var catalogue = ItemBlockData.CreateDefault(code => $"template {code}");

        Assert.Equal(type, catalogue.GetTypeOfBlock(id));
        Assert.Equal(type, BrickCode.ToTypeBlock(id));
    }

    [Fact]
    public void TurnedThorns_UseTheTemplateOfCode3()
    {
        var catalogue = ItemBlockData.CreateDefault(code => $"template {code}");

        // Codes 9 and 11 are thorns with codes of their own, but they have no template of their
        // own and fall back to that of code 3.
        Assert.Equal("template 3", catalogue.GetTemplateOfBlock(11));
        Assert.Equal("template 3", catalogue.GetTemplateOfBlock(9));
        Assert.Equal("template 6", catalogue.GetTemplateOfBlockByType(TypeBlock.BodyWorm));
        Assert.Null(catalogue.GetTemplateOfBlock(12));
        // An empty catalogue knows no code, not even 1, so the mapping comes from the entries that
        // CreateDefault adds.
        Assert.Equal(TypeBlock.None, new ItemBlockData().GetTypeOfBlock(1));
    }

    /// <summary>
    /// The first two rows have two walls each and fix the priority: right beats above, and above
    /// beats left. In the last row a stone on the right does not count as a wall, so the plain
    /// thorn code remains.
    /// </summary>
    [Theory]
    [InlineData(TypeBlock.Wall, TypeBlock.Wall, TypeBlock.None, BrickCode.ThornRight)]
    [InlineData(TypeBlock.None, TypeBlock.Wall, TypeBlock.Wall, BrickCode.ThornTop)]
    [InlineData(TypeBlock.None, TypeBlock.None, TypeBlock.Wall, BrickCode.ThornLeft)]
    [InlineData(TypeBlock.Stone, TypeBlock.None, TypeBlock.None, BrickCode.Thorn)]
    public void ThornCode_ComesFromItsWalls_RightThenAboveThenLeft(TypeBlock right, TypeBlock above, TypeBlock left, int code)
    {
        Assert.Equal(code, BrickCode.ForContent(TypeBlock.Thorn, right, above, left));
    }

    [Fact]
    public void BodyAndTail_AreBothSavedAsCode6_AndNothingIsCode0()
    {
        Assert.Equal(BrickCode.BodyWorm, BrickCode.ForContent(TypeBlock.BodyWorm));
        // Saving loses the difference between body and tail: code 6 reads back as BodyWorm.
        Assert.Equal(BrickCode.BodyWorm, BrickCode.ForContent(TypeBlock.TailWorm));
        // Goes through the enum itself, so a content type added later is checked for a known code
        // as well.
        foreach (var type in Enum.GetValues<TypeBlock>().Where(t => t != TypeBlock.None))
        {
            Assert.True(BrickCode.IsKnown(BrickCode.ForContent(type)));
        }
        Assert.Equal("/LevelDetail1.txt", LevelJson.EditorFileName(1));
    }

    /// <summary>
    /// Only left and right differ: button code 1 is right, but hint code 1 is left. Up and down are
    /// 3 and 4 in both, so a test with vertical moves alone would not notice a mix-up.
    /// </summary>
    [Theory]
    [InlineData(MoveKey.Right, 1, 2, 1, 0)]
    [InlineData(MoveKey.Left, 2, 1, -1, 0)]
    [InlineData(MoveKey.Up, 3, 3, 0, 1)]
    [InlineData(MoveKey.Down, 4, 4, 0, -1)]
    public void MoveKey_HasTwoCodings_ThatMustNotBeMixedUp(MoveKey key, int button, int hint, int dx, int dy)
    {
        Assert.Equal(button, MoveKeyCodes.ToButtonCode(key));
        Assert.Equal(key, MoveKeyCodes.FromButtonCode(button));
        Assert.Equal(hint, MoveKeyCodes.ToHintCode(key));
        Assert.Equal(key, MoveKeyCodes.FromHintCode(hint));
        Assert.Equal((dx, dy), (MoveKeyCodes.Dx(key), MoveKeyCodes.Dy(key)));
        Assert.Equal(key, MoveKeyCodes.FromOffset(dx, dy));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void CodesOutsideOneToFour_AreNoDirection(int code)
    {
        // An unknown code gives null and not some default direction, so the caller has to handle
        // it.
        Assert.Null(MoveKeyCodes.FromButtonCode(code));
        Assert.Null(MoveKeyCodes.FromHintCode(code));
    }
}
