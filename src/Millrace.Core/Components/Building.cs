using Engine;

namespace Millrace;

/// <summary>
/// A logistic component with fixed connection points: ordered input and output sockets whose indices are the
/// socket numbers that callers exchange. Runs <see cref="LogisticComponent.ProcessLoop"/> every frame and
/// raises <see cref="OnBuildingDestroyed"/> with itself when destroyed.
/// </summary>
public class Building : LogisticComponent
{
    private readonly SceneEvent<Building> m_OnBuildingDestroyed = new();

    /// <summary>The input sockets in the designer's order.</summary>
    public InputSocket[] inputSockets = [];

    /// <summary>The output sockets in the designer's order.</summary>
    public OutputSocket[] outputSockets = [];

    public SceneEvent<Building> OnBuildingDestroyed => m_OnBuildingDestroyed;

    /// <summary>The input socket at <paramref name="index"/>, or none when the index is outside the array.</summary>
    public InputSocket? GetInputSocketByIndex(int index) => At(inputSockets, index);

    /// <summary>The output socket at <paramref name="index"/>, or none when the index is outside the array.</summary>
    public OutputSocket? GetOutputSocketByIndex(int index) => At(outputSockets, index);

    /// <summary>The first index holding <paramref name="cs"/> (engine object equality), or -1.</summary>
    public int GetInputIndexBySocket(InputSocket? cs) => IndexOf(inputSockets, cs);

    /// <summary>The first index holding <paramref name="cs"/> (engine object equality), or -1.</summary>
    public int GetOutputIndexBySocket(OutputSocket? cs) => IndexOf(outputSockets, cs);

    protected override void Update() => ProcessLoop();

    protected override void OnDestroy() => m_OnBuildingDestroyed.Invoke(this);

    private static T? At<T>(T[]? sockets, int index) where T : Socket =>
        sockets is not null && index >= 0 && index < sockets.Length ? sockets[index] : null;

    private static int IndexOf<T>(T[]? sockets, T? socket) where T : Socket
    {
        if (sockets is null)
            return -1;
        for (int i = 0; i < sockets.Length; i++)
        {
            if (sockets[i] == socket)
                return i;
        }
        return -1;
    }
}
