namespace Millrace;

/// <summary>
/// The numbers a mesh job bends by. The percent and texture arithmetic are the single-pass builder's
/// (<see cref="BeltMeshGenerator.SegmentPercent(float, float, float, int, int)"/>, <see cref="BeltMeshGenerator.BeltUv"/>), so the job keeps the
/// segment count, length and texture scale they take rather than pre-divided quotients that would round differently.
/// </summary>
public readonly record struct MeshGenParams(float len, int segments, float scaleFactor, float uvScaleFactor, bool beltUvs);
