using Brassvale.UI;
using Millrace;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Content;

/// <summary>
/// The identity kinds the game's dialogue files may name targets by, besides the library's
/// <c>AssetTargetId</c> (whose "asset" may be a machine template's path, "Templates/Assembler", since every
/// template's identity asset is stored under it):
/// <c>{ "type": "CellTargetId", "x": 2, "y": 1, "cellType": "BoardCell" }</c> (or "ClickableCell", the tap
/// overlay's cell, when left out) and <c>{ "type": "SetRecipeId", "recipe": "Recipes/Gear" }</c>.
/// </summary>
public static class TutorialTargetIds
{
    public const string kCell = "CellTargetId";
    public const string kRecipe = "SetRecipeId";

    /// <summary>The library's kinds and the game's.</summary>
    public static TargetIdKinds Create()
    {
        var ids = new TargetIdKinds();
        ids.Add(kCell, ReadCell);
        ids.Add(kRecipe, ReadRecipe);
        return ids;
    }

    private static IInputTargetId ReadCell(DataObject id)
    {
        id.AllowOnly(TargetIdKinds.kTypeKey, "x", "y", "cellType");
        if (!id.Has("x") || !id.Has("y"))
            throw id.Error("\"x\" and \"y\" name the cell: both are needed.");
        int x = id.OptionalInt("x", 0), y = id.OptionalInt("y", 0);
        if (x < 0 || y < 0)
            throw id.Error($"the cell ({x}, {y}) lies outside every board: cells count from 0.");
        return new CellTargetId(x, y, id.OptionalEnum("cellType", CellTargetType.ClickableCell));
    }

    private static IInputTargetId ReadRecipe(DataObject id)
    {
        id.AllowOnly(TargetIdKinds.kTypeKey, "recipe");
        return new SetRecipeId(id.RequireReference<Recipe>("recipe"));
    }
}
