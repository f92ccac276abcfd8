/*
 * Keeps one owned floor or wall tile in memory, copying four values from a second-generation
 * record and writing the current ones back in either record form. Unlike placeable objects, a tile
 * carries no variation, state or grade.
 */
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>A floor or wall tile item the player owns.</summary>
public class UserTileItemData : UserBaseData
{
    public UserTileItemData(UserTileItemDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        UniqueID = dto.UniqueID;
        Type = dto.Type;
        ItemId = dto.DescID;
        Additional = dto.Additional;
    }

    public ulong UniqueID { get; }
    public InventoryType Type { get; set; }
    public string ItemId { get; set; }
    public string Additional { get; set; }

    public UserTileItemDto ToDto() => new() { uniqueId = UniqueID, type = Type, descId = ItemId, additional = Additional };

    public UserTileItemDtoV2 ToDtoV2() => new() { UniqueID = UniqueID, Type = Type, DescID = ItemId, Additional = Additional };
}
