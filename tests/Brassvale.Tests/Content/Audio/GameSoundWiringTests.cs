/*
 * Checks that sounds are attached to the right moments, using audio sources on a headless host
 * with 0.05 second frames. The music test registers the root and finds its music child; the city
 * test builds a small city and advances one building, comparing which stages play before and
 * after.
 */
using System.Numerics;
using Brassvale.City;
using Brassvale.Content;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Vellum;

namespace Brassvale.Tests.Content.Audio;

/// <summary>Where the game's sounds are heard: the music from the manager root, a city stage's knocks as it rises.</summary>
public sealed class GameSoundWiringTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(0.05f);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheMusicLoopsThroughTheMusicGroupFromTheMomentTheRootWakes()
    {
        GameRoot.Register();
        GameManager root = GameManager.Instance;
        m_Host.Step();

        AudioSource music = root.Transform.Find(SoundKit.kMusicName)!.SceneObject.GetComponent<AudioSource>()!;
        Assert.Same(GameSounds.Music, music.Clip);
        Assert.True(music.Loop && music.IsPlaying, "the music loops from the start");
        Assert.Same(AudioMixer.Default.Music, music.OutputGroup);
        // Well past the loop's length it still plays.
        m_Host.Step((int)(GameSounds.Music.Length / 0.05f) + 10);
        // For a 20 second clip the step above runs 410 frames, or 20.5 seconds, so a clip that did
        // not loop would have stopped by now.
        Assert.True(music.IsPlaying, "the music stopped at the end of its loop");
    }

    [Fact]
    public void AStageKnocksAsItRisesAndOnlyThen()
    {
        var plan = new CityPlan([new AreaPlan("Square", Vector2.Zero, 5f, Color.White, [new BuildingPlan(BuildingKind.Cottage, Vector2.Zero, 0f, 2)])]);
        CityTree city = CityBuildings.Build(plan, [new LevelDefinition { Name = "A" }, new LevelDefinition { Name = "B" }]);
        Building building = city.SubCompletables[0].SubCompletables.OfType<Building>().Single();
        city.SceneObject.SetActive(true);
        m_Host.Step();
        // Inactive objects are included so that stages not yet raised are found too. The order
        // matters, as the checks below expect the first entry to be the first stage raised.
        AudioSource[] stages = [.. building.GetComponentsInChildren<SfxPlayer>(includeInactive: true).Select(p => p.Source!)];
        Assert.Equal(2, stages.Length);
        // Activating the city and running a frame must not set off any knock.
        Assert.DoesNotContain(stages, s => s.IsPlaying);

        building.Advance();
        m_Host.Step(2);

        Assert.Equal([true, false], stages.Select(s => s.IsPlaying));
        Assert.Same(GameSounds.Build, building.GetComponentsInChildren<SfxPlayer>(includeInactive: true)[0].CurrentClip);
    }
}
