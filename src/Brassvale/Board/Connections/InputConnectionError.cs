namespace Brassvale;

/// <summary>The machine's inputs are not acceptable; the wording depends on how many inputs it has.</summary>
public readonly record struct InputConnectionError : IConnectionError
{
    private readonly int m_InputCount;

    public InputConnectionError(int inputCount) => m_InputCount = inputCount;

    public int InputCount => m_InputCount;

    public string Message => m_InputCount == 1 ? "Input is not connected." : "All inputs are not connected.";
}
