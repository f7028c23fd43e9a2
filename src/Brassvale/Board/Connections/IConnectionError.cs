namespace Brassvale;

/// <summary>A connection error of a machine, shown by the level screen.</summary>
public interface IConnectionError
{
    string Message { get; }
}
