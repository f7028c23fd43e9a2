using System.Numerics;

namespace Millrace;

/// <summary>
/// A smart path's solution as a plain value the mesh job copies: up to five parts in one array that copies
/// share. A seam between two parts belongs to the earlier one (at its local percent 1), and a percent above 1
/// or not a number falls back to the first part; both differ from <see cref="SmartPath"/>'s own queries on
/// purpose, and a seam point is the same either way.
/// </summary>
public struct SmartPathStruct : IPath
{
    /// <summary>The most parts a solution needs: arc, ramp arc, ramp segment, ramp arc, arc.</summary>
    public const int kMaxParts = 5;

    public SmartPathPart[] subPaths;
    public PathAnchor start;
    public PathAnchor end;
    public float totalLength;
    public int subPathCount;
    public bool _isPlaceholder;
    public bool _isValid;

    public SmartPathStruct()
    {
        subPaths = [];
    }

    /// <summary>Flags reset and a new array of five empty parts.</summary>
    public void Initialize()
    {
        _isPlaceholder = false;
        _isValid = true;
        subPaths = new SmartPathPart[kMaxParts];
        ClearSubPaths();
    }

    public readonly void ClearSubPaths()
    {
        for (int i = 0; i < subPaths.Length; i++)
            subPaths[i] = new SmartPathPart(0f);
    }

    public readonly bool isValidSubIndex(int i) => i >= 0 && i < kMaxParts && Part(i).mType != SmartPathPart.StructType.None;

    /// <summary>The part answering for the percent: the first whose range holds it, both ends inclusive; else part 0.</summary>
    public readonly int GetSubPathIndex(float pathPercent)
    {
        if (pathPercent <= 0f || subPathCount <= 0)
            return 0;
        for (int i = 0; i < subPathCount; i++)
        {
            SmartPathPart part = Part(i);
            if (part.mType != SmartPathPart.StructType.None && part.pathStartPercent <= pathPercent && pathPercent <= part.pathEndPercent)
                return i;
        }
        return 0;
    }

    public readonly float ConvertToSubPathSpace(int subIndex, float pathPercent) => Part(subIndex).ToLocal(pathPercent);

    /// <summary>Releases the parts array; the record then answers as a single empty part.</summary>
    public void CleanUp()
    {
        subPaths = [];
        subPathCount = 0;
    }

    public readonly bool IsValid => _isValid;

    public readonly float GetTotalLength() => totalLength;

    public readonly Vector3 GetStart() => start.pos;

    public readonly Vector3 GetEnd() => end.pos;

    /// <summary>The strictly nearest part's closest point (the first on ties), its percent mapped into that part's range.</summary>
    public readonly (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint)
    {
        (Vector3 Point, float PathPercent) best = (start.pos, 0f);
        float bestDistance = float.MaxValue;
        for (int i = 0; i < subPathCount; i++)
        {
            SmartPathPart part = Part(i);
            (Vector3 q, float local) = part.IsSegment ? part.segment.GetClosestPoint(worldPoint) : part.arcPath.GetClosestPoint(worldPoint);
            float distance = (worldPoint - q).Length();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = (q, part.pathStartPercent + (part.pathEndPercent - part.pathStartPercent) * Math.Clamp(local, 0f, 1f));
            }
        }
        return best;
    }

    public readonly Vector3 GetWorldPointFromPathSpace(float pathPercent)
    {
        (SmartPathPart part, float local) = Find(pathPercent);
        return part.IsSegment ? part.segment.GetWorldPointFromPathSpace(local) : part.arcPath.GetWorldPointFromPathSpace(local);
    }

    public readonly Vector3 GetDirectionAtPoint(float pathPercent)
    {
        (SmartPathPart part, float local) = Find(pathPercent);
        return part.IsSegment ? part.segment.GetDirectionAtPoint(local) : part.arcPath.GetDirectionAtPoint(local);
    }

    public readonly Vector3 GetRightAtPoint(float pathPercent)
    {
        (SmartPathPart part, float local) = Find(pathPercent);
        return part.IsSegment ? part.segment.GetRightAtPoint(local) : part.arcPath.GetRightAtPoint(local);
    }

    public readonly Vector3 GetUpAtPoint(float pathPercent)
    {
        (SmartPathPart part, float local) = Find(pathPercent);
        return part.IsSegment ? part.segment.GetUpAtPoint(local) : part.arcPath.GetUpAtPoint(local);
    }

    public readonly (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent)
    {
        (SmartPathPart part, float local) = Find(pathPercent);
        return part.IsSegment ? part.segment.GetPathVectors(local) : part.arcPath.GetPathVectors(local);
    }

    public readonly Quaternion GetRotationAtPoint(float pathPercent)
    {
        (SmartPathPart part, float local) = Find(pathPercent);
        return part.IsSegment ? part.segment.GetRotationAtPoint(local) : part.arcPath.GetRotationAtPoint(local);
    }

    private readonly (SmartPathPart Part, float Local) Find(float pathPercent)
    {
        int index = GetSubPathIndex(pathPercent);
        SmartPathPart part = Part(index);
        return (part, part.ToLocal(pathPercent));
    }

    /// <summary>Part i, or an empty one where the array was released or never made (a default record).</summary>
    private readonly SmartPathPart Part(int i) => subPaths is not null && i < subPaths.Length ? subPaths[i] : new SmartPathPart(0f);
}
