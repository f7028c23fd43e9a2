/*
 * Checks how SfxPlayer turns a sound set into playbacks: random clip and pitch for one-shots, and
 * loops that fade in and out over one second. Set and Player build the sound set and the object
 * that plays it, and the tests read what was played from the silent backend's list. Picks come
 * from the shared random generator, so tests that depend on them seed it first. At 0.1 s a frame,
 * ten steps make one second.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Tweening;

namespace Vellum.Tests.Effects;

public sealed class SfxPlayerTests
{
    private const float kDelta = 0.1f;

    private static SilentAudioBackend Silent => Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);

    /// <summary>
    /// One channel at 1000 samples a second, so the default 2 s clip has 2000 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds = 2f) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static SfxData Set(Vector2 pitch, params AudioClip[] clips)
    {
        var set = new SfxData { Name = "clank", Volume = 0.7f, PitchMinMax = pitch };
        set.Clips.AddRange(clips);
        return set;
    }

    /// <summary>
    /// With active left true the player is enabled before Sfx is assigned, so a test of what
    /// happens on enabling must pass false and activate the object afterwards.
    /// </summary>
    private static SfxPlayer Player(SfxData set, bool active = true)
    {
        var obj = new SceneObject("speaker", active);
        obj.AddComponent<AudioSource>();
        SfxPlayer player = obj.AddComponent<SfxPlayer>();
        player.Sfx = set;
        return player;
    }

    [Fact]
    public void OneShotsPickTheirClipAndPitchFromTheSetAndRepeatUnderTheSameSeed()
    {
        using var host = new HeadlessHost(kDelta);
        AudioClip[] clips = [Tone("a"), Tone("b"), Tone("c")];
        SfxPlayer player = Player(Set(new Vector2(0.9f, 1.1f), clips));

        // Clearing the list and seeding again gives both runs the same starting point, so equal
        // results show that the picks depend on the seed alone.
        List<(AudioClip Clip, float Pitch)> Play()
        {
            Silent.Clear();
            Rng.Seed(20240601);
            for (int i = 0; i < 30; i++)
            {
                player.PlayOneShot();
                Assert.Same(player.CurrentClip, Silent.Played[^1].Clip);
            }
            return Silent.Played.Select(p => (p.Clip, p.Pitch)).ToList();
        }

        List<(AudioClip Clip, float Pitch)> first = Play();
        List<(AudioClip Clip, float Pitch)> second = Play();

        Assert.Equal(30, first.Count);
        Assert.Equal(first, second);
        // All three clips must turn up among the 30 shots, so the player cannot be stuck on one.
        Assert.Equal(clips.ToHashSet(), first.Select(p => p.Clip).ToHashSet());
        Assert.All(first, p => Assert.InRange(p.Pitch, 0.9f, 1.1f));
        // More than 20 different pitches in 30 shots shows that the pitch is drawn anew for each
        // shot.
        Assert.True(first.Select(p => p.Pitch).Distinct().Count() > 20);
        Assert.All(Silent.Played, p => Assert.Equal((0.7f, false), (p.Volume, p.Loop)));
        host.AssertNoErrors();
    }

    [Fact]
    public void APitchRangeOfOneAlwaysPlaysAtPitchOne()
    {
        using var host = new HeadlessHost(kDelta);
        Rng.Seed(7);
        SfxPlayer player = Player(Set(new Vector2(1f, 1f), Tone("a"), Tone("b")));

        for (int i = 0; i < 10; i++)
            player.PlayOneShot();

        Assert.All(Silent.Played, p => Assert.Equal(1f, p.Pitch));
    }

    [Fact]
    public void AOneShotMovesToTheSetsClipStartOnceItPlays()
    {
        using var host = new HeadlessHost(kDelta);
        SfxData set = Set(new Vector2(1f, 1f), Tone("a"));
        set.ClipStart = 0.5f;
        SfxPlayer player = Player(set);

        player.PlayOneShot();
        host.Step(2);

        // The clip starts at 0.5 s and two frames of 0.1 s pass, which gives 0.7 s.
        Assert.Equal(0.7f, player.Source!.Time, 3);
    }

    [Fact]
    public void ALoopFadesInOverOneSecondAndKeepsPlaying()
    {
        using var host = new HeadlessHost(kDelta);
        Rng.Seed(99);
        // The clips last 0.3 s and the test runs for 3 s, so a sound that did not loop would have
        // ended long before the last asserts.
        SfxPlayer player = Player(Set(new Vector2(0.8f, 1.2f), Tone("hum", 0.3f), Tone("drone", 0.3f)));

        player.PlayLooping();
        AudioSource source = player.Source!;
        AudioPlayback started = Assert.Single(Silent.Played);

        Assert.True(started.Loop);
        Assert.Same(player.CurrentClip, source.Clip);
        Assert.Same(player.CurrentClip, started.Clip);
        Assert.InRange(started.Pitch, 0.8f, 1.2f);
        // Nine frames reach 0.9 s, just short of the end of the fade; the tenth completes it.
        host.Step(9);
        Assert.True(Tweens.IsTweening(source), "still fading in at 0.9 s");
        host.Step(1);
        Assert.False(Tweens.IsTweening(source), "faded in at 1 s");
        host.Step(20);
        Assert.True(source.IsPlaying);
        // The repeats belong to one looping playback; the player does not start a new one each
        // time the clip ends.
        Assert.Single(Silent.Played);
    }

    [Fact]
    public void StopLoopingFadesOutBeforeStoppingWhileStopIsImmediate()
    {
        using var host = new HeadlessHost(kDelta);
        SfxPlayer player = Player(Set(new Vector2(1f, 1f), Tone("hum")));
        player.PlayLooping();
        // Lets the fade-in finish, so the fade-out below starts from a settled loop.
        host.Step(10);

        player.StopLooping();
        // Halfway through the fade-out, at 0.5 s, the source must still play; it stops only once
        // the full second has passed.
        host.Step(5);
        Assert.True(player.Source!.IsPlaying);
        host.Step(5);
        Assert.False(player.Source.IsPlaying);

        player.PlayLooping();
        // No frame is stepped between Stop and the assert, so the source has to stop within the
        // call, even with the fade-in just begun.
        player.Stop();
        Assert.False(player.Source.IsPlaying);
    }

    [Fact]
    public void APlayerThatPlaysLoopsWhenEnabledStartsTheLoopOnEveryEnable()
    {
        using var host = new HeadlessHost(kDelta);
        // Starts inactive so that both flags are set before the first enable.
        SfxPlayer player = Player(Set(new Vector2(1f, 1f), Tone("hum")), active: false);
        player.PlayWhenEnabled = true;
        player.IsLooping = true;

        player.SceneObject.SetActive(true);
        host.Step(3);
        player.SceneObject.SetActive(false);
        player.SceneObject.SetActive(true);

        // One loop for each of the two activations; switching the object off in between does not
        // use up the automatic start.
        Assert.Equal(2, Silent.Played.Count(p => p.Loop));
        Assert.True(player.Source!.IsPlaying);
        host.AssertNoErrors();
    }

    [Fact]
    public void ASetWithoutClipsLogsAnErrorAndPlaysNothing()
    {
        using var host = new HeadlessHost(kDelta);
        SfxPlayer player = Player(Set(new Vector2(1f, 1f)));

        // Both ways of playing meet the empty set, and neither may throw: the outcome is a logged
        // error and no playback.
        player.PlayOneShot();
        player.PlayLooping();

        Assert.Empty(Silent.Played);
        Assert.True(host.LogCapture.Contains(LogLevel.Error, "Sound set 'clank' has no clips"));
    }
}
