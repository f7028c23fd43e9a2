/*
 * Checks the mipmap chain built for a font atlas of two bytes per texel: first its level count and
 * total size, then the averaged values.
 */
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public sealed class BundledFontTests
{
    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(4, 2, new[] { 8, 2, 1 })]
    [InlineData(2, 8, new[] { 16, 4, 2, 1 })]
    [InlineData(512, 256, new[] { 131072, 32768, 8192, 2048, 512, 128, 32, 8, 2, 1 })]
    public void MipmapsGoDownToOneTexel(int width, int height, int[] texelsPerLevel)
    {
        // Each side halves but stops at 1, so 2 x 8 goes to 1 x 4, 1 x 2 and 1 x 1: 16 + 4 + 2 + 1
        // = 23 texels, or 46 bytes.
        byte[] levels = BundledFont.Mipmaps(new byte[width * height * 2], width, height, out int count);

        Assert.Equal(texelsPerLevel.Length, count);
        Assert.Equal(texelsPerLevel.Sum() * 2, levels.Length);
    }

    [Fact]
    public void EachLevelIsTheRoundedMeanOfTheTwoByTwoBelow()
    {
        // Grey and alpha of a 2 x 2 atlas, row by row.
        byte[] atlas = [0, 255, 1, 255, 2, 255, 4, 0];

        byte[] levels = BundledFont.Mipmaps(atlas, 2, 2, out int count);

        Assert.Equal(2, count);
        Assert.Equal(atlas, levels[..8]);
        // (0 + 1 + 2 + 4) / 4 rounds to 2; (3 x 255 + 0) / 4 to 191.
        Assert.Equal([2, 191], levels[8..]);
    }
}
