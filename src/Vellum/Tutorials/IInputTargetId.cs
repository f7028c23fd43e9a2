namespace Vellum.Tutorials;

/// <summary>
/// The identity of a tutorial target, held by designer data before the target exists and by the live target.
/// Implementations are values: two identities holding the same data name the same target, so they must
/// override equality and hashing (a record struct does both).
/// </summary>
public interface IInputTargetId
{
}
