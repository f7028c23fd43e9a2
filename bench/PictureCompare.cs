using Raylib_cs;

namespace Bench;

/// <summary>
/// Compares two pictures of the same size pixel by pixel (<c>bench -- compare A.png B.png [--diff OUT.png]</c>):
/// how many pixels differ, by how much at most and on average in the worst channel, and how many by more than
/// 8 and 32 levels. <c>--diff</c> writes a picture of the differences, black where equal and brighter the more
/// a pixel differs, to look at where they lie. Needs no window.
/// </summary>
public static class PictureCompare
{
    public static unsafe int Run(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("Usage: compare BEFORE.png AFTER.png [--diff OUT.png]");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image before = Load(args[1]), after = Load(args[2]);
        try
        {
            if (before.Width != after.Width || before.Height != after.Height)
            {
                Console.Error.WriteLine($"'{args[1]}' is {before.Width} x {before.Height}, '{args[2]}' is {after.Width} x {after.Height}: not comparable.");
                return 1;
            }
            int pixels = before.Width * before.Height;
            var a = new ReadOnlySpan<byte>(before.Data, pixels * 4);
            var b = new ReadOnlySpan<byte>(after.Data, pixels * 4);
            var diff = new byte[pixels * 4];
            int differing = 0, over8 = 0, over32 = 0, most = 0;
            long sum = 0;
            for (int p = 0; p < pixels; p++)
            {
                int worst = 0;
                for (int c = 0; c < 3; c++)
                    worst = Math.Max(worst, Math.Abs(a[p * 4 + c] - b[p * 4 + c]));
                diff[p * 4] = diff[p * 4 + 1] = diff[p * 4 + 2] = (byte)Math.Min(255, worst * 4);
                diff[p * 4 + 3] = 255;
                if (worst == 0)
                    continue;
                differing++;
                sum += worst;
                most = Math.Max(most, worst);
                if (worst > 8)
                    over8++;
                if (worst > 32)
                    over32++;
            }
            double mean = differing == 0 ? 0 : sum / (double)differing;
            Console.WriteLine($"{differing} of {pixels} pixels differ ({100.0 * differing / pixels:0.000} %); most {most} levels, mean {mean:0.0} over those; {over8} by more than 8, {over32} by more than 32");
            string? diffPath = Program.TextOption(args, "--diff");
            if (diffPath != null)
            {
                fixed (byte* data = diff)
                {
                    var image = new Image { Data = data, Width = before.Width, Height = before.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    if (!Raylib.ExportImage(image, diffPath))
                        throw new IOException($"Could not write the difference picture '{diffPath}'.");
                }
            }
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(before);
            Raylib.UnloadImage(after);
        }
    }

    /// <summary>The picture in <paramref name="path"/> as 4 bytes a pixel; a clear error naming the file when it cannot be read.</summary>
    private static Image Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"The picture '{path}' does not exist.", path);
        Image image = Raylib.LoadImage(path);
        if (image.Width == 0)
            throw new InvalidDataException($"The picture '{path}' could not be read as an image.");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
