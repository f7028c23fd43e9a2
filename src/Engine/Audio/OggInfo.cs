using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads the length, channels and sample rate of an Ogg Vorbis file from its headers and last page, without
/// decoding: enough for a back end without a decoder to keep a clip's timing.
/// </summary>
public static class OggInfo
{
    /// <summary>False when the bytes are not an Ogg Vorbis stream.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out long frames, out int channels, out int frequency)
    {
        frames = 0;
        channels = 0;
        frequency = 0;
        // First page: 27-byte header, segment table, then the identification packet "\x01vorbis".
        if (file.Length < 28 || !file[..4].SequenceEqual("OggS"u8))
            return false;
        int segments = file[26];
        int packet = 27 + segments;
        if (file.Length < packet + 16 || file[packet] != 1 || !file.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            return false;
        channels = file[packet + 11];
        frequency = BinaryPrimitives.ReadInt32LittleEndian(file[(packet + 12)..]);
        // The last page's granule position is the stream's total sample count per channel.
        for (int i = file.Length - 27; i >= 0; i--)
        {
            if (file[i] == (byte)'O' && file.Slice(i, 4).SequenceEqual("OggS"u8))
            {
                frames = Math.Max(0, BinaryPrimitives.ReadInt64LittleEndian(file[(i + 6)..]));
                break;
            }
        }
        return channels > 0 && frequency > 0;
    }
}
