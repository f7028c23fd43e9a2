using Millrace;

namespace Brassvale;

/// <summary>A placeable whose recipe the player chooses; the board sets the recipe through <see cref="Recipe"/>.</summary>
public abstract class RecipeSelectable : PlaceableProperty
{
    /// <summary>The recipes the player may choose from.</summary>
    public abstract Recipe[] ValidRecipes { get; }

    /// <summary>The chosen recipe, or none while it is yet to be chosen.</summary>
    public abstract Recipe? Recipe { get; set; }
}
