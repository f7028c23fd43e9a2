using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// A designer's test object: builds a path of the chosen kind between two ends and shows the frame and belt
/// meshes bent along it. Nothing in the system calls it; the designer runs <see cref="Regen"/> and
/// <see cref="GenerateMesh"/> from a debug panel or a test.
/// </summary>
public class IPathTester : Behaviour
{
    public Vector3 start = Vector3.Zero;
    public Vector3 end = Vector3.UnitZ;
    public Vector3 startdir = Vector3.UnitZ;
    public Vector3 enddir = Vector3.UnitZ;
    /// <summary>The current path; this object owns it.</summary>
    public IPath? p;
    public GlobalLogisticsSettings.PathSolveType pt = GlobalLogisticsSettings.PathSolveType.SPLINE;
    public BeltMeshAsset? frameBM;
    public BeltMeshAsset? beltBM;
    public MeshFilter? frameFilter;
    public MeshFilter? beltFilter;

    /// <summary>Releases the current path and builds a new one of kind <see cref="pt"/> (none for an unknown kind).</summary>
    public void Regen()
    {
        p?.CleanUp();
        p = PathFactory.GeneratePathOfType(start, startdir, end, enddir, pt);
    }

    /// <summary>
    /// Bends the frame (scale 0.251, the model's own texture coordinates) and the belt (scale 0.25, belt
    /// coordinates) along the current path at the settings' segments per unit of length.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no path yet, or a model or display is missing.</exception>
    public void GenerateMesh()
    {
        IPath path = p ?? throw new InvalidOperationException($"'{Name}' has no path to bend meshes along; run Regen first.");
        float segments = ConveyorLogisticsUtils.settings.BELT_SEGMENTS_PER_UNIT * path.GetTotalLength();
        Require(frameFilter, nameof(frameFilter)).SharedMesh = BeltMeshGenerator.Generate(path, Require(frameBM, nameof(frameBM)), segments, 0.251f, 1f, false);
        Require(beltFilter, nameof(beltFilter)).SharedMesh = BeltMeshGenerator.Generate(path, Require(beltBM, nameof(beltBM)), segments, 0.25f, 1f, true);
    }

    protected override void OnDestroy()
    {
        p?.CleanUp();
        p = null;
        base.OnDestroy();
    }

    private T Require<T>(T? value, string field) where T : EngineObject =>
        value != null ? value : throw new InvalidOperationException($"'{Name}' has no {field}.");
}
