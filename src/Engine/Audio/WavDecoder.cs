/*
 * Turns WAV bytes into interleaved float samples, and writes a clip back out as a 16-bit WAV.
 * Decode checks the file header and walks the chunks, holding the fields of the format chunk until
 * it meets the data chunk. It then hands that chunk's bytes to Convert, which checks the format
 * and scales each sample. Input that cannot be decoded ends in an InvalidDataException, not a
 * partial result. Encode16 stands apart from this path, and no state is kept between calls.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits, plain or in
/// the extensible header, mono or stereo. Chunks other than "fmt " and "data" are skipped.
/// </summary>
public static class WavDecoder
{
    private const ushort kFormatPcm = 1;
    private const ushort kFormatFloat = 3;
    private const ushort kFormatExtensible = 0xFFFE;

    /// <summary>Decodes <paramref name="file"/>; <paramref name="name"/> only labels errors.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a supported WAV file.</exception>
    public static DecodedAudio Decode(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAV file (no RIFF/WAVE header).");
        int offset = 12;
        ushort format = 0;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        bool haveFormat = false;
        while (offset + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(offset, 4);
            // The declared size is cut to the bytes left, so a file that ends early still yields
            // the samples it has. With 100 bytes, a chunk at offset 36 that claims 1000 gets 100 -
            // 36 - 8 = 56. The loop condition keeps this difference from going negative.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4)), (uint)(file.Length - offset - 8));
            ReadOnlySpan<byte> body = file.Slice(offset + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                    throw new InvalidDataException($"'{name}' has a format chunk of {size} bytes.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible header holds the real format code at byte 24, hence the minimum
                // of 26. In a shorter chunk the code stays kFormatExtensible, which Convert
                // rejects.
                if (format == kFormatExtensible && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Sample bytes mean nothing without the format, and the walk does not go back for
                // a later one.
                if (!haveFormat)
                    throw new InvalidDataException($"'{name}' has its data before its format.");
                return Convert(body, format, channels, rate, bits, name);
            }
            // Chunks are padded to an even size.
            offset += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"'{name}' has no data chunk.");
    }

    private static DecodedAudio Convert(ReadOnlySpan<byte> data, ushort format, int channels, int rate, int bits, string name)
    {
        if (channels is < 1 or > 2)
            throw new InvalidDataException($"'{name}' has {channels} channels; mono and stereo are supported.");
        if (rate <= 0)
            throw new InvalidDataException($"'{name}' has a sample rate of {rate}.");
        bool isFloat = format == kFormatFloat;
        // Only these pairs pass, so the division by 8 below is exact and the catch-all arms of the
        // switch can mean only 64-bit float and 32-bit integer.
        if (!(format == kFormatPcm && bits is 8 or 16 or 24 or 32) && !(isFloat && bits is 32 or 64))
            throw new InvalidDataException($"'{name}' uses format {format} with {bits} bits per sample, which is not supported.");
        int bytesPerSample = bits / 8;
        // Integer division drops a cut-off sample and then an incomplete frame: 11 bytes of 16-bit
        // stereo give 5 samples, 2 frames, and so a count of 4.
        int count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128; the wider integers are signed.
            // Shifting a 24-bit value up and back down by 8 copies its sign bit into the top byte,
            // so FF FF FF becomes -1. Float samples are not scaled or clamped.
            samples[i] = (isFloat, bits) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (false, 8) => (s[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new DecodedAudio(samples, count / channels, channels, rate);
    }

    /// <summary>Writes 16-bit PCM WAV bytes for <paramref name="clip"/> (for tools and tests).</summary>
    public static byte[] Encode16(AudioClip clip)
    {
        ReadOnlySpan<float> data = clip.Data;
        // The header is 44 bytes: 12 for RIFF and WAVE, 24 for the format chunk and 8 for the data
        // chunk's id and size.
        var bytes = new byte[44 + data.Length * 2];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own id and size field, 8 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], (short)kFormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], data.Length * 2);
        // Clamping before the cast keeps loud samples from wrapping round: 1.5 is written as
        // 32767. Decoding divides by 32768, so 1.0 comes back as about 0.99997.
        for (int i = 0; i < data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)Math.Clamp(MathF.Round(data[i] * 32767f), -32768f, 32767f));
        return bytes;
    }
}
