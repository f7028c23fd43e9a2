namespace Millrace;

/// <summary>
/// A belt path that builds its own belt mesh data in the framework's parallel mesh job. The belt mesh builder
/// tests every path for this interface and hands such paths to that job; every other path, and so every path
/// of the game, is bent by the single-pass builder. The job's entry point is declared together with the mesh
/// types it fills.
/// </summary>
public interface IPathMeshGenerator
{
}
