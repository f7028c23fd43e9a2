/*
 * Taps ToolButtons built by Button and reads back what was posted and which button is highlighted.
 * The highlight state is worked out from the static registry ToolButtonBase.Buttons, which the
 * buttons share, and the constructor's listener records it during each post. That separates the
 * state inside a tap, after the old highlights are cleared, from the state once the tap is over.
 */
using Brassvale.UI;
using Engine;
using Engine.Events;
using Engine.Hosting;
using Engine.UI;

namespace Brassvale.Tests.LevelScreen.Tools;

/// <summary>Tool buttons with a highlight each: what a tap posts, and where the highlight ends.</summary>
public sealed class ToolButtonTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly List<string> m_Posted = new();
    private readonly Action<ToolEvent> m_Listener;

    public ToolButtonTests()
    {
        // Highlighted is called while the event is being delivered, so the brackets list the
        // buttons lit at that moment; empty brackets mean none.
        m_Listener = e => m_Posted.Add($"{Name(e.Data)} [{Highlighted()}]");
        EventBus.Listen(m_Listener);
    }

    public void Dispose()
    {
        EventBus.StopListening(m_Listener);
        m_Host.Dispose();
    }

    [Fact]
    public void ATapTakesEveryHighlightOffPostsItsCommandThenHighlightsItself()
    {
        ToolButton rotate = Button("Rotate", new RotateData());
        ToolButton demolish = Button("Demolish", new DemolishData());

        rotate.OnClicked();
        demolish.OnClicked();

        // Inside the post no button is highlighted; after it, only the tapped one.
        Assert.Equal(["RotateData []", "DemolishData []"], m_Posted);
        Assert.Equal("Demolish", Highlighted());
    }

    [Fact]
    public void ATappedButtonEndsHighlightedEvenWhenTheCommandTakesEveryHighlightOff()
    {
        ToolButton undo = Button("Undo", new UndoData());
        // This listener clears the highlights during the post. The tapped button still ends lit,
        // because it highlights itself only after the post has returned.
        Action<ToolEvent> normalState = _ => ToolButtonBase.DeselectAllButtons();
        EventBus.Listen(normalState);

        undo.OnClicked();

        EventBus.StopListening(normalState);
        Assert.Equal("Undo", Highlighted());
    }

    [Fact]
    public void AButtonThatDoesNotHighlightPostsWithoutTouchingAnyHighlight()
    {
        ToolButton rotate = Button("Rotate", new RotateData());
        ToolButton restart = Button("Restart", new RestartData());
        restart.HighlightOnClick = false;
        rotate.OnClicked();

        restart.OnClicked();

        // With HighlightOnClick off, the tap skips the clearing as well, so Rotate is still lit
        // both during the restart post and after it.
        Assert.Equal(["RotateData []", "RestartData [Rotate]"], m_Posted);
        Assert.Equal("Rotate", Highlighted());
    }

    [Fact]
    public void AButtonWithoutACommandPostsACommandOfNone()
    {
        Button("Empty", null).OnClicked();

        Assert.Equal(["none []"], m_Posted);
    }

    [Fact]
    public void EveryButtonIsRegisteredWhileItExistsAndTheRunsResetEmptiesTheRegistry()
    {
        ToolButton first = Button("First", new UndoData());
        ToolButton second = Button("Second", new RedoData());
        Assert.Equal([first, second], ToolButtonBase.Buttons.ToArray());

        // Immediate destruction takes the button out of the registry at once, so no frame has to
        // run before the check.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Equal([second], ToolButtonBase.Buttons.ToArray());

        // The reset empties the registry although the second button still exists.
        ToolButtonBase.ResetStatics();
        Assert.Empty(ToolButtonBase.Buttons);
    }

    /// <summary>A button whose highlight is an image that it enables.</summary>
    private static ToolButton Button(string name, IToolData? command)
    {
        var node = new SceneObject(name, active: false);
        ToolButton button = node.AddComponent<ToolButton>();
        button.ActionType = command;
        Image highlight = node.CreateChild("Highlight").AddComponent<Image>();
        // The image starts disabled so that the button starts unlit, and the node wakes only after
        // the image has joined SelectionComponents.
        highlight.Enabled = false;
        button.SelectionComponents.Add(highlight);
        node.SetActive(true);
        return button;
    }

    /// <summary>
    /// The bare test of the button skips null and destroyed entries before their state is read.
    /// Names come out in registry order.
    /// </summary>
    private static string Highlighted() =>
        string.Join(" ", ToolButtonBase.Buttons.Where(button => button && button.IsHighlighted).Select(button => button.Name));

    private static string Name(IToolData? data) => data is null ? "none" : data.GetType().Name;
}
