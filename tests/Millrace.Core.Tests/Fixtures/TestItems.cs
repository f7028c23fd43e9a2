namespace Millrace.Tests.Fixtures;

/// <summary>Items built in code, with unique paths and identifiers.</summary>
internal static class TestItems
{
    public static Item Make(string name, int maxStack = 10) => new()
    {
        Name = name,
        Guid = "guid-" + name,
        resourcesPath = "Items/" + name,
        itemData = new ItemData { description = name, maxStack = maxStack },
    };
}
