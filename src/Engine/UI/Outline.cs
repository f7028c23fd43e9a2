using System.Numerics;

namespace Engine.UI;

/// <summary>A <see cref="Shadow"/> drawn four times, diagonally around the graphic, so that it rims it.</summary>
public sealed class Outline : Shadow
{
    public override IEnumerable<Vector2> Offsets()
    {
        Vector2 d = EffectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
