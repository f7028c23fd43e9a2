using Millrace;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>Re-bends a placed belt, rewires its cell and raises <see cref="Bended"/>, then <see cref="Changed"/>.</summary>
    public void Bend(Bendable bendable, CellSide startSide, CellSide endSide) => Bend_Internal(bendable, startSide, endSide, true);

    public void Bend_Internal(Bendable bendable, CellSide startSide, CellSide endSide, bool raiseEvents)
    {
        RequireLive(bendable, nameof(bendable));
        bendable.Bend(startSide, endSide);
        if (!raiseEvents)
            return;
        UpdateConnections(bendable.Placeable.Coordinates);
        Bended?.Invoke(bendable);
        OnChanged(false);
    }

    /// <summary>Turns a placeable a quarter turn, rewires its cell and raises <see cref="Rotated"/>, then <see cref="Changed"/>.</summary>
    public void Rotate(Rotatable rotatable, RotationDirection direction) => Rotate_Internal(rotatable, direction, true);

    /// <summary>
    /// Clockwise gives (o + 3) mod 4, any other direction (o + 1) mod 4; the facing is written through the
    /// <see cref="Rotatable"/>, which plays the turn.
    /// </summary>
    public void Rotate_Internal(Rotatable rotatable, RotationDirection direction, bool raiseEvents)
    {
        RequireLive(rotatable, nameof(rotatable));
        CellSide orientation = rotatable.Orientation;
        rotatable.Orientation = direction == RotationDirection.Clockwise
            ? Utilities.RotateClockwise(orientation, 1)
            : Utilities.RotateCounterClockwise(orientation, 1);
        if (!raiseEvents)
            return;
        UpdateConnections(rotatable.Placeable.Coordinates);
        Rotated?.Invoke(rotatable);
        OnChanged(false);
    }

    /// <summary>
    /// Sets a machine's recipe, rewires its cell (its sockets and errors may change with the recipe) and raises
    /// <see cref="RecipeChanged"/>, then <see cref="Changed"/>.
    /// </summary>
    public void SetRecipe(RecipeSelectable recipeSelectable, Recipe? recipe) => SetRecipe_Internal(recipeSelectable, recipe, true);

    public void SetRecipe_Internal(RecipeSelectable recipeSelectable, Recipe? recipe, bool raiseEvents)
    {
        RequireLive(recipeSelectable, nameof(recipeSelectable));
        recipeSelectable.Recipe = recipe;
        if (!raiseEvents)
            return;
        UpdateConnections(recipeSelectable.Placeable.Coordinates);
        RecipeChanged?.Invoke(recipeSelectable);
        OnChanged(false);
    }
}
