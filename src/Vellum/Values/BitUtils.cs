namespace Vellum;

/// <summary>
/// Bit fields, masks, the highest and lowest set bit and binary text for 8-, 16-, 32- and 64-bit integers.
/// Shift counts are taken modulo the width of the arithmetic: 32 for the 8-, 16- and 32-bit forms (they
/// compute in 32-bit integers), 64 for the 64-bit forms. So a length equal to that width gives an empty
/// mask: <c>GetBitMask32(0, 32)</c> is 0.
/// </summary>
public static partial class BitUtils
{
    /// <summary>An integer width; the value is the base-2 logarithm of the width in bits.</summary>
#pragma warning disable CA1069 // Signed and unsigned forms of a width share their value on purpose.
    public enum Type
    {
        ULong = 6,
        Long = 6,
        UInt = 5,
        Int = 5,
        UShort = 4,
        Short = 4,
        Byte = 3,
    }
#pragma warning restore CA1069

    /// <summary>The base-2 logarithm of the width of <paramref name="type"/> (3 to 6).</summary>
    /// <exception cref="ArgumentException">"Invalid type" for any value outside 3 to 6.</exception>
    public static int GetLogarithmicLength(Type type)
    {
        int value = (int)type;
        if (value < 3 || value > 6)
            throw new ArgumentException("Invalid type");
        return value;
    }

    /// <summary>The width of <paramref name="type"/> in bits: 8, 16, 32 or 64.</summary>
    /// <exception cref="ArgumentException">"Invalid type" for any value outside 3 to 6.</exception>
    public static int GetBitsLength(Type type) => 1 << GetLogarithmicLength(type);

    /// <summary>
    /// <paramref name="length"/> one-bits starting at bit <paramref name="offset"/>, truncated to 8 bits.
    /// </summary>
    public static byte GetBitMask8(int offset, int length) => (byte)(~(-1 << length) << offset);

    /// <summary>The mask of <see cref="GetBitMask8"/>, truncated to 16 bits.</summary>
    public static short GetBitMask16(int offset, int length) => (short)(~(-1 << length) << offset);

    /// <summary>The mask of <see cref="GetBitMask8"/> in 32 bits; a length of 32 gives 0.</summary>
    public static int GetBitMask32(int offset, int length) => ~(-1 << length) << offset;

    /// <summary>The mask of <see cref="GetBitMask8"/> in 64 bits; a length of 64 gives 0.</summary>
    public static long GetBitMask64(int offset, int length) => ~(-1L << length) << offset;

    /// <summary>Shifts left by <paramref name="shift"/>; a negative shift shifts right by -shift instead.</summary>
    public static ulong ShiftLeft(ulong input, int shift) => shift >= 0 ? input << shift : input >> -shift;

    /// <summary>Shifts right by <paramref name="shift"/>; a negative shift shifts left by -shift instead.</summary>
    public static ulong ShiftRight(ulong input, int shift) => shift >= 0 ? input >> shift : input << -shift;
}
