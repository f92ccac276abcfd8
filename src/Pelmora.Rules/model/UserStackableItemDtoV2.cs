/*
 * Plain JSON record of one stackable item, where "a" is the amount; UserStackableItemDto writes
 * that as "v", so the two JSON forms are not interchangeable.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>A stackable item; the amount travels as "a".</summary>
public sealed class UserStackableItemDtoV2
{
    public const string TableName = "TB_GM_USER_INVEN_STACK_DATA";

    [JsonProperty("u")] public ulong UniqueID { get; set; }
    [JsonProperty("t")] public InventoryType Type { get; set; }
    [JsonProperty("d")] public string DescID { get; set; } = "";
    [JsonProperty("a")] public int Amount { get; set; }
}
