namespace Brassvale;

/// <summary>How many cells an underground belt's tunnel passes under.</summary>
public enum UndergroundTiles
{
    Single = 1,
    Double = 2,
    Triple = 3,
}
