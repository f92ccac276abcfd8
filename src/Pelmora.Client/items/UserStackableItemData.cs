using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>One stack of a stackable item.</summary>
public class UserStackableItemData : UserBaseData
{
    public UserStackableItemData(UserStackableItemDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        UniqueID = dto.UniqueID;
        Type = dto.Type;
        ItemId = dto.DescID;
        Amount = dto.Amount;
    }

    public ulong UniqueID { get; }
    public InventoryType Type { get; set; }
    public string ItemId { get; set; }
    public int Amount { get; set; }

    /// <summary>First generation: the amount travels as "v".</summary>
    public UserStackableItemDto ToDto() => new() { uniqueId = UniqueID, type = Type, descId = ItemId, amount = Amount };

    /// <summary>Second generation: the amount travels as "a".</summary>
    public UserStackableItemDtoV2 ToDtoV2() => new() { UniqueID = UniqueID, Type = Type, DescID = ItemId, Amount = Amount };
}
