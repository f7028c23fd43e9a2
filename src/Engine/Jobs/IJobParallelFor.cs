namespace Engine.Jobs;

/// <summary>
/// Work split by index over the job workers. <see cref="Execute"/> runs on worker threads, in any order and at
/// the same time for different indices: each index must write only its own part of the output and read
/// nothing that another index writes.
/// </summary>
public interface IJobParallelFor
{
    void Execute(int index);
}
