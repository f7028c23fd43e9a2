using System.Numerics;
using Engine.Timing;

namespace Engine.Physics;

/// <summary>Launch velocities for bodies that fly under gravity.</summary>
public static class Ballistics
{
    /// <summary>
    /// The velocity that carries a body from <paramref name="start"/> to <paramref name="end"/> in
    /// <paramref name="time"/> seconds under <paramref name="gravity"/>, for a body given it as a
    /// <see cref="ForceMode.VelocityChange"/> at rest (standing, or hanging still). Each fixed step adds its gravity
    /// to the velocity before it moves the body, so a stepped flight drops ½·|g|·t·h further than the smooth
    /// parabola (h the fixed step); this launch allows for that and is on <paramref name="end"/> after whole steps.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">When <paramref name="time"/> is not above 0.</exception>
    public static Vector3 VelocityByTime(Vector3 start, Vector3 end, Vector3 gravity, float time)
    {
        if (!(time > 0f))
            throw new ArgumentOutOfRangeException(nameof(time), time, "A flight needs a time above 0.");
        return (end - start - 0.5f * gravity * (time + Time.FixedDeltaTime) * time) / time;
    }
}
