/*
 * Gives tests a short way to write vectors and to check them for nearness and finiteness.
 */
using System.Numerics;

namespace Millrace.Tests.Fixtures;

internal static class Vec
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        // Negated so that a NaN distance, which compares false, fails too.
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} within {tolerance}, got {actual}.");
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
