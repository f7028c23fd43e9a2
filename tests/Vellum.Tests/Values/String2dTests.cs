/*
 * Tests String2d, a rectangular block of text whose rows are stored one after another, each ended
 * by a line feed that is not counted in the width. Blocks come from FromString, which splits text
 * into rows, or from the one-row constructor, whose text has no line feed; several tests mix both
 * because resizing and tiling must give the same layout for either. Results are mostly checked
 * through ToString, where padding spaces and the final line feed are significant.
 */
namespace Vellum.Tests.Values;

public class String2dTests
{
    /// <summary>
    /// Growing 2x1 to 5x3 leaves 3 spare columns and 2 spare rows. AtMiddle puts 3 / 2 = 1 column
    /// to the left and 1 row above, AtStart puts none there, and AtEnd puts all of them there.
    /// </summary>
    [Theory]
    [InlineData(AligmentRule.AtMiddle, AligmentRule.AtMiddle, "     \n ab  \n     \n")]
    [InlineData(AligmentRule.AtStart, AligmentRule.AtStart, "ab   \n     \n     \n")]
    [InlineData(AligmentRule.AtEnd, AligmentRule.AtEnd, "     \n     \n   ab\n")]
    [InlineData(AligmentRule.AtStart, AligmentRule.AtEnd, "     \n     \nab   \n")]
    [InlineData(AligmentRule.AtEnd, AligmentRule.AtMiddle, "     \n   ab\n     \n")]
    public void ChangeSizePlacesTheNewSpaceByTheRules(AligmentRule horizontal, AligmentRule vertical, string expected)
    {
        String2d grown = String2d.FromString("ab").ChangeSize(5, 3, horizontal, vertical);

        Assert.Equal(expected, grown.ToString());
        Assert.Equal(5, grown.Width);
        Assert.Equal(3, grown.Height);
    }

    [Fact]
    public void ChangeSizeOfAOneRowBlockWithoutALineFeedKeepsTheLayout()
    {
        // AtEnd vertically leaves the one spare row above, so the source row lands second and must
        // gain its line feed.
        String2d grown = new String2d("ab").ChangeSize(4, 2, AligmentRule.AtStart, AligmentRule.AtEnd);
        Assert.Equal("    \nab  \n", grown.ToString());
    }

    [Fact]
    public void ChangeSizeByOffsetsPutsTheRestRightAndBelow()
    {
        // One column and one row go before the block; the remainder, 5 - 2 - 1 = 2 columns and 4 -
        // 2 - 1 = 1 row, goes after it.
        String2d grown = String2d.FromString("ab\ncd").ChangeSize(5, 4, 1, 1);

        Assert.Equal("     \n ab  \n cd  \n     \n", grown.ToString());
    }

    [Fact]
    public void ChangeSizeRejectsEmptyBlocksShrinkingAndOffsetsWithoutRoom()
    {
        String2d block = String2d.FromString("ab\ncd");

        Assert.Equal("Cannot ChangeSize to an empty string",
            Assert.Throws<InvalidOperationException>(() => default(String2d).ChangeSize(3, 3, AligmentRule.AtStart, AligmentRule.AtStart)).Message);
        // The parameter name shows which check fired. Here the offsets are zero, so only the width
        // of 1, below the block's 2, can be at fault.
        Assert.Equal("newWidth", Assert.Throws<ArgumentOutOfRangeException>(() => block.ChangeSize(1, 2, 0, 0)).ParamName);
        Assert.Equal("newHeight", Assert.Throws<ArgumentOutOfRangeException>(() => block.ChangeSize(2, 1, AligmentRule.AtEnd, AligmentRule.AtEnd)).ParamName);
        // The new width is valid, but offset 2 plus the block's 2 columns needs 4 and only 3
        // exist.
        Assert.Equal("offsetX", Assert.Throws<ArgumentOutOfRangeException>(() => block.ChangeSize(3, 2, 2, 0)).ParamName);
        Assert.Equal("offsetY", Assert.Throws<ArgumentOutOfRangeException>(() => block.ChangeSize(3, 3, 0, 2)).ParamName);
        // A negative offset would make rows longer than the block.
        Assert.Equal("offsetX", Assert.Throws<ArgumentOutOfRangeException>(() => block.ChangeSize(3, 2, -1, 0)).ParamName);
        Assert.Equal("offsetY", Assert.Throws<ArgumentOutOfRangeException>(() => block.ChangeSize(3, 3, 0, -1)).ParamName);
    }

    [Fact]
    public void TileHorizontallyNeedsEqualHeightsUnlessExpanding()
    {
        String2d tall = String2d.FromString("ab\ncd");
        String2d small = String2d.FromString("e");

        // The exact message match also means the exception carries no parameter name, as .NET
        // would append it to the text.
        Assert.Equal("Invalid sizes", Assert.Throws<ArgumentException>(() => String2d.TileHorizontally(tall, small, false)).Message);

        // The shorter block is padded below with spaces to the common height, so e sits in the top
        // row and row 1 ends in a space.
        String2d joined = String2d.TileHorizontally(tall, small, true);
        Assert.Equal("abe\ncd \n", joined.ToString());
        Assert.Equal(3, joined.Width);
        Assert.Equal(2, joined.Height);
        Assert.Equal("cd ", joined.GetRow(1));
        Assert.Equal("eab\n cd\n", String2d.TileHorizontally(small, tall, true).ToString());
    }

    [Fact]
    public void TileVerticallyNeedsEqualWidthsUnlessExpanding()
    {
        String2d wide = String2d.FromString("abc");
        String2d narrow = String2d.FromString("d\ne");

        Assert.Equal("Invalid sizes", Assert.Throws<ArgumentException>(() => String2d.TileVertically(wide, narrow, false)).Message);

        // Narrow rows are padded on the right up to width 3, whichever block comes first.
        String2d joined = String2d.TileVertically(wide, narrow, true);
        Assert.Equal("abc\nd  \ne  \n", joined.ToString());
        Assert.Equal(3, joined.Width);
        Assert.Equal(3, joined.Height);
        Assert.Equal("d  \ne  \nabc\n", String2d.TileVertically(narrow, wide, true).ToString());
    }

    /// <summary>
    /// Neither source text holds a line feed, so tiling must supply one per row; the unequal pairs
    /// also need padding on either the first or the second block.
    /// </summary>
    public static TheoryData<string, string, bool, string, int, int> OneRowTiling() => new()
    {
        // (first, second, vertical, text, width, height) with both blocks from the one-row constructor.
        { "ab", "cd", true, "ab\ncd\n", 2, 2 },
        { "ab", "cd", false, "abcd\n", 4, 1 },
        { "ab", "c", true, "ab\nc \n", 2, 2 },
        { "a", "bc", true, "a \nbc\n", 2, 2 },
    };

    [Theory]
    [MemberData(nameof(OneRowTiling))]
    public void OneRowBlocksTileRowByRow(string first, string second, bool vertical, string text, int width, int height)
    {
        String2d a = new(first);
        String2d b = new(second);

        String2d joined = vertical ? String2d.TileVertically(a, b, true) : String2d.TileHorizontally(a, b, true);

        Assert.Equal(text, joined.ToString());
        Assert.Equal(width, joined.Width);
        Assert.Equal(height, joined.Height);
        // GetRow leaves out the line feed, so a row of any other length means the stored rows are
        // out of step with the width.
        for (int y = 0; y < height; y++)
            Assert.Equal(width, joined.GetRow(y).Length);
    }

    [Fact]
    public void AOneRowBlockTiledUnderATallerBlockStaysAligned()
    {
        String2d map = String2d.FromString("ab\ncd");
        String2d joined = String2d.TileVertically(map, new String2d("ef"), false);

        Assert.Equal("ab\ncd\nef\n", joined.ToString());
        // Indexing is [x, y]. With a stride of 2 + 1 = 3, the cell is at 2 * 3 + 0 = 6, which is e
        // only if the line feeds are in place.
        Assert.Equal("e", joined[0, 2]);
        Assert.Equal("ef\nab\ncd\n", String2d.TileVertically(new String2d("ef"), map, false).ToString());
    }

    [Fact]
    public void TilingWithAnEmptyBlockGivesTheOther()
    {
        String2d block = String2d.FromString("ab");
        // Expanding is off and the sizes differ, so the empty case must be handled before the size
        // check.
        Assert.Equal(block.ToString(), String2d.TileHorizontally(default, block, false).ToString());
        Assert.Equal(block.ToString(), String2d.TileVertically(block, new String2d(""), false).ToString());
    }

    [Fact]
    public void FromStringMakesRowsOfEqualLengthAndDropsCarriageReturns()
    {
        String2d block = String2d.FromString("ab\r\ncd");
        Assert.Equal("ab\ncd\n", block.ToString());
        Assert.Equal(2, block.Width);
        Assert.Equal(2, block.Height);

        const string kRowsError = "This is not a valid String2d as different rows have different lengths";
        Assert.Equal(kRowsError, Assert.Throws<InvalidOperationException>(() => String2d.FromString("ab\nc")).Message);
        // The final line feed opens a third row of length 0. ToString output of such a block
        // therefore cannot be passed back to FromString as it is.
        Assert.Equal(kRowsError, Assert.Throws<InvalidOperationException>(() => String2d.FromString("ab\ncd\n")).Message);
    }

    [Fact]
    public void CellsAreReadAndWrittenAsOneCharacterStrings()
    {
        String2d block = String2d.FromString("ab\ncd");
        // Row 1 starts at 3 because the line feed takes a place: 1 * 3 + 1 = 4.
        Assert.Equal(4, block.GetIndex(1, 1));
        Assert.Equal("d", block[1, 1]);

        block[0, 1] = "x";

        Assert.Equal("ab\nxd\n", block.ToString());
        // A cell takes exactly one character, since a longer or empty value would shift all the
        // cells behind it.
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => block[0, 0] = "xy").ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => block[0, 0] = "").ParamName);
        string asText = block;
        Assert.Equal("ab\nxd\n", asText);
    }

    [Fact]
    public void CopiesAreIndependentAndEmptinessCoversEveryCase()
    {
        String2d block = String2d.FromString("ab");
        var copy = new String2d(block);
        // Writing changes a block in place, so the copy constructor has to give the new block its
        // own characters.
        copy[0, 0] = "z";
        Assert.Equal("ab\n", block.ToString());
        Assert.Equal("zb\n", copy.ToString());

        Assert.True(default(String2d).IsEmpty);
        Assert.True(new String2d("").IsEmpty);
        // Either dimension being zero makes a block empty, even when it holds text.
        Assert.True(new String2d("ab\n", 0, 1).IsEmpty);
        Assert.True(new String2d("ab\n", 2, 0).IsEmpty);
        Assert.False(block.IsEmpty);
        Assert.Equal("   ", String2d.MakeSpace(3));
        // A negative count gives an empty string, where the string constructor would throw.
        Assert.Equal("", String2d.MakeSpace(-2));
    }
}
