using Engine;

namespace Brassvale;

/// <summary>Turns sides relative to a placeable's facing into board sides and back.</summary>
public static class SideExtensions
{
    /// <summary>The board side that machine side <paramref name="machineSide"/> faces when the front faces <paramref name="orientation"/>.</summary>
    public static CellSide ToCellSide(this MachineSide machineSide, CellSide orientation) =>
        (CellSide)Mathx.Mod((int)machineSide + (int)orientation, 4);

    /// <summary>The machine side that lies toward board side <paramref name="cellSide"/> when the front faces <paramref name="orientation"/>.</summary>
    public static MachineSide ToMachineSide(this CellSide cellSide, CellSide orientation) =>
        (MachineSide)Mathx.Mod((int)cellSide - (int)orientation, 4);
}
