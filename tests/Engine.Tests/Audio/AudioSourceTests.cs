/*
 * Checks how an AudioSource plays, loops, seeks, stops and reacts to being disabled, using the
 * silent back end. Each test steps a headless host by 0.1 s frames, so positions and end times
 * follow from the number of steps. The back end keeps a record of the sounds that were started,
 * with the values they started with, and AudioSystem counts the voices still playing. Together
 * these show both what a source asked for and what is still running.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float kDelta = 0.1f;

    /// <summary>
    /// At 1000 Hz in mono one sample is one millisecond, so 0.25 s makes 250 samples. They are all
    /// zero, because only timing matters here.
    /// </summary>
    private static AudioClip Tone(float seconds, string name = "tone") =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Fails the test if another back end is in use, since only the silent one keeps the record
    /// that the tests read.
    /// </summary>
    private static SilentAudioBackend Silent => Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);

    [Fact]
    public void PlayRunsForTheClipsLengthAtItsPitchAndIsRecorded()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        // Pitch 2 plays the 1 s clip in 0.5 s: four steps of 0.1 s reach 0.8 s of the clip, and
        // the fifth reaches its end.
        source.Pitch = 2f;
        source.Volume = 0.7f;
        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Time, 3);
        host.Step(1);
        Assert.False(source.IsPlaying);
        AudioPlayback played = Assert.Single(Silent.Played);
        Assert.Equal((source.Clip, 0.7f, 2f, false), (played.Clip, played.Volume, played.Pitch, played.Loop));
        // A source without an output group is recorded under the mixer's Sfx group.
        Assert.Same(AudioMixer.Default.Sfx, played.Group);
    }

    [Fact]
    public void ALoopingSourceKeepsPlayingAndWraps()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(0.25f);
        source.Loop = true;
        source.Play();
        host.Step(3);
        Assert.True(source.IsPlaying);
        // Three steps make 0.3 s, which wraps round the 0.25 s clip to 0.05 s.
        Assert.Equal(0.05f, source.Time, 3);
    }

    [Fact]
    public void TimeSetBeforePlayIsTheStartAndTimeSetWhilePlayingSeeks()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        source.Time = 0.5f;
        source.Play();
        Assert.Equal(0.5f, Silent.Played[0].StartTime, 3);
        host.Step(2);
        Assert.Equal(0.7f, source.Time, 3);
        // Seeking sets the position that the next step continues from: 0.1 s plus one step is 0.2
        // s.
        source.Time = 0.1f;
        host.Step(1);
        Assert.Equal(0.2f, source.Time, 3);
        // A position past the 1 s clip does not throw or wrap; the sound has ended after the next
        // step.
        source.Time = 5f;
        host.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsPlayOnTopAndStopEndsThemAll()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        source.Clip = Tone(2f, "music");
        source.Play();
        source.PlayOneShot(Tone(1f, "shot"), 0.5f);
        source.PlayOneShot(Tone(1f, "shot"), 0.5f);
        Assert.Equal(3, AudioSystem.PlayingVoiceCount);
        // A one-shot's volume is multiplied by the source's, so 0.5 x 0.5 gives 0.25, while the
        // main sound keeps 0.5.
        Assert.Equal([0.5f, 0.25f, 0.25f], Silent.Played.Select(p => MathF.Round(p.Volume, 3)));
        source.Stop();
        host.Step();
        Assert.Equal(0, AudioSystem.PlayingVoiceCount);
    }

    [Fact]
    public void DisablingTheSourceStopsItAndAnInactiveSourceRefusesToPlay()
    {
        using var host = new HeadlessHost(kDelta);
        var speaker = new SceneObject("speaker");
        AudioSource source = speaker.AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        source.Play();
        speaker.SetActive(false);
        // Read without a step in between: the sound must stop at the moment of deactivation, not
        // at the next frame.
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "cannot Play while it is disabled or inactive"));
        // Only the first Play is on record, so the refused one never reached the back end.
        Assert.Single(Silent.Played);
    }

    [Fact]
    public void ASourceThatPlaysOnEnablePlaysFromTheStartEachTimeItIsEnabled()
    {
        using var host = new HeadlessHost(kDelta);
        var speaker = new SceneObject("speaker");
        AudioSource source = speaker.AddComponent<AudioSource>();
        // Disabled while it is being set up, so that the clip and the flag are in place when
        // enabling starts the sound.
        source.Enabled = false;
        source.Clip = Tone(1f);
        source.PlayOnEnable = true;

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        host.Step(3);
        speaker.SetActive(false);
        speaker.SetActive(true);
        Assert.True(source.IsPlaying);
        // The source was 0.3 s in when it was switched off, so 0 shows a new start and not a
        // resumed one.
        Assert.Equal(0f, source.Time, 3);
        Assert.Equal(2, Silent.Played.Count);

        // The counterpart: with PlayOnEnable left unset, enabling a source that has a clip starts
        // nothing.
        AudioSource quiet = new SceneObject("quiet").AddComponent<AudioSource>();
        quiet.Clip = Tone(1f);
        quiet.Enabled = false;
        quiet.Enabled = true;
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void TheBackEndInUseIsLogged()
    {
        using var host = new HeadlessHost(kDelta);
        // A factory that returns null stands for a device that did not open; the system then falls
        // back to silence and logs why.
        AudioSystem.Initialize(() => null);
        Assert.True(host.LogCapture.Contains(LogLevel.Info, "Audio: using the silent back end because the audio device did not open."));
        Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);
    }

    [Fact]
    public void ASourceWhoseSoundEndedLeavesTheNextSoundsAlone()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource first = new SceneObject("first").AddComponent<AudioSource>();
        AudioSource second = new SceneObject("second").AddComponent<AudioSource>();
        // At 0.15 s the sound ends within the second step, so after three steps its voice has been
        // given back.
        first.Clip = Tone(0.15f, "short");
        first.Play();
        host.Step(3);
        Assert.False(first.IsPlaying);
        // The ended sound's voice is free again; the next sounds start on it.
        second.Clip = Tone(2f, "long");
        second.Play();
        SoundManager.PlayOneShot(Tone(2f, "free"));
        // The first source must not take the sound that now uses its old voice for its own, so it
        // reports neither playing nor a position.
        Assert.False(first.IsPlaying);
        Assert.Equal(0f, first.Time);
        // Replaying, changing the clip of and stopping the first source stop only its own sounds.
        first.Play();
        first.Clip = Tone(0.5f, "other");
        first.Stop();
        host.Step(2);
        Assert.True(second.IsPlaying);
        Assert.Equal(0.2f, second.Time, 3);
        // Two voices remain: the second source's sound and the free one-shot.
        Assert.Equal(1, AudioSystem.PlayingVoiceCount - 1);
    }

    [Fact]
    public void TheSilentRecordKeepsTheLatestSoundsInOrder()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        AudioClip clip = Tone(0.05f);
        // Three more sounds than the record holds, so the three oldest must drop out. The volume
        // carries each sound's index, which makes the first one left number 3.
        int started = SilentAudioBackend.kRecorded + 3;
        for (int i = 0; i < started; i++)
            source.PlayOneShot(clip, i / (float)started);
        Assert.Equal(SilentAudioBackend.kRecorded, Silent.Played.Count);
        Assert.Equal(3 / (float)started, Silent.Played[0].Volume, 5);
        Assert.Equal((started - 1) / (float)started, Silent.Played[^1].Volume, 5);
        // Volumes rise with the index, so a sorted list equal to the record proves that it stays
        // in order after it has wrapped.
        Assert.Equal(Silent.Played.Select(p => p.Volume).Order(), Silent.Played.Select(p => p.Volume));
        Silent.Clear();
        source.PlayOneShot(clip);
        Assert.Single(Silent.Played);
    }
}
