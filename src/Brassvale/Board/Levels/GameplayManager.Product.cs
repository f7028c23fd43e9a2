namespace Brassvale;

public sealed partial class GameplayManager
{
    /// <summary>The items the built-in test levels load by name ("Items/{name}"); <see cref="None"/> for no item.</summary>
    public enum Product
    {
        None = -1,
        Apple = 0,
        Banana = 1,
        Broccoli = 2,
        Carrot = 3,
        Eggplant = 4,
        Grape = 5,
        Kumquat = 6,
        Orange = 7,
        Pear = 8,
        Potato = 9,
        Watermelon = 10,
        Brick = 11,
        Chair = 12,
        IronOre = 13,
        IronPlate = 14,
        Rabbit = 15,
        RabbitWithCarrot = 16,
        Road = 17,
        Stone = 18,
        Table = 19,
        WoodLog = 20,
        WoodSticks = 21,
        WoodPlank = 22,
    }
}
