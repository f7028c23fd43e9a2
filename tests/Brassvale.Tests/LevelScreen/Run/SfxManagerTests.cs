/*
 * Checks that board edits, power switches, stored items and selection each play the expected
 * sound. A test builds a whole LevelScene on the rig's content, runs a frame, clears the silent
 * audio backend's record, causes one event and compares what was recorded. Clearing must come
 * after all preparation, because placing and switching make sounds themselves.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Engine;
using Engine.Audio;
using Brassvale.UI;
using Vellum;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.LevelScreen.Run;

public sealed class SfxManagerTests : IDisposable
{
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Reads the current backend at each use and fails the test if it is not the silent one, whose
    /// record the checks rely on.
    /// </summary>
    private static SilentAudioBackend Silent => Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);

    public static TheoryData<string, string[]> Edits => new()
    {
        // what happens, the sounds it plays in order
        { "place", ["Placement"] },
        { "rotate", ["Rotation"] },
        { "move", ["Movement"] },
        { "demolish", ["Demolition"] },
        { "switch on", ["Power"] },
        { "switch off", ["Power"] },
        { "store", ["Item In Storage"] },
        { "select", ["Selection"] },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void EachEventPlaysItsSoundOnce(string what, string[] expected)
    {
        // The level screen's controller, asleep: only its selection is used here.
        var controllerNode = new SceneObject("UI Manager", active: false);
        UiManager controller = controllerNode.AddComponent<UiManager>();
        // Disabled before its node is activated, so the component is not enabled when the node
        // wakes.
        controller.Enabled = false;
        controllerNode.SetActive(true);
        // The first shipped level: a provider at (0, 1) and a goal container at (4, 1) on a 5 x 3 board.
        LevelScene scene = LevelScene.Build(m_Rig.Content);
        m_Rig.Host.Step();
        GameBoard board = scene.Board;
        Placeable splitter = board.Place(m_Rig.Splitter, new Vector2Int(2, 0));
        StorageContainer goal = Assert.Single(board.GetAll<StorageContainer>());
        // Switching off needs a factory that is on, and storing is tested with it running. The
        // Power sound this makes is removed by the clearing below.
        if (what is "store" or "switch off")
            scene.Factory.IsOn = true;
        Silent.Clear();

        switch (what)
        {
            case "place":
                board.Place(m_Rig.Splitter, new Vector2Int(3, 0));
                break;
            case "rotate":
                board.Rotate(Property<Rotatable>(splitter), RotationDirection.Clockwise);
                break;
            case "move":
                board.Move(Property<Movable>(splitter), new Vector2Int(2, 2));
                break;
            case "demolish":
                board.Demolish(Property<Demolishable>(splitter));
                break;
            case "switch on":
                scene.Factory.IsOn = true;
                break;
            case "switch off":
                scene.Factory.IsOn = false;
                break;
            case "store":
                goal.TakeInput(goal.RequiredItem);
                break;
            case "select":
                controller.Selected = Property<Selectable>(splitter);
                break;
        }

        // The whole ordered list is compared, so a second sound or a repeated one fails just as a
        // missing one does.
        Assert.Equal(expected, Silent.Played.Select(p => p.Clip.Name));
        m_Rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// Asserts that the placeable has the property, so a wrong template fails here rather than
    /// inside the board call.
    /// </summary>
    private static T Property<T>(Placeable placeable) where T : class
    {
        T? property = placeable.As<T>();
        Assert.NotNull(property);
        return property;
    }

    [Fact]
    public void EverySoundPlaysOnItsOwnPlayersSource()
    {
        LevelScene scene = LevelScene.Build(m_Rig.Content);
        m_Rig.Host.Step();
        Silent.Clear();

        scene.Factory.IsOn = true;

        AudioPlayback played = Assert.Single(Silent.Played);
        Assert.NotNull(scene.Sounds.PowerSfx);
        // Compared by identity: the playback must come from the very source owned by the power
        // sound's player.
        Assert.Same(scene.Sounds.PowerSfx.Source, played.Source);
    }
}
