namespace Brassvale;

/// <summary>Marks a command of the game: the board's edit records and a record of the level screen share it.</summary>
public interface IGameCommand
{
}
