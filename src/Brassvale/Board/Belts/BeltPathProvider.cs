using Engine;

namespace Brassvale;

/// <summary>Holds a belt path for whoever wants to read it; nothing in the game does.</summary>
public sealed class BeltPathProvider : Behaviour
{
    private IBeltPath? m_Path;

    public IBeltPath? Path
    {
        get => m_Path;
        set => m_Path = value;
    }
}
