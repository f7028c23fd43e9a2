using Engine;
using Engine.Input;
using Engine.Physics;

namespace Millrace.Sample;

/// <summary>
/// Removes what the user right-clicks: the first thing along the mouse ray that can be removed goes. A
/// conveyor is unlinked from both neighbours; a machine's sockets are unlinked on its own side (a partner
/// sees a destroyed socket as none, so it is open again); a power node's object goes and its grid splits
/// into the parts left connected. What the building and conveyor tools are still placing is not a building
/// yet and is passed over, so a right click never takes a tool's ghost from under it.
/// </summary>
public sealed class RightClickDelete : Behaviour
{
    private readonly List<Socket> m_Sockets = [];

    protected override void Update()
    {
        if (!WorldClick.RightButtonDown)
            return;
        BuildingPlacement? buildings = FindObjectOfType<BuildingPlacement>();
        SceneObject? buildingGhost = buildings ? buildings.current : null;
        ConveyorPlacement? conveyors = FindObjectOfType<ConveyorPlacement>();
        SceneObject? conveyorGhost = conveyors && conveyors.current ? conveyors.current.SceneObject : null;
        foreach (RaycastHit hit in MouseRay.Cast(MouseRay.kToolReach))
        {
            Collider shape = hit.Collider;
            if (!shape)
                continue;
            SceneObject root = shape.Transform.Root.SceneObject;
            if (ReferenceEquals(root, buildingGhost) || ReferenceEquals(root, conveyorGhost))
                continue;
            if (TryDelete(shape, root))
                return;
        }
    }

    private bool TryDelete(Collider shape, SceneObject root)
    {
        Conveyor? conveyor = root.GetComponent<Conveyor>();
        if (conveyor)
        {
            conveyor.Disconnect();
            Destroy(root);
            return true;
        }
        Building? building = shape.GetComponent<Building>();
        if (building)
        {
            m_Sockets.Clear();
            building.SceneObject.GetComponentsInChildren(m_Sockets, includeInactive: true);
            foreach (Socket socket in m_Sockets)
                socket.Disconnect();
            m_Sockets.Clear();
            Destroy(building.SceneObject);
            return true;
        }
        PowerGridComponent? node = shape.GetComponent<PowerGridComponent>();
        if (node)
        {
            Destroy(node.SceneObject);
            return true;
        }
        return false;
    }
}
