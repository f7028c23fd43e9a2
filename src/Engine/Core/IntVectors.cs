/*
 * Integer coordinates for 2D and 3D grids, with component-wise arithmetic that returns new values
 * and conversion to float vectors. Being record structs, they compare and hash by their
 * components, so equal coordinates match as dictionary keys.
 */
using System.Numerics;

namespace Engine;

/// <summary>A grid coordinate with integer components.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero = new(0, 0);
    public static readonly Vector2Int One = new(1, 1);
    public static readonly Vector2Int Up = new(0, 1);
    public static readonly Vector2Int Down = new(0, -1);
    public static readonly Vector2Int Left = new(-1, 0);
    public static readonly Vector2Int Right = new(1, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);

    public static Vector2Int operator *(Vector2Int a, int s) => new(a.X * s, a.Y * s);

    /// <summary>
    /// Computed in int, so the sum must fit: components up to 32767 in size do, giving at most
    /// 2147352578.
    /// </summary>
    public int SqrMagnitude => X * X + Y * Y;

    /// <summary>
    /// Takes the root of the integer sum, so the same range applies; (3, 4) gives 25, then 5.
    /// </summary>
    public float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>
    /// Components beyond 2^24 in size may be rounded, as float cannot hold every such integer.
    /// </summary>
    public Vector2 ToVector2() => new(X, Y);

    public override string ToString() => $"({X}, {Y})";
}

/// <summary>A 3D integer coordinate.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static readonly Vector3Int Zero = new(0, 0, 0);
    public static readonly Vector3Int One = new(1, 1, 1);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public Vector3 ToVector3() => new(X, Y, Z);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
