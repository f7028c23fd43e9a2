/*
 * Forwards the valid recipes and the current choice to one assembler and keeps no copy of either.
 */
using Millrace;

namespace Brassvale;

/// <summary>The assembler's recipe choice as a placeable capability.</summary>
public sealed class AssemblerRecipeSelectable : RecipeSelectable
{
    public Assembler? m_Assembler;

    public override Recipe[] ValidRecipes => AssemblerOrThrow.validRecipes;

    public override Recipe? Recipe
    {
        get => AssemblerOrThrow.Recipe;
        // The assembler throws on null, and drops buffered items whose slot gets a different
        // filter or whose buffer changes slot count.
        set => AssemblerOrThrow.Recipe = value;
    }

    private Assembler AssemblerOrThrow =>
        m_Assembler != null ? m_Assembler : throw new InvalidOperationException($"Recipe choice on '{Name}' has no assembler set.");
}
