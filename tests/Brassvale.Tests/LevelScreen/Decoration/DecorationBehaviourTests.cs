/*
 * Checks the small scenery components by adding each to a bare object, stepping a headless host
 * and reading the transform, audio or log. The host advances a fixed 1/64 second per step, so step
 * counts stand for exact times: 64 steps are one second. Several tests set Time.TimeScale to 0 and
 * step on, to tell behaviour that follows game time from behaviour that follows real time.
 */
using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;

namespace Brassvale.Tests.LevelScreen.Decoration;

/// <summary>The pulse, the turn, the delayed start, the camera-facing and the sound trigger of the scenery.</summary>
public sealed class DecorationBehaviourTests : IDisposable
{
    /// <summary>
    /// A power of two, so the summed step times carry no rounding error.
    /// </summary>
    private const float kDelta = 1f / 64f;

    private readonly HeadlessHost m_Host = new(kDelta);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void AGentlePulseBreathesEvenlyBetweenItsSizesAndGivesBackTheScaleItHadWhenDisabled()
    {
        var tree = new SceneObject("Tree");
        tree.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        tree.AddComponent<GentlePulse>();

        var sizes = new List<Vector3>();
        // 160 steps are 2.5 seconds, long enough for the default pulse to come within 0.001 of
        // both 0.9 and 1.1. The ranges are closed at those sizes, so overshooting fails as well.
        for (int i = 0; i < 160; i++)
        {
            m_Host.Step();
            sizes.Add(tree.Transform.LocalScale);
        }
        Assert.All(sizes, s => Assert.True(s.X == s.Y && s.Y == s.Z, $"uneven scale {s}"));
        Assert.InRange(sizes.Min(s => s.X), 0.9f, 0.901f);
        Assert.InRange(sizes.Max(s => s.X), 1.099f, 1.1f);

        // While enabled, the pulse overwrites the uneven scale (2, 3, 4) with a uniform one, so it
        // has to remember the old scale to give it back.
        tree.GetComponent<GentlePulse>()!.Enabled = false;
        Assert.Equal(new Vector3(2f, 3f, 4f), tree.Transform.LocalScale);
    }

    [Fact]
    public void APulseFollowsTheGameTimeSinceTheSceneLoaded()
    {
        GentlePulse pulse = new SceneObject("Lamp").AddComponent<GentlePulse>();
        pulse.minSize = 1f;
        pulse.maxSize = 3f;
        pulse.frequency = MathF.PI;
        // Half a second: sin(pi / 2) = 1, the largest size.
        m_Host.Step(32);
        Assert.Equal(3f, pulse.Transform.LocalScale.X, 3);

        // With game time stopped, 16 more steps must leave the size where it was.
        Time.TimeScale = 0f;
        m_Host.Step(16);
        Assert.Equal(3f, pulse.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ARotaterTurnsAboutItsOwnAxisByGameTime()
    {
        var mill = new SceneObject("Windmill");
        mill.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Rotater rotater = mill.AddComponent<Rotater>();
        rotater.speed = 90f;
        // The mill is tipped by 90 degrees so that its own up differs from the world's. Turning
        // about the world's up would leave its downward forward unchanged, so the check below
        // fails if the axis is not taken as local.
        rotater.axis = Vector3.UnitY;

        // 64 steps at 90 degrees a second make a quarter turn.
        m_Host.Step(64);
        // Its own up is the world's forward, so its forward (world down) has swung a quarter turn about it.
        AssertNear(Vector3.UnitX, mill.Transform.Forward);

        Time.TimeScale = 0f;
        m_Host.Step(64);
        AssertNear(Vector3.UnitX, mill.Transform.Forward);
    }

    [Fact]
    public void ADelayedStartWaitsRealTimeAlsoAtTimeScaleZeroThenActivatesItsObjectsAndSources()
    {
        var banner = new SceneObject("Banner", active: false);
        var chime = new SceneObject("Chime");
        AudioSource source = chime.AddComponent<AudioSource>();
        source.Enabled = false;
        source.Clip = AudioClip.Create("chime", new float[2000], 1, 1000);
        source.PlayOnEnable = true;
        // Created inactive so the delay and its lists are filled in before SetActive starts the
        // wait.
        var starter = new SceneObject("Starter", active: false);
        DelayStart delay = starter.AddComponent<DelayStart>();
        delay.Delay = 1f;
        delay.Objs = [banner];
        delay.AudioSouceComponents = [source];
        Time.TimeScale = 0f;
        starter.SetActive(true);

        // 60 steps are 0.9375 seconds, just short of the delay; the 8 after them bring it to
        // 1.0625. Both happen at time scale zero, so a wait on game time would never end.
        m_Host.Step(60);
        Assert.False(banner.ActiveSelf);
        Assert.False(source.Enabled);

        m_Host.Step(8);
        Assert.True(banner.ActiveSelf);
        Assert.True(source.Enabled);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ALookCamFacesAlongTheMainCamerasViewWithItsUp()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        // The roll of 10 degrees tilts the camera's up away from the vertical, so a sign that
        // copied only the viewing direction would fail the check on its up. The sign gets no
        // camera from the test and has to find the tagged one.
        cameraObject.Transform.SetPositionAndRotation(new Vector3(3f, 8f, -6f), Mathx.Euler(50f, -30f, 10f));
        cameraObject.AddComponent<Camera>();
        LookCam sign = new SceneObject("Sign").AddComponent<LookCam>();

        m_Host.Step();

        Camera camera = cameraObject.GetComponent<Camera>()!;
        Assert.Same(camera, sign.Cam);
        AssertNear(camera.Transform.Forward, sign.Transform.Forward);
        AssertNear(camera.Transform.Up, sign.Transform.Up);
    }

    [Fact]
    public void PlayAudioPlaysItsClipOnTheSourceOfItsOwnObject()
    {
        var speaker = new SceneObject("Horn");
        AudioSource source = speaker.AddComponent<AudioSource>();
        PlayAudio play = speaker.AddComponent<PlayAudio>();
        play.AudClip = AudioClip.Create("horn", new float[2000], 1, 1000);

        // The test never assigns AudSource; this step comes before Play so the component can find
        // the source on its own object.
        m_Host.Step();
        play.Play();

        Assert.Same(source, play.AudSource);
        Assert.Same(play.AudClip, source.Clip);
        Assert.True(source.IsPlaying);

        // Without a source, Play must log a warning naming the object instead of throwing.
        PlayAudio mute = new SceneObject("Mute").AddComponent<PlayAudio>();
        m_Host.Step();
        mute.Play();
        Assert.Contains(m_Host.LogCapture.Warnings, w => w.Message.Contains("'Mute' has no audio source", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares by distance, as rotations leave small rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
