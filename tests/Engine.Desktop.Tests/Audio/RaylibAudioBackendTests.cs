/*
 * Compares the Raylib decoder with the engine's own WAV decoder on a synthesised chime written to
 * the host's data folder, then starts desktop audio and tries out the back end it ends up with.
 * The device test passes with or without audio hardware, because it branches on what Initialize
 * leaves in AudioSystem.Backend.
 */
using Engine.Audio;
using Engine.Desktop.Audio;
using Engine.Hosting;

namespace Engine.Desktop.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void RaylibDecodesAWavFileLikeTheEngineDoesAndRefusesAMissingFile()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(host.DataFolder);
        string path = Path.Combine(host.DataFolder, "chime.wav");
        File.WriteAllBytes(path, WavDecoder.Encode16(AudioSynth.Chime()));
        Assert.True(RaylibAudioBackend.Decode(path, out DecodedAudio decoded));
        DecodedAudio expected = WavDecoder.Decode(File.ReadAllBytes(path), path);
        Assert.Equal((expected.Frames, expected.Channels, expected.Frequency), (decoded.Frames, decoded.Channels, decoded.Frequency));
        // Every 101st sample is compared, and only to three decimal places, so small rounding
        // differences between the two decoders pass.
        for (int i = 0; i < expected.Samples.Length; i += 101)
            Assert.Equal(expected.Samples[i], decoded.Samples[i], 3);
        Assert.False(RaylibAudioBackend.Decode(Path.Combine(host.DataFolder, "missing.ogg"), out _));
    }

    [Fact]
    public void TheDeviceWhereOneOpensTakesTheMixOtherwiseTheSilentBackEndIsUsed()
    {
        using var host = new HeadlessHost();
        try
        {
            DesktopAudio.Initialize();
            if (AudioSystem.Backend is SilentAudioBackend)
            {
                Assert.True(host.LogCapture.Contains(LogLevel.Info, "Audio: using the silent back end because the audio device did not open."));
                return;
            }
            var device = Assert.IsType<RaylibAudioBackend>(AudioSystem.Backend);
            Assert.True(host.LogCapture.Contains(LogLevel.Info, "Audio: using the Raylib audio device at 44100 Hz."));
            SoundManager.PlayOneShot(AudioSynth.Blip());
            host.Step(3);
            Assert.True(device.HasDevice);
        }
        finally
        {
            // Also runs after the early return and after a failed assertion, and before the host
            // is disposed, so audio does not stay open for later tests.
            DesktopAudio.Shutdown();
        }
    }
}
