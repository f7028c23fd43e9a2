using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vellum.Tutorials;

/// <summary>
/// A path arrow over a row of board cells: a line through the mid-points between successive cells, straight
/// where the row goes on and a quarter circle where it turns, with a tip at the end facing the way the path
/// runs. Drawn once per <see cref="ShowArrow"/>; it does not follow later moves of the cells.
/// <para>The cells are expected one unit apart along x or z, as board cells are, so that every arc meets its
/// two mid-points. The points are world positions; a line renderer in local space gets them turned and scaled
/// into the arrow's space (not moved), and the tip is placed from the end point as a local point of the
/// arrow's node, so the arrow belongs under a container at the world origin.</para>
/// </summary>
public sealed class TutorialArrow : Behaviour
{
    /// <summary>The points of the line per piece, both ends included.</summary>
    public const int kResolution = 7;

    /// <summary>Successive cells closer than this (squared) count as equal directions.</summary>
    private const float kSameDirection = 1e-10f;

    private const float kTurnRadius = 0.5f;
    private const float kRadiansToDegrees = 180f / MathF.PI;

    private readonly List<Vector3> m_Cells = new();
    private readonly List<IPath> m_Paths = new();
    private readonly SceneEvent<TutorialArrow> m_Hidden = new();
    private LineRenderer? m_Renderer;
    private Transform? m_ArrowTip;

    /// <summary>Designer-set: the line drawn through the pieces.</summary>
    public LineRenderer? Renderer
    {
        get => m_Renderer;
        set => m_Renderer = value;
    }

    /// <summary>Designer-set: the arrow head placed at the end of the path.</summary>
    public Transform? ArrowTip
    {
        get => m_ArrowTip;
        set => m_ArrowTip = value;
    }

    /// <summary>The positions last given to <see cref="ShowArrow"/>.</summary>
    public IReadOnlyList<Vector3> Cells => m_Cells;

    /// <summary>The pieces built from <see cref="Cells"/>: one fewer than the inner cells' count plus one.</summary>
    public IReadOnlyList<IPath> Paths => m_Paths;

    /// <summary>Raised with the arrow when it is hidden; its manager gives it back to the pool then.</summary>
    public SceneEvent<TutorialArrow> Hidden => m_Hidden;

    /// <summary>Builds the pieces through <paramref name="positions"/> and draws the line and the tip.</summary>
    /// <exception cref="ArgumentException">Fewer than 3 positions: there is no piece to draw; nothing changes.</exception>
    public void ShowArrow(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (positions.Count < 3)
            throw new ArgumentException($"An arrow needs at least 3 positions, not {positions.Count}.", nameof(positions));
        m_Cells.Clear();
        for (int i = 0; i < positions.Count; i++)
            m_Cells.Add(positions[i]);
        UpdatePath();
        UpdateLine(kResolution);
    }

    public void Hide() => OnHidden();

    public void OnHidden() => m_Hidden.Invoke(this);

    /// <summary>One piece per inner cell, from the mid-point before it to the mid-point after it.</summary>
    private void UpdatePath()
    {
        m_Paths.Clear();
        for (int i = 1; i < m_Cells.Count - 1; i++)
        {
            Vector3 previous = m_Cells[i - 1], current = m_Cells[i], next = m_Cells[i + 1];
            Vector3 into = current - previous;
            Vector3 outOf = next - current;
            Vector3 from = current - into / 2f;
            if ((into - outOf).LengthSquared() < kSameDirection)
            {
                m_Paths.Add(new StraightPath(from, current + outOf / 2f));
                continue;
            }
            Vector3 center = from + outOf / 2f;
            Vector3 toStart = from - center;
            float startAngle = MathF.Atan2(toStart.Z, toStart.X) * kRadiansToDegrees;
            // Which way the row turns, seen from above.
            float turn = into.Z * outOf.X - into.X * outOf.Z;
            float endAngle = turn < 0f ? startAngle + 90f : startAngle - 90f;
            m_Paths.Add(new CurvePath(center, kTurnRadius, startAngle, endAngle));
        }
    }

    private void UpdateLine(int resolution)
    {
        if (m_Renderer)
        {
            List<Vector3> points = ListPool.SpawnList<Vector3>();
            bool local = !m_Renderer.UseWorldSpace;
            Matrix4x4 worldToLocal = m_Renderer.Transform.WorldToLocalMatrix;
            for (int i = 0; i < m_Paths.Count; i++)
            {
                bool last = i == m_Paths.Count - 1;
                for (int j = 0; j < resolution; j++)
                {
                    // A joint is written once: by the piece that starts there.
                    if (j == resolution - 1 && !last)
                        continue;
                    Vector3 point = m_Paths[i].GetPosition(j / (float)(resolution - 1));
                    points.Add(local ? Vector3.TransformNormal(point, worldToLocal) : point);
                }
            }
            m_Renderer.SetPositions(points);
            ListPool.DespawnList(points);
        }
        if (m_ArrowTip is not null && m_ArrowTip.SceneObject)
        {
            IPath end = m_Paths[^1];
            m_ArrowTip.SetPositionAndRotation(Transform.TransformPoint(end.GetPosition(1f)), Quaternion.Multiply(Transform.Rotation, end.GetOrientation(1f)));
        }
    }
}
