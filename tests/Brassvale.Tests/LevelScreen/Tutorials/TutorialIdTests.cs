/*
 * Tests the equality, hash codes and text of the cell and recipe identities that serve as keys for
 * tutorial targets. The cell cases come from a table that pairs equal identities with ones
 * differing in kind or coordinates; the recipe cases are built by hand in one test.
 */
using Brassvale.UI;
using Millrace;
using Vellum.Tutorials;

namespace Brassvale.Tests.LevelScreen.Tutorials;

public sealed class TutorialIdTests
{
    /// <summary>Two identities, whether they name the same target, and the first one's text.</summary>
    public static TheoryData<IInputTargetId, IInputTargetId, bool, string> Cells => new()
    {
        { new CellTargetId(3, 4, CellTargetType.BoardCell), new CellTargetId(3, 4, CellTargetType.BoardCell), true, "BoardCell_3,4" },
        { new CellTargetId(2, 5, CellTargetType.ClickableCell), new CellTargetId(2, 5, CellTargetType.BoardCell), false, "ClickableCell_2,5" },
        { new CellTargetId(2, 5, CellTargetType.ClickableCell), new CellTargetId(5, 2, CellTargetType.ClickableCell), false, "ClickableCell_2,5" },
        { new CellTargetId(0, 1, CellTargetType.BoardCell), new CellTargetId(4, 0, CellTargetType.BoardCell), false, "BoardCell_0,1" },
        { new CellTargetId(-1, -1, CellTargetType.ClickableCell), new CellTargetId(-1, -1, CellTargetType.ClickableCell), true, "ClickableCell_-1,-1" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void CellIdentitiesAreEqualByCellAndKindAndReadAsTheirKindAndCell(IInputTargetId first, IInputTargetId second, bool same, string text)
    {
        Assert.Equal(same, first.Equals(second));
        // A set uses hash code and equality together, as the target table does: one entry remains
        // when the two are the same, two otherwise.
        Assert.Equal(same, new HashSet<IInputTargetId> { first, second }.Count == 1);
        // Hash codes are compared for equal identities alone, since different ones may share a
        // hash code.
        if (same)
            Assert.Equal(first.GetHashCode(), second.GetHashCode());
        Assert.Equal(text, first.ToString());
    }

    [Fact]
    public void RecipeIdentitiesAreEqualForTheSameRecipeAndReadAsItsFirstOutput()
    {
        var gear = new Item { Name = "Gear", itemData = new ItemData { description = "Gear", maxStack = 10 } };
        var plate = new Item { Name = "Iron Plate", itemData = new ItemData { description = "Iron plate", maxStack = 10 } };
        // Two outputs, gear before plate, so the text "Gear" below shows that the first is read.
        var makeGear = new Recipe { Name = "Gear", outputs = [new ItemStack(gear, 1), new ItemStack(plate, 1)] };
        var alsoGear = new Recipe { Name = "Gear", outputs = [new ItemStack(gear, 1)] };
        // Has an output in its list but a count of zero: the count decides, and the text is the
        // null recipe's.
        var nothing = new Recipe { Name = "Nothing", numOutputs = 0, outputs = [new ItemStack(gear, 1)] };
        var empty = new Recipe { Name = "Empty", outputs = [] };

        Assert.Equal(new SetRecipeId(makeGear), new SetRecipeId(makeGear));
        Assert.Equal(new SetRecipeId(makeGear).GetHashCode(), new SetRecipeId(makeGear).GetHashCode());
        // Same name and same first output, so both would read "Gear", yet they are different
        // recipes: equal text doesn't mean equal identity.
        Assert.NotEqual(new SetRecipeId(makeGear), new SetRecipeId(alsoGear));
        Assert.Equal("Gear", new SetRecipeId(makeGear).ToString());
        Assert.Equal(SetRecipeId.kNullRecipe, new SetRecipeId(nothing).ToString());
        // The literal pins the text itself, where the line above follows the constant.
        Assert.Equal("NullRecipe", new SetRecipeId(empty).ToString());
        Assert.Throws<ArgumentNullException>(() => new SetRecipeId(null!));
    }
}
