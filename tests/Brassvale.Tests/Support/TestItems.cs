using Millrace;

namespace Brassvale.Tests.Support;

/// <summary>Items made in code for tests; each has its own resource path, as loaded items do.</summary>
internal static class TestItems
{
    public static Item Make(string name, int maxStack = 10) => new()
    {
        Name = name,
        resourcesPath = "Items/" + name,
        itemData = new ItemData { description = name + " description", maxStack = maxStack },
    };
}
