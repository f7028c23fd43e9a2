namespace Brassvale;

/// <summary>The machine's outputs are not acceptable; the wording depends on how many outputs it has.</summary>
public readonly record struct OutputConnectionError : IConnectionError
{
    private readonly int m_OutputCount;

    public OutputConnectionError(int outputCount) => m_OutputCount = outputCount;

    public int OutputCount => m_OutputCount;

    public string Message => m_OutputCount == 1 ? "Output is not connected." : "All outputs are not connected.";
}
