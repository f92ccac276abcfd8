using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>The player's items: object and tile items by unique id, stackable items by item id.</summary>
public class InventoryData : UserBaseData
{
    public InventoryData()
    {
    }

    public InventoryData(UserInventoryDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        foreach (var item in dto.objectItems ?? new()) if (item is not null) ObjectItems[item.UniqueID] = new UserObjectItemData(item);
        foreach (var item in dto.tileItems ?? new()) if (item is not null) TileItems[item.UniqueID] = new UserTileItemData(item);
        foreach (var item in dto.stackItems ?? new())
        {
            if (item is null) continue;
            if (!StackableItems.TryGetValue(item.DescID, out var stacks)) StackableItems[item.DescID] = stacks = new List<UserStackableItemData>();
            stacks.Add(new UserStackableItemData(item));
        }
    }

    public Dictionary<ulong, UserObjectItemData> ObjectItems { get; } = new();

    public Dictionary<ulong, UserTileItemData> TileItems { get; } = new();

    /// <summary>Item id to its stacks.</summary>
    public Dictionary<string, List<UserStackableItemData>> StackableItems { get; } = new(StringComparer.Ordinal);

    /// <summary>The object item with that unique id, or null.</summary>
    public UserObjectItemData? GetObjectItem(ulong uid) => ObjectItems.GetValueOrDefault(uid);

    public UserInventoryDtoV2 ToDtoV2()
    {
        var dto = new UserInventoryDtoV2();
        dto.objectItems.AddRange(ObjectItems.Values.Select(i => i.ToDtoV2()));
        dto.tileItems.AddRange(TileItems.Values.Select(i => i.ToDtoV2()));
        dto.stackItems.AddRange(StackableItems.Values.SelectMany(s => s).Select(i => i.ToDtoV2()));
        return dto;
    }
}
