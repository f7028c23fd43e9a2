namespace Engine.Desktop.Rendering;

/// <summary>
/// The overlay canvas's calls of one frame, in order, in a buffer that is reused from frame to frame: it grows
/// when a frame draws more than any before and never shrinks, so steady frames allocate nothing.
/// </summary>
internal sealed class OverlayCommandList
{
    private OverlayCommand[] m_Commands = new OverlayCommand[64];
    private PixelArea[] m_Bounds = new PixelArea[64];

    public int Count { get; private set; }

    /// <summary>The size of the target the commands were drawn for.</summary>
    public (int Width, int Height) Target { get; private set; }

    public ref readonly OverlayCommand this[int index] => ref m_Commands[index];

    /// <summary>The pixels a command can touch, once worked out (empty for clips).</summary>
    public ref PixelArea BoundsOf(int index) => ref m_Bounds[index];

    public void Clear(int width, int height)
    {
        // Dropped references let textures and strings of earlier frames go.
        Array.Clear(m_Commands, 0, Count);
        Count = 0;
        Target = (width, height);
    }

    public void Add(in OverlayCommand command)
    {
        if (Count == m_Commands.Length)
        {
            Array.Resize(ref m_Commands, Count * 2);
            Array.Resize(ref m_Bounds, Count * 2);
        }
        m_Commands[Count++] = command;
    }

    /// <summary>Whether both lists draw the same commands over targets of the same size.</summary>
    public bool SameAs(OverlayCommandList other)
    {
        if (Count != other.Count || Target != other.Target)
            return false;
        for (int i = 0; i < Count; i++)
        {
            if (!m_Commands[i].Equals(other.m_Commands[i]))
                return false;
        }
        return true;
    }
}
