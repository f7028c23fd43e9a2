using System.Numerics;

namespace Engine.Navigation;

/// <summary>The point of a surface nearest to a sampled position, the distance to it and its area.</summary>
public readonly record struct NavigationHit(Vector3 Position, float Distance, int Area);
