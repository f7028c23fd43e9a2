using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>One part of a building's model: a shared unit mesh scaled, turned (Euler degrees) and placed in the building's space.</summary>
public readonly record struct BuildingPart(string Name, Mesh Mesh, Color Color, Vector3 Position, Vector3 Scale, Vector3 Euler = default)
{
    /// <summary>An estimate of the part's top above the ground (its bounding sphere for turned parts).</summary>
    public float Top => Euler == default ? Position.Y + Scale.Y * 0.5f : Position.Y + Scale.Length() * 0.5f;
}

/// <summary>
/// A building's finished model in construction layers, bottom up: a building of n stages shows, at stage k, the
/// first ceil(k x layers / n) layers, so its last stage always shows the whole building.
/// </summary>
public sealed class BuildingLook
{
    public BuildingLook(BuildingKind kind, Vector2 footprint, params BuildingPart[][] layers)
    {
        if (layers.Length == 0)
            throw new ArgumentException($"The look of {kind} needs at least one layer.", nameof(layers));
        Kind = kind;
        Footprint = footprint;
        Layers = layers;
    }

    public BuildingKind Kind { get; }

    /// <summary>Width (x) and depth (z) of the ground the building stands on.</summary>
    public Vector2 Footprint { get; }

    public IReadOnlyList<BuildingPart[]> Layers { get; }

    /// <summary>The most stages the look can show one by one.</summary>
    public int MaxStages => Layers.Count;

    /// <summary>How many layers stage <paramref name="stage"/> of <paramref name="stages"/> shows.</summary>
    public int LayersAt(int stage, int stages) => (stage * Layers.Count + stages - 1) / stages;

    /// <summary>The height of the top of the first <paramref name="layerCount"/> layers.</summary>
    public float HeightOf(int layerCount)
    {
        float top = 0f;
        for (int i = 0; i < layerCount; i++)
        {
            foreach (BuildingPart part in Layers[i])
                top = MathF.Max(top, part.Top);
        }
        return top;
    }
}
