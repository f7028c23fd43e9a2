using System.Numerics;

namespace Engine.Tests.Support;

/// <summary>Assertions on vectors and rotations with a float tolerance.</summary>
public static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    /// <summary>Two rotations are the same when they turn every basis vector alike (q and -q included).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            if (Vector3.Distance(expected.Rotate(axis), actual.Rotate(axis)) > tolerance)
                Assert.Fail($"Rotations differ: expected {expected}, got {actual} (axis {axis}).");
        }
    }
}
