using System.Numerics;

namespace Engine;

public static partial class Noise
{
    private const float kOneSeventh = 1f / 7f;
    private const float kThreeSevenths = 3f / 7f;

    /// <summary>
    /// Cellular (Worley) noise: every lattice cell holds one feature point, jittered from its centre by the
    /// cell's hash; the result is (F1, F2), the distances to the nearest and second-nearest feature point among
    /// the 3 × 3 cells around <paramref name="p"/>. F1 ≤ F2, and F1 lies in about [0, 1.1].
    /// </summary>
    public static Vector2 Cellular(Vector2 p)
    {
        float cellX = MathF.Floor(p.X), cellY = MathF.Floor(p.Y);
        float fx = p.X - cellX, fy = p.Y - cellY;
        float ix = Mod289(cellX), iy = Mod289(cellY);
        float f1 = float.PositiveInfinity, f2 = float.PositiveInfinity;
        for (int i = -1; i <= 1; i++)
        {
            float column = Permute(Mod289(ix + i));
            for (int j = -1; j <= 1; j++)
            {
                float hash = Permute(Mod289(column + iy + j));
                // Seven by seven jitter positions in [-3/7, 3/7] from the hash's two base-7 digits.
                float ox = Fract(hash * kOneSeventh) - kThreeSevenths;
                float oy = Mod7(MathF.Floor(hash * kOneSeventh)) * kOneSeventh - kThreeSevenths;
                float dx = fx - (i + 0.5f + ox);
                float dy = fy - (j + 0.5f + oy);
                float d = dx * dx + dy * dy;
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        return new Vector2(MathF.Sqrt(f1), MathF.Sqrt(f2));
    }

    private static float Mod7(float x) => x - MathF.Floor(x * kOneSeventh) * 7f;
}
