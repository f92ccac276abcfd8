namespace Pelmora.Items;

/// <summary>The player's inventory; for now the interior items by unique id.</summary>
public class InventoryData
{
    public Dictionary<ulong, UserInteriorItemData> InteriorItems { get; } = new();

    public UserInteriorItemData? GetInteriorItem(ulong uid) => InteriorItems.TryGetValue(uid, out var item) ? item : null;
}
