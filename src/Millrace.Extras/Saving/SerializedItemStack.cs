namespace Millrace;

/// <summary>An item stack as the save file writes it: the item's resource path (absent for none) and the amount.</summary>
[Serializable]
public class SerializedItemStack
{
    public string? itemResourcePath;

    public int amount;
}
