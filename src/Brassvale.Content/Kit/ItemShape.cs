namespace Brassvale.Content;

/// <summary>The kinds of goods, each with its own model and icon.</summary>
public enum ItemShape
{
    /// <summary>A rough lump (ores).</summary>
    Lump,

    /// <summary>A flat slab (plates).</summary>
    Slab,

    /// <summary>A toothed ring (gears).</summary>
    Ring,

    /// <summary>A rounded block (anything else).</summary>
    Block,
}
