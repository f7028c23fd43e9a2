/*
 * Checks the volume and decibel conversions, the levels the default mixer exposes by name, and the
 * range of the haptics output level. The conversions are static and run without an engine. The
 * mixer and haptics levels are shared static state, so tests that touch them hold a HeadlessHost,
 * and one test checks that a new host starts from the defaults.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Zero has no logarithm, so the last row expects a finite floor: 20 x log10 of the smallest
    /// positive float, about -897.07.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -897.0692f)]
    public void VolumeMapsToDecibelsThroughTwentyLogTen(float volume, float decibels)
    {
        Assert.Equal(decibels, AudioMixer.VolumeToDecibels(volume), 2);
    }

    /// <summary>
    /// A plain 10^(-80/20) would give 0.0001, which still shows at 4 decimals, so the -80 row needs
    /// that level cut to silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-897.07f, 0f)]
    public void DecibelsMapBackToGainAndVeryLowLevelsAreSilent(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);
    }

    [Fact]
    public void DefaultMixerExposesMusicAndSfxVolumesThatDriveTheirGroups()
    {
        using var host = new HeadlessHost();
        AudioMixer mixer = AudioMixer.Default;
        Assert.True(mixer.SetFloat("MusicVolume", AudioMixer.VolumeToDecibels(0f)));
        Assert.True(mixer.SetFloat("SfxVolume", AudioMixer.VolumeToDecibels(0.5f)));
        Assert.True(mixer.GetFloat("MusicVolume", out float music));
        Assert.Equal(-897.07f, music, 1);
        Assert.Equal(0f, mixer.Music!.Gain);
        Assert.Equal(0.5f, mixer.Sfx!.Gain, 4);
        // A name the mixer does not expose is refused through the return value, not by an
        // exception.
        Assert.False(mixer.SetFloat("MasterVolume", 0f));
        Assert.False(mixer.GetFloat("MasterVolume", out _));
    }

    [Fact]
    public void AnEngineResetRestoresTheDefaultLevels()
    {
        using (var host = new HeadlessHost())
        {
            AudioMixer.Default.SetFloat("SfxVolume", -20f);
            Haptics.OutputLevel = 0f;
        }
        using var next = new HeadlessHost();
        Assert.True(AudioMixer.Default.GetFloat("SfxVolume", out float sfx));
        Assert.Equal(0f, sfx);
        Assert.Equal(1f, Haptics.OutputLevel);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void HapticsOutputLevelStaysWithinZeroAndOne(float set, float expected)
    {
        using var host = new HeadlessHost();
        Haptics.OutputLevel = set;
        Assert.Equal(expected, Haptics.OutputLevel);
    }
}
