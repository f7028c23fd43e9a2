namespace Vellum;

public static partial class BitUtils
{
    // Binary text is most significant digit first, padded on the left with "0" to the width. Negative values
    // and unsigned values with the top bit set print as their two's-complement pattern of that width.

    /// <summary>The eight binary digits of <paramref name="bits"/>.</summary>
    public static string ToString(byte bits) => Convert.ToString(bits, 2).PadLeft(8, '0');

    /// <summary>The sixteen binary digits of <paramref name="bits"/>.</summary>
    public static string ToString(short bits) => Convert.ToString(bits, 2).PadLeft(16, '0');

    /// <summary>The sixteen binary digits of <paramref name="bits"/>.</summary>
    public static string ToString(ushort bits) => Convert.ToString(bits, 2).PadLeft(16, '0');

    /// <summary>The 32 binary digits of <paramref name="bits"/>.</summary>
    public static string ToString(int bits) => Convert.ToString(bits, 2).PadLeft(32, '0');

    /// <summary>The 32 binary digits of <paramref name="bits"/> (printed as the int of the same bits).</summary>
    public static string ToString(uint bits) => ToString((int)bits);

    /// <summary>The 64 binary digits of <paramref name="bits"/>.</summary>
    public static string ToString(long bits) => Convert.ToString(bits, 2).PadLeft(64, '0');

    /// <summary>The 64 binary digits of <paramref name="bits"/> (printed as the long of the same bits).</summary>
    public static string ToString(ulong bits) => ToString((long)bits);

    /// <summary>
    /// The binary digits of <paramref name="bits"/> padded to the width of <paramref name="type"/>; a value
    /// wider than that width keeps all its digits (the text is never shortened).
    /// </summary>
    public static string ToString(ulong bits, Type type) => Convert.ToString((long)bits, 2).PadLeft(GetBitsLength(type), '0');

    // TryParse: only "0" and "1", most significant first, at most as many as the type has bits. On failure
    // the result is 0. An empty text is 0 and succeeds. A null text is a caller error.

    /// <summary>Parses up to 8 binary digits.</summary>
    public static bool TryParse(string binaryString, out byte result)
    {
        bool ok = TryParseBits(binaryString, 8, out ulong bits);
        result = (byte)bits;
        return ok;
    }

    /// <summary>Parses up to 16 binary digits; a leading "1" of sixteen makes the value negative.</summary>
    public static bool TryParse(string binaryString, out short result)
    {
        bool ok = TryParseBits(binaryString, 16, out ulong bits);
        result = (short)bits;
        return ok;
    }

    /// <summary>Parses up to 16 binary digits.</summary>
    public static bool TryParse(string binaryString, out ushort result)
    {
        bool ok = TryParseBits(binaryString, 16, out ulong bits);
        result = (ushort)bits;
        return ok;
    }

    /// <summary>Parses up to 32 binary digits; a leading "1" of 32 makes the value negative.</summary>
    public static bool TryParse(string binaryString, out int result)
    {
        bool ok = TryParseBits(binaryString, 32, out ulong bits);
        result = (int)bits;
        return ok;
    }

    /// <summary>Parses up to 32 binary digits.</summary>
    public static bool TryParse(string binaryString, out uint result)
    {
        bool ok = TryParseBits(binaryString, 32, out ulong bits);
        result = (uint)bits;
        return ok;
    }

    /// <summary>Parses up to 64 binary digits; a leading "1" of 64 makes the value negative.</summary>
    public static bool TryParse(string binaryString, out long result)
    {
        bool ok = TryParseBits(binaryString, 64, out ulong bits);
        result = (long)bits;
        return ok;
    }

    /// <summary>Parses up to 64 binary digits.</summary>
    public static bool TryParse(string binaryString, out ulong result) => TryParseBits(binaryString, 64, out result);

    private static bool TryParseBits(string binaryString, int width, out ulong result)
    {
        ArgumentNullException.ThrowIfNull(binaryString);
        result = 0;
        int length = binaryString.Length;
        if (length > width)
            return false;
        ulong bits = 0;
        for (int i = 0; i < length; i++)
        {
            char c = binaryString[i];
            if (c == '1')
                bits |= 1UL << (length - 1 - i);
            else if (c != '0')
                return false;
        }
        result = bits;
        return true;
    }
}
