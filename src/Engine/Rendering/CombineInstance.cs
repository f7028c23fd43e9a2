using System.Numerics;

namespace Engine.Rendering;

/// <summary>One part of <see cref="Mesh.CombineMeshes"/>: a mesh's sub-mesh placed by a row-vector matrix (e.g. a transform's local-to-world matrix).</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, int SubMeshIndex = 0);
