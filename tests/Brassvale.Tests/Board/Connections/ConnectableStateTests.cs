/*
 * Checks how a Connectable makes its validity known: through the Changed event, the look of an
 * ErrorRender and the active state of the error icon. The tests either write IsValid directly or
 * call UpdateValidity, then read the visible result. xUnit builds a new instance of the class for
 * each test, so the rig is fresh each time and Dispose tears it down.
 */
using Brassvale.Tests.Board.Support;
using Engine;

namespace Brassvale.Tests.Board.Connections;

public sealed class ConnectableStateTests : IDisposable
{
    private readonly BoardRig m_Rig = new();

    [Fact]
    public void EveryWriteOfIsValidShowsTheStateAndIsAnnounced()
    {
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right, build: obj => obj.AddComponent<ErrorRender>());
        ErrorRender look = machine.Placeable.SceneObject.GetComponent<ErrorRender>()!;
        SceneObject icon = machine.Placeable.SceneObject.CreateChild("ErrorIcon");
        machine.Connectable.ErrorIcon = icon;
        int changes = 0;
        machine.Connectable.Changed += () => changes++;

        machine.Connectable.IsValid = false;
        Assert.True(look.IsReplaced);
        Assert.True(icon.ActiveSelf);

        machine.Connectable.IsValid = true;
        // This repeat changes no value but must still raise Changed: the three writes give a count
        // of 3, and a setter that returned early on an equal value would give 2.
        machine.Connectable.IsValid = true;
        Assert.False(look.IsReplaced);
        Assert.False(icon.ActiveSelf);
        Assert.Equal(3, changes);
    }

    [Fact]
    public void ARecheckIsAnnouncedAlsoWhenNothingChanged()
    {
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right, backward: SocketKind.Input);
        int changes = 0;
        machine.Connectable.Changed += () => changes++;

        machine.Connectable.UpdateValidity();
        machine.Connectable.UpdateValidity();

        Assert.Equal(2, changes);
        Assert.True(machine.Connectable.IsValid);
    }

    [Fact]
    public void ARenderSetInTheTemplateIsKeptOverTheOneOnTheObject()
    {
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right, build: obj => obj.AddComponent<ErrorRender>());
        ErrorRender elsewhere = new SceneObject("Model").AddComponent<ErrorRender>();
        // Set before the first IsValid write, so the error look must go to this renderer even
        // though the machine's own object carries an ErrorRender as well.
        machine.Connectable.ErrorRenderer = elsewhere;

        machine.Connectable.IsValid = false;

        Assert.True(elsewhere.IsReplaced);
        Assert.False(machine.Placeable.SceneObject.GetComponent<ErrorRender>()!.IsReplaced);
    }

    public void Dispose() => m_Rig.Dispose();
}
