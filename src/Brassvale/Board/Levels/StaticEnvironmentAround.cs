using System.Numerics;
using Engine;

namespace Brassvale;

/// <summary>
/// Clears scenery off the board: on its first frame every listed scenery object that stands within the
/// board's half-extents about the world origin (floor(width / 2) + 0.5 along x, floor(height / 2) + 0.5 along
/// z, edges included) is destroyed at the end of the frame. So one scene's scenery suits every board size.
/// </summary>
public sealed class StaticEnvironmentAround : Behaviour
{
    private readonly List<SceneObject> m_All = new();
    private float m_Xvoid;
    private float m_Zvoid;

    /// <summary>Half-extent of the cleared area along x, set on the first frame.</summary>
    public float Xvoid => m_Xvoid;

    /// <summary>Half-extent of the cleared area along z, set on the first frame.</summary>
    public float Zvoid => m_Zvoid;

    /// <summary>The scenery objects that may stand in the way; set in the scene.</summary>
    public List<SceneObject> All => m_All;

    /// <exception cref="InvalidOperationException">The scene has no board.</exception>
    protected override void Start()
    {
        Board? board = Board.Instance;
        if (board == null)
            throw new InvalidOperationException($"{nameof(StaticEnvironmentAround)} on '{Name}' finds no board in the scene.");
        // Integer halves: floor(size / 2) for the sizes a board can have.
        m_Xvoid = board.Width / 2 + 0.5f;
        m_Zvoid = board.Height / 2 + 0.5f;
        foreach (SceneObject scenery in m_All)
        {
            if (!scenery)
                continue;
            Vector3 position = scenery.Transform.Position;
            if (MathF.Abs(position.X) <= m_Xvoid && MathF.Abs(position.Z) <= m_Zvoid)
                Destroy(scenery);
        }
    }
}
