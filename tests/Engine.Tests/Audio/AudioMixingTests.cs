/*
 * Checks the samples the audio system mixes, by putting a recording device in place of a real one.
 * Each test starts a headless host, hands the device to AudioSystem.Initialize, starts sounds and
 * steps the host, which makes the system mix a block and submit it. The tests then read the
 * blocks, or count them when memory is measured. AudioSystem is static, so Shutdown sits in a
 * finally block: a failed assert must not leave the device in place for the next test.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioMixingTests
{
    /// <summary>A device that asks for one block of frames per frame and keeps what it is given (or only counts it).</summary>
    private sealed class RecordingDevice : IAudioBackend
    {
        public readonly List<float[]> Blocks = new();
        public int BlockFrames = 8;
        public int Rate = 1000;
        /// <summary>
        /// Turned off for the allocation test, because copying each block would itself allocate.
        /// </summary>
        public bool KeepsBlocks = true;
        public int Submitted;
        /// <summary>
        /// Starts at -1, which no frame count equals, so the first query gets a full block.
        /// </summary>
        private int m_LastFrame = -1;

        public string Name => "test device";

        public bool HasDevice => true;

        public int SampleRate => Rate;

        /// <summary>
        /// Falls to 0 once Submit has stored the current frame number, and returns to BlockFrames
        /// when the frame count moves on.
        /// </summary>
        public int FramesWanted => m_LastFrame == Engine.Timing.Time.FrameCount ? 0 : BlockFrames;

        public void Submit(ReadOnlySpan<float> interleavedStereo)
        {
            // The span is only lent for the call, so keeping the samples takes a copy.
            if (KeepsBlocks)
                Blocks.Add(interleavedStereo.ToArray());
            Submitted++;
            m_LastFrame = Engine.Timing.Time.FrameCount;
        }

        public bool TryDecode(string path, out DecodedAudio audio)
        {
            audio = default;
            return false;
        }

        public void OnPlay(in AudioPlayback playback)
        {
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void VoicesAreMixedWithSourceVolumeGroupGainAndPitch()
    {
        // No step length is given here: what is read depends on the device's 8 frames and the
        // clip's rate, not on the host's delta.
        using var host = new HeadlessHost();
        var device = new RecordingDevice();
        try
        {
            AudioSystem.Initialize(() => device);
            var ramp = new float[100];
            for (int i = 0; i < ramp.Length; i++)
                ramp[i] = i / 100f;
            AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
            source.Clip = AudioClip.Create("ramp", ramp, 1, 1000);
            source.Volume = 0.5f;
            source.Pitch = 2f;
            // The source has no group of its own, yet this level must still halve it, because such
            // sounds go through the Sfx group.
            AudioMixer.Default.SetFloat("SfxVolume", AudioMixer.VolumeToDecibels(0.5f));
            source.Play();
            host.Step();
            float[] block = Assert.Single(device.Blocks);
            // Frame i reads clip sample 2i (pitch 2) at 0.5 x 0.5 gain, on both channels.
            for (int i = 0; i < 8; i++)
            {
                // For example, frame 3 reads sample 6, which is 0.06, and 0.06 x 0.25 gives 0.015.
                Assert.Equal(2 * i / 100f * 0.25f, block[i * 2], 4);
                Assert.Equal(block[i * 2], block[i * 2 + 1]);
            }
            // The position moves in clip time: 8 device frames at pitch 2 use up 16 samples, or
            // 0.016 s at 1000 Hz.
            Assert.Equal(16f / 1000f, source.Time, 4);
        }
        finally
        {
            AudioSystem.Shutdown();
        }
    }

    [Fact]
    public void TheMixIsClampedAndStereoClipsKeepTheirChannels()
    {
        using var host = new HeadlessHost();
        var device = new RecordingDevice { BlockFrames = 2 };
        try
        {
            AudioSystem.Initialize(() => device);
            // Two equal clips add up to 2 and -2, which must be cut to 1 and -1. If the channels
            // were blended, left and right would cancel to 0. Each clip has 3 stereo frames, so it
            // outlasts the 2-frame block.
            SoundManager.PlayOneShot(AudioClip.Create("lr", [1f, -1f, 1f, -1f, 1f, -1f], 2, 1000));
            SoundManager.PlayOneShot(AudioClip.Create("lr", [1f, -1f, 1f, -1f, 1f, -1f], 2, 1000));
            host.Step();
            Assert.Equal([1f, -1f, 1f, -1f], Assert.Single(device.Blocks));
        }
        finally
        {
            AudioSystem.Shutdown();
        }
    }

    [Fact]
    public void MixingMusicAndAStreamOfOneShotsAllocatesNothingOnceWarm()
    {
        using var host = new HeadlessHost(1f / 60f);
        // A device at the real rate that keeps nothing, so only the mixing itself could allocate.
        var device = new RecordingDevice { Rate = 44100, BlockFrames = 735, KeepsBlocks = false };
        try
        {
            AudioSystem.Initialize(() => device);
            // 4410 samples last 0.1 s, or 6 frames, so one-shots started in every frame overlap
            // and also end during the run.
            var samples = new float[4410];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = MathF.Sin(i * 0.05f) * 0.2f;
            AudioClip tick = AudioClip.Create("tick", samples, 1, 44100);
            AudioSource music = new SceneObject("music").AddComponent<AudioSource>();
            music.Clip = AudioClip.Create("loop", samples, 1, 44100);
            music.Loop = true;
            music.OutputGroup = AudioMixer.Default.Music;
            music.Play();
            // Effects without a group of their own (the mixer's Sfx group is looked up as they mix) and free
            // one-shots, a few starting and ending every frame, as a running factory sounds.
            AudioSource effects = new SceneObject("effects").AddComponent<AudioSource>();
            int frame = 0;
            // Sounds start before the step so that they are mixed in it. The frame counter runs on
            // from the warm-up into the measured part, which keeps the same pattern of starts.
            void Frame()
            {
                effects.PlayOneShot(tick, 0.5f);
                if (frame % 3 == 0)
                    SoundManager.PlayOneShot(tick, 0.4f, 1.5f);
                if (frame % 7 == 0)
                {
                    effects.Clip = tick;
                    effects.Play();
                }
                frame++;
                host.Step();
            }
            // The warm-up lets voices and buffers reach their working size, so that growth is not
            // counted below.
            for (int i = 0; i < 60; i++)
                Frame();

            int blocks = device.Submitted;
            // This counter covers the current thread only, the one that starts the sounds and
            // steps the host.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
                Frame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(allocated == 0, $"{allocated} bytes in 120 frames of mixing");
            // One block per measured frame proves that mixing really ran, since an idle mixer
            // would also allocate nothing.
            Assert.Equal(120, device.Submitted - blocks);
            Assert.True(music.IsPlaying);
        }
        finally
        {
            AudioSystem.Shutdown();
        }
    }
}
