/*
 * Serialises a tile item under one-letter JSON keys; the first-generation UserTileItemDto writes
 * uId, dId and add instead, so their payloads are not interchangeable.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>A floor or wall tile item.</summary>
public sealed class UserTileItemDtoV2
{
    public const string TableName = "TB_GM_USER_INVEN_TILE_DATA";

    [JsonProperty("u")] public ulong UniqueID { get; set; }
    [JsonProperty("t")] public InventoryType Type { get; set; }
    [JsonProperty("d")] public string DescID { get; set; } = "";
    [JsonProperty("a")] public string Additional { get; set; } = "";
}
