/*
 * Tests three widgets that turn level state into text or colour: the speed button, the difficulty
 * badge and the win screen's label. The speed button and win screen are built on inactive nodes,
 * given their references and then activated, which is when they fill their labels; the badge
 * updates when its Difficulty is set. The speed level, time scale and current level index are
 * static state, so each test sets what it needs first.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Brassvale.UI;
using Engine;
using Engine.UI;
using Vellum;

namespace Brassvale.Tests.LevelScreen.Widgets;

public sealed class LevelLabelTests : IDisposable
{
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Three levels in a ring: a tap adds one, and from 3 it goes back to 1.
    /// </summary>
    public static TheoryData<int, string, string> SpeedToggles => new()
    {
        // speed level before, label when shown, label after a tap
        { 1, "Speed x1", "Speed x2" },
        { 2, "Speed x2", "Speed x3" },
        { 3, "Speed x3", "Speed x1" },
    };

    [Theory]
    [MemberData(nameof(SpeedToggles))]
    public void TheSpeedButtonShowsTheSpeedLevelAndATapMovesItOn(int level, string shown, string afterTap)
    {
        GameplayManager manager = LevelRig.Manager();
        manager.SetSpeed(level);
        // Kept inactive until the manager and label are assigned, because the label is first
        // filled on activation.
        var node = new SceneObject("Speed Button", active: false);
        Label label = node.AddComponent<Label>();
        LevelSelectionScreen button = node.AddComponent<LevelSelectionScreen>();
        button.Manager = manager;
        button.SpeedLabel = label;
        node.SetActive(true);
        Assert.Equal(shown, label.Text);

        button.ToggleSpeed();

        Assert.Equal(afterTap, label.Text);
        // The tap must change the game's pace as well as the text: the time scale equals the speed
        // level, so x3 to x1 brings it back to 1.
        Assert.Equal(GameplayManager.SpeedLevel, Engine.Timing.Time.TimeScale);
    }

    /// <summary>
    /// A colour's value is its largest channel; the shadow gets 0.5 and the label 0.35. For (0.38,
    /// 0.7, 0.36) the shadow's factor is 0.5 / 0.7, giving 0.38 x 0.714 = 0.2714, and the label's
    /// is 0.35 / 0.7 = 0.5, giving 0.19, 0.35, 0.18.
    /// </summary>
    public static TheoryData<Color, Color, Color> DifficultyColours => new()
    {
        // the difficulty's colour, the shadow's, the label's
        { new Color(1f, 0f, 0f), new Color(0.5f, 0f, 0f), new Color(0.35f, 0f, 0f) },
        { new Color(0.38f, 0.7f, 0.36f), new Color(0.271429f, 0.5f, 0.257143f), new Color(0.19f, 0.35f, 0.18f) },
        // The value is set, not scaled: a dark colour gets a lighter shadow; the alpha is always 1.
        { new Color(0f, 0f, 0.2f, 0.5f), new Color(0f, 0f, 0.5f), new Color(0f, 0f, 0.35f) },
        { new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.5f), new Color(0.35f, 0.35f, 0.35f) },
    };

    [Theory]
    [MemberData(nameof(DifficultyColours))]
    public void TheDifficultyBadgeKeepsTheHueAndSaturationAtFixedValues(Color colour, Color shadow, Color label)
    {
        DifficultyView badge = Badge(out Image background, out Image shadowImage, out Label text);

        badge.Difficulty = new LevelDifficulty("Tricky", colour, "Done.");

        // The background takes the colour unchanged, alpha included, so it is compared exactly;
        // the other two are calculated and need a tolerance.
        Assert.Equal(colour, background.Color);
        AssertClose(shadow, shadowImage.Color);
        AssertClose(label, text.Color);
        Assert.Equal("Tricky", text.Text);
    }

    public static TheoryData<int, string, string> ShippedLevels => new()
    {
        // stored level index, the difficulty's label, the win text
        { 0, "Easy", "Well done!\nThe first goods are on their way." },
        { 4, "Medium", "Splendid work!\nThe town will hear of this." },
        { 15, "Hard", "Masterful!\nNot a single gear out of place." },
    };

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheWinTextIsTheCongratulationsOfTheCurrentLevelsDifficulty(int levelIndex, string difficulty, string congratulations)
    {
        // The index is chosen before the scene is built, so that the current level is the one the
        // win screen reads.
        LevelManager.CurrentLevelIndex = levelIndex;
        LevelScene.Build(m_Rig.Content);
        var screen = new SceneObject("Win Screen", active: false);
        Label label = screen.AddComponent<Label>();
        screen.AddComponent<WinScreenFeedback>().Label = label;

        // Activation is what writes the congratulations; the label was assigned while the screen
        // was inactive.
        screen.SetActive(true);

        Assert.Equal(congratulations, label.Text);
        // Confirms that the index led to a level of the expected difficulty, so the text wasn't
        // matched by the wrong level.
        Assert.Equal(difficulty, GameplayData.CurrentLevel?.Difficulty?.Label);
        m_Rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// Wires the badge completely before returning it, so the caller can set Difficulty at once and
    /// inspect the three parts.
    /// </summary>
    private static DifficultyView Badge(out Image background, out Image shadow, out Label label)
    {
        var node = new SceneObject("Difficulty");
        background = node.CreateChild("Background").AddComponent<Image>();
        shadow = node.CreateChild("Shadow").AddComponent<Image>();
        label = node.CreateChild("Label").AddComponent<Label>();
        DifficultyView badge = node.AddComponent<DifficultyView>();
        badge.Background = background;
        badge.Shadow = shadow;
        badge.Label = label;
        return badge;
    }

    private static void AssertClose(Color expected, Color actual)
    {
        // The tolerance covers rounding, as in 0.271429 for 0.2714286. Alpha is held to exactly 1
        // whatever the expected colour says, which the half-transparent case relies on.
        Assert.True(MathF.Abs(expected.R - actual.R) < 1e-5f && MathF.Abs(expected.G - actual.G) < 1e-5f
            && MathF.Abs(expected.B - actual.B) < 1e-5f && actual.A == 1f, $"Expected {expected}, got {actual}.");
    }
}
