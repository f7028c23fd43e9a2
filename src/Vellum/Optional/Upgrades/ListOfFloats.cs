using System.Globalization;
using System.Text;
using Engine.Assets;

namespace Vellum;

/// <summary>
/// A designer table of numbers by index, for prices, effects or any other tuning: either a formula
/// A·x² + B·x + C + D·E^x (optionally rounded to whole numbers) or a predefined list of values. A finite table
/// (a list, or a formula with <see cref="FormulaCount"/> values) says by <see cref="ExtensionStrategy"/> what an
/// index past its end gives; an infinite formula has no end.
/// </summary>
public sealed class ListOfFloats : Asset
{
    public const int kPreviewLength = 20;

    public enum ListType
    {
        Formula = 0,
        Predefined = 1,
    }

    public enum RoundingStrategy
    {
        Floor = 0,
        Ceiling = 1,
        /// <summary>The nearest whole number, halves to the even neighbour.</summary>
        ClosestInteger = 2,
    }

    public enum ListSize
    {
        Finite = 0,
        Infinite = 1,
    }

    public enum ListExtensionStrategy
    {
        /// <summary>No extension: a list read past its end fails; a finite formula goes on computing.</summary>
        None = 0,
        RepeatAll = 1,
        RepeatLast = 2,
        AllZeros = 3,
    }

    public ListType Type { get; init; }

    public float QuadraticA { get; init; }

    public float QuadraticB { get; init; }

    public float QuadraticC { get; init; }

    public float ExponentialD { get; init; }

    /// <summary>The base of the exponential term.</summary>
    public float ExponentialE { get; init; }

    public bool RoundToInt { get; init; }

    public RoundingStrategy Rounding { get; init; }

    public ListSize Size { get; init; }

    /// <summary>The number of formula values when the size is finite.</summary>
    public int FormulaCount { get; init; }

    public ListExtensionStrategy ExtensionStrategy { get; init; }

    /// <summary>The values of a predefined list.</summary>
    public IReadOnlyList<float> Values { get; init; } = [];

    public bool IsFormula => Type == ListType.Formula;

    public bool IsPredefined => Type == ListType.Predefined;

    public bool IsFinite => Size == ListSize.Finite;

    /// <summary>Whether the table has an end, past which the extension strategy applies.</summary>
    public bool NeedsExtension => IsPredefined || IsFinite;

    public bool IsExtended => ExtensionStrategy != ListExtensionStrategy.None;

    /// <summary>A list's number of values; a finite formula's <see cref="FormulaCount"/>; an infinite formula's <see cref="int.MaxValue"/>.</summary>
    public int Count => IsPredefined ? Values.Count : IsFinite ? FormulaCount : int.MaxValue;

    /// <summary>The value at index <paramref name="x"/>, past the end as the extension strategy says.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A predefined list read outside its values.</exception>
    public float this[int x]
    {
        get
        {
            if (NeedsExtension)
                AdjustIndex(ref x);
            if (x >= Count && ExtensionStrategy == ListExtensionStrategy.AllZeros)
                return 0f;
            if (IsPredefined)
            {
                if ((uint)x >= (uint)Values.Count)
                    throw new ArgumentOutOfRangeException(nameof(x), x, $"The list '{Name}' has {Values.Count} values and no value at {x}.");
                return Values[x];
            }
            float index = x;
            float value = QuadraticA * index * index + QuadraticB * index + QuadraticC;
            // Without the exponential term a base of 0 (its default) would make a negative index's 0·E^x 0·∞ = NaN.
            if (ExponentialD != 0f)
                value += ExponentialD * MathF.Pow(ExponentialE, index);
            if (!RoundToInt)
                return value;
            float whole = Rounding switch
            {
                RoundingStrategy.Floor => MathF.Floor(value),
                RoundingStrategy.Ceiling => MathF.Ceiling(value),
                _ => MathF.Round(value, MidpointRounding.ToEven),
            };
            return (int)whole;
        }
    }

    /// <summary>
    /// Maps an index past the end back into the table: RepeatLast to the last index, RepeatAll to the remainder
    /// by <see cref="Count"/> (which keeps the sign of <paramref name="x"/>; a count of 0 leaves it). None and
    /// AllZeros leave it.
    /// </summary>
    public void AdjustIndex(ref int x)
    {
        switch (ExtensionStrategy)
        {
            case ListExtensionStrategy.RepeatLast:
                x = Math.Min(x, Count - 1);
                break;
            case ListExtensionStrategy.RepeatAll when Count != 0:
                x %= Count;
                break;
        }
    }

    /// <summary>
    /// For a designer looking at a formula: its first values, one a line, in invariant form; 20 of them and a line
    /// "..." when the table is longer than 20 or finite and extended, else all of them (the first always).
    /// Empty for a predefined list, which shows its values itself.
    /// </summary>
    public string Preview
    {
        get
        {
            if (!IsFormula)
                return string.Empty;
            bool shortened = (IsFinite && IsExtended) || Count > kPreviewLength;
            int shown = shortened ? kPreviewLength : Math.Max(Count, 1);
            var text = new StringBuilder();
            for (int i = 0; i < shown; i++)
            {
                if (i > 0)
                    text.Append('\n');
                text.Append(this[i].ToString(CultureInfo.InvariantCulture));
            }
            if (shortened)
                text.Append("\n...");
            return text.ToString();
        }
    }
}
