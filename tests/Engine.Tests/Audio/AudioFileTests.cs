/*
 * Checks reading and writing of WAV data, and the loading of sound files into the resource store.
 * Inputs are made in memory by WavDecoder.Encode16, by patching header bytes or by FakeOgg; tests
 * that need files write them below the host's data folder.
 */
using System.Buffers.Binary;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioFileTests
{
    [Fact]
    public void AWavFileWrittenFromAClipReadsBackWithTheSameSamples()
    {
        AudioClip chime = AudioSynth.Chime();
        DecodedAudio decoded = WavDecoder.Decode(WavDecoder.Encode16(chime), "chime.wav");
        Assert.Equal((1, 44100, chime.Samples), (decoded.Channels, decoded.Frequency, decoded.Frames));
        // Checks every 97th sample; the tolerance is one step of the 16-bit scale, the precision
        // lost in encoding.
        for (int i = 0; i < decoded.Samples.Length; i += 97)
            Assert.InRange(MathF.Abs(chime.Data[i] - decoded.Samples[i]), 0f, 1f / 32767f);
    }

    [Fact]
    public void TwentyFourBitStereoSamplesAreReadWithTheirSign()
    {
        byte[] header = WavDecoder.Encode16(AudioClip.Create("x", new float[2], 2, 8000));
        // Rewrite the format as 24-bit stereo and give it one frame: left = max positive, right = -1.
        byte[] file = new byte[44 + 6];
        header.AsSpan(0, 44).CopyTo(file);
        // Offset 34 holds the bits per sample and offset 40 the size of the sample data: 2
        // channels * 3 bytes = 6.
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), 24);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), 6);
        // Samples are little-endian: FF FF 7F is 8388607, just below full scale, and 00 00 80 is
        // -8388608 once the top bit is taken as the sign.
        file[44] = 0xFF; file[45] = 0xFF; file[46] = 0x7F;
        file[47] = 0x00; file[48] = 0x00; file[49] = 0x80;
        DecodedAudio decoded = WavDecoder.Decode(file, "x.wav");
        Assert.Equal(1f, decoded.Samples[0], 4);
        Assert.Equal(-1f, decoded.Samples[1], 4);
    }

    [Fact]
    public void AFileThatIsNotAWavIsReportedAndGivesNoClip()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataFolder, "broken.wav");
        Directory.CreateDirectory(host.DataFolder);
        File.WriteAllText(path, "not audio");
        // Bad content gives null and a logged error, not an exception.
        Assert.Null(AudioFiles.Load(path));
        Assert.True(host.LogCapture.Contains(LogLevel.Error, "is not a WAV file"));
    }

    [Fact]
    public void AFolderOfSoundsIsRegisteredInTheResourceStoreByRelativePath()
    {
        using var host = new HeadlessHost();
        string folder = Path.Combine(host.DataFolder, "sounds");
        Directory.CreateDirectory(Path.Combine(folder, "Ui"));
        File.WriteAllBytes(Path.Combine(folder, "Ui", "Click.wav"), WavDecoder.Encode16(AudioSynth.Click()));
        File.WriteAllBytes(Path.Combine(folder, "Theme.ogg"), FakeOgg(channels: 2, frequency: 22050, frames: 44100));
        File.WriteAllText(Path.Combine(folder, "readme.txt"), "ignored");
        // The text file is passed over, so two sounds are counted.
        Assert.Equal(2, AudioFiles.RegisterFolder(folder));
        // The key is "Audio/" plus the path below the folder, without the extension; the clip's
        // name is the file name alone.
        AudioClip? click = Resources.Load<AudioClip>("Audio/Ui/Click");
        Assert.NotNull(click);
        Assert.Equal("Click", click.Name);
        // The silent back end cannot decode Ogg Vorbis but keeps its length.
        AudioClip theme = Resources.Load<AudioClip>("Audio/Theme")!;
        Assert.False(theme.HasData);
        // The length comes from the last page: 44100 frames / 22050 per second = 2 s.
        Assert.Equal((2, 22050, 2f), (theme.Channels, theme.Frequency, theme.Length));
        host.AssertNoErrors();
    }

    /// <summary>The two pages of an Ogg Vorbis stream that the length reader looks at.</summary>
    private static byte[] FakeOgg(int channels, int frequency, long frames)
    {
        var bytes = new List<byte>();
        void Page(long granule, byte[] packet)
        {
            var header = new byte[27];
            "OggS"u8.CopyTo(header);
            // Offset 6 holds the granule position, which for Vorbis counts the frames up to the
            // end of the page.
            BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
            header[26] = 1;
            bytes.AddRange(header);
            // The segment table is a single length byte, so a packet must stay below 255 bytes;
            // 255 would mean that it continues.
            bytes.Add((byte)packet.Length);
            bytes.AddRange(packet);
        }
        var identification = new byte[30];
        identification[0] = 1;
        "vorbis"u8.CopyTo(identification.AsSpan(1));
        // After the type byte, "vorbis" and four version bytes left at zero come the channel count
        // at 11 and the sample rate at 12.
        identification[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(identification.AsSpan(12), frequency);
        Page(0, identification);
        // The last page carries the total frame count; its packet is only filler.
        Page(frames, new byte[10]);
        return bytes.ToArray();
    }
}
