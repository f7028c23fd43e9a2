/*
 * Pins down how a ListOfFloats answers an index, a count and a preview, for values from a formula
 * and for values from a fixed array. Linear, Rounded and Listed build the lists, and the theory
 * tables pair them with an index and the expected result. Most of the cases concern what happens
 * outside the values, where the extension strategy decides.
 */
using static Vellum.ListOfFloats;

namespace Vellum.Tests.Optional.Upgrades;

public sealed class ListOfFloatsTests
{
    /// <summary>100 + 10·x with five values, the extension strategy given.</summary>
    private static ListOfFloats Linear(ListExtensionStrategy extension) =>
        new() { QuadraticB = 10f, QuadraticC = 100f, FormulaCount = 5, ExtensionStrategy = extension };

    /// <summary>
    /// The formula is the constant c, so any index returns c after rounding and the index plays no
    /// part.
    /// </summary>
    private static ListOfFloats Rounded(float c, RoundingStrategy rounding) =>
        new() { QuadraticC = c, RoundToInt = true, Rounding = rounding, Size = ListSize.Infinite };

    private static ListOfFloats Listed(ListExtensionStrategy extension, params float[] values) =>
        new() { Type = ListType.Predefined, Values = values, ExtensionStrategy = extension };

    /// <summary>
    /// Linear's five values are 100 to 140. Index 7 under RepeatAll becomes 7 % 5 = 2, so 120; -7
    /// keeps its sign as -2, so 80. ClosestInteger sends halves to the even neighbour, so 2.5 gives
    /// 2 and 3.5 gives 4.
    /// </summary>
    public static TheoryData<string, ListOfFloats, int, float> Values => new()
    {
        { "inside a finite formula", Linear(ListExtensionStrategy.RepeatLast), 4, 140f },
        { "past it, the last repeated", Linear(ListExtensionStrategy.RepeatLast), 7, 140f },
        { "past it, all repeated", Linear(ListExtensionStrategy.RepeatAll), 7, 120f },
        { "past it, zeros", Linear(ListExtensionStrategy.AllZeros), 7, 0f },
        { "past it, the formula goes on", Linear(ListExtensionStrategy.None), 7, 170f },
        { "all repeated keeps a negative index's sign", Linear(ListExtensionStrategy.RepeatAll), -7, 80f },
        { "an infinite formula has no end", new ListOfFloats { ExponentialD = 1f, ExponentialE = 2f, Size = ListSize.Infinite, ExtensionStrategy = ListExtensionStrategy.AllZeros }, 10, 1024f },
        { "a quadratic term", new ListOfFloats { QuadraticA = 0.5f, Size = ListSize.Infinite }, 3, 4.5f },
        { "closest integer, half down to even", Rounded(2.5f, RoundingStrategy.ClosestInteger), 0, 2f },
        { "closest integer, half up to even", Rounded(3.5f, RoundingStrategy.ClosestInteger), 0, 4f },
        { "closest integer, a negative half to even", Rounded(-2.5f, RoundingStrategy.ClosestInteger), 0, -2f },
        { "ceiling", Rounded(2.1f, RoundingStrategy.Ceiling), 0, 3f },
        { "floor of a negative value", Rounded(-2.1f, RoundingStrategy.Floor), 0, -3f },
        { "a list inside", Listed(ListExtensionStrategy.None, 5f, 6f), 1, 6f },
        { "a list all repeated", Listed(ListExtensionStrategy.RepeatAll, 5f, 6f), 3, 6f },
        { "a list with its last repeated", Listed(ListExtensionStrategy.RepeatLast, 5f, 6f), 9, 6f },
        { "a list of zeros past its end", Listed(ListExtensionStrategy.AllZeros, 5f, 6f), 2, 0f },
        { "an empty list of zeros", Listed(ListExtensionStrategy.AllZeros), 0, 0f },
    };

    /// <summary>
    /// The comparison is exact, with no tolerance, which works because the expected values are all
    /// exact as floats. The first argument only labels a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void AnIndexGivesThisValue(string what, ListOfFloats list, int index, float expected) =>
        Assert.True(expected == list[index], $"{what}: item {index} is {list[index]}, not {expected}");

    /// <summary>
    /// A fixed array has nothing at a negative index, so -1 fails even under RepeatAll, where a
    /// formula would still give a value. An empty array under RepeatAll must give this same error
    /// and not a division by zero.
    /// </summary>
    public static TheoryData<ListOfFloats, int> Ends => new()
    {
        { Listed(ListExtensionStrategy.None, 5f, 6f), 2 },
        { Listed(ListExtensionStrategy.None, 5f, 6f), -1 },
        { Listed(ListExtensionStrategy.RepeatAll, 5f, 6f), -1 },
        { Listed(ListExtensionStrategy.RepeatAll), 0 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void AListReadOutsideItsValuesFailsNamingTheList(ListOfFloats list, int index)
    {
        // The rows' lists have no name, so a named copy is read to check that the message tells
        // which list failed.
        var named = new ListOfFloats { Name = "Prices", Type = list.Type, Values = list.Values, ExtensionStrategy = list.ExtensionStrategy };

        ArgumentOutOfRangeException error = Assert.Throws<ArgumentOutOfRangeException>(() => named[index]);

        Assert.Contains("'Prices'", error.Message);
    }

    /// <summary>
    /// An infinite formula reports int.MaxValue, and its FormulaCount of 5 is ignored.
    /// </summary>
    public static TheoryData<ListOfFloats, int> Counts => new()
    {
        { Listed(ListExtensionStrategy.None, 1f, 2f, 3f), 3 },
        { Linear(ListExtensionStrategy.None), 5 },
        { new ListOfFloats { Size = ListSize.Infinite, FormulaCount = 5 }, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TheCountIsTheListsLengthOrTheFormulasCount(ListOfFloats list, int count) => Assert.Equal(count, list.Count);

    [Fact]
    public void APreviewShowsTheFormulasFirstValuesAndMarksALongerTable()
    {
        Assert.Equal("100\n110\n120", new ListOfFloats { QuadraticB = 10f, QuadraticC = 100f, FormulaCount = 3 }.Preview);
        // Even with a count of zero, the preview shows the formula's first value.
        Assert.Equal("0.5", new ListOfFloats { QuadraticC = 0.5f, FormulaCount = 0 }.Preview);
        string extended = Linear(ListExtensionStrategy.RepeatLast).Preview;
        // The extra line is the closing "...". The five values are followed by the repeated 140
        // until the preview length is filled.
        Assert.Equal(ListOfFloats.kPreviewLength + 1, extended.Split('\n').Length);
        Assert.EndsWith("140\n140\n...", extended);
        Assert.StartsWith("100\n110\n", new ListOfFloats { QuadraticB = 10f, QuadraticC = 100f, Size = ListSize.Infinite }.Preview);
        // A fixed array gives an empty preview, as its values come from no formula.
        Assert.Empty(Listed(ListExtensionStrategy.None, 1f).Preview);
    }
}
