/*
 * Runs the manager root on a headless host with 0.05 second frames. Each test prepares preferences
 * and the scene build list, calls GameRoot.Register, and then reads GameManager.Instance, so
 * whatever the root picks up when it is made has to be in place first. The longest test follows
 * the whole loop: a level is won, the city opens, and the city hands over to the next level, with
 * the progress checked both in memory and in the saved city file.
 */
using System.Text;
using Brassvale.City;
using Brassvale.Content;
using Engine;
using Engine.App;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using Vellum;

namespace Brassvale.Tests.Content.App;

/// <summary>The game's manager root: what it carries, and the road from a won level to the city and on to the next level.</summary>
public sealed class GameRootTests : IDisposable
{
    private const float kDelta = 0.05f;

    private readonly HeadlessHost m_Host = new(kDelta);
    private readonly GameEvent m_Won = new("Won");

    public void Dispose() => m_Host.Dispose();

    private static string CityFile => Path.Combine(Folders.PersistentDataPath, CityStateManager.kSaveName);

    /// <summary>
    /// A null leaves its key unwritten, so the first row checks the defaults: both volumes at 0 dB
    /// and haptics at 1. In the other rows a stored 0 mutes its own group only.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0f, 0f, 1f)]
    [InlineData(0, 1, -897.07f, 0f, 0f)]
    [InlineData(1, 0, 0f, -897.07f, 1f)]
    public void TheStoredSwitchesReachTheMixerAndVibrationWhenTheRootIsMadeWithTheSettingsClosed(int? music, int? sound, float musicDb, float sfxDb, float haptics)
    {
        if (music is int m)
            Preferences.SetInt(SettingsPanel.kMusicKey, m);
        if (sound is int s)
            Preferences.SetInt(SettingsPanel.kSoundKey, s);
        // The haptics argument is both the stored switch and the expected output level. It is
        // written only when music is given, so the all-null row leaves vibration unset too.
        if (music is not null)
            Preferences.SetInt(SettingsPanel.kVibrationKey, (int)haptics);
        GameRoot.Register();

        GameManager root = GameManager.Instance;

        AudioMixer.Default.GetFloat(AudioMixer.kMusicVolume, out float musicNow);
        AudioMixer.Default.GetFloat(AudioMixer.kSfxVolume, out float sfxNow);
        Assert.Equal(musicDb, musicNow, 0.01f);
        Assert.Equal(sfxDb, sfxNow, 0.01f);
        Assert.Equal(haptics, Haptics.OutputLevel);
        // The panel is still inactive, which shows the stored values were applied without the
        // settings being opened.
        Assert.False(root.GetComponentInChildren<SettingsScreen>()!.SceneObject.Transform.Find("Settings Canvas/Panel")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheRootCarriesEveryManagerBothScreensNeedAndKeepsThemAcrossLoads()
    {
        SceneManager.AddToBuildList("Boot", "Scenes/Boot", _ => { });
        GameRoot.Register();
        GameManager root = GameManager.Instance;

        SceneManager.LoadScene(0);
        m_Host.Step(2);

        Assert.True(root);
        Assert.Same(root.SceneObject, LevelManager.Instance!.SceneObject);
        Assert.Same(root.SceneObject, LevelLoader.Instance!.SceneObject);
        Assert.Same(root.SceneObject, CityStateManager.Instance!.SceneObject);
        // Only the topmost object is compared here, so the dialogue manager may sit on a child of
        // the root.
        Assert.Same(root.SceneObject, DialogueManager.Instance!.Transform.Root.SceneObject);
        Assert.True(File.Exists(CityFile));
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void AWonLevelOpensTheCityWhichComesBackToTheNextLevelAndTheCityFileFollows()
    {
        LevelAsset level = new() { Name = "Factory", m_SceneName = "Level", m_ScenePath = "Scenes/Level" };
        // The order of these calls sets the build indices: Boot 0, City 1, Level 2. The level's
        // follow-up index of 1 therefore means the city, and reordering them would break the test.
        SceneManager.AddToBuildList("Boot", "Scenes/Boot", _ => { });
        SceneManager.AddToBuildList("City", "Scenes/City", _ => new SceneObject("City"));
        SceneManager.AddToBuildList("Level", "Scenes/Level", _ =>
        {
            Level scene = new SceneObject("Level").AddComponent<Level>();
            scene.m_LevelWonEvent = m_Won;
            scene.m_FollowUpSceneIndex = 1;
        });
        GameRoot.Register(new GameRootSetup { LoopingLevels = [level], LoadStoredLevelOnStart = true });
        SceneManager.LoadSceneNow(0);

        GameManager.Instance.EnsureInitialized();
        m_Host.StepUntil(() => SceneManager.ActiveScene.Name == "Level" && !LevelManager.Instance!.IsLoading, 200);
        m_Won.Trigger();
        m_Host.StepUntil(() => SceneManager.ActiveScene.Name == "City", 20);

        Assert.Equal(0, LevelManager.CurrentLevelIndex);
        Assert.Equal(1, CityStateManager.Instance!.State.NextLevelIndex);
        // The trailing comma is part of the match, so a value such as 10 would not pass for 1.
        Assert.Contains("\"m_NextLevelIndex\": 1,", Encoding.UTF8.GetString(File.ReadAllBytes(CityFile)), StringComparison.Ordinal);

        // Set to true so that the later check can see the next level clear it.
        CityStateManager.Instance.State.CutscenePlayed = true;
        LevelManager.Instance!.ComeBack(CityStateManager.Instance.State.NextLevelIndex);
        m_Host.StepUntil(() => SceneManager.ActiveScene.Name == "Level" && !LevelManager.Instance.IsLoading, 200);

        // Only one looping level exists, so index 1 plays the same scene again, yet the index
        // itself is not wrapped back to 0.
        Assert.Equal(1, LevelManager.CurrentLevelIndex);
        Assert.False(CityStateManager.Instance.State.CutscenePlayed);
        m_Host.AssertNoErrors();
    }
}
