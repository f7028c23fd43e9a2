using System.Numerics;

namespace Vellum;

public static partial class BitUtils
{
    /// <summary>The value of the highest set bit of <paramref name="input"/>; 0 for 0.</summary>
    public static byte MostSignificantBit(byte input) => (byte)MostSignificantBit(input, Type.Byte);

    /// <inheritdoc cref="MostSignificantBit(byte)"/>
    public static ushort MostSignificantBit(ushort input) => (ushort)MostSignificantBit(input, Type.UShort);

    /// <inheritdoc cref="MostSignificantBit(byte)"/>
    public static uint MostSignificantBit(uint input) => (uint)MostSignificantBit(input, Type.UInt);

    /// <inheritdoc cref="MostSignificantBit(byte)"/>
    public static ulong MostSignificantBit(ulong input) => MostSignificantBit(input, Type.ULong);

    /// <summary>
    /// The value of the highest set bit of <paramref name="input"/> taken as an integer of the width of
    /// <paramref name="type"/>; 0 for 0. Bits above that width are ignored.
    /// </summary>
    public static ulong MostSignificantBit(ulong input, Type type)
    {
        ulong field = input & WidthMask(type);
        return field == 0 ? 0 : 1UL << BitOperations.Log2(field);
    }

    /// <summary>The value of the lowest set bit of <paramref name="input"/> (input &amp; -input); 0 for 0.</summary>
    public static byte LeastSignificantBit(byte input) => (byte)LeastSignificantBit(input, Type.Byte);

    /// <inheritdoc cref="LeastSignificantBit(byte)"/>
    public static short LeastSignificantBit(short input) => (short)LeastSignificantBit((ulong)(long)input, Type.Short);

    /// <inheritdoc cref="LeastSignificantBit(byte)"/>
    public static ushort LeastSignificantBit(ushort input) => (ushort)LeastSignificantBit(input, Type.UShort);

    /// <inheritdoc cref="LeastSignificantBit(byte)"/>
    public static int LeastSignificantBit(int input) => (int)LeastSignificantBit((ulong)(long)input, Type.Int);

    /// <inheritdoc cref="LeastSignificantBit(byte)"/>
    public static uint LeastSignificantBit(uint input) => (uint)LeastSignificantBit(input, Type.UInt);

    /// <inheritdoc cref="LeastSignificantBit(byte)"/>
    public static long LeastSignificantBit(long input) => (long)LeastSignificantBit((ulong)input, Type.Long);

    /// <inheritdoc cref="LeastSignificantBit(byte)"/>
    public static ulong LeastSignificantBit(ulong input) => LeastSignificantBit(input, Type.ULong);

    /// <summary>
    /// The value of the lowest set bit of <paramref name="input"/> within the width of <paramref name="type"/>;
    /// 0 when no bit of that width is set. Signed values are passed sign-extended, so their lowest bit is
    /// always inside the width.
    /// </summary>
    public static ulong LeastSignificantBit(ulong input, Type type) => input & (0UL - input) & WidthMask(type);

    private static ulong WidthMask(Type type)
    {
        int width = GetBitsLength(type);
        return width == 64 ? ulong.MaxValue : (1UL << width) - 1;
    }
}
