using System.Runtime.CompilerServices;
using Millrace;
using Vellum.Tutorials;

namespace Brassvale.UI;

/// <summary>
/// The tutorial name of a recipe choice button: equal when the recipe is the same asset; written as the
/// description of the recipe's first output item, or "NullRecipe" for a recipe without outputs.
/// </summary>
public readonly record struct SetRecipeId : IInputTargetId
{
    public const string kNullRecipe = "NullRecipe";

    /// <exception cref="ArgumentNullException"><paramref name="recipe"/> is null: a choice names a recipe.</exception>
    public SetRecipeId(Recipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        Recipe = recipe;
    }

    public Recipe Recipe { get; }

    // The asset's own identity: two recipes are never the same choice, whatever the engine's liveness says.
    public bool Equals(SetRecipeId other) => ReferenceEquals(Recipe, other.Recipe);

    public override int GetHashCode() => ReferenceEquals(Recipe, null) ? 0 : RuntimeHelpers.GetHashCode(Recipe);

    public override string ToString()
    {
        if (ReferenceEquals(Recipe, null) || Recipe.numOutputs <= 0 || Recipe.outputs.Length == 0)
            return kNullRecipe;
        Item? item = Recipe.outputs[0].item;
        return item ? item.itemData.description : kNullRecipe;
    }
}
