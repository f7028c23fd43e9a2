namespace Vellum;

public static partial class BitUtils
{
    // GetBits is (bits >> offset) & ~(-1 << length). The 8-bit and unsigned 16-bit forms widen without sign,
    // so their shift is logical; every other form shifts arithmetically (the top bit is copied in), the
    // unsigned 32- and 64-bit ones included, which is why those are reinterpreted as signed before shifting.
    // The difference shows only when offset + length exceeds the width.

    /// <summary>The <paramref name="length"/>-bit field at <paramref name="offset"/> (logical shift).</summary>
    public static byte GetBits(byte bits, int offset, int length) => (byte)((bits >> offset) & ~(-1 << length));

    /// <summary>The <paramref name="length"/>-bit field at <paramref name="offset"/> (arithmetic shift).</summary>
    public static short GetBits(short bits, int offset, int length) => (short)((bits >> offset) & ~(-1 << length));

    /// <summary>The <paramref name="length"/>-bit field at <paramref name="offset"/> (logical shift).</summary>
    public static ushort GetBits(ushort bits, int offset, int length) => (ushort)((bits >> offset) & ~(-1 << length));

    /// <summary>The <paramref name="length"/>-bit field at <paramref name="offset"/> (arithmetic shift).</summary>
    public static int GetBits(int bits, int offset, int length) => (bits >> offset) & ~(-1 << length);

    /// <summary>The <paramref name="length"/>-bit field at <paramref name="offset"/> (arithmetic shift).</summary>
    public static uint GetBits(uint bits, int offset, int length) => (uint)(((int)bits >> offset) & ~(-1 << length));

    /// <summary>The <paramref name="length"/>-bit field at <paramref name="offset"/> (arithmetic shift).</summary>
    public static long GetBits(long bits, int offset, int length) => (bits >> offset) & ~(-1L << length);

    /// <summary>The <paramref name="length"/>-bit field at <paramref name="offset"/> (arithmetic shift).</summary>
    public static ulong GetBits(ulong bits, int offset, int length) => (ulong)(((long)bits >> offset) & ~(-1L << length));

    // SetBits: with m the mask of (offset, length), bits = (bits & ~m) | ((value << offset) & m).
    // Bits of value beyond the field are dropped; bits outside the field keep their values.

    /// <summary>Writes <paramref name="value"/> into the field of <paramref name="length"/> bits at <paramref name="offset"/>.</summary>
    public static void SetBits(ref byte bits, int offset, int length, byte value)
    {
        int mask = GetBitMask8(offset, length);
        bits = (byte)((bits & ~mask) | ((value << offset) & mask));
    }

    /// <inheritdoc cref="SetBits(ref byte, int, int, byte)"/>
    public static void SetBits(ref short bits, int offset, int length, short value)
    {
        int mask = GetBitMask16(offset, length);
        bits = (short)((bits & ~mask) | ((value << offset) & mask));
    }

    /// <inheritdoc cref="SetBits(ref byte, int, int, byte)"/>
    public static void SetBits(ref ushort bits, int offset, int length, ushort value)
    {
        int mask = (ushort)GetBitMask16(offset, length);
        bits = (ushort)((bits & ~mask) | ((value << offset) & mask));
    }

    /// <inheritdoc cref="SetBits(ref byte, int, int, byte)"/>
    public static void SetBits(ref int bits, int offset, int length, int value)
    {
        int mask = GetBitMask32(offset, length);
        bits = (bits & ~mask) | ((value << offset) & mask);
    }

    /// <inheritdoc cref="SetBits(ref byte, int, int, byte)"/>
    public static void SetBits(ref uint bits, int offset, int length, uint value)
    {
        uint mask = (uint)GetBitMask32(offset, length);
        bits = (bits & ~mask) | ((value << offset) & mask);
    }

    /// <inheritdoc cref="SetBits(ref byte, int, int, byte)"/>
    public static void SetBits(ref long bits, int offset, int length, long value)
    {
        long mask = GetBitMask64(offset, length);
        bits = (bits & ~mask) | ((value << offset) & mask);
    }

    /// <inheritdoc cref="SetBits(ref byte, int, int, byte)"/>
    public static void SetBits(ref ulong bits, int offset, int length, ulong value)
    {
        ulong mask = (ulong)GetBitMask64(offset, length);
        bits = (bits & ~mask) | ((value << offset) & mask);
    }
}
