using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>On its first frame, sets its object's local y scale to a random value in <see cref="HeightMinMax"/> (both ends included).</summary>
public sealed class RandomHeightSetter : Behaviour
{
    private Vector2 m_HeightMinMax = new(50f, 100f);

    public Vector2 HeightMinMax
    {
        get => m_HeightMinMax;
        set => m_HeightMinMax = value;
    }

    protected override void Start()
    {
        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X, Rng.Range(m_HeightMinMax.X, m_HeightMinMax.Y), scale.Z);
    }
}
