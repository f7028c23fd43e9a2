using System.Numerics;

namespace Engine.UI;

/// <summary>How a <see cref="GridLayoutGroup"/> chooses its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width (at least one).</summary>
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}

/// <summary>
/// Puts the children into cells of <see cref="CellSize"/>, row by row from the top left, with
/// <see cref="Spacing"/> between cells; the block of cells is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// Children are sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int m_ConstraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount
    {
        get => m_ConstraintCount;
        set => m_ConstraintCount = Math.Max(1, value);
    }

    /// <summary>The number of columns for <paramref name="count"/> children at the current width.</summary>
    public int ColumnCount(int count)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return m_ConstraintCount;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (count + m_ConstraintCount - 1) / m_ConstraintCount);
            default:
                float inner = RectTransform.Size.X - Padding.Horizontal;
                return Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        }
    }

    public override float GetPreferredSize(int axis)
    {
        int count = LayoutChildren().Count;
        int columns = Math.Max(1, Math.Min(ColumnCount(count), Math.Max(count, 1)));
        int rows = count == 0 ? 0 : (count + columns - 1) / columns;
        if (axis == 0)
            return Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X;
        return Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    protected internal override void Arrange()
    {
        List<RectTransform> children = LayoutChildren();
        if (children.Count == 0)
            return;
        int columns = ColumnCount(children.Count);
        int rows = (children.Count + columns - 1) / columns;
        int usedColumns = Math.Min(columns, children.Count);
        Vector2 block = new(
            usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            rows * CellSize.Y + (rows - 1) * Spacing.Y);
        Vector2 inner = RectTransform.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        float startX = Padding.Left + (inner.X - block.X) * ChildAlignment.HorizontalFraction();
        float startY = Padding.Top + (inner.Y - block.Y) * (1f - ChildAlignment.VerticalFraction());
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            Place(children[i], startX + column * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
