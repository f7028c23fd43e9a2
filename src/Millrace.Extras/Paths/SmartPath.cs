using System.Numerics;
using Engine.Jobs;

namespace Millrace;

/// <summary>
/// The framework's default belt path: a level arc of the turn radius leaving the start, a straight segment and
/// a level arc arriving at the end, the shortest of the four turning senses by a fixed comparison chain; a
/// height difference above the vertical tolerance replaces the straight with a ramp (arc, steep segment, arc).
/// A seam between two parts belongs to the later part here; a percent above 1 runs on along the last part.
/// The owner calls <see cref="CleanUp"/> when it drops the path.
/// </summary>
public sealed partial class SmartPath : IPath, IMeshGenJobRunner
{
    /// <summary>The record the mesh job copies; it shares its parts array with this path.</summary>
    public SmartPathStruct mStruct;
    public PathAnchor start;
    public PathAnchor end;
    /// <summary>The solution in travel order, each part with the path percent it starts at.</summary>
    public List<(IPath Path, float StartPercent)> subPaths = [];
    public float turnRadius;
    public float vertTolerance;
    public float vertTurnRadius;
    public float totalLength;
    private bool m_IsPlaceholder;
    private bool m_IsValid = true;

    /// <summary>Anchors at the two points facing the two directions, their right vectors cross(up, direction), not normalised.</summary>
    public SmartPath(Vector3 s, Vector3 sdir, Vector3 e, Vector3 edir, float tradius, float verticalTolerance, float vertTRadius)
        : this(new PathAnchor(s, sdir, Vector3.Cross(PathMath.Up, sdir)), new PathAnchor(e, edir, Vector3.Cross(PathMath.Up, edir)),
            tradius, verticalTolerance, vertTRadius)
    {
    }

    public SmartPath(PathAnchor s, PathAnchor e, float tradius, float verticalTolerance, float vertTRadius)
    {
        start = s;
        end = e;
        Initialize(tradius, verticalTolerance, vertTRadius);
    }

    /// <summary>Whether no solution was found and the path is the straight stand-in; a later good solve keeps it set.</summary>
    public bool IsPlaceholder => m_IsPlaceholder;

    /// <summary>Decided when the path is made; moving or turning an end does not decide it again.</summary>
    public bool IsValid => m_IsValid;

    public void Initialize(float tradius, float verticalTolerance, float vertTRadius)
    {
        turnRadius = tradius;
        vertTolerance = verticalTolerance;
        vertTurnRadius = vertTRadius;
        mStruct.Initialize();
        Solve();
        m_IsValid = CheckValid();
        // The record was filled before validity was decided; the job's copy should not report a stale value.
        mStruct._isValid = m_IsValid;
    }

    public void MoveStart(Vector3 newPos)
    {
        start = start with { pos = newPos };
        Solve();
    }

    public void MoveEnd(Vector3 newPos)
    {
        end = end with { pos = newPos };
        Solve();
    }

    public void RotateStart(Vector3 newForward, Vector3 newRight)
    {
        start = start with { forward = newForward, right = newRight };
        Solve();
    }

    public void RotateEnd(Vector3 newForward, Vector3 newRight)
    {
        end = end with { forward = newForward, right = newRight };
        Solve();
    }

    /// <summary>Lays the path again; a total length below 0 or not a number gives the straight stand-in.</summary>
    public void Solve()
    {
        subPaths = SolveHelper(start, end, turnRadius, vertTolerance, vertTurnRadius);
        totalLength = TotalDistFromPaths(subPaths.Select(part => part.Path));
        if (totalLength < 0f || float.IsNaN(totalLength))
        {
            m_IsPlaceholder = true;
            var straight = new SegmentPath(start.pos, start.forward, end.pos, end.forward);
            subPaths = PathListToPathDistList([straight]);
            totalLength = straight.GetTotalLength();
        }
        UpdateStruct();
    }

    public bool CheckValid() =>
        !PathMath.SamePoint(start.pos, end.pos) && !(totalLength < 0f || float.IsNaN(totalLength)) && !m_IsPlaceholder;

    /// <summary>The part answering for the percent and the percent within it; none for a percent that is not a number.</summary>
    public (IPath? Path, float LocalPercent) GetSubPath(float pathPercent)
    {
        if (subPaths.Count == 0)
            return (null, 0f);
        if (pathPercent <= 0f)
            return (subPaths[0].Path, 0f);
        for (int i = 0; i < subPaths.Count; i++)
        {
            float from = subPaths[i].StartPercent;
            bool last = i == subPaths.Count - 1;
            if (pathPercent >= from && (last || pathPercent < subPaths[i + 1].StartPercent))
                return (subPaths[i].Path, ToLocal(pathPercent, from, NextStart(i)));
        }
        return (null, 0f);
    }

    public float GetTotalLength() => totalLength;

    public Vector3 GetStart() => start.pos;

    public Vector3 GetEnd() => end.pos;

    /// <summary>The strictly nearest part's closest point, its percent clamped to the part and mapped into the path's.</summary>
    public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint)
    {
        (Vector3 Point, float PathPercent) best = (Vector3.Zero, 0f);
        float bestDistance = float.MaxValue;
        for (int i = 0; i < subPaths.Count; i++)
        {
            (Vector3 q, float local) = subPaths[i].Path.GetClosestPoint(worldPoint);
            float distance = (worldPoint - q).Length();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                float from = subPaths[i].StartPercent;
                best = (q, from + Math.Clamp(local, 0f, 1f) * (NextStart(i) - from));
            }
        }
        return best;
    }

    public Vector3 GetWorldPointFromPathSpace(float pathPercent) =>
        GetSubPath(pathPercent) is ({ } path, float local) ? path.GetWorldPointFromPathSpace(local) : Vector3.Zero;

    public Vector3 GetDirectionAtPoint(float pathPercent) =>
        GetSubPath(pathPercent) is ({ } path, float local) ? path.GetDirectionAtPoint(local) : Vector3.Zero;

    public Vector3 GetRightAtPoint(float pathPercent) =>
        GetSubPath(pathPercent) is ({ } path, float local) ? path.GetRightAtPoint(local) : Vector3.Zero;

    public Vector3 GetUpAtPoint(float pathPercent) =>
        GetSubPath(pathPercent) is ({ } path, float local) ? path.GetUpAtPoint(local) : Vector3.Zero;

    public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent) =>
        GetSubPath(pathPercent) is ({ } path, float local) ? path.GetPathVectors(local) : (Vector3.Zero, Vector3.Zero, Vector3.Zero);

    public Quaternion GetRotationAtPoint(float pathPercent) =>
        GetSubPath(pathPercent) is ({ } path, float local) ? path.GetRotationAtPoint(local) : Quaternion.Identity;

    /// <summary>Releases the record's parts array. The path must not be moved, turned or bent into a mesh afterwards.</summary>
    public void CleanUp() => mStruct.CleanUp();

    public JobHandle RunMeshGenJob(ref NativeMeshGroup inputMesh, ref NativeMesh outputMesh, ref MeshGenParams settings) =>
        BeltMeshJob.Run(mStruct, ref inputMesh, ref outputMesh, ref settings);

    /// <summary>
    /// A path percent within the part from <paramref name="from"/> to <paramref name="to"/>. A part of no
    /// length (an arc of a nearly straight belt) answers 0 rather than 0 / 0, which would make every point,
    /// vertex and item on it NaN.
    /// </summary>
    internal static float ToLocal(float pathPercent, float from, float to) =>
        to > from ? (pathPercent - from) / (to - from) : 0f;

    private float NextStart(int i) => i + 1 < subPaths.Count ? subPaths[i + 1].StartPercent : 1f;

    /// <summary>Copies the solution into the record: each part's range runs to the next one's start, the last one's to exactly 1.</summary>
    public void UpdateStruct()
    {
        if (subPaths.Count > SmartPathStruct.kMaxParts)
            throw new InvalidOperationException($"A smart path has at most {SmartPathStruct.kMaxParts} parts; this solution has {subPaths.Count}.");
        mStruct.start = start;
        mStruct.end = end;
        mStruct.totalLength = totalLength;
        mStruct._isPlaceholder = m_IsPlaceholder;
        mStruct._isValid = m_IsValid;
        mStruct.ClearSubPaths();
        for (int i = 0; i < subPaths.Count; i++)
        {
            float from = subPaths[i].StartPercent;
            float to = NextStart(i);
            mStruct.subPaths[i] = subPaths[i].Path switch
            {
                ArcPath arc => new SmartPathPart(arc.mStruct, from, to),
                SegmentPath segment => new SmartPathPart(segment.mStruct, from, to),
                var other => throw new InvalidOperationException($"A smart path is made of arcs and segments, not {other.GetType().Name}."),
            };
        }
        mStruct.subPathCount = subPaths.Count;
    }
}
