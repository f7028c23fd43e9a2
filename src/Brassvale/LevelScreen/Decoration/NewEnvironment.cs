using System.Globalization;
using System.Numerics;
using Engine;

namespace Brassvale.UI;

/// <summary>
/// Scatters decoration by rectangular rings around the void: a placeholder's distance past the void is the
/// larger of how far it lies beyond the void along x and along z; the ring is the larger of the margins
/// between the void and the rectangle's edge; the kind is floor(distance / ring x
/// <see cref="DecorationScatter.width"/> / (number of kinds + 1)), clamped to the kinds, and each choice is
/// logged as "V is: " and the index.
/// </summary>
public sealed class NewEnvironment : DecorationScatter
{
    protected override int KindIndex(Vector3 position, int kinds)
    {
        float dx = MathF.Max(MathF.Abs(position.X) - XVoid / 2f, 0f);
        float dz = MathF.Max(MathF.Abs(position.Z) - ZVoid / 2f, 0f);
        float ring = MathF.Max(width / 2f - XVoid / 2f, depth / 2f - ZVoid / 2f);
        int index = ClampIndex(MathF.Floor(MathF.Max(dx, dz) / ring * width / (kinds + 1)), kinds);
        Log.Info("V is: " + index.ToString(CultureInfo.InvariantCulture));
        return index;
    }
}
