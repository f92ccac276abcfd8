/*
 * Plain JSON record of one placeable item with one-letter keys. Those keys have meaning only
 * within this type: "a" is the additional text here but the amount in UserStackableItemDtoV2.
 */
using Newtonsoft.Json;
using Pelmora.Items;

namespace Pelmora.Model;

/// <summary>A placeable object item.</summary>
public sealed class UserObjectItemDtoV2
{
    public const string TableName = "TB_GM_USER_INVEN_OBJ_DATA";

    [JsonProperty("u")] public ulong UniqueID { get; set; }
    [JsonProperty("t")] public InventoryType Type { get; set; }
    [JsonProperty("d")] public string DescID { get; set; } = "";
    [JsonProperty("a")] public string Additional { get; set; } = "";
    [JsonProperty("v")] public int Variation { get; set; }
    [JsonProperty("s")] public InteriorState State { get; set; }
    [JsonProperty("g")] public int Grade { get; set; }
}
