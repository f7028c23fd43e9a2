using System.Globalization;
using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>
/// An angle in degrees. The value is kept as given (not wrapped); the operations wrap where they say so.
/// Equality is approximate (relative 1e-6), so the hash code, that of the raw value, does not follow it:
/// do not key hash tables on angles.
/// </summary>
public struct Angle
{
    /// <summary>The angle whose value is not a number: the result of a range that cannot be met.</summary>
    public static readonly Angle NaN = new(float.NaN);

    private const float kDegToRad = 0.017453292f;
    private const float kRadToDeg = 57.29578f;

    /// <summary>The angle in degrees, not wrapped.</summary>
    public float value;

    public Angle(float value) => this.value = value;

    public readonly float Degrees => value;

    public float Radian
    {
        readonly get => value * kDegToRad;
        set => this.value = value * kRadToDeg;
    }

    /// <summary>The angle wrapped into [0, 360] (360 itself only where rounding reaches it).</summary>
    public readonly Angle Normalized => Math.Clamp(value - MathF.Floor(value / 360f) * 360f, 0f, 360f);

    public readonly bool IsNaN => float.IsNaN(value);

    /// <summary>The chord that the angle spans on a unit circle.</summary>
    public readonly float ChordLenth => 2f * MathF.Sin(Radian / 2f);

    public static Angle FromChordLenth(float length) => FromRadians(2f * MathF.Asin(length / 2f));

    public static Angle FromRadians(float radians) => radians * kRadToDeg;

    public static Angle FromDegree(float degrees) => degrees;

    /// <summary>The direction of a 2D vector: 0 along +x, 90 along +y.</summary>
    public static Angle FromPosition(Vector2 position) => FromRadians(MathF.Atan2(position.Y, position.X));

    /// <summary>The point at <paramref name="radius"/> in this direction: (cos, sin) x radius.</summary>
    public readonly Vector2 ToPosition(float radius) => ToPosition(this, radius);

    public static Vector2 ToPosition(Angle angle, float radius)
    {
        float radians = angle.Radian;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
    }

    /// <summary>
    /// This angle moved by whole turns into [<paramref name="min"/>, <paramref name="max"/>]. An angle below
    /// the range is raised by whole turns; when that carries it past max without landing in the range the
    /// result is <see cref="NaN"/>. An angle above the range is then lowered by whole turns until it is no
    /// longer above max, so with a range narrower than a turn it may end below min (100 in (0, 90) gives -260).
    /// </summary>
    public readonly Angle InRange(float min, float max)
    {
        float r = value;
        while (r < min)
        {
            float raised = r + 360f;
            // Infinite or huge values cannot be moved by a turn; they lie in no range.
            if (raised == r)
                return NaN;
            r = raised;
        }
        if (value < min && r > max)
            return NaN;
        while (r > max)
        {
            float lowered = r - 360f;
            if (lowered == r)
                return NaN;
            r = lowered;
        }
        return r;
    }

    /// <summary><c>InRange(min, min + 360)</c>.</summary>
    public readonly Angle MakeBiggerThan(float min) => InRange(min, min + 360f);

    /// <summary><c>InRange(max - 360, max)</c>.</summary>
    public readonly Angle MakeSmallerThan(float max) => InRange(max - 360f, max);

    /// <summary>The smaller arc between two directions, in [0, 180].</summary>
    public static float SmallestArc(Angle first, Angle second)
    {
        float a = first.Normalized;
        float d = second.Normalized.MakeBiggerThan(a) - a;
        return MathF.Min(d, 360f - d);
    }

    /// <summary>The greater arc between two directions: 360 - <see cref="SmallestArc"/>.</summary>
    public static float GreatestArc(Angle first, Angle second) => 360f - SmallestArc(first, second);

    /// <summary>The turn from <paramref name="first"/> to <paramref name="second"/> in [-180, 180): positive counts up.</summary>
    public static float SmallestSignedDifference(Angle first, Angle second)
    {
        float d = second.MakeBiggerThan(first) - first.value;
        if (Mathx.Approximately(d, 0f))
            return 0f;
        return d < 180f ? d : d - 360f;
    }

    public static implicit operator Angle(float degrees) => new(degrees);

    public static implicit operator float(Angle angle) => angle.value;

    /// <summary>Approximate equality: |b - a| &lt; max(1e-6 x max(|a|, |b|), 8 x the smallest positive float).</summary>
    public static bool operator ==(Angle a, Angle b) => Mathx.Approximately(a.value, b.value);

    public static bool operator !=(Angle a, Angle b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is Angle other && this == other;

    public override readonly int GetHashCode() => value.GetHashCode();

    public override readonly string ToString() => value.ToString(CultureInfo.CurrentCulture);
}
