using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>A floor or wall tile item the player owns.</summary>
public class UserTileItemData : UserInteriorItemData
{
    public UserTileItemData(UserTileItemDtoV2 dto)
        : base((dto ?? throw new ArgumentNullException(nameof(dto))).UniqueID, dto.Type, dto.DescID, dto.Additional)
    {
    }

    public UserTileItemData(UserTileItemDto dto)
        : base((dto ?? throw new ArgumentNullException(nameof(dto))).uniqueId, dto.type, dto.descId, dto.additional)
    {
    }

    /// <summary>A tile item created on the client; dirty with every tile bit.</summary>
    public UserTileItemData(ulong uniqueId, InventoryType type, string itemId, string? additional)
        : base(uniqueId, type, itemId, additional)
    {
        MarkDirty((long)InvenObjMask.TileALL);
    }

    public UserTileItemDto ToDto() => new() { uniqueId = UniqueID, type = Type, descId = ItemId, additional = Additional };

    public UserTileItemDtoV2 ToDtoV2() => new() { UniqueID = UniqueID, Type = Type, DescID = ItemId, Additional = Additional };
}
