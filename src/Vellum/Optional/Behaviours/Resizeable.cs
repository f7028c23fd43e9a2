using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>
/// A two-piece model whose middle stretches along z: a flexible piece scaled to <see cref="Length"/> and a top
/// piece placed at its far end. A design-time helper: templates call <see cref="ApplyLength"/> after setting the
/// length; nothing changes it while the game runs.
/// </summary>
public sealed class Resizeable : Component
{
    private float m_Length = 1f;
    private Transform? m_TopPiece;
    private Transform? m_FlexiblePiece;

    public float Length
    {
        get => m_Length;
        set => m_Length = value;
    }

    public Transform? TopPiece
    {
        get => m_TopPiece;
        set => m_TopPiece = value;
    }

    public Transform? FlexiblePiece
    {
        get => m_FlexiblePiece;
        set => m_FlexiblePiece = value;
    }

    /// <summary>Scales the flexible piece's z to the length (x and y kept) and moves the top piece to its end.</summary>
    public void ApplyLength()
    {
        if (m_FlexiblePiece is null)
            return;
        Vector3 scale = m_FlexiblePiece.LocalScale;
        m_FlexiblePiece.LocalScale = new Vector3(scale.X, scale.Y, m_Length);
        if (m_TopPiece is not null)
            m_TopPiece.LocalPosition = m_FlexiblePiece.LocalPosition + Vector3.UnitZ * m_Length;
    }
}
