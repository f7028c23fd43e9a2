using Vellum;

namespace Brassvale.UI;

public sealed partial class UiManager
{
    /// <summary>
    /// A player command. Restart asks first; rotate turns the selected machine clockwise; demolish with a
    /// selection takes the machine down (deselecting it first) and enters demolition; a belt command
    /// deselects; undo and redo deselect, as the board they restore replaces every machine; anything else goes
    /// to the machine as it is. While the factory runs, edits are ignored: the board is locked until it stops.
    /// </summary>
    private void OnToolEvent(ToolEvent toolEvent)
    {
        InputStateMachine machine = Machine;
        IToolData? command = toolEvent.Data;
        if (IsRunning && IsEdit(command))
            return;
        Selectable? selected = machine.Global.Selected;
        switch (command)
        {
            case RestartData:
                StartRoutine(RunRestart());
                break;
            case RotateData:
                Rotatable? rotatable = selected ? selected.Placeable.As<Rotatable>() : null;
                if (rotatable)
                    RequireBoard().Rotate(rotatable, RotationDirection.Clockwise);
                break;
            case DemolishData when selected:
                Demolishable? demolishable = selected.Placeable.As<Demolishable>();
                machine.Global.Selected = null;
                if (demolishable)
                    RequireBoard().Demolish(demolishable);
                machine.ExecuteCommand(command);
                break;
            case PlaceBendableData or UndoData or RedoData:
                machine.Global.Selected = null;
                machine.ExecuteCommand(command);
                break;
            default:
                machine.ExecuteCommand(command);
                break;
        }
    }

    /// <summary>The level's start-playing event opens the inputs after the opening dialogue; other events are not this screen's.</summary>
    private void OnGameEvent(GameEventData data)
    {
        if (data.Event is not null && ReferenceEquals(data.Event, m_StartPlayingEvent))
            Machine.ExecuteCommand(null);
    }

    /// <summary>Off: the selection goes and the normal state returns. On: the running state.</summary>
    private void OnPowerChanged()
    {
        InputStateMachine machine = Machine;
        if (m_Factory && m_Factory.IsOn)
        {
            machine.ExecuteCommand(new RunFactoryData());
            return;
        }
        machine.Global.Selected = null;
        machine.ExecuteCommand(null);
    }

    /// <summary>
    /// A restored snapshot replaces every machine (the old ones are destroyed at the end of the frame), so the
    /// selection goes now, while it can still be told apart from none, and the normal state returns.
    /// </summary>
    private void OnBoardChanged(bool isSetup)
    {
        if (!isSetup)
            return;
        InputStateMachine machine = Machine;
        machine.Global.Selected = null;
        machine.ExecuteCommand(null);
    }

    private static bool IsEdit(IToolData? command) =>
        command is RotateData or SetRecipeData or DemolishData or MoveData or PlaceData or PlaceBendableData;

    private Board RequireBoard() =>
        m_Board ?? throw new InvalidOperationException($"{nameof(UiManager)} on '{Name}' found no board in the scene.");
}
