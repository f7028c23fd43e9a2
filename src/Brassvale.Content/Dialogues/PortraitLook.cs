using Engine;

namespace Brassvale.Content;

/// <summary>What a speaker's portrait wears on the head.</summary>
public enum Headwear
{
    None,
    HardHat,
    Bun,
    Cap,
}

/// <summary>The look of one drawn portrait: the backdrop behind the bust, the bust's colours and its details.</summary>
public sealed record PortraitLook(
    string Name,
    Color Backdrop,
    Color Skin,
    Color Hair,
    Color Clothes,
    Headwear Headwear,
    Color HeadwearColor,
    bool Moustache = false,
    bool Glasses = false);
