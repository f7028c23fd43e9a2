/*
 * Checks the SoundManager helpers for one-shots and for loops that fade, on the silent back end.
 * Frames last 0.1 s, so each fade and position can be worked out from the steps taken. FadeGain
 * shows how far a fade has come, and the back end's record shows whether a call started a new
 * sound or carried on with the one already playing.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class SoundManagerTests
{
    private const float kDelta = 0.1f;

    private static AudioClip Tone(float seconds, string name = "tone") =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static SilentAudioBackend Silent => Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);

    private static AudioSource NewSource() => new SceneObject("speaker").AddComponent<AudioSource>();

    [Fact]
    public void ManagedOneShotPlaysTheClipAsTheMainSoundSoItsPositionCanBeSet()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource source = NewSource();
        AudioClip clip = Tone(1f);
        SoundManager.PlayOneShot(source, clip, 0.6f);
        // Time moves the source's main sound, so this works only because the helper plays the clip
        // as that sound. Two steps later it stands at 0.25 + 0.2 = 0.45 s.
        source.Time = 0.25f;
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);
        host.Step(2);
        Assert.Equal(0.45f, source.Time, 3);
        AudioPlayback played = Assert.Single(Silent.Played);
        Assert.Equal((clip, 0.6f), (played.Clip, played.Volume));
    }

    [Fact]
    public void LoopingSoundFadesInAndFadesOutBeforeItStops()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource source = NewSource();
        // The clip is shorter than the fade, so the loop has to wrap while the gain is still
        // rising.
        SoundManager.PlayLooping(source, Tone(0.3f), 0.8f, fadeSeconds: 1f);
        Assert.True(source.IsPlaying);
        Assert.True(Silent.Played[0].Loop);
        host.Step(5);
        Assert.Equal(0.5f, source.FadeGain, 3);
        host.Step(5);
        Assert.Equal(1f, source.FadeGain, 3);
        SoundManager.StopLooping(source, 0.5f);
        host.Step(3);
        Assert.True(source.IsPlaying);
        // The 0.5 s fade-out loses 0.2 a step, so 1 - 3 x 0.2 leaves 0.4. Two more steps reach 0,
        // and only then does the source stop.
        Assert.Equal(0.4f, source.FadeGain, 3);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StartingTheLoopAgainWhileItFadesOutFadesItBackInWithoutARestart()
    {
        using var host = new HeadlessHost(kDelta);
        AudioSource source = NewSource();
        AudioClip clip = Tone(10f);
        SoundManager.PlayLooping(source, clip, 1f, 0f);
        host.Step(3);
        SoundManager.StopLooping(source, 1f);
        // Halfway through the 1 s fade-out the loop is still running and can be picked up again.
        host.Step(5);
        SoundManager.PlayLooping(source, clip, 1f, 1f);
        host.Step(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.FadeGain, 3);
        Assert.Single(Silent.Played);
        // The position counts all 18 steps, 3 + 5 + 10, which shows that the clip was never
        // started over.
        Assert.Equal(1.8f, source.Time, 3);
    }

    [Fact]
    public void FreeOneShotsGoThroughTheirGroupAndEndByThemselves()
    {
        using var host = new HeadlessHost(kDelta);
        SoundManager.PlayOneShot(Tone(0.2f), 0.5f, 1f, AudioMixer.Default.Music);
        AudioPlayback played = Assert.Single(Silent.Played);
        Assert.Same(AudioMixer.Default.Music, played.Group);
        // A free one-shot belongs to no source, so nothing else has to stop it; its 0.2 s run out
        // in two steps.
        Assert.Null(played.Source);
        host.Step(2);
        Assert.Equal(0, AudioSystem.PlayingVoiceCount);
    }
}
