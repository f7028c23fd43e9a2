using System.Numerics;

namespace Brassvale.UI;

/// <summary>
/// Scatters decoration by round rings: the kind of a placeholder is its distance from the world origin x (number
/// of kinds - 1) / <see cref="DecorationScatter.width"/>, truncated, so the kinds change every
/// width / (kinds - 1) units outward. A distance that would pass the last kind takes the last one.
/// </summary>
public sealed class Environment : DecorationScatter
{
    protected override int KindIndex(Vector3 position, int kinds) => ClampIndex(position.Length() * (kinds - 1) / width, kinds);
}
