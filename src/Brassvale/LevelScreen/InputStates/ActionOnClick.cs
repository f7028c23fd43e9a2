namespace Brassvale.UI;

/// <summary>What a tap on an overlay cell would do, shown as the cell's icon.</summary>
public enum ActionOnClick
{
    None = -1,
    Place = 0,
    Select = 1,
    Rotate = 2,
    Move = 3,
    Demolish = 4,
    SelectMachine = 5,
}
