using Engine;
using Millrace;

namespace Brassvale;

/// <summary>
/// The bending of a belt placeable: which side items enter and which side they leave. Bending reshapes the
/// belt and tells the connection model which sides carry its sockets. Belts always face Top, so the board
/// sides map to machine sides as Top to Forward, Right to Right, Left to Left and Bottom to Backward.
/// </summary>
public sealed class Bendable : PlaceableProperty
{
    private Belt? m_Belt;
    private Connectable? m_Connectable;
    private CellSide m_StartSide;
    private CellSide m_EndSide;

    /// <summary>The belt; when not set in the template, the one on this object.</summary>
    public Belt Belt
    {
        get
        {
            if (m_Belt == null)
                m_Belt = GetComponent<Belt>();
            if (m_Belt == null)
                throw new InvalidOperationException($"Bendable on '{Name}' has no Belt on its object.");
            return m_Belt;
        }
        set => m_Belt = value;
    }

    /// <summary>The connection component; when not set in the template, the one on this object.</summary>
    public Connectable Connectable
    {
        get
        {
            if (m_Connectable == null)
                m_Connectable = GetComponent<Connectable>();
            if (m_Connectable == null)
                throw new InvalidOperationException($"Bendable on '{Name}' has no Connectable on its object.");
            return m_Connectable;
        }
        set => m_Connectable = value;
    }

    public CellSide StartSide => m_StartSide;

    public CellSide EndSide => m_EndSide;

    /// <summary>Whether items leave through the side opposite the one they enter.</summary>
    public bool IsStraight => m_EndSide == Utilities.GetOppositeSide(m_StartSide);

    /// <summary>The neighbour cell on the start side, from which items come.</summary>
    public Vector2Int OriginCell => Utilities.GetAdjacentCell(Placeable.Coordinates, m_StartSide);

    /// <summary>The neighbour cell on the end side, to which items go.</summary>
    public Vector2Int TargetCell => Utilities.GetAdjacentCell(Placeable.Coordinates, m_EndSide);

    /// <summary>Stores the sides, reshapes the belt and puts its sockets on those sides. Works on an inactive copy.</summary>
    public void Bend(CellSide startSide, CellSide endSide)
    {
        m_StartSide = startSide;
        m_EndSide = endSide;
        Belt.SetSides(startSide, endSide);
        UpdateConnections(startSide, endSide);
    }

    /// <summary>
    /// Replaces the local connections: the input socket on the start side, the output socket on the end side,
    /// walls elsewhere. With equal sides the output socket takes the side.
    /// </summary>
    private void UpdateConnections(CellSide startSide, CellSide endSide)
    {
        Belt belt = Belt;
        MachineSide input = startSide.ToMachineSide(CellSide.Top);
        MachineSide output = endSide.ToMachineSide(CellSide.Top);
        Socket? At(MachineSide side) =>
            side == output ? belt.OutputSocket : side == input ? (Socket?)belt.InputSocket : null;
        Connectable.LocalConnections = new Connections(
            At(MachineSide.Forward), At(MachineSide.Right), At(MachineSide.Backward), At(MachineSide.Left));
    }
}
