namespace Millrace;

/// <summary>
/// The power-grid node of a logistic component, filled by the power grid module (a component on the same
/// object). The game's objects have none, so their <see cref="LogisticComponent.PowerEfficiency"/> follows
/// the power flag alone.
/// </summary>
public interface IPowerNode
{
    /// <summary>The power the node draws at full speed; a node drawing nothing does not limit its component.</summary>
    float BasePowerDraw { get; }

    /// <summary>The efficiency (0 to 1) of the grid the node belongs to, or null while it belongs to none.</summary>
    float? GridEfficiency { get; }
}
