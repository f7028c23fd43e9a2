using System.Numerics;

namespace Engine.UI;

/// <summary>A <see cref="Shadow"/> drawn four times, diagonally around the graphic, so that it rims it.</summary>
public sealed class Outline : Shadow
{
    public override int CopyCount => 4;

    public override Vector2 GetCopyOffset(int index)
    {
        Vector2 d = EffectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
