namespace Vellum;

/// <summary>How a level ended.</summary>
public enum LevelResult
{
    Won = 0,
    Lost = 1,
}
