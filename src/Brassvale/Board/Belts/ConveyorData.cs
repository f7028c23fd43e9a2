namespace Brassvale;

/// <summary>The record of one board belt (distinct from the framework conveyor's record).</summary>
public struct ConveyorData
{
    /// <summary>Carried with the record; the belt neither writes nor reads it.</summary>
    public CellSide CellSide;

    /// <summary>The belt's shape, written by every reshape.</summary>
    public BeltDirection Direction;

    /// <summary>Path length units per second of scaled time; set in the template.</summary>
    public float Speed;

    /// <summary>The index of the input socket the belt feeds among its owner's inputs (0 when the owner is not a building).</summary>
    public int InputSocketIndex;

    /// <summary>The index of the output socket the belt takes from among its owner's outputs (0 when the owner is not a building).</summary>
    public int OutputSocketIndex;
}
