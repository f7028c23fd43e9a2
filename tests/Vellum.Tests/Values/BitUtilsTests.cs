/*
 * Fixes the exact results of BitUtils for each integer width: masks, reading and writing bit
 * fields, highest and lowest set bit, binary text, width lookup and shifts by signed counts. Most
 * tests are tables of input and expected output without shared state. The rows to keep an eye on
 * are those where the widths behave differently: masks as long as the type, shifts that copy the
 * sign bit, and fields that run past the top bit.
 */
namespace Vellum.Tests.Values;

public class BitUtilsTests
{
    /// <summary>
    /// Offset 2 and length 3 give three ones moved up by two: 0b111 becomes 0b1_1100. A field that
    /// runs past bit 7 loses its upper part, so 0xFF0 becomes 0xF0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0b0001_1100)]
    [InlineData(0, 8, 0xFF)]
    [InlineData(4, 8, 0xF0)] // truncated to 8 bits
    [InlineData(7, 1, 0x80)]
    [InlineData(3, 0, 0)]
    public void GetBitMask8SetsLengthBitsFromOffsetWithinEightBits(int offset, int length, int expected) =>
        Assert.Equal((byte)expected, BitUtils.GetBitMask8(offset, length));

    /// <summary>
    /// Bit 15 is the sign of a short, so masks that include it are negative: 0xFFFF is -1 and
    /// 0xF000 is -4096. Here a length equal to the width gives a full mask, unlike in the 32 and 64
    /// bit forms.
    /// </summary>
    [Theory]
    [InlineData(0, 16, -1)]
    [InlineData(12, 4, -4096)]
    [InlineData(4, 4, 0xF0)]
    [InlineData(0, 15, short.MaxValue)]
    public void GetBitMask16SetsLengthBitsFromOffsetWithinSixteenBits(int offset, int length, short expected) =>
        Assert.Equal(expected, BitUtils.GetBitMask16(offset, length));

    /// <summary>
    /// C# takes int shift counts modulo 32, so 1 &lt;&lt; 32 is 1, and one less than that is 0.
    /// This is how a length of 32 comes to an empty mask; 31 is the longest length that gives a
    /// useful one from offset 0.
    /// </summary>
    [Theory]
    [InlineData(0, 32, 0)] // a length equal to the width is an empty mask
    [InlineData(28, 4, unchecked((int)0xF000_0000))]
    [InlineData(0, 31, int.MaxValue)]
    [InlineData(8, 8, 0xFF00)]
    public void GetBitMask32SetsLengthBitsFromOffset(int offset, int length, int expected) =>
        Assert.Equal(expected, BitUtils.GetBitMask32(offset, length));

    /// <summary>
    /// The same rule as for 32 bits, with shift counts modulo 64: a length of 64 is empty and 63
    /// gives all bits except the sign.
    /// </summary>
    [Theory]
    [InlineData(0, 64, 0L)]
    [InlineData(60, 4, unchecked((long)0xF000_0000_0000_0000))]
    [InlineData(32, 8, 0xFF_0000_0000L)]
    [InlineData(0, 63, long.MaxValue)]
    public void GetBitMask64SetsLengthBitsFromOffset(int offset, int length, long expected) =>
        Assert.Equal(expected, BitUtils.GetBitMask64(offset, length));

    /// <summary>
    /// 176 is 0b1011_0000, so the four bits from offset 4 are 0b1011, which is 11. With length 8 at
    /// offset 4 only four bits exist, and the missing ones read as 0.
    /// </summary>
    [Theory]
    [InlineData((byte)176, 4, 4, (byte)11)]
    [InlineData((byte)0xFF, 4, 8, (byte)0x0F)] // logical: nothing is shifted in from the top
    [InlineData((byte)0b0110_0000, 5, 2, (byte)3)]
    public void GetBitsOfAByteIsItsFieldWithALogicalShift(byte bits, int offset, int length, byte expected) =>
        Assert.Equal(expected, BitUtils.GetBits(bits, offset, length));

    /// <summary>
    /// For -1 at offset 12 only four bits are left, and copies of the sign bit fill the field up to
    /// eight ones, 255. With 0x7000 the sign bit is 0 and the result is plain 7.
    /// </summary>
    [Theory]
    [InlineData((short)-1, 12, 8, (short)255)] // arithmetic: the sign bit is copied in
    [InlineData((short)0x7000, 12, 4, (short)7)]
    [InlineData((short)0x0FF0, 4, 8, (short)255)]
    public void GetBitsOfAShortShiftsArithmetically(short bits, int offset, int length, short expected) =>
        Assert.Equal(expected, BitUtils.GetBits(bits, offset, length));

    /// <summary>
    /// The same bits as in the first row for short, but read as unsigned the missing upper four are
    /// 0, so the result is 15 and not 255.
    /// </summary>
    [Theory]
    [InlineData((ushort)0xFFFF, 12, 8, (ushort)15)] // logical
    [InlineData((ushort)0x0FF0, 4, 8, (ushort)255)]
    public void GetBitsOfAUShortShiftsLogically(ushort bits, int offset, int length, ushort expected) =>
        Assert.Equal(expected, BitUtils.GetBits(bits, offset, length));

    /// <summary>
    /// A length of 32 reads as 0 whatever the input, because its mask is empty. In the third row
    /// the four ones at the top are extended by the sign to eight, giving 255; the last row cuts
    /// 0b1111 down to two bits, 3.
    /// </summary>
    [Theory]
    [InlineData(12345, 0, 32, 0)] // empty mask
    [InlineData(-1, 0, 32, 0)]
    [InlineData(unchecked((int)0xF000_0000), 28, 8, 255)]
    [InlineData(0x00F0, 4, 4, 15)]
    [InlineData(0x00F0, 4, 2, 3)]
    public void GetBitsOfAnIntShiftsArithmetically(int bits, int offset, int length, int expected) =>
        Assert.Equal(expected, BitUtils.GetBits(bits, offset, length));

    /// <summary>
    /// The first two rows differ in the top bit alone: with it set, the four missing bits are
    /// filled with ones and give 255, without it they stay 0 and give 7. Code that reads past the
    /// top of a uint must allow for this.
    /// </summary>
    [Theory]
    [InlineData(0xF000_0000u, 28, 8, 255u)] // arithmetic although unsigned
    [InlineData(0x7000_0000u, 28, 8, 7u)]
    [InlineData(0x0000_0F00u, 8, 4, 15u)]
    [InlineData(0xFFFF_FFFFu, 0, 32, 0u)]
    public void GetBitsOfAUIntShiftsArithmetically(uint bits, int offset, int length, uint expected) =>
        Assert.Equal(expected, BitUtils.GetBits(bits, offset, length));

    /// <summary>
    /// Long follows int: the sign fills a field that runs past bit 63, and a length of 64 reads as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(unchecked((long)0xF000_0000_0000_0000), 60, 8, 255L)]
    [InlineData(0x0F00_0000_0000L, 40, 4, 15L)]
    [InlineData(-1L, 0, 64, 0L)]
    public void GetBitsOfALongShiftsArithmetically(long bits, int offset, int length, long expected) =>
        Assert.Equal(expected, BitUtils.GetBits(bits, offset, length));

    /// <summary>
    /// ulong fills with the top bit just as uint does, while byte and ushort fill with zeros.
    /// </summary>
    [Theory]
    [InlineData(0xF000_0000_0000_0000ul, 60, 8, 255ul)] // arithmetic although unsigned
    [InlineData(0x7000_0000_0000_0000ul, 60, 8, 7ul)]
    [InlineData(0x0000_00FF_0000_0000ul, 32, 8, 255ul)]
    public void GetBitsOfAULongShiftsArithmetically(ulong bits, int offset, int length, ulong expected) =>
        Assert.Equal(expected, BitUtils.GetBits(bits, offset, length));

    [Fact]
    public void SetBitsWritesOnlyTheFieldInEveryWidth()
    {
        byte b = 0xFF;
        // Writing 0 into bits 2 to 4 of 0xFF clears just those three: 0b1110_0011.
        BitUtils.SetBits(ref b, 2, 3, 0);
        Assert.Equal(0b1110_0011, b);

        short s = 0;
        // The field reaches the sign bit, so 0xF000 reads as -4096 in a short.
        BitUtils.SetBits(ref s, 12, 4, 0xF);
        Assert.Equal(-4096, s);

        ushort us = 0x00FF;
        BitUtils.SetBits(ref us, 12, 4, 0xF);
        Assert.Equal(0xF0FF, us);

        int i = 0;
        // 255 moved up by four is 0xFF0; the mask for four bits keeps 0xF0, which is 240. Without
        // that mask the value would spill into the neighbouring field.
        BitUtils.SetBits(ref i, 4, 4, 255);
        Assert.Equal(240, i); // value bits beyond the field are dropped

        uint ui = 1;
        BitUtils.SetBits(ref ui, 28, 4, 0xF);
        Assert.Equal(0xF000_0001u, ui);

        long l = 0;
        BitUtils.SetBits(ref l, 60, 4, 0xF);
        Assert.Equal(unchecked((long)0xF000_0000_0000_0000), l);

        ulong ul = ulong.MaxValue;
        BitUtils.SetBits(ref ul, 8, 8, 0);
        Assert.Equal(0xFFFF_FFFF_FFFF_00FFul, ul);
    }

    [Fact]
    public void SetBitsThenGetBitsGivesTheFieldBack()
    {
        // The pattern has ones and zeros on both sides of the field, so a write outside bits 9 to
        // 13 would show in either direction.
        int bits = unchecked((int)0xA5A5_A5A5);
        BitUtils.SetBits(ref bits, 9, 5, 0b10110);
        Assert.Equal(0b10110, BitUtils.GetBits(bits, 9, 5));
        // Compares everything outside the field with the starting value, which the read above
        // cannot see.
        Assert.Equal(unchecked((int)0xA5A5_A5A5) & ~BitUtils.GetBitMask32(9, 5), bits & ~BitUtils.GetBitMask32(9, 5));
    }

    /// <summary>
    /// The result is the bit's value and not its index: 106 is 0b0110_1010, whose highest bit is
    /// worth 64. Zero has no set bit and gives 0.
    /// </summary>
    [Theory]
    [InlineData((byte)0, (byte)0)]
    [InlineData((byte)106, (byte)64)]
    [InlineData((byte)255, (byte)128)]
    [InlineData((byte)1, (byte)1)]
    public void MostSignificantBitOfAByte(byte input, byte expected) => Assert.Equal(expected, BitUtils.MostSignificantBit(input));

    [Theory]
    [InlineData((ushort)0, (ushort)0)]
    [InlineData((ushort)0x8001, (ushort)0x8000)]
    [InlineData((ushort)0x0300, (ushort)0x0200)]
    public void MostSignificantBitOfAUShort(ushort input, ushort expected) => Assert.Equal(expected, BitUtils.MostSignificantBit(input));

    /// <summary>
    /// 65536 is bit 16, the first one above the lower half, so these rows check the step from one
    /// half to the other.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u)]
    [InlineData(65536u, 65536u)]
    [InlineData(65537u, 65536u)]
    [InlineData(0xFFFF_FFFFu, 0x8000_0000u)]
    public void MostSignificantBitOfAUInt(uint input, uint expected) => Assert.Equal(expected, BitUtils.MostSignificantBit(input));

    /// <summary>
    /// Bit 32 is the first one that does not fit a uint, so a path that works on 32 bits only would
    /// lose it.
    /// </summary>
    [Theory]
    [InlineData(0ul, 0ul)]
    [InlineData(0x8000_0000_0000_0001ul, 0x8000_0000_0000_0000ul)]
    [InlineData(0x0000_0001_0000_0000ul, 0x0000_0001_0000_0000ul)]
    public void MostSignificantBitOfAULong(ulong input, ulong expected) => Assert.Equal(expected, BitUtils.MostSignificantBit(input));

    /// <summary>
    /// The type names a width that the input fits into; each row gives the same highest bit as the
    /// plain ulong form would.
    /// </summary>
    [Theory]
    [InlineData(200ul, BitUtils.Type.Byte, 128ul)]
    [InlineData(0xFFFFul, BitUtils.Type.UShort, 0x8000ul)]
    [InlineData(0x1234_5678ul, BitUtils.Type.Int, 0x1000_0000ul)]
    [InlineData(0ul, BitUtils.Type.Long, 0ul)]
    public void MostSignificantBitOfAValueThatFitsAWidth(ulong input, BitUtils.Type type, ulong expected) =>
        Assert.Equal(expected, BitUtils.MostSignificantBit(input, type));

    [Fact]
    public void LeastSignificantBitIsTheLowestSetBitInEveryWidth()
    {
        Assert.Equal(0, BitUtils.LeastSignificantBit((byte)0));
        Assert.Equal(4, BitUtils.LeastSignificantBit((byte)12));
        // With only the sign bit set, the lowest set bit is that bit itself, so the signed forms
        // can return a negative number.
        Assert.Equal(-32768, BitUtils.LeastSignificantBit((short)-32768));
        Assert.Equal(2, BitUtils.LeastSignificantBit((short)-2));
        Assert.Equal(0x100, BitUtils.LeastSignificantBit((ushort)0xFF00));
        Assert.Equal(1, BitUtils.LeastSignificantBit(-1));
        Assert.Equal(int.MinValue, BitUtils.LeastSignificantBit(int.MinValue));
        Assert.Equal(0x8000_0000u, BitUtils.LeastSignificantBit(0x8000_0000u));
        Assert.Equal(long.MinValue, BitUtils.LeastSignificantBit(long.MinValue));
        Assert.Equal(8L, BitUtils.LeastSignificantBit(-8L));
        // 160 is 0b1010_0000, whose lowest set bit is worth 32.
        Assert.Equal(32ul, BitUtils.LeastSignificantBit(160ul));
        Assert.Equal(4ul, BitUtils.LeastSignificantBit(12ul, BitUtils.Type.Byte));
    }

    /// <summary>
    /// BitUtils.ToString is called here, while the rows are being built, so an exception from it
    /// would surface as a failure to supply data and not in the comparison below.
    /// </summary>
    public static TheoryData<string, string> ToStringCases() => new()
    {
        { BitUtils.ToString((byte)5), "00000101" },
        { BitUtils.ToString((byte)255), "11111111" },
        { BitUtils.ToString((short)-1), new string('1', 16) },
        { BitUtils.ToString((short)3), new string('0', 14) + "11" },
        { BitUtils.ToString((ushort)0x8000), "1" + new string('0', 15) },
        { BitUtils.ToString(5), new string('0', 29) + "101" },
        { BitUtils.ToString(-2), new string('1', 31) + "0" },
        { BitUtils.ToString(2147483648u), "1" + new string('0', 31) },
        { BitUtils.ToString(-2L), new string('1', 63) + "0" },
        { BitUtils.ToString(1ul), new string('0', 63) + "1" },
        { BitUtils.ToString(ulong.MaxValue), new string('1', 64) },
        { BitUtils.ToString(6ul, BitUtils.Type.Byte), "00000110" },
        { BitUtils.ToString(0x1FFul, BitUtils.Type.Byte), "111111111" }, // never shortened
        { BitUtils.ToString(1ul, BitUtils.Type.Short), new string('0', 15) + "1" },
    };

    [Theory]
    [MemberData(nameof(ToStringCases))]
    public void ToStringPadsTheTwosComplementPatternToTheWidth(string actual, string expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// Leading zeros are optional, and any character other than 0 or 1, a space included, is
    /// refused. A failed parse leaves 0 in the result.
    /// </summary>
    [Theory]
    [InlineData("00000101", true, 5)]
    [InlineData("101", true, 5)]
    [InlineData("", true, 0)]
    [InlineData("102", false, 0)]
    [InlineData("111111111", false, 0)] // nine digits do not fit a byte
    [InlineData(" 1", false, 0)]
    public void TryParseIntoAByte(string text, bool ok, int expected)
    {
        Assert.Equal(ok, BitUtils.TryParse(text, out byte result));
        Assert.Equal((byte)expected, result);
    }

    [Fact]
    public void TryParseFillsEveryWidthAndALeadingOneMakesSignedValuesNegative()
    {
        // A one in the topmost of 32 places is the sign bit, hence int.MinValue. Shorter text can
        // never become negative.
        Assert.True(BitUtils.TryParse("1" + new string('0', 31), out int i));
        Assert.Equal(int.MinValue, i);
        Assert.True(BitUtils.TryParse(new string('1', 32), out uint ui));
        Assert.Equal(uint.MaxValue, ui);
        Assert.False(BitUtils.TryParse(new string('1', 33), out int tooLong));
        Assert.Equal(0, tooLong);

        Assert.True(BitUtils.TryParse(new string('1', 16), out short s));
        Assert.Equal(-1, s);
        Assert.True(BitUtils.TryParse(new string('1', 16), out ushort us));
        Assert.Equal(ushort.MaxValue, us);
        // Seventeen zeros would be worth 0, yet they are refused: the limit is on the number of
        // digits, not on the value.
        Assert.False(BitUtils.TryParse(new string('0', 17), out ushort _));

        Assert.True(BitUtils.TryParse(new string('1', 64), out long l));
        Assert.Equal(-1L, l);
        Assert.True(BitUtils.TryParse("1" + new string('0', 63), out ulong ul));
        Assert.Equal(0x8000_0000_0000_0000ul, ul);
        Assert.False(BitUtils.TryParse(new string('0', 65), out ulong _));
        Assert.False(BitUtils.TryParse("12", out uint bad));
        Assert.Equal(0u, bad);
    }

    [Fact]
    public void ParsingPrintedTextGivesTheValueBackInEveryWidth()
    {
        // The fixed seed gives the same fifty values on each run, so a failure can be repeated.
        var rng = new Random(7);
        for (int n = 0; n < 50; n++)
        {
            long raw = rng.NextInt64(long.MinValue, long.MaxValue);
            // The casts keep only the low bits of the same raw number, so each width is tried with
            // both positive and negative patterns.
            Assert.True(BitUtils.TryParse(BitUtils.ToString((byte)raw), out byte b));
            Assert.Equal((byte)raw, b);
            Assert.True(BitUtils.TryParse(BitUtils.ToString((short)raw), out short s));
            Assert.Equal((short)raw, s);
            Assert.True(BitUtils.TryParse(BitUtils.ToString((ushort)raw), out ushort us));
            Assert.Equal((ushort)raw, us);
            Assert.True(BitUtils.TryParse(BitUtils.ToString((int)raw), out int i));
            Assert.Equal((int)raw, i);
            Assert.True(BitUtils.TryParse(BitUtils.ToString((uint)raw), out uint ui));
            Assert.Equal((uint)raw, ui);
            Assert.True(BitUtils.TryParse(BitUtils.ToString(raw), out long l));
            Assert.Equal(raw, l);
            Assert.True(BitUtils.TryParse(BitUtils.ToString((ulong)raw), out ulong ul));
            Assert.Equal((ulong)raw, ul);
        }
    }

    /// <summary>
    /// Null throws, unlike malformed text, which only returns false.
    /// </summary>
    [Fact]
    public void TryParseOfNullIsACallerError() => Assert.Throws<ArgumentNullException>(() => BitUtils.TryParse(null!, out int _));

    /// <summary>
    /// The logarithm is to base 2, so the two expected columns belong together: 2 to the power of 5
    /// is 32.
    /// </summary>
    [Theory]
    [InlineData(BitUtils.Type.Byte, 3, 8)]
    [InlineData(BitUtils.Type.Short, 4, 16)]
    [InlineData(BitUtils.Type.Int, 5, 32)]
    [InlineData(BitUtils.Type.Long, 6, 64)]
    // Signed and unsigned forms share their value (UInt == Int), so one row per width covers both.
    public void EveryTypeHasItsWidth(BitUtils.Type type, int logarithm, int bits)
    {
        Assert.Equal(logarithm, BitUtils.GetLogarithmicLength(type));
        Assert.Equal(bits, BitUtils.GetBitsLength(type));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-1)]
    public void AnyOtherTypeValueIsAnInvalidType(int value)
    {
        // The cast makes an enum value that has no named member, which C# allows without a check.
        var type = (BitUtils.Type)value;
        // The whole message is compared. ArgumentException adds the parameter's name to its
        // message when given one, so passing it there would break this test.
        Assert.Equal("Invalid type", Assert.Throws<ArgumentException>(() => BitUtils.GetBitsLength(type)).Message);
        Assert.Equal("Invalid type", Assert.Throws<ArgumentException>(() => BitUtils.GetLogarithmicLength(type)).Message);
        Assert.Throws<ArgumentException>(() => BitUtils.ToString(1ul, type));
    }

    /// <summary>
    /// Shifting 1 left by -1 is a right shift by 1, which gives 0, and shifting it right by -1
    /// doubles it to 2. A count of 64 is 0 modulo 64 and leaves the input unchanged instead of
    /// clearing it.
    /// </summary>
    [Theory]
    [InlineData(1ul, -1, 0ul, 2ul)]
    [InlineData(1ul, -3, 0ul, 8ul)]
    [InlineData(1ul, 3, 8ul, 0ul)]
    [InlineData(8ul, 3, 64ul, 1ul)]
    [InlineData(5ul, 0, 5ul, 5ul)]
    [InlineData(1ul, 64, 1ul, 1ul)] // counts are taken modulo 64
    public void ANegativeShiftGoesTheOtherWay(ulong input, int shift, ulong left, ulong right)
    {
        Assert.Equal(left, BitUtils.ShiftLeft(input, shift));
        Assert.Equal(right, BitUtils.ShiftRight(input, shift));
    }
}
