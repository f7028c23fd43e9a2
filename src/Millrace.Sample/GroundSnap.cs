using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// Sets its object on the ground once the terrain has its heights: on its first frame, after the terrain
/// generated, it takes the terrain's height under the object.
/// </summary>
public sealed class GroundSnap : Behaviour
{
    protected override void Update()
    {
        Terrain? terrain = EngineObject.FindObjectOfType<Terrain>();
        if (terrain != null)
        {
            Vector3 p = Transform.Position;
            Transform.Position = p with { Y = terrain.Origin.Y + terrain.SampleHeight(p) };
        }
        Enabled = false;
    }
}
