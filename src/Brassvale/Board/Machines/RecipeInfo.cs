using Millrace;

namespace Brassvale;

/// <summary>
/// A recipe paired with the placeable that crafts it, with that placeable's crafter, recipe choice and
/// interface data cached. Equal when recipe and placeable are the same.
/// </summary>
public sealed class RecipeInfo : IEquatable<RecipeInfo>
{
    /// <summary>No recipe and no placeable; a new value each time, since <see cref="Placeable"/> can be set.</summary>
    public static RecipeInfo Null => new(null, null);

    private Placeable? m_Placeable;
    private Crafter? m_Crafter;
    private RecipeSelectable? m_RecipeSelectable;
    private UiData? m_UiData;

    public RecipeInfo(Recipe? recipe, Placeable? placeable)
    {
        Recipe = recipe;
        Placeable = placeable;
    }

    public Recipe? Recipe { get; }

    /// <summary>The recipe's first output item, or none.</summary>
    public Item? Output => Recipe != null && Recipe.outputs.Length > 0 ? Recipe.outputs[0].item : null;

    /// <summary>The crafting placeable; setting it re-reads the cached views.</summary>
    public Placeable? Placeable
    {
        get => m_Placeable;
        set
        {
            m_Placeable = value;
            bool alive = value != null;
            m_Crafter = alive ? value!.As<Crafter>() : null;
            m_RecipeSelectable = alive ? value!.As<RecipeSelectable>() : null;
            m_UiData = alive ? value!.As<UiData>() : null;
        }
    }

    public Crafter? Crafter => m_Crafter;

    public RecipeSelectable? RecipeSelectable => m_RecipeSelectable;

    public UiData? UiData => m_UiData;

    public bool IsNull => Recipe == null;

    public bool Equals(RecipeInfo? other) => other is not null && Recipe == other.Recipe && m_Placeable == other.m_Placeable;

    public override bool Equals(object? obj) => obj is RecipeInfo other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Recipe, m_Placeable);

    public static bool operator ==(RecipeInfo? a, RecipeInfo? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(RecipeInfo? a, RecipeInfo? b) => !(a == b);
}
