using Engine;

namespace Millrace;

/// <summary>A deposit of one item kind, mined by a <see cref="Producer"/> standing on it. Its object carries a collision shape.</summary>
public class Resource : Component
{
    public Item? item;
}
